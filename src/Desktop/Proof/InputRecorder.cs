using System.Globalization;
using System.Numerics;
using Hollowmere.Desktop.Input;
using Hollowmere.Desktop.Platform;
using Hollowmere.Desktop.Runner;
using Hollowmere.Engine;
using Hollowmere.Engine.Host;
using Hollowmere.Engine.Input;

namespace Hollowmere.Desktop.Proof;

/// <summary>
/// Writes the input of a run as an input script: what the window, the script or a driver reported before each
/// frame, in the order a replay must apply it. Keys that the key tables turn into touches are written as keys, and
/// their touches are left to the tables, so the replay makes the same touches the same way.
/// </summary>
public sealed class InputRecorder : IRunHook
{
    private static readonly string[] KeyNamesRecorded = ["Back", .. KeyNames.Reported.Select(k => k.Name).Distinct()];

    private readonly TextWriter _output;
    private readonly HashSet<string> _held = new();
    private readonly HashSet<int> _fingersAfterFrame = new();
    private Vector2 _look;
    private bool _lookHeld;
    private Vector2 _axesAfterFrame;
    private Vector3 _tilt = new(0, 0, -1);
    private Vector2 _walk;
    private Vector2? _pointer;
    private bool _pointerWritten;
    private int _videoSkips;
    private bool _backPressed;
    private bool _spacePressed;
    private string _time = "0";

    public InputRecorder(TextWriter output, string header)
    {
        _output = output;
        foreach (string line in header.Split('\n')) _output.WriteLine($"# {line}");
    }

    public void BeforeFrame(World world, double clock)
    {
        _time = clock.ToString("R", CultureInfo.InvariantCulture);
        InputState input = world.Input;
        ReleaseOneFrameKeys();
        RecordVideoSkip(world);
        RecordKeys(input);
        RecordTouches(input);
        RecordLook(input);
        RecordWalk(input);
        RecordPointer(input);
        if (input.Acceleration != _tilt)
        {
            _tilt = input.Acceleration;
            Write($"tilt {N(_tilt.X)} {N(_tilt.Y)} {N(_tilt.Z)}");
        }
        _output.Flush();
    }

    public void AfterFrame(World world, double clock)
    {
        InputState input = world.Input;
        _axesAfterFrame = new Vector2(input.GetAxis(LookController.HorizontalAxis), input.GetAxis(LookController.VerticalAxis));
        _fingersAfterFrame.Clear();
        for (int i = 0; i < input.TouchCount; i++) _fingersAfterFrame.Add(input.GetTouch(i).FingerId);
    }

    /// <summary>A back press or a video skip with no key behind it is written as a key held for one frame.</summary>
    private void ReleaseOneFrameKeys()
    {
        if (_backPressed) Write("key Back up");
        if (_spacePressed) Write("key Space up");
        _backPressed = _spacePressed = false;
    }

    // The window, a driver or a script skips a playing video with the press that went down and reports nothing
    // of it; a replayed press skips it the same way. The first frame's skip counts too: the video started with the
    // scene, before any frame.
    private void RecordVideoSkip(World world)
    {
        int skips = world.TryGetSystem<VideoSystem>()?.Skips ?? 0;
        if (skips == _videoSkips) return;
        _videoSkips = skips;
        Write("key Space down");
        _spacePressed = true;
    }

    private void RecordKeys(InputState input)
    {
        bool backByKey = false;
        foreach (string name in KeyNamesRecorded)
        {
            bool held = input.GetKey(name), wasHeld = _held.Contains(name), pressed = input.GetKeyDown(name);
            // Let go and pressed again, or pressed and let go, within the frame: both edges, in that order.
            if (pressed && held == wasHeld) Write(held ? $"key {name} up" : $"key {name} down");
            if (held != wasHeld || pressed) Write($"key {name} {(held ? "down" : "up")}");
            if (held) _held.Add(name);
            else _held.Remove(name);
            backByKey |= pressed && name is "Escape" or "Back";
        }
        if (input.BackKeyDown && !backByKey)
        {
            Write("key Back down");
            _backPressed = true;
        }
    }

    private void RecordTouches(InputState input)
    {
        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch t = input.GetTouch(i);
            // The stick keys and the use key hold fingers of their own; the replay makes them again from the keys.
            if (t.FingerId is StickKeys.FingerId or UseKey.Finger) continue;
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    // The same finger lifted and landed again within the frame.
                    if (_fingersAfterFrame.Contains(t.FingerId)) Write($"up {t.FingerId}");
                    Vector2 landing = t.Position - t.DeltaPosition;
                    Write($"down {t.FingerId} {N(landing.X)} {N(landing.Y)}");
                    if (t.DeltaPosition != Vector2.Zero) Write($"move {t.FingerId} {N(t.Position.X)} {N(t.Position.Y)}");
                    break;
                case TouchPhase.Moved:
                    Write($"move {t.FingerId} {N(t.Position.X)} {N(t.Position.Y)}");
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    // Landed and lifted within the frame.
                    if (!_fingersAfterFrame.Contains(t.FingerId))
                    {
                        Vector2 start = t.Position - t.DeltaPosition;
                        Write($"down {t.FingerId} {N(start.X)} {N(start.Y)}");
                    }
                    if (t.DeltaPosition != Vector2.Zero) Write($"move {t.FingerId} {N(t.Position.X)} {N(t.Position.Y)}");
                    Write($"{(t.Phase == TouchPhase.Ended ? "up" : "cancel")} {t.FingerId}");
                    break;
            }
        }
    }

    /// <summary>
    /// A replayed look holds its value until the next look line, and "look 0 0" lets the axes keep what the frame
    /// left in them; a line is written whenever the axes now differ from what the replay would have.
    /// </summary>
    private void RecordLook(InputState input)
    {
        var axes = new Vector2(input.GetAxis(LookController.HorizontalAxis), input.GetAxis(LookController.VerticalAxis));
        Vector2 replayed = _lookHeld ? _look : _axesAfterFrame;
        if (axes == replayed) return;
        _look = axes;
        _lookHeld = axes != Vector2.Zero;
        Write($"look {N(axes.X)} {N(axes.Y)}");
    }

    /// <summary>A pad's analog walk: the stick keys push the stick from it, as they do from the walk keys.</summary>
    private void RecordWalk(InputState input)
    {
        Vector2 walk = StickKeys.Analog(input);
        if (walk == _walk) return;
        _walk = walk;
        Write($"walk {N(walk.X)} {N(walk.Y)}");
    }

    /// <summary>
    /// The free mouse pointer: resting on a button focuses it, so where it rests is input too. The first frame always
    /// says, so a replay in a window holds the pointer from the start and the window's own mouse plays no part.
    /// </summary>
    private void RecordPointer(InputState input)
    {
        if (_pointerWritten && input.PointerPosition == _pointer) return;
        _pointerWritten = true;
        _pointer = input.PointerPosition;
        Write(_pointer is Vector2 p ? $"pointer {N(p.X)} {N(p.Y)}" : "pointer none");
    }

    private void Write(string line) => _output.WriteLine($"{_time} {line}");

    private static string N(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
