namespace Hollowmere.Engine.Animation;

/// <summary>A named, keyframed movement of an object and its children, made with <see cref="AnimationClipBuilder"/>.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, IReadOnlyList<TransformCurve> curves, WrapMode wrapMode = WrapMode.Once, float? length = null)
    {
        Name = name;
        Curves = curves;
        WrapMode = wrapMode;
        float last = 0f;
        foreach (TransformCurve c in curves) last = MathF.Max(last, c.LastKeyTime);
        Length = length ?? last;
        if (Length < 0f || float.IsNaN(Length)) throw new ArgumentOutOfRangeException(nameof(length), "a clip cannot be shorter than nothing");
    }

    public string Name { get; }
    /// <summary>Seconds at speed 1.</summary>
    public float Length { get; }
    public WrapMode WrapMode { get; }
    public IReadOnlyList<TransformCurve> Curves { get; }

    public override string ToString() => Name;
}
