using System.Numerics;

namespace Hollowmere.Engine.Tests.Navigation;

/// <summary>Small houses made of boxes, as the triangles a bake collects from their colliders.</summary>
internal static class FixtureHouses
{
    public const float WallHeight = 3f;

    /// <summary>Twelve triangles of an axis-aligned box, wound so that each face's normal points out.</summary>
    public static void Box(List<Vector3> t, Vector3 min, Vector3 max)
    {
        Vector3 centre = (min + max) * 0.5f;
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                Vector3 n = Unit(axis) * sign, u = Unit((axis + 1) % 3), v = Unit((axis + 2) % 3);
                Vector3 half = (max - min) * 0.5f;
                Vector3 face = centre + n * Vector3.Dot(half, Unit(axis));
                Vector3 du = u * Vector3.Dot(half, u), dv = v * Vector3.Dot(half, v);
                Vector3 p0 = face - du - dv, p1 = face + du - dv, p2 = face + du + dv, p3 = face - du + dv;
                bool outward = Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), n) > 0;
                if (outward) { t.Add(p0); t.Add(p1); t.Add(p2); t.Add(p0); t.Add(p2); t.Add(p3); }
                else { t.Add(p0); t.Add(p2); t.Add(p1); t.Add(p0); t.Add(p3); t.Add(p2); }
            }
        }
    }

    private static Vector3 Unit(int axis) => axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;

    /// <summary>A floor slab whose top is at y.</summary>
    public static void Floor(List<Vector3> t, float x0, float z0, float x1, float z1, float y = 0f) =>
        Box(t, new Vector3(x0, y - 0.2f, z0), new Vector3(x1, y, z1));

    /// <summary>A solid block from the floor up to the wall height.</summary>
    public static void Block(List<Vector3> t, float x0, float z0, float x1, float z1, float y = 0f) =>
        Box(t, new Vector3(x0, y, z0), new Vector3(x1, y + WallHeight, z1));

    /// <summary>A 10 × 10 floor with a block filling all but a 2 m wide L along its south and east sides.</summary>
    public static List<Vector3> LCorridor()
    {
        var t = new List<Vector3>();
        Floor(t, 0, 0, 10, 10);
        Block(t, 0, 2, 8, 10);
        return t;
    }

    /// <summary>
    /// Two floors 3 m apart joined by a straight flight of fifteen 0.2 m steps rising along +x from x = 4 to
    /// x = 10 (z 0..1.6), under a stairwell in the upper floor.
    /// </summary>
    public static List<Vector3> TwoStoreys()
    {
        var t = new List<Vector3>();
        Floor(t, 0, 0, 14, 6);
        Floor(t, 0, 0, 4, 6, 3f);
        Floor(t, 4, 1.6f, 10, 6, 3f);
        Floor(t, 10, 0, 14, 6, 3f);
        for (int i = 0; i < 15; i++)
            Box(t, new Vector3(4 + i * 0.4f, 0, 0), new Vector3(4 + (i + 1) * 0.4f, (i + 1) * 0.2f, 1.6f));
        return t;
    }

    /// <summary>A ring: corridors 2 m wide along the south (z 0..2) and north (z 6..8) of a block, joined at both ends.</summary>
    public static List<Vector3> Ring()
    {
        var t = new List<Vector3>();
        Floor(t, 0, 0, 20, 8);
        Block(t, 2, 2, 18, 6);
        return t;
    }

    /// <summary>A 5 × 3 room opening at x 5 into a 5 m passage 1.1 m wide that ends in a wall: too narrow to pass in.</summary>
    public static List<Vector3> NarrowDeadEnd()
    {
        var t = new List<Vector3>();
        Floor(t, 0, 0, 10, 3);
        Block(t, 5, 0, 10, 0.95f);
        Block(t, 5, 2.05f, 10, 3);
        Block(t, 10, 0, 10.2f, 3);
        return t;
    }

    /// <summary>A 10 × 3 corridor cut by a wall at x 5..5.2 with a 1 m doorway at z 1..2.</summary>
    public static List<Vector3> Doorway()
    {
        var t = new List<Vector3>();
        Floor(t, 0, 0, 10, 3);
        Block(t, 5, 0, 5.2f, 1);
        Block(t, 5, 2, 5.2f, 3);
        return t;
    }

    /// <summary>A 10 × 10 floor with a closed room (inside x, z 6..9) walled all round.</summary>
    public static List<Vector3> WalledRoom()
    {
        var t = new List<Vector3>();
        Floor(t, 0, 0, 10, 10);
        Block(t, 5.8f, 5.8f, 9.2f, 6);
        Block(t, 5.8f, 9, 9.2f, 9.2f);
        Block(t, 5.8f, 6, 6, 9);
        Block(t, 9, 6, 9.2f, 9);
        return t;
    }
}
