/*
 * Reads the pad in slot 0 afresh on each call and turns it into the game's button flags and stick
 * vectors. No state is kept between calls, so the result says what is held, not what was just
 * pressed.
 */
using System.Numerics;
using Hollowmere.Desktop.Input;
using Raylib_cs;

namespace Hollowmere.Desktop.Platform;

/// <summary>The first gamepad the window library sees.</summary>
internal sealed class RaylibGamepad : IGamepad
{
    private const int Pad = 0;

    /// <summary>
    /// Face buttons pair by position, not by printed letter: the lowest is South.
    /// </summary>
    private static readonly (GamepadButton Button, GamepadButtons As)[] Buttons =
    [
        (GamepadButton.RightFaceDown, GamepadButtons.South),
        (GamepadButton.RightFaceRight, GamepadButtons.East),
        (GamepadButton.RightFaceLeft, GamepadButtons.West),
        (GamepadButton.RightFaceUp, GamepadButtons.North),
        (GamepadButton.MiddleRight, GamepadButtons.Start),
        (GamepadButton.MiddleLeft, GamepadButtons.Select),
        (GamepadButton.LeftFaceUp, GamepadButtons.Up),
        (GamepadButton.LeftFaceDown, GamepadButtons.Down),
        (GamepadButton.LeftFaceLeft, GamepadButtons.Left),
        (GamepadButton.LeftFaceRight, GamepadButtons.Right),
    ];

    public bool TryRead(out GamepadState state)
    {
        if (!Raylib.IsGamepadAvailable(Pad))
        {
            // False tells a missing pad from one at rest, which returns true with no buttons held.
            state = default;
            return false;
        }
        GamepadButtons held = GamepadButtons.None;
        // Each held button adds its bit, so South and Up together give South | Up.
        foreach ((GamepadButton button, GamepadButtons bit) in Buttons)
            if (Raylib.IsGamepadButtonDown(Pad, button)) held |= bit;
        // The library's sticks read y down; the game's push forward is y up.
        state = new GamepadState(
            new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY)),
            new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightY)),
            held);
        return true;
    }
}
