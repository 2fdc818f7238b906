using System.Numerics;

namespace Hollowmere.Game.Captions;

/// <summary>Where a sound comes from as the listener faces: ahead, left, right, behind, above or below.</summary>
public static class CaptionDirection
{
    /// <summary>Nearer than this a sound is where the player is, and gets no mark.</summary>
    public const float Here = 0.75f;

    // Steeper than this above or below the listener's level, height is what the player needs to know.
    private const float SteepDegrees = 40f;

    /// <summary>The mark for a sound at <paramref name="source"/>; null when it is at the listener.</summary>
    public static string? Of(Vector3 listener, Vector3 forward, Vector3 right, Vector3 source)
    {
        Vector3 offset = source - listener;
        if (offset.Length() < Here) return null;
        // A listener looking up or down still hears a sound on its own floor as ahead or behind, so the sides are
        // judged on the level plane and the height against the world's vertical.
        float rise = offset.Y;
        float level = MathF.Sqrt(offset.X * offset.X + offset.Z * offset.Z);
        if (MathF.Atan2(MathF.Abs(rise), level) * (180f / MathF.PI) > SteepDegrees) return rise > 0 ? "above" : "below";

        Vector3 flatForward = Flat(forward);
        Vector3 flatRight = Flat(right);
        Vector3 flat = new(offset.X, 0f, offset.Z);
        float ahead = Vector3.Dot(flat, flatForward);
        float side = Vector3.Dot(flat, flatRight);
        if (MathF.Abs(side) > MathF.Abs(ahead)) return side > 0 ? "right" : "left";
        return ahead >= 0 ? "ahead" : "behind";
    }

    // The look is held within 50° of level, so the level part of forward never vanishes.
    private static Vector3 Flat(Vector3 v)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        return flat.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(flat);
    }
}
