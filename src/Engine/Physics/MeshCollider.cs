using System.Numerics;
using Hollowmere.Engine.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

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

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> shapes)
    {
        if (_mesh is null || _mesh.TriangleCount == 0) return;
        var vertices = new JVector[_mesh.Vertices.Length];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = (_mesh.Vertices[i] * scale).ToJitter();
        var triangleMesh = new TriangleMesh(vertices, _mesh.Indices, true);
        foreach (TriangleShape shape in TriangleShape.CreateAllShapes(triangleMesh)) shapes.Add(shape);
    }
}
