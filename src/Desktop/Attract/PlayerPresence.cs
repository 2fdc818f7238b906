using System.Numerics;
using Hollowmere.Desktop.Input;
using Hollowmere.Engine.Input;

namespace Hollowmere.Desktop.Attract;

/// <summary>
/// Whether someone at the controls did anything this frame: a finger landing, moving or lifting, a key going down, the look axes pushed, the free pointer moved, the device tilted. Read before any automated driver adds
/// its own input; the driver's leftovers (a look it holds, its fingers resting) are told apart by what the input
/// was when the last frame ended.
/// </summary>
internal sealed class PlayerPresence
{
    private Vector2 _look;
    private const int SettleFrames = 2;

    private Vector2? _pointer;
    private int _pointerFrames;
    private Vector3 _tilt = new(0, 0, -1);

    /// <summary>
    /// Whether a player acted this frame. <paramref name="pad"/> is read as well: its left stick walks without
    /// going through the input's keys (and a walking driver's keys would hide it there).
    /// </summary>
    public bool Seen(InputState input, IGamepad? pad = null)
    {
        if (pad is not null && pad.TryRead(out GamepadState state)
            && (state.Buttons != GamepadButtons.None || state.LeftStick.Length() > GamepadMapping.DeadZone || state.RightStick.Length() > GamepadMapping.DeadZone))
            return true;
        for (int i = 0; i < input.TouchCount; i++)
            if (input.GetTouch(i).Phase != TouchPhase.Stationary) return true;
        if (input.AnyKeyDown(out _) || input.BackKeyDown) return true;
        // A platform that reports the mouse writes the axes every frame, 0 while it rests: only a push counts.
        var look = new Vector2(input.GetAxis(LookController.HorizontalAxis), input.GetAxis(LookController.VerticalAxis));
        if (look != Vector2.Zero && look != _look) return true;
        // The pointer appears when the cursor is freed, and jumps once more as the window lets it go: only a move
        // once it has settled counts.
        if (input.PointerPosition is Vector2 pointer && _pointer is Vector2 before && pointer != before && _pointerFrames > SettleFrames) return true;
        return input.Acceleration != _tilt;
    }

    /// <summary>Remembers the input as the frame leaves it, driver's input included.</summary>
    public void Settle(InputState input)
    {
        _look = new Vector2(input.GetAxis(LookController.HorizontalAxis), input.GetAxis(LookController.VerticalAxis));
        _pointerFrames = input.PointerPosition is null ? 0 : _pointerFrames + 1;
        _pointer = input.PointerPosition;
        _tilt = input.Acceleration;
    }
}
