using System.Numerics;

namespace Hollowmere.Desktop.Input;

/// <summary>Gamepad buttons by where they sit: the four face buttons by compass point (South is A), the pad's arrows.</summary>
[Flags]
public enum GamepadButtons
{
    None = 0,
    South = 1,
    East = 2,
    West = 4,
    North = 8,
    Start = 16,
    Select = 32,
    Up = 64,
    Down = 128,
    Left = 256,
    Right = 512,
}

/// <summary>One reading of a gamepad: sticks with x right and y up (forward), each −1..1, and the buttons held.</summary>
public readonly record struct GamepadState(Vector2 LeftStick, Vector2 RightStick, GamepadButtons Buttons);

/// <summary>A gamepad, as the window library reports it.</summary>
public interface IGamepad
{
    /// <summary>This frame's state; false when no pad is connected.</summary>
    bool TryRead(out GamepadState state);
}
