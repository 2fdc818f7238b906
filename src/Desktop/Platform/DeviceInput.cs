using System.Numerics;
using Hollowmere.Desktop.Rendering;
using Hollowmere.Engine.Input;
using Hollowmere.Game.Options;
using Raylib_cs;

namespace Hollowmere.Desktop.Platform;

/// <summary>
/// Reads the mouse, keyboard and touchscreen once a frame and reports them as the engine's touches, keys, back
/// key and look axes. Positions go from window pixels through the letterbox to logical pixels, lower-left origin.
/// </summary>
internal sealed class DeviceInput
{
    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";
    private const int MouseFinger = 0;
    private const int FirstTouchFinger = 1;
    private const int MaxTouchPoints = 10;

    private readonly bool[] _keyHeld = new bool[KeyNames.Reported.Length];
    private readonly bool[] _touchHeld = new bool[MaxTouchPoints];
    private readonly int[] _touchIds = new int[MaxTouchPoints];
    private bool _mouseFingerDown;
    private int _discardLookFrames = 2;
    private bool _swallowPresses;
    private Func<Vector2, bool>? _offLimits;

    /// <summary>Ignores mouse motion for the next frames: capturing or freeing the cursor makes one huge jump.</summary>
    public void DiscardLookSpike() => _discardLookFrames = 2;

    /// <summary>
    /// Reports this frame's devices. With <paramref name="swallowPresses"/> the keys and the button that went down
    /// this frame are not reported (they skipped a video), nor is their release. A mouse press where
    /// <paramref name="offLimits"/> says so (over an undrawn control) lands nowhere.
    /// </summary>
    public void Poll(InputState input, Letterbox view, bool cursorCaptured, float frameSeconds, bool swallowPresses = false,
        Func<Vector2, bool>? offLimits = null)
    {
        _swallowPresses = swallowPresses;
        _offLimits = offLimits;
        PollKeys(input);
        int logicalHeight = view.LogicalHeight;

        if (cursorCaptured)
        {
            Vector2 delta = Raylib.GetMouseDelta();
            if (_discardLookFrames > 0)
            {
                _discardLookFrames--;
                delta = Vector2.Zero;
            }
            (float h, float v) = MouseLook.Axes(delta.X, delta.Y, frameSeconds);
            input.SetAxis(HorizontalAxis, h);
            input.SetAxis(VerticalAxis, v);
            // A click while looking around is a tap at the crosshair.
            var centre = new Vector2(view.LogicalWidth / 2f, logicalHeight / 2f);
            PollMouseFinger(input, centre, moves: false);
            input.PointerPosition = null;
            return;
        }

        input.SetAxis(HorizontalAxis, 0);
        input.SetAxis(VerticalAxis, 0);
        input.PointerPosition = null;
        if (PollTouchscreen(input, view)) return;
        Vector2 top = view.WindowToLogical(Raylib.GetMousePosition());
        var pointer = new Vector2(top.X, logicalHeight - top.Y);
        input.PointerPosition = pointer;
        PollMouseFinger(input, pointer, moves: true);
    }

    /// <summary>Lifts the mouse finger (the cursor was captured or freed while the button was held).</summary>
    public void ReleaseMouseFinger(InputState input)
    {
        if (!_mouseFingerDown) return;
        _mouseFingerDown = false;
        input.TouchUp(MouseFinger, canceled: true);
    }

    private void PollKeys(InputState input)
    {
        (KeyboardKey Key, string Name)[] keys = KeyNames.Reported;
        for (int i = 0; i < keys.Length; i++)
        {
            bool down = Raylib.IsKeyDown(keys[i].Key);
            if (down == _keyHeld[i]) continue;
            _keyHeld[i] = down;
            // A swallowed key's release is no news to the engine, which never saw it held.
            if (down && _swallowPresses) continue;
            if (down)
            {
                input.KeyDown(keys[i].Name);
                // The device's back key is the key bound to it; a key being picked in the options is no back key.
                if (keys[i].Name == KeyBindings.KeyOf(KeyAction.Back) && KeyBindings.Listening is null) input.PressBackKey();
            }
            else input.KeyUp(keys[i].Name);
        }
    }

    private void PollMouseFinger(InputState input, Vector2 position, bool moves)
    {
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (down && !_mouseFingerDown)
        {
            // A swallowed press never lands, so its moves and its lift go nowhere either.
            if (!_swallowPresses && _offLimits?.Invoke(position) != true) input.TouchDown(MouseFinger, position);
        }
        else if (down && moves && input.HasFinger(MouseFinger)) input.TouchMove(MouseFinger, position);
        else if (!down && _mouseFingerDown)
        {
            if (moves) input.TouchMove(MouseFinger, position);
            input.TouchUp(MouseFinger);
        }
        _mouseFingerDown = down;
    }

    // Real touch points, where the windowing system reports them apart from the mouse.
    private bool PollTouchscreen(InputState input, Letterbox view)
    {
        int count = Math.Min(Raylib.GetTouchPointCount(), MaxTouchPoints);
        if (count == 0 || Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            ReleaseAllTouches(input);
            return false;
        }
        Span<bool> seen = stackalloc bool[MaxTouchPoints];
        for (int i = 0; i < count; i++)
        {
            int id = Raylib.GetTouchPointId(i);
            Vector2 top = view.WindowToLogical(Raylib.GetTouchPosition(i));
            var p = new Vector2(top.X, view.LogicalHeight - top.Y);
            int slot = SlotOf(id);
            if (slot < 0) continue;
            seen[slot] = true;
            if (!_touchHeld[slot]) input.TouchDown(FirstTouchFinger + slot, p);
            else input.TouchMove(FirstTouchFinger + slot, p);
            _touchHeld[slot] = true;
        }
        for (int s = 0; s < MaxTouchPoints; s++)
        {
            if (!_touchHeld[s] || seen[s]) continue;
            _touchHeld[s] = false;
            input.TouchUp(FirstTouchFinger + s);
        }
        return true;
    }

    private int SlotOf(int id)
    {
        int free = -1;
        for (int s = 0; s < MaxTouchPoints; s++)
        {
            if (_touchHeld[s] && _touchIds[s] == id) return s;
            if (!_touchHeld[s] && free < 0) free = s;
        }
        if (free >= 0) _touchIds[free] = id;
        return free;
    }

    private void ReleaseAllTouches(InputState input)
    {
        for (int s = 0; s < MaxTouchPoints; s++)
        {
            if (!_touchHeld[s]) continue;
            _touchHeld[s] = false;
            input.TouchUp(FirstTouchFinger + s);
        }
    }
}
