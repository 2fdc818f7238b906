using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Gui;
using Hollowmere.Game.Options;

namespace Hollowmere.Desktop.Input;

/// <summary>
/// Keys that stand for on-screen buttons, as the player has bound them. A key going down becomes a whole tap (landed and lifted in one frame) in
/// the middle of the button's screen texture, so the button's own behaviour does the rest, exactly as for a
/// finger. A key names a list of buttons and taps the first that is showing (Tab closes the options with the
/// panel's button while it shows, else opens them with the options button, which stays showing in play); a button
/// the scene lacks or hides is skipped.
/// </summary>
public sealed class ButtonKeys
{
    public static readonly IReadOnlyList<(KeyAction Action, string[] Buttons)> Table =
    [
        (KeyAction.Options, ["OptionsMenu/CloseOptionButton", "OptionButton"]),
        (KeyAction.Flashlight, ["FlashlightButton"]),
        (KeyAction.Map, ["MapButton"]),
    ];

    /// <summary>Finger ids for key taps, clear of the mouse's and the touchscreen's.</summary>
    public const int FirstFinger = 100;

    private readonly GameObject?[][] _buttons = Table.Select(row => new GameObject?[row.Buttons.Length]).ToArray();
    private World? _searchedWorld;
    private int _searchedLoads = -1;

    /// <summary>Call after the frame's keys are in and before the frame runs.</summary>
    public void Apply(World world)
    {
        FindButtons(world);
        for (int row = 0; row < Table.Count; row++)
        {
            if (!world.Input.GetKeyDown(KeyBindings.KeyOf(Table[row].Action))) continue;
            ScreenTexture? face = FirstShowing(_buttons[row]);
            if (face is null) continue;
            Rect r = face.ScreenRect;
            int finger = FirstFinger + row;
            world.Input.TouchDown(finger, new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
            world.Input.TouchUp(finger);
        }
    }

    // Once per loaded scene, not every frame.
    private void FindButtons(World world)
    {
        int loads = world.Scenes.LoadTimes.Count;
        if (world == _searchedWorld && loads == _searchedLoads) return;
        _searchedWorld = world;
        _searchedLoads = loads;
        for (int row = 0; row < Table.Count; row++)
            for (int i = 0; i < Table[row].Buttons.Length; i++)
                _buttons[row][i] = world.Objects.FindByPath(Table[row].Buttons[i]);
    }

    private static ScreenTexture? FirstShowing(GameObject?[] buttons)
    {
        foreach (GameObject? button in buttons)
        {
            if (button is null || button.IsDestroyed || !button.ActiveInHierarchy) continue;
            if (button.GetComponent<ScreenTexture>() is { } face) return face;
        }
        return null;
    }
}
