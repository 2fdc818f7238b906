using System.Numerics;
using Hollowmere.Desktop.Input;
using Hollowmere.Engine;
using Hollowmere.Engine.Host;
using Hollowmere.Game.Options;

namespace Hollowmere.Desktop.Runner;

/// <summary>
/// Feeds a script's events into the world as their times come. Input events go in before the frame that starts at
/// or after their time; dumps and screenshots are taken after that frame has run.
/// </summary>
public sealed class ScriptPlayer(IReadOnlyList<ScriptEvent> events, string file)
{
    // Frame start times are sums of 1/fps; this keeps an event at 0.5 s from slipping a frame on rounding.
    private const double Slack = 1e-6;

    private readonly List<int> _tapFingers = new();
    private readonly List<ScriptEvent> _afterFrame = new();
    private int _next;
    private Vector2? _look;
    private Vector2? _walk;
    private bool _pointerHeld;
    private Vector2? _pointer;

    public string File { get; } = file;
    public IReadOnlyList<ScriptEvent> Events { get; } = events;

    /// <summary>Whether the window has the focus, as the script's focus lines say; null until the first one.</summary>
    public bool? Focused { get; private set; }

    /// <summary>The script has said how far the stick is pushed (a walk line), so a pad's push plays no part.</summary>
    public bool Walks => _walk is not null;

    /// <summary>Snapshots and screenshots due after the frame just run, in script order.</summary>
    public IReadOnlyList<ScriptEvent> DueAfterFrame => _afterFrame;

    /// <summary>Applies every input event due by <paramref name="now"/> (unscaled seconds since start).</summary>
    public void BeforeFrame(World world, double now)
    {
        _afterFrame.Clear();
        // A tap's finger lands on one frame and lifts on the next.
        foreach (int finger in _tapFingers) world.Input.TouchUp(finger);
        _tapFingers.Clear();

        while (_next < Events.Count && Events[_next].Time <= now + Slack)
        {
            ScriptEvent e = Events[_next++];
            Apply(world, e);
        }
        // A look holds until the next look line, as a key stays down until its up, over whatever the mouse did.
        if (_look is Vector2 look) SetLook(world, look);
        if (_walk is Vector2 walk) StickKeys.ReportAnalog(world.Input, walk);
        // Once the script says where the pointer is, it says so for every frame after, over the window's mouse.
        if (_pointerHeld) world.Input.PointerPosition = _pointer;
    }

    private static void SetLook(World world, Vector2 look)
    {
        world.Input.SetAxis("Horizontal", look.X);
        world.Input.SetAxis("Vertical", look.Y);
    }

    private void Apply(World world, ScriptEvent e)
    {
        var input = world.Input;
        if (SkipsVideo(world, e)) return;
        switch (e.Action)
        {
            case ScriptAction.Down: input.TouchDown(e.FingerId, new Vector2(e.Values.X, e.Values.Y)); break;
            case ScriptAction.Move: input.TouchMove(e.FingerId, new Vector2(e.Values.X, e.Values.Y)); break;
            case ScriptAction.Up: input.TouchUp(e.FingerId); break;
            case ScriptAction.Cancel: input.TouchUp(e.FingerId, canceled: true); break;
            case ScriptAction.Tap:
                int finger = FreeFinger(input);
                input.TouchDown(finger, new Vector2(e.Values.X, e.Values.Y));
                _tapFingers.Add(finger);
                break;
            case ScriptAction.Key:
                if (e.KeyPressed)
                {
                    input.KeyDown(e.Text);
                    if (e.Text == "Back" || e.Text == KeyBindings.KeyOf(KeyAction.Back)) input.PressBackKey();
                }
                else input.KeyUp(e.Text);
                break;
            case ScriptAction.Look:
                var look = new Vector2(e.Values.X, e.Values.Y);
                SetLook(world, look);
                // "look 0 0" lets go: from the next frame a window's mouse looks around again.
                _look = look == Vector2.Zero ? null : look;
                break;
            case ScriptAction.Tilt: input.Acceleration = e.Values; break;
            case ScriptAction.Focus: Focused = e.KeyPressed; break;
            case ScriptAction.Walk: _walk = new Vector2(e.Values.X, e.Values.Y); break;
            case ScriptAction.Pointer:
                _pointerHeld = true;
                _pointer = e.KeyPressed ? new Vector2(e.Values.X, e.Values.Y) : null;
                break;
            case ScriptAction.Place:
                GameObject placed = Find(world, e);
                placed.Transform.Position = e.Values;
                if (e.Yaw is float yaw) placed.Transform.Rotation = Rotations.Euler(0, yaw, 0);
                break;
            case ScriptAction.Set:
                try { e.Write!.Apply(Find(world, e)); }
                catch (SceneLoadException x) { throw new ScriptException(x.Message); }
                break;
            default: _afterFrame.Add(e); break;
        }
    }

    /// <summary>As in a window: a landing finger, Space, Enter or Escape while a video plays skips it and does nothing else.</summary>
    private static bool SkipsVideo(World world, ScriptEvent e)
    {
        bool press = e.Action is ScriptAction.Down or ScriptAction.Tap
            || e.Action == ScriptAction.Key && e.KeyPressed && e.Text is "Space" or "Enter" or "Escape" or "Back";
        if (!press || world.TryGetSystem<VideoSystem>() is not { AnyPlaying: true } videos) return false;
        videos.SkipAll();
        return true;
    }

    /// <summary>By path from a root, or else by name among active objects.</summary>
    private GameObject Find(World world, ScriptEvent e) =>
        world.Objects.FindByPath(e.Text) ?? world.Find(e.Text)
        ?? throw new ScriptException($"{File}:{e.Line}: no object '{e.Text}' in scene '{world.Scenes.ActiveScene}'");

    /// <summary>The lowest finger id not down, as a phone numbers a new touch.</summary>
    private int FreeFinger(Engine.Input.InputState input)
    {
        int id = 0;
        while (input.HasFinger(id) || _tapFingers.Contains(id)) id++;
        return id;
    }
}
