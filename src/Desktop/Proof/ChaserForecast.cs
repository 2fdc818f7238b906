using System.Numerics;

namespace Hollowmere.Desktop.Proof;

/// <summary>
/// A chaser as the automated player reads it: where it stands, the way it walks (to its waypoint, or to where it
/// last saw the player) and how fast, and whether it is on the player's trail.
/// </summary>
internal readonly record struct ChaserSighting(Vector3 At, Vector3[] Route, float Speed, bool Chasing)
{
    public static ChaserSighting Standing(Vector3 at, bool chasing = false) => new(at, [at], 0f, chasing);
}

/// <summary>
/// Where the chasers will be: each walks its route at its pace and then stands at its end. A patrol is
/// predictable, since a chaser only walks between waypoints and waits at each, so a walk can be checked ahead of
/// time for how near it brings the player to either.
/// </summary>
internal static class ChaserForecast
{
    /// <summary>Floors closer than this in height are one storey: a chaser on the other one is no danger.</summary>
    public const float StoreyGap = 2f;
    private const float Step = 0.25f;

    /// <summary>Where a walker is after some seconds on a route at a pace; at its end it stands.</summary>
    public static Vector3 Along(ReadOnlySpan<Vector3> route, float pace, float seconds)
    {
        float left = pace * seconds;
        for (int i = 1; i < route.Length; i++)
        {
            float leg = Vector3.Distance(route[i - 1], route[i]);
            if (left <= leg) return leg < 1e-4f ? route[i] : Vector3.Lerp(route[i - 1], route[i], left / leg);
            left -= leg;
        }
        return route[^1];
    }

    /// <summary>
    /// The nearest the player comes to any chaser on the same storey within the horizon, walking the given route at
    /// the given pace and then standing at its end.
    /// </summary>
    public static float Closest(ReadOnlySpan<Vector3> walk, float pace, IReadOnlyList<ChaserSighting> chasers, float horizon)
    {
        float closest = float.MaxValue;
        for (float t = 0f; t <= horizon; t += Step)
        {
            Vector3 me = Along(walk, pace, t);
            foreach (ChaserSighting chaser in chasers)
            {
                Vector3 it = Along(chaser.Route, chaser.Speed, t);
                if (MathF.Abs(it.Y - me.Y) > StoreyGap) continue;
                closest = MathF.Min(closest, Vector2.Distance(new(it.X, it.Z), new(me.X, me.Z)));
            }
        }
        return closest;
    }
}
