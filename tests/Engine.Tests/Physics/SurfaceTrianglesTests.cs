/*
 * Compares the triangles each collider kind reports with the surface that physics queries hit.
 * Make builds one collider of the wanted kind, AppendWorldTriangles fills a flat list with three
 * points per triangle, and each triangle is then checked for its winding and for a line hit close
 * to it.
 */
using System.Numerics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Engine.Tests.Physics;

public sealed class SurfaceTrianglesTests : PhysicsTestBase
{
    public enum Kind { Box, Sphere, Capsule, Controller, Mesh }

    private Collider Make(Kind kind)
    {
        // Moved and turned, so triangles left in local space would not match the line hits.
        GameObject obj = Spawn("Thing", new Vector3(5, 2, -3));
        obj.Transform.Rotation = Rotations.Euler(new Vector3(0, 30, 0));
        switch (kind)
        {
            case Kind.Box:
                var box = obj.AddComponent<BoxCollider>();
                box.Size = new Vector3(2, 1, 4);
                box.Center = new Vector3(0, 0.5f, 0);
                return box;
            case Kind.Sphere:
                return obj.AddComponent<SphereCollider>();
            case Kind.Capsule:
                return obj.AddComponent<CapsuleCollider>();
            case Kind.Controller:
                return obj.AddComponent<CharacterController>();
            default:
                var mesh = obj.AddComponent<MeshCollider>();
                // A closed tetrahedron, wound clockwise seen from outside.
                Vector3[] v = [new(0, 0, 0), new(1, 0, 0), new(0, 0, 1), new(0, 1, 0)];
                // The first face, 0 1 2, gives (1, 0, 0) × (0, 0, 1) = (0, -1, 0), which points
                // down and out of the base.
                mesh.Mesh = new Mesh("tetra", v, new Vector3[4], new Vector2[4], new Color[4], [0, 1, 2, 0, 3, 1, 0, 2, 3, 1, 3, 2]);
                return mesh;
        }
    }

    [Theory]
    [InlineData(Kind.Box)]
    [InlineData(Kind.Sphere)]
    [InlineData(Kind.Capsule)]
    [InlineData(Kind.Controller)]
    [InlineData(Kind.Mesh)]
    public void World_triangles_face_outwards_where_rays_find_the_surface(Kind kind)
    {
        Collider collider = Make(kind);
        var triangles = new List<Vector3>();

        collider.AppendWorldTriangles(triangles);

        Assert.NotEmpty(triangles);
        Assert.Equal(0, triangles.Count % 3);
        // The mean of the corners lies inside the shape because each kind is convex; a hollow
        // shape would need another reference point.
        Vector3 inside = Vector3.Zero;
        foreach (Vector3 p in triangles) inside += p;
        inside /= triangles.Count;
        for (int i = 0; i < triangles.Count; i += 3)
        {
            Vector3 a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            Vector3 centroid = (a + b + c) / 3;
            Vector3 normal = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(normal, centroid - inside) > 0, $"triangle {i / 3} faces inwards");
            // The surface the physics collides with lies where the triangles are.
            Vector3 outside = centroid + Vector3.Normalize(centroid - inside) * 3;
            // The line starts 3 beyond the centroid and runs inwards, so the hit should be about 3
            // away. The 0.15 of slack covers round shapes, whose flat triangles cut slightly
            // beneath the curve.
            Assert.True(Physics.Linecast(outside, inside, out RaycastHit hit));
            Assert.InRange(Vector3.Distance(hit.Point, outside), 3 - 0.15f, 3 + 0.15f);
        }
    }
}
