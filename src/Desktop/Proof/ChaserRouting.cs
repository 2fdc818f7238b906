using System.Numerics;

namespace Hollowmere.Desktop.Proof;

/// <summary>How the automated player reads the chasers: which one to run from, and what a path past them costs.</summary>
internal static class ChaserRouting
{
    public const float FleeDistance = 7f;
    public const float ChaseFleeDistance = 14f;

    /// <summary>
    /// The chaser to run from: one within <see cref="FleeDistance"/>, or one on the player's trail within
    /// <see cref="ChaseFleeDistance"/>; the nearest such, or null.
    /// </summary>
    public static Vector3? Threat(List<(Vector3 At, bool Chasing)> chasers, Vector3 from)
    {
        Vector3? nearest = null;
        float best = float.MaxValue;
        foreach ((Vector3 at, bool chasing) in chasers)
        {
            float d = Vector3.Distance(at, from);
            if (d > (chasing ? ChaseFleeDistance : FleeDistance) || d >= best) continue;
            best = d;
            nearest = at;
        }
        return nearest;
    }

    /// <summary>How much a path passes near the chasers: a path is worth less the closer it leads past one.</summary>
    public static float Penalty(ReadOnlySpan<Vector3> corners, List<(Vector3 At, bool Chasing)> chasers)
    {
        float penalty = 0f;
        foreach ((Vector3 at, bool chasing) in chasers)
        {
            float nearest = float.MaxValue;
            for (int i = 1; i < corners.Length; i++) nearest = MathF.Min(nearest, SegmentDistance(Flat(at), Flat(corners[i - 1]), Flat(corners[i])));
            float clear = chasing ? 10f : 6f;
            if (nearest < clear) penalty += 8f * (clear - nearest);
        }
        return penalty;
    }

    private static float SegmentDistance(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + t * ab);
    }

    /// <summary>The first corner of a path a stride or more away: a corner at the player's feet leads nowhere.</summary>
    public static Vector3 FirstStep(ReadOnlySpan<Vector3> corners, Vector3 from)
    {
        for (int i = 1; i < corners.Length; i++)
            if (Vector3.Distance(Flat(corners[i]), Flat(from)) > 1f) return corners[i];
        return corners[^1];
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
