using Hollowmere.Engine.Rendering;

namespace Hollowmere.Engine.Host;

/// <summary>
/// Plays a generated clip over the whole screen: a length in seconds and a generator that paints the picture for
/// a moment of it. It starts when it goes live (if <see cref="PlayOnAwake"/>), runs on unscaled time, and raises
/// <see cref="Ended"/> once when it reaches its end, by playing through or by <see cref="SkipToEnd"/>.
/// </summary>
public sealed class VideoPlayer : Component
{
    private Texture2D? _frame;
    private bool _endRaised;
    private VideoClip? _clip;

    /// <summary>A generated clip: setting it sets the length, the picture size and the painter.</summary>
    public VideoClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            if (value is null) return;
            Duration = value.Duration;
            FrameWidth = value.Width;
            FrameHeight = value.Height;
            FrameGenerator = value.Paint;
        }
    }

    /// <summary>Length of the clip in seconds.</summary>
    public float Duration { get; set; } = 1f;
    /// <summary>Paints the picture at a time (seconds from the start) into the frame texture.</summary>
    public Action<Texture2D, float>? FrameGenerator { get; set; }
    public int FrameWidth { get; set; } = 320;
    public int FrameHeight { get; set; } = 180;
    public bool PlayOnAwake { get; set; } = true;

    public bool IsPlaying { get; private set; }
    /// <summary>Seconds played.</summary>
    public float PlaybackTime { get; private set; }

    /// <summary>The clip's end was reached; the argument is this player.</summary>
    public event Action<VideoPlayer>? Ended;

    /// <summary>The current picture, painted by the generator; null before the first one.</summary>
    public Texture2D? Frame => _frame;

    public void Play()
    {
        if (IsPlaying) return;
        if (PlaybackTime >= Duration) PlaybackTime = 0;
        _endRaised = false;
        IsPlaying = true;
        Paint();
    }

    public void Stop()
    {
        IsPlaying = false;
        PlaybackTime = 0;
    }

    /// <summary>Jumps to the end: the end event is raised now, once.</summary>
    public void SkipToEnd()
    {
        if (!IsPlaying) return;
        Advance(Duration - PlaybackTime);
    }

    internal void Advance(float seconds)
    {
        if (!IsPlaying) return;
        PlaybackTime = MathF.Min(PlaybackTime + MathF.Max(seconds, 0), Duration);
        Paint();
        if (PlaybackTime < Duration) return;
        IsPlaying = false;
        if (_endRaised) return;
        _endRaised = true;
        try { Ended?.Invoke(this); }
        catch (Exception e) { World.Log.Error($"video end on '{Name}': {e.GetType().Name}: {e.Message}"); }
    }

    private void Paint()
    {
        if (FrameGenerator is null) return;
        if (_frame is null || _frame.Width != FrameWidth || _frame.Height != FrameHeight)
            _frame = new Texture2D(Math.Max(1, FrameWidth), Math.Max(1, FrameHeight), Name + " video") { Wrap = TextureWrap.Clamp };
        FrameGenerator(_frame, PlaybackTime);
        _frame.MarkChanged();
    }

    protected internal override void OnLive()
    {
        World.GetSystem<VideoSystem>().Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnStopped()
    {
        World.GetSystem<VideoSystem>().Remove(this);
        IsPlaying = false;
    }
}
