using System.Numerics;

namespace Hollowmere.Desktop.Proof;

/// <summary>How the automated player reads the chasers: which one to run from, and what a walk past them costs.</summary>
internal static class ChaserRouting
{
    /// <summary>A chaser on the trail this near is run from.</summary>
    public const float ChaseFleeDistance = 14f;
    /// <summary>Kept between the player and a patrolling chaser: its eyes reach 2 m in the dark, straight ahead and behind.</summary>
    public const float Clearance = 4f;
    /// <summary>How far ahead a walk is checked against the chasers' patrols.</summary>
    public const float Horizon = 12f;
    /// <summary>The player's walking pace, a little under its top speed for the turns.</summary>
    public const float Pace = 4.5f;

    /// <summary>The nearest chaser on the player's trail within <see cref="ChaseFleeDistance"/> on the same storey, or null.</summary>
    public static Vector3? Threat(IReadOnlyList<ChaserSighting> chasers, Vector3 from)
    {
        Vector3? nearest = null;
        float best = float.MaxValue;
        foreach (ChaserSighting chaser in chasers)
        {
            float d = Vector3.Distance(chaser.At, from);
            if (!chaser.Chasing || MathF.Abs(chaser.At.Y - from.Y) > ChaserForecast.StoreyGap || d > ChaseFleeDistance || d >= best) continue;
            best = d;
            nearest = chaser.At;
        }
        return nearest;
    }

    /// <summary>
    /// What walking a route costs for the chasers it meets: nothing while it keeps <see cref="Clearance"/> from
    /// every chaser's patrol over the <see cref="Horizon"/>, more the nearer it brings the player to one.
    /// </summary>
    public static float Penalty(ReadOnlySpan<Vector3> walk, IReadOnlyList<ChaserSighting> chasers)
    {
        float closest = ChaserForecast.Closest(walk, Pace, chasers, Horizon);
        return closest >= Clearance ? 0f : 25f * (Clearance - closest);
    }

    /// <summary>A walk is also held up for this long now and then (a door to open, a snag): it must be safe to stand.</summary>
    public const float HoldUp = 3f;

    /// <summary>
    /// True when a walk keeps clear of every chaser's patrol over the horizon, and so does standing where it starts
    /// for a moment.
    /// </summary>
    public static bool Safe(ReadOnlySpan<Vector3> walk, IReadOnlyList<ChaserSighting> chasers) =>
        ChaserForecast.Closest(walk, Pace, chasers, Horizon) >= Clearance
        && ChaserForecast.Closest(walk[..1], Pace, chasers, HoldUp) >= Clearance;

    /// <summary>The first corner of a path a stride or more away: a corner at the player's feet leads nowhere.</summary>
    public static Vector3 FirstStep(ReadOnlySpan<Vector3> corners, Vector3 from)
    {
        for (int i = 1; i < corners.Length; i++)
            if (Vector3.Distance(Flat(corners[i]), Flat(from)) > 1f) return corners[i];
        return corners[^1];
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
