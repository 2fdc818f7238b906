using System.Globalization;
using System.Numerics;

namespace Hollowmere.Engine.Scenes;

/// <summary>
/// The range a scene or script value of this member must lie in, each part of a vector alike. Numbers far beyond
/// anything a game needs (a collider of 3e38 m) overflow the physics and the renderer; they are refused where the
/// text is read, with its place.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SceneRangeAttribute(float min, float max) : Attribute
{
    public float Min { get; } = min;
    public float Max { get; } = max;
}

/// <summary>The sane sizes of a world, and the check of a value against a range.</summary>
public static class SceneRange
{
    /// <summary>Metres from the origin: a house is a few dozen, a whole level a few hundred.</summary>
    public const float MaxCoordinate = 100_000f;
    /// <summary>Metres across one collider, or one scale factor.</summary>
    public const float MaxSize = 10_000f;

    /// <summary>Refuses a number, or a vector with a part, outside [min, max]. Ranges are for float and Vector3 members.</summary>
    public static void Check(object? value, float min, float max, string text, SourceSpot at)
    {
        bool fits = value switch
        {
            float f => Fits(f, min, max),
            Vector3 v => Fits(v.X, min, max) && Fits(v.Y, min, max) && Fits(v.Z, min, max),
            _ => throw new ArgumentException($"a scene range fits float and Vector3 members, not {value?.GetType().Name ?? "none"}", nameof(value)),
        };
        if (fits) return;
        string range = $"from {Number(min)} to {Number(max)}";
        string what = value is float ? $"a number {range}" : $"numbers {range}";
        throw SceneErrors.At(at, $"expected {what}, found '{text}'");
    }

    private static bool Fits(float f, float min, float max) => f >= min && f <= max;

    private static string Number(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);
}
