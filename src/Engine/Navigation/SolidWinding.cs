using System.Numerics;

namespace Hollowmere.Engine.Navigation;

/// <summary>
/// The bake reads a face's winding to tell where a solid begins and ends. A closed mesh wound inside out
/// (its faces' cross products pointing inwards) encloses negative volume; turning it round recovers the solid.
/// </summary>
internal static class SolidWinding
{
    /// <summary>Reverses the triangles from <paramref name="start"/> on when together they enclose negative volume.</summary>
    public static void MakeOutward(List<Vector3> triangles, int start)
    {
        int count = triangles.Count - start;
        if (count < 12) return;
        Vector3 origin = Vector3.Zero;
        for (int i = start; i < triangles.Count; i++) origin += triangles[i];
        origin /= count;

        double volume = 0;
        for (int i = start; i + 2 < triangles.Count; i += 3)
        {
            Vector3 a = triangles[i] - origin, b = triangles[i + 1] - origin, c = triangles[i + 2] - origin;
            volume += Vector3.Dot(a, Vector3.Cross(b, c));
        }
        if (volume >= 0) return;
        for (int i = start; i + 2 < triangles.Count; i += 3)
            (triangles[i + 1], triangles[i + 2]) = (triangles[i + 2], triangles[i + 1]);
    }
}
