using System.Numerics;

namespace Hollowmere.Engine.Input;

/// <summary>
/// The on-screen look control. It reports how fast the view should turn as the axes "Horizontal" and
/// "Vertical" of <see cref="InputState"/>, in screen widths per second of finger or mouse travel times
/// <see cref="Scale"/>, so one drag turns the same amount at any frame rate.
/// <para>
/// Who writes the axes: the platform writes them before each frame (mouse motion while the cursor is captured,
/// 0 otherwise, or a script's values). A finger that landed in <see cref="Zone"/> overrides them on the frames it
/// moves, and this control writes 0 on the first still frame after, so a resting finger does not keep turning.
/// On every other frame the platform's values pass through; so a click at the crosshair, a finger that never
/// moves, leaves mouse look alone.
/// </para>
/// </summary>
public sealed class LookController : Component
{
    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";

    /// <summary>
    /// Axis value per screen width per second. With the look speeds' factor of 5 and the default sensitivity of
    /// 150, a drag across the whole screen turns the body 180 degrees (about 0.14 degrees per pixel at 1280 wide).
    /// </summary>
    public const float DefaultScale = 0.24f;

    private int _finger = -1;
    private Vector2 _lastPosition;
    private bool _ownsAxes;

    /// <summary>Where a finger may land to look, in fractions of the screen (origin lower left); the right half by default.</summary>
    public Rect Zone { get; set; } = new(0.5f, 0f, 0.5f, 1f);

    public float Scale { get; set; } = DefaultScale;

    /// <summary>A finger is on the pad.</summary>
    public bool IsTouching => _finger != -1;

    /// <summary>The axis values for a motion of <paramref name="pixels"/> over <paramref name="seconds"/> of unscaled time.</summary>
    public static Vector2 AxesFromMotion(Vector2 pixels, float seconds, int screenWidth, float scale = DefaultScale)
    {
        if (seconds <= 0f || screenWidth <= 0) return Vector2.Zero;
        return pixels * (scale / (screenWidth * seconds));
    }

    protected internal override void OnLive() => World.GetSystem<LookSystem>().Add(this);

    protected internal override void OnStopped()
    {
        LookSystem? system = World.TryGetSystem<LookSystem>();
        system?.Remove(this);
        if (_ownsAxes) WriteAxes(Vector2.Zero);
        _finger = -1;
        _ownsAxes = false;
    }

    /// <summary>Reads this frame's touches and writes the axes while the pad's finger moves.</summary>
    internal void Step()
    {
        InputState input = World.Input;
        if (_finger == -1) TryLatch(input);
        if (_finger == -1)
        {
            if (_ownsAxes) WriteAxes(Vector2.Zero);
            _ownsAxes = false;
            return;
        }

        int index = IndexOf(input, _finger);
        if (index < 0)
        {
            _finger = -1;
            WriteAxes(Vector2.Zero);
            _ownsAxes = false;
            return;
        }

        Touch touch = input.GetTouch(index);
        Vector2 motion = touch.Position - _lastPosition;
        _lastPosition = touch.Position;
        if (motion != Vector2.Zero)
        {
            WriteAxes(AxesFromMotion(motion, World.Time.UnscaledDeltaTime, World.ScreenWidth, Scale));
            _ownsAxes = true;
        }
        else if (_ownsAxes)
        {
            WriteAxes(Vector2.Zero);
            _ownsAxes = false;
        }
        if (touch.HasEnded) _finger = -1;
    }

    private void TryLatch(InputState input)
    {
        var zone = new Rect(Zone.X * World.ScreenWidth, Zone.Y * World.ScreenHeight,
            Zone.Width * World.ScreenWidth, Zone.Height * World.ScreenHeight);
        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch t = input.GetTouch(i);
            // Only a landing latches, so a finger sliding over from the movement stick keeps walking.
            if (t.Phase != TouchPhase.Began || !zone.Contains(t.Position)) continue;
            _finger = t.FingerId;
            _lastPosition = t.Position;
            return;
        }
    }

    private static int IndexOf(InputState input, int fingerId)
    {
        for (int i = 0; i < input.TouchCount; i++)
            if (input.GetTouch(i).FingerId == fingerId) return i;
        return -1;
    }

    private void WriteAxes(Vector2 axes)
    {
        World.Input.SetAxis(HorizontalAxis, axes.X);
        World.Input.SetAxis(VerticalAxis, axes.Y);
    }
}

/// <summary>Runs the look controls before the behaviours' per-frame steps, so they read this frame's axes.</summary>
public sealed class LookSystem : EngineSystem
{
    private readonly List<LookController> _controls = new();

    internal void Add(LookController control)
    {
        if (!_controls.Contains(control)) _controls.Add(control);
    }

    internal void Remove(LookController control) => _controls.Remove(control);

    protected internal override void EarlyFrame(float dt)
    {
        for (int i = 0; i < _controls.Count; i++) _controls[i].Step();
    }
}
