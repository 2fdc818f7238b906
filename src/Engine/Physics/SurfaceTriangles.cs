using System.Numerics;

namespace Hollowmere.Engine.Physics;

/// <summary>
/// Tessellates collider shapes into world-space triangles for baking, wound like meshes (clockwise seen from
/// outside, so the cross product of the first two edges points outwards).
/// </summary>
internal static class SurfaceTriangles
{
    private const int Segments = 12;
    private const int Rings = 6;

    public static void AddBox(List<Vector3> triangles, Transform transform, Vector3 center, Vector3 size)
    {
        Vector3 h = size * 0.5f;
        Vector3 worldCenter = transform.TransformPoint(center);
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            c[i] = transform.TransformPoint(center + local);
        }
        AddQuad(triangles, worldCenter, c[0], c[1], c[3], c[2]); // -z
        AddQuad(triangles, worldCenter, c[4], c[5], c[7], c[6]); // +z
        AddQuad(triangles, worldCenter, c[0], c[2], c[6], c[4]); // -x
        AddQuad(triangles, worldCenter, c[1], c[3], c[7], c[5]); // +x
        AddQuad(triangles, worldCenter, c[0], c[1], c[5], c[4]); // -y
        AddQuad(triangles, worldCenter, c[2], c[3], c[7], c[6]); // +y
    }

    /// <summary>A capsule along its rotated y axis (a sphere when the straight part is zero), sizes in world units.</summary>
    public static void AddCapsule(List<Vector3> triangles, Vector3 worldCenter, Quaternion rotation, float radius, float straight)
    {
        // Profile from the bottom pole to the top pole: (height, ring radius).
        Span<Vector2> profile = stackalloc Vector2[2 * (Rings / 2 + 1)];
        int n = 0;
        float half = straight * 0.5f;
        for (int i = 0; i <= Rings / 2; i++)
        {
            float a = MathF.PI * 0.5f * i / (Rings / 2);
            profile[n++] = new Vector2(-half - radius * MathF.Cos(a), radius * MathF.Sin(a));
        }
        for (int i = Rings / 2; i >= 0; i--)
        {
            float a = MathF.PI * 0.5f * i / (Rings / 2);
            profile[n++] = new Vector2(half + radius * MathF.Cos(a), radius * MathF.Sin(a));
        }
        for (int ring = 0; ring < n - 1; ring++)
        {
            for (int s = 0; s < Segments; s++)
            {
                float a0 = MathF.Tau * s / Segments, a1 = MathF.Tau * (s + 1) / Segments;
                Vector3 p00 = Point(worldCenter, rotation, profile[ring], a0), p01 = Point(worldCenter, rotation, profile[ring], a1);
                Vector3 p10 = Point(worldCenter, rotation, profile[ring + 1], a0), p11 = Point(worldCenter, rotation, profile[ring + 1], a1);
                if (profile[ring].Y > 0) AddTriangle(triangles, worldCenter, p00, p01, p11);
                if (profile[ring + 1].Y > 0) AddTriangle(triangles, worldCenter, p00, p11, p10);
            }
        }
    }

    public static void AddMesh(List<Vector3> triangles, Transform transform, Rendering.Mesh mesh)
    {
        Matrix4x4 m = transform.LocalToWorld;
        Vector3[] v = mesh.Vertices;
        int[] idx = mesh.Indices;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            triangles.Add(Vector3.Transform(v[idx[i]], m));
            triangles.Add(Vector3.Transform(v[idx[i + 1]], m));
            triangles.Add(Vector3.Transform(v[idx[i + 2]], m));
        }
    }

    private static Vector3 Point(Vector3 center, Quaternion rotation, Vector2 profile, float angle) =>
        center + Vector3.Transform(new Vector3(profile.Y * MathF.Cos(angle), profile.X, profile.Y * MathF.Sin(angle)), rotation);

    private static void AddQuad(List<Vector3> triangles, Vector3 inside, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        AddTriangle(triangles, inside, a, b, c);
        AddTriangle(triangles, inside, a, c, d);
    }

    // Convex shapes only: the winding is chosen so the face points away from the shape's centre.
    private static void AddTriangle(List<Vector3> triangles, Vector3 inside, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-12f) return;
        triangles.Add(a);
        if (Vector3.Dot(normal, (a + b + c) / 3f - inside) >= 0)
        {
            triangles.Add(b);
            triangles.Add(c);
        }
        else
        {
            triangles.Add(c);
            triangles.Add(b);
        }
    }
}
