namespace Hollowmere.Engine;

/// <summary>The world's clock. Scaled values stand still at time scale 0; unscaled ones are for the platform.</summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step in scaled seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>A frame never counts for more than this, so a stall does not fling objects through walls.</summary>
    public const float MaxFrame = 1f / 3f;

    private float _timeScale = 1f;
    // Summed in double: a float total loses about 0.1 s in ten minutes of 60 fps frames.
    private double _elapsed;
    private double _unscaledElapsed;

    /// <summary>Scaled duration of the current frame, or of the fixed step while fixed steps run.</summary>
    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    /// <summary>Scaled seconds since the world started.</summary>
    public float Elapsed => (float)_elapsed;
    public float UnscaledElapsed => (float)_unscaledElapsed;
    public int FrameCount { get; internal set; }
    public bool InFixedStep { get; internal set; }

    internal double ElapsedPrecise => _elapsed;

    internal void AdvanceUnscaled(float seconds) => _unscaledElapsed += seconds;

    internal void AdvanceScaled(float seconds) => _elapsed += seconds;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value), "time scale must be 0 or more") : value;
    }
}
