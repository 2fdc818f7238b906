using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Game.Options;

namespace Hollowmere.Desktop.Input;

/// <summary>
/// The use key, as bound: while the cursor is captured for looking around, a finger at the crosshair in the
/// middle of the screen for as long as the key is held, as a left click there is.
/// </summary>
public sealed class UseKey
{
    /// <summary>Finger id for the taps, clear of the mouse's, the touchscreen's, the button keys' and the menus'.</summary>
    public const int Finger = 130;

    public void Apply(World world)
    {
        var input = world.Input;
        string key = KeyBindings.KeyOf(KeyAction.Use);
        if (input.HasFinger(Finger))
        {
            if (!input.GetKey(key)) input.TouchUp(Finger);
            return;
        }
        if (input.CursorFreeRequested || !input.GetKeyDown(key)) return;
        input.TouchDown(Finger, new Vector2(world.ScreenWidth / 2f, world.ScreenHeight / 2f));
    }
}
