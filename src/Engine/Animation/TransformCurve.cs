using System.Numerics;

namespace Hollowmere.Engine.Animation;

public interface IKeyframe
{
    float Time { get; }
}

public readonly record struct VectorKey(float Time, Vector3 Value) : IKeyframe;

public readonly record struct RotationKey(float Time, Quaternion Value) : IKeyframe;

/// <summary>
/// Keyframes of one object's local position, rotation and scale, found from the holder by a relative path
/// ("" is the holder's own object). Keys are sorted by time; rotations are slerped, the rest interpolated linearly,
/// or with ease-in-out between keys when <see cref="Eased"/>.
/// </summary>
public sealed class TransformCurve
{
    public TransformCurve(string path, VectorKey[]? position, RotationKey[]? rotation, VectorKey[]? scale, bool eased)
    {
        Path = path;
        Position = Sorted(position);
        Rotation = Sorted(rotation);
        Scale = Sorted(scale);
        Eased = eased;
    }

    public string Path { get; }
    public VectorKey[]? Position { get; }
    public RotationKey[]? Rotation { get; }
    public VectorKey[]? Scale { get; }
    public bool Eased { get; }

    public float LastKeyTime => MathF.Max(MathF.Max(Last(Position), Last(Scale)), Rotation is { Length: > 0 } r ? r[^1].Time : 0f);

    public static Vector3 Sample(VectorKey[] keys, float time, bool eased)
    {
        int i = Segment(keys, time, out float t);
        return i < 0 ? keys[~i].Value : Vector3.Lerp(keys[i].Value, keys[i + 1].Value, eased ? Ease(t) : t);
    }

    public static Quaternion Sample(RotationKey[] keys, float time, bool eased)
    {
        int i = Segment(keys, time, out float t);
        return i < 0 ? keys[~i].Value : Quaternion.Normalize(Quaternion.Slerp(keys[i].Value, keys[i + 1].Value, eased ? Ease(t) : t));
    }

    private static float Ease(float t) => t * t * (3f - 2f * t);

    /// <summary>The key pair around <paramref name="time"/> and the fraction between them, or ~index of a key to hold.</summary>
    private static int Segment<T>(T[] keys, float time, out float fraction) where T : struct, IKeyframe
    {
        fraction = 0f;
        if (keys.Length == 1 || time <= keys[0].Time) return ~0;
        if (time >= keys[^1].Time) return ~(keys.Length - 1);
        int i = 0;
        while (keys[i + 1].Time < time) i++;
        float span = keys[i + 1].Time - keys[i].Time;
        fraction = span > 0f ? (time - keys[i].Time) / span : 1f;
        return i;
    }

    private static float Last(VectorKey[]? keys) => keys is { Length: > 0 } ? keys[^1].Time : 0f;

    private static T[]? Sorted<T>(T[]? keys) where T : struct, IKeyframe
    {
        if (keys is null || keys.Length == 0) return null;
        T[] copy = (T[])keys.Clone();
        Array.Sort(copy, static (a, b) => a.Time.CompareTo(b.Time));
        return copy;
    }
}
