/*
 * Checks how look input turns the player: CameraFollowExample yaws the body and pitches the head,
 * fed by the axes that LookController leaves in Input. Some tests set the platform's axes directly
 * through Look, others drag a finger on the right half of the screen and let the controller turn
 * the movement into an axis value. Expected angles follow from speed, frame time and a factor of
 * five.
 */
using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Input;
using Hollowmere.Game.Player;

namespace Hollowmere.Game.Tests.Player;

public sealed class LookTests : PlayerTestBase
{
    private readonly CameraFollowExample _look;
    private readonly Transform _body;
    private readonly Transform _head;

    public LookTests()
    {
        GameObject body = Spawn("Player");
        _body = body.Transform;
        _head = Spawn("Head", new Vector3(0f, 0.7f, 0f), body).Transform;
        GameObject camera = Spawn("Main Camera", parent: _head.GameObject);
        _look = camera.AddComponent<CameraFollowExample>();
        _look.RotateJoystick = Spawn<LookController>("LookPad");
        _look.player = _body;
        _look.playerHead = _head;
        // Set explicitly because the expected angles are worked out from these two speeds.
        _look.YawSpeed = 150f;
        _look.PitchSpeed = 75f;
    }

    [Fact]
    public void Holding_up_pitches_to_the_limit_after_50_over_375_seconds_and_stays()
    {
        Look(0f, 1f);
        Tick(7);
        // Pitch runs at 75 x 5 = 375 degrees a second, or 6.25 per frame of 1/60 s: seven frames
        // give 43.75 and the eighth lands exactly on the limit of 50.
        Assert.Equal(43.75f, _look.rotationx, 0.001f);
        Tick();
        Assert.Equal(50f, _look.rotationx, 0.001f);
        Tick(52);

        Assert.Equal(50f, _look.rotationx);
        Vector3 head = _head.LocalEulerAngles;
        // Looking up is a negative x rotation, which Euler angles may report as 310. DeltaAngle
        // folds it back to -50.
        Assert.Equal(-50f, MathX.DeltaAngle(0f, head.X), 0.01f);
        Assert.Equal(0f, MathX.DeltaAngle(0f, head.Y), 0.01f);
        Assert.Equal(0f, MathX.DeltaAngle(0f, head.Z), 0.01f);
    }

    [Fact]
    public void Horizontal_turns_the_body_about_the_vertical_axis_at_five_times_the_yaw_speed()
    {
        _body.Rotation = Rotations.Euler(0f, 0f, 0f);
        Look(1f, 0f);
        Tick(6);

        // 150 x 5 = 750 degrees a second is 12.5 per frame, so six frames make 75.
        Assert.Equal(75f, _body.EulerAngles.Y, 0.01f);
        Assert.Equal(0f, _look.rotationx);
    }

    [Fact]
    public void Without_a_look_controller_nothing_turns()
    {
        _look.RotateJoystick = null;
        Look(1f, 1f);
        Tick(10);

        Assert.Equal(0f, _look.rotationx);
        Assert.Equal(Quaternion.Identity, _body.Rotation);
    }

    // A drag across the whole screen width turns 180 degrees at the default sensitivity, so half of it turns
    // a quarter, however many frames the drag is cut into.
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_drag_on_the_pad_turns_the_same_at_any_frame_rate(int fps)
    {
        FrameTime = 1f / fps;
        const int Steps = 20;
        TouchDown(0, 1270f, 300f);
        Tick();
        for (int i = 1; i <= Steps; i++)
        {
            // Twenty moves of 32 pixels each, one per frame. The angle per move must stay at 4.5
            // degrees whether the frame is long or short.
            TouchMove(0, 1270f - 640f * i / Steps, 300f);
            Tick();
        }
        TouchUp(0);
        Tick();

        // 640 pixels to the left is a quarter turn left, and -90 degrees reads as 270.
        Assert.Equal(270f, _body.EulerAngles.Y, 0.1f);
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void The_platforms_axes_pass_through_unless_a_finger_moves_on_the_pad()
    {
        Look(0.5f, 0f);
        Tick();
        Assert.Equal(0.5f, Input.GetAxis("Horizontal"));

        // A landing on the left half belongs to the stick; one at the crosshair that never moves is a click.
        TouchDown(0, 100f, 100f);
        TouchDown(1, 640f, 360f);
        Tick(3);
        Assert.Equal(0.5f, Input.GetAxis("Horizontal"));
        TouchUp(0);
        TouchUp(1);
        Tick();

        TouchDown(2, 900f, 300f);
        Tick();
        // A sixtieth of the screen width in a sixtieth of a second is one width per second, the
        // speed at which the axis equals the default scale itself.
        TouchMove(2, 900f + 1280f / 60f, 300f);
        Tick();
        Assert.Equal(LookController.DefaultScale, Input.GetAxis("Horizontal"), 0.0001f);
        Tick();
        // The platform still reports 0.5, but a finger that has moved on the pad keeps control
        // while it rests, so the axis is 0 until it lifts.
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
        TouchUp(2);
        Tick();

        Look(0.25f, 0.1f);
        Tick();
        Assert.Equal(0.25f, Input.GetAxis("Horizontal"));
    }
}
