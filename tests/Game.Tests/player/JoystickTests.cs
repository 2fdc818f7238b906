/*
 * Covers the on-screen Joystick in both its forms: a knob that moves inside a box and a touch pad
 * that measures a finger from where it landed. Tests place fingers in screen pixels, run a frame,
 * and read back the stick's position, tap count and latch state. The rig's stick serves as the
 * knob; pads are added beside it and borrow its ring and footsteps holder. Controls share a list
 * of one another, so a finger latched by one can be taken from another, and that list must not
 * outlive its scene.
 */
using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Gui;
using Hollowmere.Game.Player;

namespace Hollowmere.Game.Tests.Player;

public sealed class JoystickTests : PlayerTestBase
{
    private readonly PlayerRig _rig;

    public JoystickTests()
    {
        _rig = new PlayerRig(this, withBody: false);
        Tick();
    }

    private Joystick Stick => _rig.Stick;

    [Fact]
    public void Layout_on_a_1280_by_720_screen_puts_the_knob_and_ring_at_rest()
    {
        var rest = new Rect(115.2f, 93.6f, 140.8f, 140.8f);
        AssertRect(rest, Stick.gui.PixelInset);
        AssertRect(rest, Stick.joystickRing.PixelInset);
        Assert.Equal(new Vector3(0f, 0f, 1f), Stick.Transform.LocalPosition);
        // The centre of the rest rectangle: 115.2 + 70.4 = 185.6 across and 93.6 + 70.4 = 164 up.
        Assert.Equal(new Vector2(185.6f, 164f), Stick.guiCenter);
        Assert.Equal(Vector2.Zero, Stick.position);
    }

    // Pushing far past the knob clamps it at the box; right and up reach beyond 1 by the 1.09 factor.
    [Theory]
    [InlineData(1f, 0f, 1.237f, 0f)]
    [InlineData(-1f, 0f, -0.943f, 0f)]
    [InlineData(0f, 1f, 0f, 1.210f)]
    [InlineData(0f, -1f, 0f, -1.0f)]
    public void Full_push_reaches_the_ends_of_the_box(float dx, float dy, float expectedX, float expectedY)
    {
        // The first touch only latches the knob. Landing 500 pixels away at once would miss the
        // box and leave the stick at zero.
        HoldAt(_rig.StickCentre);
        HoldAt(_rig.StickCentre + new Vector2(dx, dy) * 500f);

        Assert.Equal(expectedX, Stick.position.X, 0.001f);
        Assert.Equal(expectedY, Stick.position.Y, 0.001f);
    }

    /// <summary>
    /// With normalize on, what lies beyond the zone is stretched back to the full range: (0.6 -
    /// 0.2) / (1 - 0.2) = 0.5, and -1 stays -1. With it off, 0.6 passes through unchanged. Inside
    /// the zone both give 0.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.1f, true, 0f)]
    [InlineData(0.2f, 0.6f, true, 0.5f)]
    [InlineData(0.2f, -1.0f, true, -1.0f)]
    [InlineData(0.2f, 0.6f, false, 0.6f)]
    [InlineData(0.2f, 0.1f, false, 0f)]
    // A zone of 1 leaves no range to rescale into: the stick's 1.21 reads 0, not infinity.
    [InlineData(1f, 1.3f, true, 0f)]
    public void Dead_zone_cuts_small_values_and_normalize_rescales_the_rest(float zone, float value, bool normalize, float expected)
    {
        // Measured on y, which reaches −1; x sits inside its own, wider dead zone.
        Stick.deadZone = new Vector2(0.3f, zone);
        Stick.normalize = normalize;
        HoldAt(_rig.StickCentre);
        // TouchFor turns a wanted stick value into a screen point. The x of 0.25 stays below its
        // zone of 0.3, so it must read 0 in each case.
        HoldAt(_rig.TouchFor(new Vector2(0.25f, value)));

        Assert.Equal(0f, Stick.position.X);
        Assert.Equal(expected, Stick.position.Y, 0.0001f);
    }

    [Fact]
    public void A_tap_walks_through_its_window_and_the_next_empty_frame_stops_again()
    {
        TouchDown(0, 185f, 164f);
        Tick();
        Assert.Equal(1, Stick.tapCount);
        Assert.True(_rig.Footsteps.isWalking);

        TouchUp(0);
        Tick();
        Assert.False(Stick.IsFingerDown());

        // The window keeps asking to walk, but the reset in the same frame asks to stop after it.
        Tick();
        Assert.False(_rig.Footsteps.isWalking);
        Assert.Equal(1, Stick.tapCount);

        // The count outlives the release and falls back to zero only once the tap window has run
        // out.
        TickSeconds(0.3f);
        Assert.Equal(0, Stick.tapCount);
    }

    [Fact]
    public void Two_landings_inside_the_window_count_as_a_double_tap_and_a_late_one_does_not()
    {
        Tap(185f, 164f);
        Tap(185f, 164f);
        // The third landing in quick succession, held this time, so the count is at least 2 while
        // the finger is down.
        TouchDown(0, 185f, 164f);
        Tick();
        Assert.True(Stick.tapCount >= 2);

        TouchUp(0);
        // Half a second is longer than the window, so the next landing starts again from 1 instead
        // of adding to the old count.
        TickSeconds(0.5f);
        TouchDown(0, 185f, 164f);
        Tick();
        Assert.Equal(1, Stick.tapCount);
    }

    [Fact]
    public void A_finger_landing_beside_the_knob_latches_when_it_slides_onto_it()
    {
        // The knob's box ends at x = 256, so 400 is a clear miss. The tap is counted when the
        // finger latches, not when it lands.
        HoldAt(new Vector2(400f, 164f));
        Assert.False(Stick.IsFingerDown());
        HoldAt(new Vector2(190f, 170f));

        Assert.True(Stick.IsFingerDown());
        Assert.Equal(1, Stick.tapCount);
    }

    [Fact]
    public void A_finger_that_slides_off_stays_latched_at_the_edge_and_its_release_resets()
    {
        HoldAt(_rig.StickCentre);
        // Far outside the box, yet the latch holds and the value stays clamped at the same 1.237
        // as a full push right.
        HoldAt(new Vector2(900f, 164f));
        Assert.True(Stick.IsFingerDown());
        Assert.Equal(1.237f, Stick.position.X, 0.001f);

        TouchUp(0);
        Tick();
        Assert.False(Stick.IsFingerDown());
        Assert.Equal(Vector2.Zero, Stick.position);
        AssertRect(Stick.defaultRect, Stick.gui.PixelInset);
    }

    [Fact]
    public void A_second_finger_on_the_knob_takes_it_over_and_counts_as_a_tap()
    {
        HoldAt(_rig.StickCentre);
        // The first finger is still down, so this is a takeover and not a fresh start. It comes
        // one frame later, inside the tap window, hence the count of 2.
        TouchDown(1, 200f, 170f);
        Tick();

        Assert.Equal(1, Stick.lastFingerId);
        Assert.Equal(2, Stick.tapCount);
    }

    [Fact]
    public void A_finger_latched_by_one_control_is_let_go_by_the_others()
    {
        // A touch pad over the whole screen that latches the same finger after the stick.
        Joystick pad = FullScreenPad(Stick);
        Tick();

        HoldAt(_rig.StickCentre);

        Assert.True(pad.IsFingerDown());
        Assert.False(Stick.IsFingerDown());
        // A pad is drawn at alpha 0.15 while it holds a finger and at 0.025 when idle, so this
        // confirms the latch a second way.
        Assert.Equal(0.15f, pad.gui.Color.A, 0.0001f);
    }

    [Fact]
    public void After_a_scene_load_the_new_controls_let_go_of_each_others_fingers()
    {
        // The first scene's stick has already filled the shared list; the new scene must not inherit it.
        PlayerRig rig = null!;
        Joystick pad = null!;
        // The controls are built inside the load callback so that they belong to the new scene,
        // not the one being left.
        LoadScene("Again", _ =>
        {
            rig = new PlayerRig(this, withBody: false);
            pad = FullScreenPad(rig.Stick);
        });
        Tick();

        HoldAt(rig.StickCentre);

        Assert.True(pad.IsFingerDown());
        Assert.False(rig.Stick.IsFingerDown());
    }

    /// <summary>
    /// Half the 640 by 720 zone is 320 by 360. Moving 160 right gives 160 / 320 = 0.5; moving 720
    /// down gives -2, which is clamped to -1.
    /// </summary>
    [Fact]
    public void Touch_pad_measures_the_finger_from_its_landing_by_half_the_zone()
    {
        Joystick pad = Spawn("Pad").AddComponent<Joystick>();
        pad.GameObject.AddComponent<ScreenTexture>();
        pad.touchPad = true;
        pad.touchZone = new Rect(640f, 0f, 640f, 720f);
        pad.joystickRing = Stick.joystickRing;
        pad.footstepScriptHolder = Stick.footstepScriptHolder;
        Tick();
        Assert.Equal(0.025f, pad.gui.Color.A, 0.0001f);

        HoldAt(new Vector2(900f, 300f));
        HoldAt(new Vector2(900f + 160f, 300f - 720f));

        Assert.Equal(0.5f, pad.position.X, 0.0001f);
        Assert.Equal(-1f, pad.position.Y, 0.0001f);
    }

    [Fact]
    public void Touch_pad_with_an_empty_zone_never_latches()
    {
        Joystick pad = Spawn("Pad").AddComponent<Joystick>();
        pad.GameObject.AddComponent<ScreenTexture>();
        pad.touchPad = true;
        // touchZone is left unset. The finger then lands on the origin, the one point a zero-sized
        // zone there could be mistaken to contain.
        pad.joystickRing = Stick.joystickRing;
        pad.footstepScriptHolder = Stick.footstepScriptHolder;
        Tick();

        HoldAt(new Vector2(0f, 0f));

        Assert.False(pad.IsFingerDown());
    }

    /// <summary>
    /// Built after the stick it is given, so that it handles the same finger later in the frame. It
    /// needs the stick's ring and footsteps holder to be set already.
    /// </summary>
    private Joystick FullScreenPad(Joystick stick)
    {
        GameObject padObject = Spawn("LookPad");
        padObject.AddComponent<ScreenTexture>();
        Joystick pad = padObject.AddComponent<Joystick>();
        pad.touchPad = true;
        pad.touchZone = new Rect(0f, 0f, 1280f, 720f);
        pad.joystickRing = stick.joystickRing;
        pad.footstepScriptHolder = stick.footstepScriptHolder;
        return pad;
    }

    /// <summary>
    /// Lands finger 0 on the first call and moves it on later ones, so consecutive calls make a
    /// drag. A fresh landing needs a TouchUp in between. Each call runs one frame.
    /// </summary>
    private void HoldAt(Vector2 point)
    {
        if (Input.HasFinger(0)) Input.TouchMove(0, point);
        else Input.TouchDown(0, point);
        Tick();
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 0.001f);
        Assert.Equal(expected.Y, actual.Y, 0.001f);
        Assert.Equal(expected.Width, actual.Width, 0.001f);
        Assert.Equal(expected.Height, actual.Height, 0.001f);
    }
}
