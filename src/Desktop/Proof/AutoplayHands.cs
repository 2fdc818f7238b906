using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Input;
using Hollowmere.Engine.Rendering;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Player;

namespace Hollowmere.Desktop.Proof;

/// <summary>
/// What the automated player does with its hands, and nothing else: the walk key (which drives the stick's finger),
/// the look axes, taps at screen points that land on one frame and lift on the next, and a step back and aside
/// when the walk snags.
/// </summary>
internal sealed class AutoplayHands
{
    public const float FlickDegreesPerSecond = 9000f;
    private const int TapFinger = 7;
    private const float TurnDegreesPerSecond = 270f;
    /// <summary>Turning away from a chaser, a player swings the view round as fast as the hand goes.</summary>
    private const float HurriedDegreesPerSecond = 900f;
    private const double BackOffSeconds = 0.5;
    private const double SnagSeconds = 1.0;
    private const float StaredTolerance = 60f;
    private const double StepBackSeconds = 0.8;

    private bool _lift;
    private bool _walking;
    private double _clock;
    private double _tapAt;
    private double _movedAt;
    private Vector3 _movedFrom;
    private double _backOffUntil = double.NegativeInfinity;
    private string? _sideKey;
    private int _backOffs;

    /// <summary>A tap may land: the last one has had time to take effect.</summary>
    public bool CanTap => _clock >= _tapAt;

    /// <summary>Lifts last frame's tap and notes how far the player has come.</summary>
    public void BeginFrame(InputState input, double clock, Vector3? player)
    {
        _clock = clock;
        if (_lift) input.TouchUp(TapFinger);
        _lift = false;
        // Progress is ground covered: a winding path may lead away from the goal for a while.
        if (player is Vector3 at && Vector3.Distance(at, _movedFrom) > 0.75f)
        {
            _movedFrom = at;
            _movedAt = clock;
        }
    }

    public void TapScreen(InputState input, Vector2 at, double settle)
    {
        input.TouchDown(TapFinger, at);
        _lift = true;
        _tapAt = _clock + settle;
    }

    /// <summary>Taps where a world point shows on screen; false when it is behind the view.</summary>
    public bool TapWorld(InputState input, Camera camera, Vector3 point)
    {
        Vector3 screen = camera.WorldToScreenPoint(point);
        if (!(screen.Z > 0)) return false;
        // The tap ray looks at touches that began this frame.
        TapScreen(input, new Vector2(MathF.Round(screen.X), MathF.Round(screen.Y)), 0.4);
        return true;
    }

    /// <summary>Turns the view toward a point through the look axes; true once within the tolerance.</summary>
    public static bool Aim(World world, CameraFollowExample look, Camera camera, Vector3 point, float tolerance = 2f,
        float turnRate = TurnDegreesPerSecond)
    {
        Vector3 to = point - camera.Transform.Position;
        Vector3 forward = camera.Transform.Forward;
        float yawError = Wrap(Degrees(MathF.Atan2(to.X, to.Z)) - Degrees(MathF.Atan2(forward.X, forward.Z)));
        float pitchWanted = Degrees(MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()));
        float pitchError = pitchWanted - Degrees(MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)));
        float dt = MathF.Max(world.Time.UnscaledDeltaTime, 1e-3f) * world.Time.TimeScale;
        if (dt <= 0f) return false;
        float yawRate = MathF.Max(look.YawSpeed * 5f, 1e-3f), pitchRate = MathF.Max(look.PitchSpeed * 5f, 1e-3f);
        float maxStep = turnRate * dt;
        world.Input.SetAxis(LookController.HorizontalAxis, Math.Clamp(yawError, -maxStep, maxStep) / (yawRate * dt));
        world.Input.SetAxis(LookController.VerticalAxis, Math.Clamp(pitchError, -maxStep, maxStep) / (pitchRate * dt));
        return MathF.Abs(yawError) < tolerance && MathF.Abs(pitchError) < MathF.Max(tolerance, 4f);
    }

    /// <summary>
    /// Turns toward a point on the floor and walks once facing it, stepping aside when the walk snags. While the
    /// ghost's stare drags the view toward her, the view is snapped back each frame and the walk goes on roughly.
    /// </summary>
    public void WalkToward(World world, CameraFollowExample look, Camera camera, Vector3 point, float tolerance, bool hurry = false)
    {
        Vector3 eye = camera.Transform.Position;
        bool dragged = world.FindObjectOfType<NPCMovement>() is { veyraSeePlayer: true };
        bool facing = dragged
            ? Aim(world, look, camera, new Vector3(point.X, eye.Y, point.Z), MathF.Max(tolerance, StaredTolerance), FlickDegreesPerSecond)
            : Aim(world, look, camera, new Vector3(point.X, eye.Y, point.Z), tolerance, hurry ? HurriedDegreesPerSecond : TurnDegreesPerSecond);
        Walk(world.Input, facing && !Unstick(world.Input));
    }

    public void Walk(InputState input, bool forward)
    {
        if (forward == _walking) return;
        _walking = forward;
        if (forward) input.KeyDown("W");
        else input.KeyUp("W");
    }

    /// <summary>Lets go of every key the hands hold, so a game over, a pause or the menu finds nothing pressed.</summary>
    public void LetGo(InputState input)
    {
        Walk(input, false);
        if (_sideKey is null) return;
        input.KeyUp("S");
        if (_sideKey.Length > 0) input.KeyUp(_sideKey);
        _sideKey = null;
        _backOffUntil = double.NegativeInfinity;
    }

    /// <summary>True while a step back (and aside) lasts, and for the frame that ends it with no key held.</summary>
    public bool BackingOff(InputState input)
    {
        if (_sideKey is null) return false;
        if (_clock < _backOffUntil) return true;
        input.KeyUp("S");
        if (_sideKey.Length > 0) input.KeyUp(_sideKey);
        _sideKey = null;
        _movedAt = _clock;
        return true;
    }

    /// <summary>
    /// A step straight back after opening a door: a leaf that starts to swing with the player in its doorway stays
    /// solid to the player until the player walks into the doorway afresh.
    /// </summary>
    public void StepBack(InputState input)
    {
        Walk(input, false);
        _sideKey = "";
        input.KeyDown("S");
        _backOffUntil = _clock + StepBackSeconds;
    }

    /// <summary>
    /// Walking without getting anywhere for a second (snagged on a corner, or the stick let go of the walk's finger):
    /// step back and aside for a moment, which also lands the walk's finger on the stick afresh.
    /// </summary>
    private bool Unstick(InputState input)
    {
        if (!_walking || _clock - _movedAt < SnagSeconds || _clock - _backOffUntil < SnagSeconds) return false;
        _sideKey = ++_backOffs % 2 == 0 ? "A" : "D";
        input.KeyDown("S");
        input.KeyDown(_sideKey);
        _backOffUntil = _clock + BackOffSeconds;
        return true;
    }

    private static float Degrees(float radians) => radians * (180f / MathF.PI);
    private static float Wrap(float degrees) => degrees - 360f * MathF.Round(degrees / 360f);
}
