using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.CompilerServices;
using Hollowmere.Engine.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hollowmere.Engine.Physics;

/// <summary>
/// The collision form of a mesh at a scale, worked out once: meshes are assets that never change once made, and
/// welding the level's merged meshes takes tens of milliseconds, so later loads and colliders sharing a mesh reuse it.
/// </summary>
internal static class CollisionMeshes
{
    private static readonly ConditionalWeakTable<Mesh, ConcurrentDictionary<Vector3, Lazy<TriangleMesh>>> Made = new();

    /// <summary>The welded triangles; waits for a preparation already under way.</summary>
    public static TriangleMesh Of(Mesh mesh, Vector3 scale) => Entry(mesh, scale).Value;

    /// <summary>Starts the welding on the thread pool and returns at once.</summary>
    public static void Ahead(Mesh mesh, Vector3 scale)
    {
        Lazy<TriangleMesh> entry = Entry(mesh, scale);
        if (!entry.IsValueCreated) Task.Run(() => entry.Value);
    }

    private static Lazy<TriangleMesh> Entry(Mesh mesh, Vector3 scale) =>
        Made.GetValue(mesh, _ => new ConcurrentDictionary<Vector3, Lazy<TriangleMesh>>())
            .GetOrAdd(scale, s => new Lazy<TriangleMesh>(() => Weld(mesh, s)));

    private static TriangleMesh Weld(Mesh mesh, Vector3 scale)
    {
        var vertices = new JVector[mesh.Vertices.Length];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = (mesh.Vertices[i] * scale).ToJitter();
        return new TriangleMesh(vertices, mesh.Indices, true);
    }
}
