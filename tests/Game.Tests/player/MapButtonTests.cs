/*
 * Checks the on-screen map button: what opening the map hides, stops and pauses, and that closing
 * it puts things back. The constructor builds a full player rig with a body, since one test has to
 * walk, and wires the button to the rig's stick, torch and footsteps plus plain objects for the
 * remaining screen items. LiftOverButton is the way the tests press it; they then compare active
 * flags, textures, fog, time scale and the sounds heard. Time scale is the shared state to watch,
 * because the button must keep working while it is 0.
 */
using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Gui;
using Hollowmere.Engine.Rendering;
using Hollowmere.Game.Audio;
using Hollowmere.Game.Player;
using Hollowmere.Game.Tests.Interaction;

namespace Hollowmere.Game.Tests.Player;

public sealed class MapButtonTests : PlayerTestBase
{
    private readonly PlayerRig _rig;
    private readonly pressMapButton _button;
    private readonly List<string> _heard;
    private readonly Vector2 _onButton;

    public MapButtonTests()
    {
        _rig = new PlayerRig(this);
        soundEffects hub = Spawn<soundEffects>("SoundEffects");
        hub.clickMapOpen = Props.Sound("map_open");
        hub.clickMapClose = Props.Sound("map_close");
        GameObject face = Spawn("MapButton", new Vector3(0.93f, 0.4f, 5));
        face.Transform.LocalScale = new Vector3(0.07f, 0.124f, 1);
        face.AddComponent<ScreenTexture>();
        // The centre of the face in pixels, (1190.4, 288) on a 1280 by 720 screen; it has to
        // follow the position given to Spawn above.
        _onButton = new Vector2(0.93f * 1280, 0.4f * 720);
        _button = face.AddComponent<pressMapButton>();
        _button.soundEffectsHolder = hub.GameObject;
        _button.mapUpvikt = new Texture2D(2, 2);
        _button.mapHopvikt = new Texture2D(2, 2);
        _button.map = Hidden("MapScreen");
        _button.flashlightMap = Hidden("FlashlightMap");
        _button.flashlightDarkness = Hidden("FlashlightDarkness");
        _button.joystick = _rig.Stick.GameObject;
        _button.joystickRing = _rig.Stick.joystickRing.GameObject;
        _button.HealthMeter = Spawn("HealthMeter");
        _button.flashlight = _rig.Flashlight.GameObject;
        _button.footstepHolder = _rig.Footsteps.GameObject;
        _button.booksCounter = Spawn("BooksCounter");
        _button.keyCounter = Spawn("KeyCounter");
        _button.flashlightButton = Spawn("FlashlightButton");
        _button.optionButton = Spawn("OptionButton");
        _heard = Props.Heard(World);
        Tick();
    }

    private GameObject Hidden(string name)
    {
        GameObject o = Spawn(name);
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// The items that vanish while the map is open and return after it. The darkness overlay is
    /// left out because its return depends on the torch.
    /// </summary>
    private GameObject[] Controls =>
        [_button.joystick, _button.joystickRing, _button.HealthMeter, _button.flashlight, _button.booksCounter, _button.keyCounter, _button.flashlightButton, _button.optionButton];

    private void LiftOverButton(int fingers = 1)
    {
        // Finger ids start at 10 so that a press can happen while finger 0 is still holding the
        // stick.
        for (int i = 0; i < fingers; i++) TouchDown(10 + i, _onButton.X + i, _onButton.Y);
        Tick();
        for (int i = 0; i < fingers; i++) TouchUp(10 + i);
        Tick();
    }

    [Fact]
    public void The_map_opens_paused_with_the_controls_hidden_and_the_fog_off_and_closes_again()
    {
        RenderSettings render = World.GetSystem<RenderSettings>();
        LiftOverButton();
        Assert.True(_button.mapActive && _button.map.ActiveSelf && _button.flashlightMap.ActiveSelf);
        Assert.All(Controls, c => Assert.False(c.ActiveSelf, c.Name));
        Assert.False(render.Fog);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Same(_button.mapUpvikt, _button.GetComponent<ScreenTexture>()!.Texture);
        Assert.Equal(["map_open"], _heard);
        Assert.True(Input.CursorFreeRequested);

        // Paused, the button still answers.
        LiftOverButton();
        Assert.False(_button.mapActive || _button.map.ActiveSelf || _button.flashlightMap.ActiveSelf);
        Assert.All(Controls, c => Assert.True(c.ActiveSelf, c.Name));
        // The torch was never switched off in this test, so closing the map must not bring the
        // darkness up.
        Assert.False(_button.flashlightDarkness.ActiveSelf);
        Assert.True(render.Fog);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Same(_button.mapHopvikt, _button.GetComponent<ScreenTexture>()!.Texture);
        Assert.Equal(["map_open", "map_close"], _heard);
        // The request for a free cursor is checked a little later than the rest, after two more
        // frames.
        Tick(2);
        Assert.False(Input.CursorFreeRequested);
    }

    [Fact]
    public void With_the_torch_switched_off_the_darkness_hides_under_the_map_and_comes_back_after()
    {
        // True means the torch is out. It is set by hand, together with the overlay, because the
        // flashlight button here is a bare object that cannot do it.
        _button.flashlightOnOff = true;
        _button.flashlightDarkness.SetActive(true);
        LiftOverButton();
        Assert.False(_button.flashlightDarkness.ActiveSelf);
        LiftOverButton();
        Assert.True(_button.flashlightDarkness.ActiveSelf);
    }

    [Fact]
    public void Opening_the_map_while_walking_stops_the_steps_and_the_body_at_once()
    {
        // Finger 0 latches the knob at its centre first, then pushes it fully forward. It is not
        // lifted again in this test.
        TouchDown(0, _rig.StickCentre.X, _rig.StickCentre.Y);
        Tick();
        Vector2 forward = _rig.TouchFor(new Vector2(0, 1));
        TouchMove(0, forward.X, forward.Y);
        Tick(30);
        Assert.True(_rig.Footsteps.isWalking);

        LiftOverButton();
        // The stick finger is still down, so the stop has to come from opening the map and not
        // from a release.
        Assert.False(_rig.Footsteps.isWalking);
        Assert.False(_rig.Sound.IsPlaying);
        Vector3 standing = _rig.Body.Position;
        Tick(30);
        // Exact equality is intended: over 30 paused frames the body may not drift at all, not
        // even by gravity or leftover speed.
        Assert.Equal(standing, _rig.Body.Position);
    }

    [Fact]
    public void Two_fingers_lifted_over_the_button_together_open_and_close_it_in_one_frame()
    {
        // Both lifts arrive in the same frame and each counts as a press, so the second undoes the
        // first. The sounds prove that both ran, since the end state alone would look like no
        // press.
        LiftOverButton(fingers: 2);
        Assert.False(_button.mapActive);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(["map_open", "map_close"], _heard);
    }
}
