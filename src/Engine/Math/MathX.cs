namespace Hollowmere.Engine;

/// <summary>Scalar helpers the behaviours lean on; angles are in degrees unless a name says otherwise.</summary>
public static class MathX
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public const float Epsilon = 1e-6f;

    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;
    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;
    public static float Clamp01(float value) => Clamp(value, 0f, 1f);

    /// <summary>Linear interpolation with the fraction capped to 0..1; both ends are met exactly and never passed.</summary>
    public static float Lerp(float a, float b, float t)
    {
        // a + (b − a)·t rounds: at t = 1 it can land a step short of b or a step past it.
        if (t >= 1f) return b;
        if (t <= 0f) return a;
        float r = a + (b - a) * t;
        return a < b ? Clamp(r, a, b) : Clamp(r, b, a);
    }

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>Shortest signed difference between two angles, in −180..180.</summary>
    public static float DeltaAngle(float current, float target)
    {
        float d = Repeat(target - current, 360f);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>Wraps a value into 0 ≤ result &lt; length.</summary>
    public static float Repeat(float value, float length)
    {
        float r = value - MathF.Floor(value / length) * length;
        return r >= length ? 0f : r;
    }
}
