/*
 * Checks that ButtonKeys turns a key press into a touch on the on-screen button of a given name.
 * Buttons are small ScreenTextures spawned in the test world; Press runs one key through
 * ButtonKeys and returns the touches, and Lands tests whether such a touch hits a button.
 */
using System.Numerics;
using Hollowmere.Desktop.Input;
using Hollowmere.Engine;
using Hollowmere.Engine.Gui;
using Hollowmere.Engine.Input;
using Hollowmere.Testing;

namespace Hollowmere.Desktop.Tests.Input;

public sealed class ButtonKeysTests : EngineTestBase
{
    private readonly ButtonKeys _keys = new();

    private GameObject Button(string name, float x, GameObject? parent = null)
    {
        ScreenTexture face = Spawn<ScreenTexture>(name, new Vector3(x, 0.5f, 5), parent);
        face.Transform.LocalScale = new Vector3(0.05f, 0.05f, 1);
        return face.GameObject;
    }

    /// <summary>Presses the key and returns the touches the frame then sees.</summary>
    private Touch[] Press(string key)
    {
        Tick();
        KeyDown(key);
        _keys.Apply(World);
        // Copied before the next Tick, so the result still shows the touches as they stood right
        // after Apply.
        Touch[] touches = Input.Touches.ToArray();
        Tick();
        KeyUp(key);
        return touches;
    }

    /// <summary>
    /// The touch must already be in its Ended phase in the frame of the key press, since that is
    /// when Press reads it.
    /// </summary>
    private static bool Lands(Touch touch, GameObject button) =>
        touch.Phase == TouchPhase.Ended && button.GetComponent<ScreenTexture>()!.HitTest(touch.Position);

    [Fact]
    public void Each_key_taps_its_named_button_and_a_key_without_a_showing_button_does_nothing()
    {
        GameObject flashlight = Button("FlashlightButton", 0.9f);
        GameObject map = Button("MapButton", 0.8f);
        map.SetActive(false);

        Touch tap = Assert.Single(Press("F"));
        Assert.True(Lands(tap, flashlight));
        // MapButton exists but is inactive, there is no options button for Tab, and G has no
        // button here.
        Assert.Empty(Press("M"));
        Assert.Empty(Press("Tab"));
        Assert.Empty(Press("G"));
    }

    [Fact]
    public void Tab_taps_the_options_button_or_once_the_panel_shows_its_close_button()
    {
        GameObject option = Button("OptionButton", 0.95f);
        GameObject panel = Spawn("OptionsMenu");
        GameObject close = Button("CloseOptionButton", 0.5f, panel);
        panel.SetActive(false);

        Assert.True(Lands(Assert.Single(Press("Tab")), option));
        option.SetActive(false);
        panel.SetActive(true);
        Assert.True(Lands(Assert.Single(Press("Tab")), close));
    }
}
