namespace Hollowmere.Engine;

/// <summary>The world's clock. Scaled values stand still at time scale 0; unscaled ones are for the platform.</summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step in scaled seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>A frame never counts for more than this, so a stall does not fling objects through walls.</summary>
    public const float MaxFrame = 1f / 3f;

    private float _timeScale = 1f;

    /// <summary>Scaled duration of the current frame, or of the fixed step while fixed steps run.</summary>
    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    /// <summary>Scaled seconds since the world started.</summary>
    public float Elapsed { get; internal set; }
    public float UnscaledElapsed { get; internal set; }
    public float FixedDeltaTime => FixedStep;
    public int FrameCount { get; internal set; }
    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value), "time scale must be 0 or more") : value;
    }
}
