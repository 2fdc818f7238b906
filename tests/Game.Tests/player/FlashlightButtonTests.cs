/*
 * Drives the on-screen flashlight button with simulated touches and checks what a press writes
 * into the rest of the game. The constructor builds the button and gives it one object for each
 * thing it affects: the darkness overlay, the sound hub, the map button, two enemies with front
 * and back eyes, and the ghost. A test presets some of their fields, lifts one or two fingers
 * through LiftOverButton, then reads the fields and the list of heard sounds back. Mind the
 * polarity: flashlightOn is true while the light is out.
 */
using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Gui;
using Hollowmere.Engine.Rendering;
using Hollowmere.Game.Audio;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Player;
using Hollowmere.Game.Tests.Interaction;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Player;

public sealed class FlashlightButtonTests : EngineTestBase
{
    /// <summary>
    /// The face sits at (0.93, 0.2) of a 1280 by 720 screen, so the touch point is (1190.4, 144) in
    /// pixels. Moving the face in the constructor means changing this too.
    /// </summary>
    private static readonly Vector2 OnButton = new(0.93f * 1280, 0.2f * 720);

    private readonly FlashlightButton _button;
    private readonly List<string> _heard;

    public FlashlightButtonTests()
    {
        GameObject face = Spawn("FlashlightButton", new Vector3(0.93f, 0.2f, 5));
        face.Transform.LocalScale = new Vector3(0.07f, 0.124f, 1);
        face.AddComponent<ScreenTexture>();
        _button = face.AddComponent<FlashlightButton>();
        _button.lightOn = new Texture2D(2, 2);
        _button.lightOff = new Texture2D(2, 2);
        _button.FlashlightOff = Figure<ScreenTexture>("FlashlightDarkness").GameObject;
        soundEffects hub = Spawn<soundEffects>("SoundEffects");
        hub.flashlightLjud = Props.Sound("flashlight_click");
        _button.soundEffectsHolder = hub.GameObject;
        _button.mapButton = Figure<pressMapButton>("MapButton").GameObject;
        // The figures stay switched off: only the values the button writes are looked at.
        _button.mom = Figure<AIfollow>("Mom").GameObject;
        _button.momEyeFront = Figure<EnemyEye>("Mom eye front").GameObject;
        _button.momEyeBack = Figure<EnemyEye>("Mom eye back").GameObject;
        _button.baby = Figure<AIfollow2>("Baby").GameObject;
        _button.babyEyeFront = Figure<EnemyEye2>("Baby eye front").GameObject;
        _button.babyEyeBack = Figure<EnemyEye2>("Baby eye back").GameObject;
        _button.veyra = Figure<NPCMovement>("Veyra").GameObject;
        // This list is filled as sounds play, so a test reads it after its presses; it must be
        // hooked up before the first one.
        _heard = Props.Heard(World);
        Tick();
    }

    private T Figure<T>(string name) where T : Component, new()
    {
        GameObject o = Spawn(name);
        // Switched off before the component goes on, so the component never sits on an active
        // object.
        o.SetActive(false);
        return o.AddComponent<T>();
    }

    /// <summary>
    /// The null is waved through here, so a missing component shows up as a NullReferenceException
    /// at the caller's field access.
    /// </summary>
    private T On<T>(GameObject o) where T : class => o.GetComponent<T>()!;

    private float[] EyeReaches() =>
    [
        On<EnemyEye>(_button.momEyeFront).eyeDistance, On<EnemyEye>(_button.momEyeBack).eyeDistance,
        On<EnemyEye2>(_button.babyEyeFront).eyeDistance, On<EnemyEye2>(_button.babyEyeBack).eyeDistance,
    ];

    private void SetEyeReaches(float reach)
    {
        On<EnemyEye>(_button.momEyeFront).eyeDistance = On<EnemyEye>(_button.momEyeBack).eyeDistance = reach;
        On<EnemyEye2>(_button.babyEyeFront).eyeDistance = On<EnemyEye2>(_button.babyEyeBack).eyeDistance = reach;
    }

    /// <summary>
    /// Fingers land one pixel apart in one frame and leave together in the next, so the button
    /// meets the lifts of a single call within one Tick.
    /// </summary>
    private void LiftOverButton(int fingers = 1)
    {
        for (int i = 0; i < fingers; i++) TouchDown(i, OnButton.X + i, OnButton.Y);
        Tick();
        for (int i = 0; i < fingers; i++) TouchUp(i);
        Tick();
    }

    [Fact]
    public void Switching_off_hides_the_player_and_switching_on_undoes_it_whatever_the_scene_had_set()
    {
        // 7 is neither the 2 written for dark nor the 20 written for light, so a reach the button
        // failed to write would show.
        SetEyeReaches(7f);
        LiftOverButton();
        Assert.True(_button.flashlightOn && _button.FlashlightOff.ActiveSelf);
        Assert.Same(_button.lightOff, _button.GetComponent<ScreenTexture>()!.Texture);
        Assert.Equal([2f, 2f, 2f, 2f], EyeReaches());
        Assert.True(On<AIfollow>(_button.mom).playerHiding && On<AIfollow2>(_button.baby).playerHiding);
        Assert.True(On<pressMapButton>(_button.mapButton).flashlightOnOff);
        Assert.True(On<NPCMovement>(_button.veyra).playerFlashlightOff);

        // Set to 7 again so that the 20 below can only be a fixed value the button writes, not a
        // remembered one.
        SetEyeReaches(7f);
        LiftOverButton();
        Assert.False(_button.flashlightOn || _button.FlashlightOff.ActiveSelf);
        Assert.Same(_button.lightOn, _button.GetComponent<ScreenTexture>()!.Texture);
        Assert.Equal([20f, 20f, 20f, 20f], EyeReaches());
        Assert.False(On<AIfollow>(_button.mom).playerHiding || On<AIfollow2>(_button.baby).playerHiding);
        Assert.False(On<pressMapButton>(_button.mapButton).flashlightOnOff);
        Assert.False(On<NPCMovement>(_button.veyra).playerFlashlightOff);
        Assert.Equal(["flashlight_click", "flashlight_click"], _heard);
    }

    [Fact]
    public void A_ghost_staring_at_the_player_is_not_told_the_torch_went_off_and_switching_on_clears_it_anyway()
    {
        NPCMovement ghost = On<NPCMovement>(_button.veyra);
        ghost.veyraSeePlayer = true;
        LiftOverButton();
        Assert.Equal([2f, 2f, 2f, 2f], EyeReaches());
        Assert.False(ghost.playerFlashlightOff);

        // Forced to true by hand, because the press above left it false and the clearing would
        // otherwise have nothing to clear.
        ghost.playerFlashlightOff = true;
        LiftOverButton();
        Assert.False(ghost.playerFlashlightOff);
    }

    [Fact]
    public void Two_fingers_lifted_together_switch_twice_and_end_where_they_began_with_every_value_rewritten()
    {
        SetEyeReaches(7f);
        LiftOverButton(fingers: 2);
        Assert.False(_button.flashlightOn || _button.FlashlightOff.ActiveSelf);
        // The pair of presses ends on the light side, which writes 20; the 7 set beforehand is not
        // restored.
        Assert.Equal([20f, 20f, 20f, 20f], EyeReaches());
        Assert.Equal(["flashlight_click", "flashlight_click"], _heard);
    }
}
