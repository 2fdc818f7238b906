using System.Numerics;
using Hollowmere.Engine.Rendering;
using Jitter2.Collision.Shapes;

namespace Hollowmere.Engine.Physics;

/// <summary>
/// Collides with a mesh's triangles, for merged level geometry. Meant for fixed objects: it blocks and is hit by
/// rays, but it never moves a rigid body of its own and never acts as a moving body towards triggers.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;

    public Mesh? Mesh { get => _mesh; set { _mesh = value; ShapeChanged(); } }

    public override void AppendWorldTriangles(List<Vector3> triangles)
    {
        if (_mesh is not null) SurfaceTriangles.AddMesh(triangles, Transform, _mesh);
    }

    /// <summary>Meshes this large are welded on another thread while the scene is put in place; smaller ones cost less than the hand-over.</summary>
    private const int WeldAheadFrom = 1000;

    internal override void PrepareAhead(Vector3 scale)
    {
        if (_mesh is { TriangleCount: >= WeldAheadFrom }) CollisionMeshes.Ahead(_mesh, scale);
    }

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> shapes)
    {
        if (_mesh is null || _mesh.TriangleCount == 0) return;
        // The shapes themselves are made here, on the game's thread: the order they are numbered in decides the
        // order of contacts, which replays rely on.
        foreach (TriangleShape shape in TriangleShape.CreateAllShapes(CollisionMeshes.Of(_mesh, scale))) shapes.Add(shape);
    }
}
