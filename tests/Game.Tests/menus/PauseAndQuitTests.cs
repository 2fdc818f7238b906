/*
 * Builds a small game screen by hand and presses its buttons to check how the options panel and
 * the quit dialog freeze, silence and resume the game. The constructor wires each button script to
 * the same shared objects, hides the two panels and runs one frame so the scripts are started
 * before a test acts. Tests then use Press or the back key and compare Showing, the time scale,
 * the listener's pause and the host's calls. The options panel only stops time, while the quit
 * dialog also pauses sound.
 */
using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Gui;
using Hollowmere.Engine.Host;
using Hollowmere.Game.Audio;
using Hollowmere.Game.Health;
using Hollowmere.Game.Interaction;
using Hollowmere.Game.Menus;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Menus;

/// <summary>The options button and panel, the back key's quit dialog, Yes and No, over a small game screen.</summary>
[Collection(AppStaticsCollection.Name)]
public sealed class PauseAndQuitTests : EngineTestBase
{
    private readonly GameObject _optionButton, _optionsMenu, _close, _quitMenu, _yes, _no;
    private readonly GameObject _joystick, _ring, _flashlight, _map, _cover;
    private readonly PickUpObject _pickUps;
    private readonly HostActivity _host;

    public PauseAndQuitTests()
    {
        // A bare scene is enough for Yes to leave for, and nothing in it touches the time scale or
        // the sound, so what the test reads afterwards was left by the Yes path itself.
        World.Scenes.Register("Menu", w => new GameObject(w, "Menu"));
        _host = new HostActivity(World, () => { });
        World.GetSystem<HostBridge>().CurrentActivity = _host;
        _joystick = Spawn("Joystick");
        _ring = Spawn("JoystickRing");
        _flashlight = Spawn("FlashlightButton");
        _map = Spawn("MapButton");
        // The map button starts hidden, as before the map is found, so closing a panel must not
        // simply switch everything on.
        _map.SetActive(false);
        GameObject pickUps = Spawn("PickUpController");
        // The holder of the map flag is inactive throughout; the buttons that decide on the map
        // button must be able to read playerHaveMap from it all the same.
        pickUps.SetActive(false);
        _pickUps = pickUps.AddComponent<PickUpObject>();
        GameObject audioStop = Spawn("AudioStop");
        audioStop.AddComponent<StopAllSound>();
        _cover = Spawn("LoadingBlack");
        _cover.SetActive(false);
        GameObject controller = Spawn("GameController");
        controller.AddComponent<startGameOverAds>().blackScreen = _cover;

        _optionsMenu = Spawn("OptionsMenu");
        _optionButton = Button("OptionButton", new Vector2(0.95f, 0.9f));
        var open = _optionButton.AddComponent<PressOptionButton>();
        (open.optionMenu, open.joystick, open.joystickRing, open.flashlightButton, open.mapButton) = (_optionsMenu, _joystick, _ring, _flashlight, _map);
        _close = Button("CloseOptionButton", new Vector2(0.5f, 0.33f), _optionsMenu);
        var close = _close.AddComponent<CloseOptionButton>();
        (close.optionMenu, close.joystick, close.joystickRing, close.flashlightButton, close.mapButton, close.gotTheMap) = (_optionsMenu, _joystick, _ring, _flashlight, _map, pickUps);
        // Hidden only after its close button is in place, so that button is inactive with its
        // panel until the options are opened.
        _optionsMenu.SetActive(false);

        _quitMenu = Spawn("QuitGameMenu");
        _yes = Button("YesButton", new Vector2(0.42f, 0.42f), _quitMenu);
        var yes = _yes.AddComponent<PressYesButton>();
        (yes.gameController, yes.optionMenu) = (controller, _quitMenu);
        _no = Button("NoButton", new Vector2(0.58f, 0.42f), _quitMenu);
        var no = _no.AddComponent<PressNoButton>();
        (no.optionMenu, no.audioStop, no.flashlight, no.mapButton, no.checkIfMap, no.optionsButton, no.joystick, no.joystickRing) =
            (_quitMenu, audioStop, _flashlight, _map, pickUps, _optionButton, _joystick, _ring);
        _quitMenu.SetActive(false);

        var back = Spawn<PressBackButton>("BackKey");
        (back.quitGameMenu, back.audioStop, back.optionsMenu, back.optionsButton, back.joystick, back.joystickRing) =
            (_quitMenu, audioStop, _optionsMenu, _optionButton, _joystick, _ring);
        Tick();
    }

    private AudioSystem Audio => World.GetSystem<AudioSystem>();

    /// <summary>
    /// The position is set again as a local one, so it counts from the parent panel; the scale
    /// gives the button its share of the screen.
    /// </summary>
    private GameObject Button(string name, Vector2 at, GameObject? parent = null)
    {
        GameObject button = Spawn(name, new Vector3(at, 5), parent);
        button.Transform.LocalPosition = new Vector3(at, 5);
        button.Transform.LocalScale = new Vector3(0.1f, 0.08f, 1);
        button.AddComponent<ScreenTexture>();
        return button;
    }

    /// <summary>
    /// Taps the middle of the rectangle the button really has, so the layout can change without
    /// touching the tests.
    /// </summary>
    private void Press(GameObject button)
    {
        Rect r = button.GetComponent<ScreenTexture>()!.ScreenRect;
        Tap(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    /// <summary>
    /// Names come out in the order of this array, whatever order they were shown in, so the
    /// expected lists must follow it. It reads each object's own active flag.
    /// </summary>
    private string[] Showing() => new[] { _optionButton, _optionsMenu, _quitMenu, _joystick, _ring, _flashlight, _map }
        .Where(o => o.ActiveSelf).Select(o => o.Name).ToArray();

    [Theory]
    [InlineData(false, new[] { "OptionButton", "Joystick", "JoystickRing", "FlashlightButton" })]
    [InlineData(true, new[] { "OptionButton", "Joystick", "JoystickRing", "FlashlightButton", "MapButton" })]
    public void Options_freeze_the_game_under_the_panel_and_closing_brings_the_map_button_back_only_once_found(bool mapFound, string[] after)
    {
        _pickUps.playerHaveMap = mapFound;

        Press(_optionButton);
        Assert.Equal(["OptionButton", "OptionsMenu"], Showing());
        Assert.Equal(0f, Time.TimeScale);
        // The option button stays visible under the panel and still answers at time scale zero: a
        // second press makes a second "ShowAD" but does not close the panel.
        Press(_optionButton);
        Assert.Equal(["ShowAD", "ShowAD"], _host.Calls.Select(c => c.Method));
        // Options leave the sound running, unlike the back key.
        Assert.False(Audio.ListenerPaused);

        Press(_close);
        Assert.Equal(after, Showing());
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_back_key_over_open_options_freezes_and_silences_the_game_under_the_quit_dialog()
    {
        Press(_optionButton);

        PressBackKey();
        Tick();

        // The options had hidden the flashlight and map buttons; the back key leaves them as they are.
        Assert.Equal(["QuitGameMenu"], Showing());
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Audio.ListenerPaused);

        // A second press neither closes the dialog nor brings anything back; leaving it takes Yes
        // or No.
        PressBackKey();
        Tick();
        Assert.Equal(["QuitGameMenu"], Showing());
    }

    [Theory]
    [InlineData(false, new[] { "OptionButton", "Joystick", "JoystickRing", "FlashlightButton" })]
    [InlineData(true, new[] { "OptionButton", "Joystick", "JoystickRing", "FlashlightButton", "MapButton" })]
    public void No_resumes_play_and_sound_whatever_had_frozen_the_game_before(bool mapFound, string[] after)
    {
        _pickUps.playerHaveMap = mapFound;
        // Frozen before the dialog opens, so the check for 1 shows that No sets normal speed and
        // does not restore the earlier value.
        Time.TimeScale = 0f;
        PressBackKey();
        Tick();

        Press(_no);

        Assert.Equal(after, Showing());
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Audio.ListenerPaused);
    }

    [Fact]
    public void Yes_leaves_for_the_menu_by_the_game_over_path_with_sound_still_paused()
    {
        PressBackKey();
        Tick();

        Press(_yes);

        Assert.Equal("Menu", World.Scenes.ActiveScene);
        Assert.Equal(1f, Time.TimeScale);
        // Time runs again but the listener stays paused across the load; the main menu scene is
        // what resumes sound when it opens.
        Assert.True(Audio.ListenerPaused);
        // The whole list is compared, so neither the back key nor Yes may add a "ShowAD" of its
        // own.
        Assert.Equal(["ADShowNative"], _host.Calls.Select(c => c.Method));
    }
}
