using System.Numerics;

namespace Hollowmere.Game.Player;

/// <summary>
/// How fast the body walks for a stick deflection, and the rate the footsteps and head bob run at. The length
/// comes from the dominant axis; the direction is always the stick's. A deflection in no band keeps the
/// direction's unit length and leaves the rate as it was (<see cref="Rate"/> is null).
/// </summary>
internal readonly record struct MoveBand(float Speed, float? Rate, bool IsRest)
{
    private static readonly MoveBand Rest = new(0f, null, IsRest: true);
    private static readonly MoveBand Unbanded = new(1f, null, IsRest: false);

    public static MoveBand For(Vector2 p, float forwardSpeed, float backwardSpeed, float sidestepSpeed)
    {
        float ax = MathF.Abs(p.X);
        float ay = MathF.Abs(p.Y);
        if (ax == 0f && ay == 0f) return Rest;
        // A diagonal exactly between the axes walks as a sidestep: the slower, sideways neighbour.
        if (ay <= ax) return new MoveBand(sidestepSpeed * ax, 0.7f, false);
        float y = p.Y;
        // -0.3 itself belongs to the backward band; the slow forward band starts just above it.
        if (y > -0.3f && y < 0.4f) return new MoveBand(forwardSpeed * ay, 0.6f, false);
        if (y >= 0.4f && y < 0.8f) return new MoveBand(forwardSpeed * ay, 0.7f, false);
        if (y >= 0.8f && y < 1.5f) return new MoveBand(forwardSpeed * ay, 1.0f, false);
        if (y > -1.5f && y <= -0.3f) return new MoveBand(backwardSpeed * ay, 0.6f, false);
        // Only a rescaling dead zone pushes the stick this far.
        return Unbanded;
    }
}
