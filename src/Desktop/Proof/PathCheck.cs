using System.Numerics;

namespace Hollowmere.Desktop.Proof;

/// <summary>What a planned path is worth to a walker.</summary>
internal static class PathCheck
{
    /// <summary>Steeper than this a leg is no stair: a path may join two storeys straight through a ceiling.</summary>
    private const float MaxClimbPerStep = 1.2f;
    private const float ClimbSlack = 0.5f;
    private const int ClimbSamples = 4;
    /// <summary>How far above or below a climbing leg the floor may lie: a leg cuts a stair's nosings.</summary>
    private const float FloorSlack = 0.5f;

    /// <summary>How near a leg must pass a door's middle to go through it.</summary>
    private const float Doorway = 0.7f;

    /// <summary>How many of the doors the path goes through.</summary>
    public static int DoorsOnTheWay(ReadOnlySpan<Vector3> corners, List<Vector3> doors)
    {
        int count = 0;
        foreach (Vector3 door in doors)
            for (int i = 1; i < corners.Length; i++)
            {
                if (MathF.Abs(door.Y - corners[i].Y) > 2f || FlatDistance(door, corners[i - 1], corners[i]) > Doorway) continue;
                count++;
                break;
            }
        return count;
    }

    /// <summary>
    /// Where a walker on a path has got to: the index of the first corner still ahead, the end of the leg it walks
    /// nearest to (the earliest such leg where a path passes the same spot twice). A path planned a moment ago
    /// starts behind the walker; steering for its first corner would turn the walker round.
    /// </summary>
    public static int FirstCornerAhead(ReadOnlySpan<Vector3> corners, Vector3 at)
    {
        if (corners.Length < 2) return 0;
        float nearest = float.MaxValue;
        for (int i = 1; i < corners.Length; i++) nearest = MathF.Min(nearest, LegDistance(at, corners[i - 1], corners[i]));
        for (int i = 1; i < corners.Length; i++)
            if (LegDistance(at, corners[i - 1], corners[i]) <= nearest + SameSpot) return i;
        return 1;
    }

    /// <summary>Legs this much farther off than the nearest one still count as where the walker is.</summary>
    private const float SameSpot = 0.5f;

    /// <summary>How far a point lies from a leg across the floor, or nowhere near it on another storey.</summary>
    private static float LegDistance(Vector3 p, Vector3 a, Vector3 b) =>
        p.Y < MathF.Min(a.Y, b.Y) - 2f || p.Y > MathF.Max(a.Y, b.Y) + 2f ? float.MaxValue : FlatDistance(p, a, b);

    private static float FlatDistance(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector2 q = new(p.X, p.Z), s = new(a.X, a.Z), e = new(b.X, b.Z);
        Vector2 ab = e - s;
        float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(q - s, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(q, s + t * ab);
    }

    /// <summary>
    /// False when some leg of the path climbs or drops more than a stair does, or climbs through the air: along a
    /// leg that changes storey the floor must stay under the feet. The floor is asked of a point and answers with
    /// its height near it, or null where there is none.
    /// </summary>
    public static bool Walkable(ReadOnlySpan<Vector3> corners, Func<Vector3, float?> floorNear)
    {
        for (int i = 1; i < corners.Length; i++)
        {
            Vector3 leg = corners[i] - corners[i - 1];
            if (MathF.Abs(leg.Y) > MaxClimbPerStep * new Vector2(leg.X, leg.Z).Length() + ClimbSlack) return false;
            if (MathF.Abs(leg.Y) <= ClimbSlack) continue;
            for (int k = 1; k < ClimbSamples; k++)
            {
                Vector3 along = corners[i - 1] + leg * (k / (float)ClimbSamples);
                if (floorNear(along) is not float floor || MathF.Abs(floor - along.Y) > FloorSlack) return false;
            }
        }
        return true;
    }
}
