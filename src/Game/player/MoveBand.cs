using System.Numerics;

namespace Hollowmere.Game.Player;

/// <summary>
/// How fast the body walks for a stick deflection, and the rate the footsteps and head bob run at. The length
/// comes from the dominant axis; the direction is always the stick's.
/// </summary>
internal readonly record struct MoveBand(float Speed, float Rate, bool IsRest)
{
    public static MoveBand For(Vector2 p, float forwardSpeed, float backwardSpeed, float sidestepSpeed)
    {
        float ax = MathF.Abs(p.X);
        float ay = MathF.Abs(p.Y);
        if (ax == 0f && ay == 0f) return new MoveBand(0f, 0f, IsRest: true);
        // A diagonal exactly between the axes walks as a sidestep: the slower, sideways neighbour.
        if (ay <= ax) return new MoveBand(sidestepSpeed * ax, 0.7f, false);
        float y = p.Y;
        // -0.3 itself belongs to the backward band; the slow forward band starts just above it.
        if (y > -0.3f && y < 0.4f) return new MoveBand(forwardSpeed * ay, 0.6f, false);
        if (y >= 0.4f && y < 0.8f) return new MoveBand(forwardSpeed * ay, 0.7f, false);
        // The stick cannot reach 1.5 either way; past it the outer bands carry on.
        if (y >= 0.8f) return new MoveBand(forwardSpeed * ay, 1.0f, false);
        return new MoveBand(backwardSpeed * ay, 0.6f, false);
    }
}
