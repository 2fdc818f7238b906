using System.Numerics;
using Hollowmere.Engine.Rendering;
using Raylib_cs;
using EngineMesh = Hollowmere.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// Engine meshes uploaded to the graphics card once, in parts of at most 65,535 vertices. Meshes not drawn for a
/// while are released, so scenes that build their meshes anew do not pile them up.
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    private const int UnusedFramesBeforeRelease = 600;

    private sealed class Entry
    {
        public required RlMesh[] Parts;
        public int LastUsedFrame;
    }

    private readonly Dictionary<EngineMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _stale = new();
    private int _frame;

    public int Count => _entries.Count;

    public RlMesh[] Get(EngineMesh mesh)
    {
        if (!_entries.TryGetValue(mesh, out Entry? entry))
        {
            IReadOnlyList<EngineMesh> pieces = MeshSplitter.Split(mesh);
            var parts = new RlMesh[pieces.Count];
            for (int i = 0; i < parts.Length; i++) parts[i] = Upload(pieces[i]);
            entry = new Entry { Parts = parts };
            _entries[mesh] = entry;
        }
        entry.LastUsedFrame = _frame;
        return entry.Parts;
    }

    /// <summary>Ends a drawn frame; now and then releases meshes that went undrawn.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % UnusedFramesBeforeRelease != 0) return;
        foreach ((EngineMesh mesh, Entry entry) in _entries)
            if (_frame - entry.LastUsedFrame > UnusedFramesBeforeRelease) _stale.Add(mesh);
        foreach (EngineMesh mesh in _stale)
        {
            foreach (RlMesh part in _entries[mesh].Parts) GpuResources.Unload(part);
            _entries.Remove(mesh);
        }
        _stale.Clear();
    }

    /// <summary>Copies a mesh of at most 65,535 vertices to the card.</summary>
    public static RlMesh Upload(EngineMesh mesh)
    {
        if (mesh.Vertices.Length > MeshSplitter.MaxVerticesPerPart) throw new ArgumentException("mesh too big for 16-bit indices", nameof(mesh));
        var m = new RlMesh(mesh.Vertices.Length, mesh.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        m.AllocIndices();
        Span<Vector3> vertices = m.VerticesAs<Vector3>();
        Span<Vector3> normals = m.NormalsAs<Vector3>();
        Span<Vector2> uvs = m.TexCoordsAs<Vector2>();
        Span<Color> colors = m.ColorsAs<Color>();
        Span<ushort> indices = m.IndicesAs<ushort>();
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            vertices[i] = mesh.Vertices[i];
            normals[i] = mesh.Normals[i];
            uvs[i] = mesh.Uvs[i];
            colors[i] = RaylibConvert.ToRaylib(mesh.Colors[i]);
        }
        // The view mirrors z, which turns the engine's clockwise faces counter-clockwise on screen as OpenGL
        // expects only if the winding is reversed here as well.
        int[] source = mesh.Indices;
        for (int t = 0; t < source.Length; t += 3)
        {
            indices[t] = (ushort)source[t];
            indices[t + 1] = (ushort)source[t + 2];
            indices[t + 2] = (ushort)source[t + 1];
        }
        GpuResources.Upload(ref m);
        return m;
    }

    public void Dispose()
    {
        foreach (Entry entry in _entries.Values)
            foreach (RlMesh part in entry.Parts) GpuResources.Unload(part);
        _entries.Clear();
    }
}
