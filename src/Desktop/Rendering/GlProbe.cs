using System.Runtime.InteropServices;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// The few GL entry points the bindings leave out: handing queued drawing to the card without waiting (the renderer),
/// waiting for the card to finish, and queries that count the fragments passing the depth test and the primitives
/// sent (the frame profile). They resolve in the GL library the window's context already uses, so they act on it.
/// </summary>
internal static unsafe class GlProbe
{
    private const string Gl = "libGL.so.1";
    public const uint SamplesPassed = 0x8914;
    public const uint PrimitivesGenerated = 0x8C87;
    private const uint QueryResult = 0x8866;

    [DllImport(Gl, EntryPoint = "glFlush")]
    public static extern void Flush();

    [DllImport(Gl, EntryPoint = "glFinish")]
    public static extern void Finish();

    [DllImport(Gl, EntryPoint = "glGenQueries")]
    private static extern void GenQueries(int count, uint* ids);

    [DllImport(Gl, EntryPoint = "glDeleteQueries")]
    private static extern void DeleteQueries(int count, uint* ids);

    [DllImport(Gl, EntryPoint = "glBeginQuery")]
    public static extern void BeginQuery(uint target, uint id);

    [DllImport(Gl, EntryPoint = "glEndQuery")]
    public static extern void EndQuery(uint target);

    [DllImport(Gl, EntryPoint = "glGetQueryObjectuiv")]
    private static extern void GetQueryObject(uint id, uint name, uint* value);

    public static uint NewQuery()
    {
        uint id;
        GenQueries(1, &id);
        return id;
    }

    public static void DeleteQuery(uint id) => DeleteQueries(1, &id);

    /// <summary>A finished query's count; waits for it when the card is still at work.</summary>
    public static uint Result(uint id)
    {
        uint value;
        GetQueryObject(id, QueryResult, &value);
        return value;
    }
}
