/*
 * Checks how the first-person controller turns stick, double tap and tilt into movement, using a
 * PlayerRig that holds the body, floor, stick, sounds and animations. The constructor builds the
 * rig and waits until the body has landed, because speed, jumping and tilt all depend on ground
 * contact. HoldStick and DoubleTapAndHold play the touches and report positions, which the tests
 * compare with speed multiplied by time. Frames are a sixtieth of a second long, so frame counts
 * stand for game time.
 */
using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Physics;
using Hollowmere.Game.Player;

namespace Hollowmere.Game.Tests.Player;

public sealed class FPSControllerTests : PlayerTestBase
{
    private readonly PlayerRig _rig;

    public FPSControllerTests()
    {
        _rig = new PlayerRig(this);
        // Starting in the air would walk at a quarter of the speed; the wait fails with this
        // message if the body has not landed within 120 frames.
        TickUntil(() => _rig.Character!.IsGrounded, 120, "the body lands on the floor");
    }

    private FPSControllerNEW Controller => _rig.Controller!;

    // Deflection → walking speed (units per second) and the footstep/head-bob rate.
    [Theory]
    [InlineData(0f, 1.2f, 4.8f, 1.0f)]
    [InlineData(0f, 0.5f, 2.0f, 0.7f)]
    [InlineData(0f, 0.2f, 0.8f, 0.6f)]
    [InlineData(0f, -1.0f, 1.0f, 0.6f)]
    [InlineData(0f, -0.2f, 0.8f, 0.6f)]
    [InlineData(0.9f, 0.2f, 0.9f, 0.7f)]
    public void Stick_deflection_walks_at_its_band_speed_in_the_stick_direction(float px, float py, float speed, float rate)
    {
        // A quarter turn separates the body's forward from the world's, so movement in world axes
        // would fail.
        _rig.Body.Rotation = Rotations.Euler(0f, 90f, 0f);
        Vector3 start = HoldStick(new Vector2(px, py), seconds: 0.5f, out Vector3 end);

        Vector3 moved = end - start;
        // Only the direction comes from the stick; the length is the band's speed over half a
        // second. For (0, 1.2) that is 4.8 × 0.5 = 2.4 units, and for (0, -1) it is 0.5 units
        // backwards.
        Vector3 expected = Vector3.Normalize(_rig.Body.TransformDirection(new Vector3(px, 0f, py))) * speed * 0.5f;
        Assert.Equal(expected.X, moved.X, 0.02f);
        Assert.Equal(expected.Z, moved.Z, 0.02f);
        Assert.Equal(rate, _rig.Sound.Pitch, 0.0001f);
        Assert.Equal(rate, _rig.HeadBob["HeadBobAnimation"].Speed, 0.0001f);
        Assert.Equal(rate, _rig.Flashlight["FlashlightWalk"].Speed, 0.0001f);
    }

    [Fact]
    public void Walking_out_of_the_house_onto_terrain_switches_to_the_terrain_clip_once()
    {
        _rig.Floor.GameObject.Name = "House";
        // The box is 400 long around z = 202, so the terrain begins at z = 2 with its top at y =
        // 0. The body starts at z = 1 and must cross that edge.
        BoxCollider field = Spawn<BoxCollider>("Field", new Vector3(0f, -0.5f, 202f));
        field.Size = new Vector3(400f, 1f, 400f);
        field.GameObject.Tag = "Terrain";
        field.GameObject.IsStatic = true;
        _rig.Body.Position = new Vector3(0f, 1.1f, 1f);
        Tick(30);

        TouchDown(0, _rig.StickCentre.X, _rig.StickCentre.Y);
        Tick();
        TouchMove(0, _rig.TouchFor(new Vector2(0f, 1.2f)).X, _rig.TouchFor(new Vector2(0f, 1.2f)).Y);
        var clips = new List<string>();
        for (int i = 0; i < 90; i++)
        {
            Tick();
            string clip = _rig.Sound.Clip!.Name;
            // Adds a clip only when it differs from the last one added, so flickering between the
            // two at the edge would leave more than two entries.
            if (_rig.Sound.IsPlaying && (clips.Count == 0 || clips[^1] != clip)) clips.Add(clip);
        }

        Assert.True(_rig.Body.Position.Z > 4f);
        Assert.Equal(new[] { "wood", "dirt" }, clips);
        Assert.True(_rig.Footsteps.walkingDirt);
    }

    [Fact]
    public void A_deflection_past_the_bands_walks_at_unit_speed_and_keeps_the_rate()
    {
        // A rescaling dead zone of 0.9 turns the stick's full 1.21 forward into 3.1.
        _rig.Stick.deadZone = new Vector2(0f, 0.9f);
        _rig.Stick.normalize = true;
        // No band uses this rate, so finding it unchanged proves that the controller did not write
        // one.
        _rig.Sound.Pitch = 0.42f;
        Vector3 start = HoldStick(new Vector2(0f, 1.3f), seconds: 0.5f, out Vector3 end);

        Assert.Equal(3.1f, _rig.Stick.position.Y, 0.01f);
        Assert.Equal(0.5f, end.Z - start.Z, 0.02f);
        Assert.Equal(0.42f, _rig.Sound.Pitch);
    }

    [Fact]
    public void Stick_at_rest_stands_still_and_stops_the_footsteps_every_frame()
    {
        Vector3 start = _rig.Body.Position;
        // Footsteps are switched on by hand with the stick at rest, so only the controller can
        // have stopped them by the end.
        _rig.Footsteps.walk();
        Tick(30);

        Assert.Equal(start.X, _rig.Body.Position.X, 0.0001f);
        Assert.Equal(start.Z, _rig.Body.Position.Z, 0.0001f);
        Assert.False(_rig.Footsteps.isWalking);
    }

    [Fact]
    public void Airborne_the_body_moves_a_quarter_of_its_ground_speed()
    {
        // High enough that half a second of falling does not reach the floor; the Tick lets the
        // ground contact be worked out anew.
        _rig.Body.Position = new Vector3(0f, 60f, 0f);
        Tick();
        Assert.False(_rig.Character!.IsGrounded);

        Vector3 start = HoldStick(new Vector2(0f, 1.2f), seconds: 0.5f, out Vector3 end);

        Assert.False(_rig.Character.IsGrounded);
        Assert.Equal(4.8f * 0.25f * 0.5f, end.Z - start.Z, 0.02f);
    }

    [Fact]
    public void A_double_tap_with_the_default_jump_speed_leaves_no_trace()
    {
        float ground = _rig.Body.Position.Y;
        float highest = DoubleTapAndHold(frames: 30);

        // At the default speed the jump is used up without the body rising, so height and velocity
        // look as if nothing had happened, and only canJump being false is left to see.
        Assert.Equal(ground, highest, 0.01f);
        Assert.False(Controller.canJump);
        Assert.Equal(Vector3.Zero, Controller.velocity);
    }

    [Fact]
    public void A_jump_faster_than_gravity_lifts_off_once_per_held_finger()
    {
        Controller.jumpSpeed = 14f;
        float ground = _rig.Body.Position.Y;
        // Two seconds leave time to rise and land with the finger still down. Being grounded with
        // canJump false at the end shows that holding on does not start another jump.
        float highest = DoubleTapAndHold(frames: 120);

        Assert.True(highest > ground + 0.3f, $"highest {highest}, ground {ground}");
        Assert.True(_rig.Character!.IsGrounded);
        Assert.False(Controller.canJump);
    }

    [Fact]
    public void A_tilted_body_is_set_upright_keeping_its_heading()
    {
        _rig.Body.Rotation = Rotations.Euler(20f, 30f, 15f);
        Tick();

        Vector3 e = _rig.Body.EulerAngles;
        // The difference is taken as an angle because a tilt just below zero may be reported as
        // nearly 360.
        Assert.Equal(0f, MathX.DeltaAngle(0f, e.X), 0.01f);
        Assert.Equal(0f, MathX.DeltaAngle(0f, e.Z), 0.01f);
        Assert.Equal(30f, e.Y, 0.01f);
    }

    [Fact]
    public void At_time_scale_zero_the_stick_moves_nothing()
    {
        Time.TimeScale = 0f;
        Vector3 start = HoldStick(new Vector2(0f, 1.2f), seconds: 0.5f, out Vector3 end);
        Assert.Equal(start, end);
    }

    [Fact]
    public void The_body_starts_at_the_spawn_point()
    {
        // The spawn point has to exist before the rig that should use it, so a second rig is
        // built; the one from the constructor has already started elsewhere.
        Spawn("PlayerSpawn", new Vector3(5f, 1.1f, -3f));
        var rig = new PlayerRig(this);
        Tick();
        Assert.Equal(5f, rig.Body.Position.X, 0.01f);
        Assert.Equal(-3f, rig.Body.Position.Z, 0.01f);
    }

    [Fact]
    public void End_of_game_switches_off_the_stick_and_the_controller()
    {
        Controller.OnEndGame();
        Tick();
        Assert.False(_rig.Stick.GameObject.ActiveSelf);
        Assert.False(Controller.Enabled);
        // The flag is static and would otherwise outlive this stick.
        Assert.False(Joystick.enumeratedJoysticks);
    }

    // Tilt → turn input before the turning speeds (device lying screen up unless the case says otherwise).
    [Theory]
    [InlineData(0f, -0.1f, -1f, 0.2222f, 0f)]
    [InlineData(0f, 0.1f, -1f, 0f, 0f)]
    [InlineData(0f, 1f, -1f, -1f, 0f)]
    [InlineData(0f, -1f, -1f, 1.2222f, 0f)]
    [InlineData(-0.05f, 0f, -1f, 0f, -0.875f)]
    [InlineData(0.05f, 0f, -1f, 0f, 0f)]
    [InlineData(-0.5f, 0f, -1f, 0f, 0f)]
    [InlineData(-0.8f, 0f, -0.5f, 0f, 0.5f)]
    [InlineData(-0.8f, 0f, 0.5f, 0f, 0f)]
    public void Tilt_turn_input(float ax, float ay, float az, float tx, float ty)
    {
        // The sideways rows fit (0.1 - ay) / 0.9 once ay is at least 0.1 in size: -0.1 gives
        // 0.2222 and 1 gives -1. The pitch rows need ax and az both negative: 0.05 gives -(0.4 -
        // 0.05) / 0.4 = -0.875, 0.8 gives (0.8 - 0.6) / 0.4 = 0.5, and 0.5 lies in the still zone
        // between.
        Vector2 t = Controller.TiltInput(new Vector3(ax, ay, az));
        Assert.Equal(tx, t.X, 0.0001f);
        Assert.Equal(ty, t.Y, 0.0001f);
    }

    [Fact]
    public void Tilting_turns_the_body_and_pitches_the_pivot_only_on_the_ground()
    {
        Input.Acceleration = new Vector3(-0.8f, -1f, -0.5f);
        float yaw = _rig.Body.EulerAngles.Y;
        Tick(60);

        // 1.222 × 50 degrees per second for one second; the pivot pitches up at 0.5 × 25.
        Assert.Equal(61.11f, MathX.DeltaAngle(yaw, _rig.Body.EulerAngles.Y), 0.5f);
        Assert.Equal(-12.5f, MathX.DeltaAngle(0f, Controller.cameraPivot.LocalEulerAngles.X), 0.2f);

        _rig.Body.Position = new Vector3(0f, 60f, 0f);
        // One frame passes before the heading is read, so the body is known to be airborne and the
        // last turn made on the ground is not counted.
        Tick();
        yaw = _rig.Body.EulerAngles.Y;
        Tick(10);
        Assert.Equal(yaw, _rig.Body.EulerAngles.Y, 0.001f);
    }

    /// <summary>
    /// Touches the centre first, then slides to the wanted deflection. The start is read one frame
    /// after the slide, so only frames at full deflection are measured.
    /// </summary>
    private Vector3 HoldStick(Vector2 p, float seconds, out Vector3 end)
    {
        TouchDown(0, _rig.StickCentre.X, _rig.StickCentre.Y);
        Tick();
        TouchMove(0, _rig.TouchFor(p).X, _rig.TouchFor(p).Y);
        Tick();
        Vector3 start = _rig.Body.Position;
        TickSeconds(seconds);
        end = _rig.Body.Position;
        return start;
    }

    /// <summary>
    /// The second touch is never lifted, which is what the jump tests mean by a held finger.
    /// Returns the greatest height seen after any frame.
    /// </summary>
    private float DoubleTapAndHold(int frames)
    {
        Tap(_rig.StickCentre.X, _rig.StickCentre.Y);
        TouchDown(0, _rig.StickCentre.X, _rig.StickCentre.Y);
        float highest = float.MinValue;
        for (int i = 0; i < frames; i++)
        {
            Tick();
            highest = MathF.Max(highest, _rig.Body.Position.Y);
        }
        return highest;
    }
}
