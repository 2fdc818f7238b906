namespace Hollowmere.Engine.Animation;

/// <summary>One clip's playback on a holder: its time, speed, wrap and blend weight.</summary>
public sealed class AnimationState
{
    // Float time piles up rounding over many frames; a clip this close to its end has not passed it.
    internal const float EndTolerance = 1e-5f;

    internal AnimationState(AnimationClip clip)
    {
        Clip = clip;
    }

    public AnimationClip Clip { get; }
    public string Name => Clip.Name;
    public float Length => Clip.Length;
    public WrapMode WrapMode => Clip.WrapMode;

    /// <summary>Playback rate: 2 plays the clip in half its length.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds since the start; keeps counting past the length for looping and held clips.</summary>
    public float Time { get; set; }

    public bool IsPlaying { get; internal set; }

    /// <summary>Blend weight, 0..1; a cross-fade moves it.</summary>
    public float Weight { get; internal set; }

    internal float FadeRate;    // weight per second, signed
    internal int[]? Slots;      // the holder's channel per curve, -1 where the path is missing

    internal void Begin(float weight)
    {
        if (!IsPlaying) Time = 0f;
        IsPlaying = true;
        Weight = weight;
        FadeRate = 0f;
    }

    internal void End()
    {
        IsPlaying = false;
        Time = 0f;
        Weight = 0f;
        FadeRate = 0f;
    }

    /// <summary>Where to sample after time has moved on, and whether a once-only clip has just run out.</summary>
    internal float SampleTime(out bool finished)
    {
        finished = false;
        float length = Length;
        switch (WrapMode)
        {
            case WrapMode.Loop:
                if (length <= 0f) return 0f;
                float t = Time % length;
                return t < 0f ? t + length : t;
            case WrapMode.ClampForever:
                return Math.Clamp(Time, 0f, length);
            default:
                if (Time > length + EndTolerance) { finished = true; return length; }
                if (Time < -EndTolerance) { finished = true; return 0f; }
                return Math.Clamp(Time, 0f, length);
        }
    }
}
