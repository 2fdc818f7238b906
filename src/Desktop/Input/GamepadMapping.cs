using System.Numerics;
using Hollowmere.Engine.Input;
using Hollowmere.Game.Options;

namespace Hollowmere.Desktop.Input;

/// <summary>
/// A gamepad as the keys and the mouse it stands for, so the game and the menus need nothing of their own: the
/// left stick walks (handed to the stick keys as an analog push), the right stick looks, South uses what is at
/// the crosshair (or chooses in a menu), East is the back key, West the flashlight, North the map, Start the
/// options, and the pad's arrows are the arrow keys. While a menu frees the cursor the left stick moves the focus
/// as the arrows do. The buttons press the keys as bound.
/// </summary>
public sealed class GamepadMapping
{
    /// <summary>Sticks read less than this when let go; below it nothing moves.</summary>
    public const float DeadZone = 0.18f;

    /// <summary>The look axis at full tilt: about 200° a second at the default look sensitivity.</summary>
    public const float FullLook = 0.27f;

    /// <summary>How far a stick must lean to count as an arrow in the menus.</summary>
    public const float MenuLean = 0.6f;

    private static readonly GamepadButtons[] AllButtons = Enum.GetValues<GamepadButtons>();

    private readonly Dictionary<GamepadButtons, string> _pressed = new();
    private readonly List<GamepadButtons> _released = new();

    /// <summary>The left stick's push this frame, x right and y forward, past the dead zone.</summary>
    public Vector2 Walk { get; private set; }

    /// <summary>Reads the pad into <paramref name="input"/>: keys, the back key and the look axes (added to the mouse's).</summary>
    public void Apply(IGamepad? pad, InputState input)
    {
        GamepadState state = default;
        bool connected = pad is not null && pad.TryRead(out state);
        bool menu = input.CursorFreeRequested;
        GamepadButtons held = connected ? state.Buttons | (menu ? Lean(state.LeftStick) : GamepadButtons.None) : GamepadButtons.None;

        ReleaseLetGo(held, input);
        foreach (GamepadButtons button in AllButtons)
        {
            if (button == GamepadButtons.None || (held & button) == 0 || _pressed.ContainsKey(button)) continue;
            if (KeyFor(button, menu) is not string key) continue;
            _pressed[button] = key;
            input.KeyDown(key);
            if (key == KeyBindings.KeyOf(KeyAction.Back) && KeyBindings.Listening is null) input.PressBackKey();
        }

        Walk = connected && !menu ? Shape(state.LeftStick, curve: false) : Vector2.Zero;
        if (!connected) return;
        Vector2 look = Shape(state.RightStick, curve: true) * FullLook;
        input.SetAxis(LookController.HorizontalAxis, input.GetAxis(LookController.HorizontalAxis) + look.X);
        input.SetAxis(LookController.VerticalAxis, input.GetAxis(LookController.VerticalAxis) + look.Y);
    }

    /// <summary>
    /// A stick past the dead zone, rescaled so the push starts from 0 at its edge and reaches 1 at full tilt; with
    /// the curve the response is squared, so small leans aim finely and full tilt still turns fast. Radial, so
    /// diagonals are as strong as straight pushes. The game multiplies by the frame time, so the turn per second
    /// does not depend on the frame rate.
    /// </summary>
    public static Vector2 Shape(Vector2 stick, bool curve)
    {
        float length = stick.Length();
        if (length <= DeadZone) return Vector2.Zero;
        float amount = MathF.Min((length - DeadZone) / (1f - DeadZone), 1f);
        if (curve) amount *= amount;
        return stick / length * amount;
    }

    private static string? KeyFor(GamepadButtons button, bool menu) => button switch
    {
        GamepadButtons.South => menu ? "Enter" : KeyBindings.KeyOf(KeyAction.Use),
        GamepadButtons.East => KeyBindings.KeyOf(KeyAction.Back),
        GamepadButtons.West => KeyBindings.KeyOf(KeyAction.Flashlight),
        GamepadButtons.North => KeyBindings.KeyOf(KeyAction.Map),
        GamepadButtons.Start => KeyBindings.KeyOf(KeyAction.Options),
        GamepadButtons.Up => "Up",
        GamepadButtons.Down => "Down",
        GamepadButtons.Left => "Left",
        GamepadButtons.Right => "Right",
        _ => null,
    };

    private static GamepadButtons Lean(Vector2 stick) =>
        (stick.Y > MenuLean ? GamepadButtons.Up : 0) | (stick.Y < -MenuLean ? GamepadButtons.Down : 0)
        | (stick.X < -MenuLean ? GamepadButtons.Left : 0) | (stick.X > MenuLean ? GamepadButtons.Right : 0);

    private void ReleaseLetGo(GamepadButtons held, InputState input)
    {
        _released.Clear();
        foreach ((GamepadButtons button, string key) in _pressed)
        {
            if ((held & button) != 0) continue;
            input.KeyUp(key);
            _released.Add(button);
        }
        foreach (GamepadButtons button in _released) _pressed.Remove(button);
    }
}
