/*
 * Puts the pieces of the options panels into a small world and works them by taps and keys,
 * checking both the stored setting and the text shown. A tap on a key row sets
 * KeyBindings.Listening, the next key press is bound or refused, and the label, status line and
 * help text follow. Other tests check that PlayerOptions reaches the camera, the sound and the
 * picture, and that a reopened panel returns to its first page. KeyBindings and PlayerOptions are
 * static, so these tests share a collection and do not run beside others that use such state.
 */
using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Gui;
using Hollowmere.Engine.Rendering;
using Hollowmere.Game.Options;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Options;

/// <summary>A keys row, its status line, a help text and a switch, as the options panels hold them.</summary>
[Collection(AppStaticsCollection.Name)]
public sealed class OptionsPanelTests : EngineTestBase
{
    private readonly ScreenText _status;
    private readonly ScreenText _keyLabel;
    private readonly ScreenText _help;

    /// <summary>
    /// The row names its action as a string and its label is a child object, the way a scene file
    /// would hold them. The closing Tick lets the scripts fill in their first texts, which the
    /// tests read straight away.
    /// </summary>
    public OptionsPanelTests()
    {
        _status = Spawn<ScreenText>("Status");
        RebindKeyButton row = Button<RebindKeyButton>("FlashlightKey", new Vector2(100, 100));
        row.action = nameof(KeyAction.Flashlight);
        row.status = _status.GameObject;
        _keyLabel = Spawn<ScreenText>("Label", parent: row.GameObject);
        _help = Spawn<ScreenText>("Help");
        _help.GameObject.AddComponent<BoundKeysText>().template = "{Flashlight} torch, {Map} map";
        OptionSwitch bob = Button<OptionSwitch>("HeadBob", new Vector2(300, 100));
        bob.option = "headBob";
        bob.caption = "Head bob";
        Spawn<ScreenText>("Label", parent: bob.GameObject);
        Tick();
    }

    /// <summary>
    /// With the scale at zero, the pixel inset alone gives the size: a centre of (100, 100) makes
    /// an 80 by 40 box starting at (60, 80), so a tap on the centre hits it.
    /// </summary>
    private T Button<T>(string name, Vector2 centre) where T : Behaviour, new()
    {
        GameObject o = Spawn(name);
        o.AddComponent<ScreenTexture>().PixelInset = new Rect(centre.X - 40, centre.Y - 20, 80, 40);
        o.Transform.LocalScale = Vector3.Zero;
        return o.AddComponent<T>();
    }

    /// <summary>
    /// Holds the key for one frame and releases it in the next, so a script that reacts to the
    /// press sees it exactly once.
    /// </summary>
    private void Press(string key)
    {
        KeyDown(key);
        Tick();
        KeyUp(key);
        Tick();
    }

    [Fact]
    public void A_tapped_row_waits_for_a_key_binds_it_and_the_help_shows_it()
    {
        Assert.Equal("F", _keyLabel.Text);
        Assert.Equal("F torch, M map", _help.Text);

        Tap(100, 100);
        Tick();
        Assert.Equal(KeyAction.Flashlight, KeyBindings.Listening);
        Assert.Equal("press a key", _keyLabel.Text);

        Press("G");
        Assert.Null(KeyBindings.Listening);
        Assert.Equal("G", KeyBindings.KeyOf(KeyAction.Flashlight));
        Assert.Equal("G", _keyLabel.Text);
        // The help text is built from its template again after the binding changes, and only the
        // placeholder for the flashlight differs.
        Assert.Equal("G torch, M map", _help.Text);
    }

    [Fact]
    public void A_key_that_another_action_has_is_refused_with_a_reason_and_the_old_key_stays()
    {
        Tap(100, 100);
        Tick();
        Press("M");

        Assert.Equal("F", KeyBindings.KeyOf(KeyAction.Flashlight));
        Assert.Equal("F", _keyLabel.Text);
        Assert.Contains("M is already map", _status.Text);
        Assert.Null(KeyBindings.Listening);
    }

    [Fact]
    public void Escape_while_waiting_keeps_the_old_key()
    {
        Tap(100, 100);
        Tick();
        // Escape is the key of Back, so binding it would be refused as a conflict. While a row
        // waits it cancels instead, and the empty status shows that no refusal was reported.
        Press("Escape");

        Assert.Equal("F", KeyBindings.KeyOf(KeyAction.Flashlight));
        Assert.Null(KeyBindings.Listening);
        Assert.Equal("", _status.Text);
    }

    [Fact]
    public void A_switch_flips_its_option_and_says_which_it_is_now()
    {
        ScreenText label = World.Find("HeadBob")!.GetComponentInChildren<ScreenText>()!;
        Assert.Equal("Head bob: on", label.Text);

        Tap(300, 100);
        Tick();

        Assert.False(PlayerOptions.HeadBob);
        Assert.Equal("Head bob: off", label.Text);
    }

    [Fact]
    public void The_options_reach_the_view_the_sound_mix_and_the_picture_also_while_paused()
    {
        Camera view = Spawn<Camera>("Main Camera");
        Spawn<ApplyOptions>("Options").view = view;
        // Options are changed from a paused game, so they must be applied in frames where game
        // time stands still. The three volumes differ, which would expose two of them being
        // swapped.
        World.Time.TimeScale = 0f;
        PlayerOptions.FieldOfView = 95f;
        PlayerOptions.MasterVolume = 0.5f;
        PlayerOptions.MusicVolume = 0.25f;
        PlayerOptions.EffectsVolume = 0.75f;
        PlayerOptions.Brightness = 1.4f;

        Tick();

        AudioSystem audio = World.GetSystem<AudioSystem>();
        Assert.Equal(95f, view.FieldOfView);
        Assert.Equal((0.5f, 0.25f, 0.75f), (audio.MasterLevel, audio.MusicLevel, audio.EffectsLevel));
        Assert.Equal(1.4f, World.GetSystem<RenderSettings>().Brightness);
    }

    [Fact]
    public void A_panel_closed_on_its_keys_page_opens_again_at_its_first_page()
    {
        GameObject panel = Spawn("OptionsMenu");
        GameObject settings = Spawn("Settings", parent: panel);
        GameObject keys = Spawn("KeysPage", parent: panel);
        FirstPageOnOpen pages = panel.AddComponent<FirstPageOnOpen>();
        pages.first = settings;
        pages.others.Add(keys);
        // Sets up the state of a panel closed in the middle of a rebind: the first page off, the
        // keys page on and a row still waiting.
        settings.SetActive(false);
        KeyBindings.Listening = KeyAction.Map;

        // Switching the panel off and on is enough, with no frame between; the waiting key must be
        // dropped too, or the next key pressed would be bound unseen.
        panel.SetActive(false);
        panel.SetActive(true);

        Assert.True(settings.ActiveSelf);
        Assert.False(keys.ActiveSelf);
        Assert.Null(KeyBindings.Listening);
    }

    /// <summary>
    /// Values are held between 60 and 100. NaN compares as neither below nor above a limit, so it
    /// needs its own answer, 65.
    /// </summary>
    [Theory]
    [InlineData(30f, 60f)]
    [InlineData(120f, 100f)]
    [InlineData(float.NaN, 65f)]
    public void A_field_of_view_out_of_range_is_held_to_it(float asked, float kept)
    {
        PlayerOptions.FieldOfView = asked;
        Assert.Equal(kept, PlayerOptions.FieldOfView);
    }
}
