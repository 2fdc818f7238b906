/*
 * Each Update turns the movement pad's position into a level step, adds jump and fall speed, and
 * moves the CharacterController once. MoveBand picks the walking speed and the rate shared by the
 * footstep pitch, head bob and flashlight sway. The velocity field carries jump and fall speed
 * between frames and is cleared on the ground; turning runs only in frames that end there. Start
 * has to run first, since it fetches the transform and controller, and OnEndGame stops it all.
 */
using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Physics;

namespace Hollowmere.Game.Player;

/// <summary>
/// Moves the player's body from the movement stick: speed by bands of deflection, gravity every frame, a
/// double-tap jump, kept upright, and turned by a second pad or by tilting the device while on the ground.
/// </summary>
public sealed class FPSControllerNEW : Behaviour
{
    public Joystick moveTouchPad = null!;
    public Joystick? rotateTouchPad;
    public Transform cameraPivot = null!;
    public float forwardSpeed = 4f;
    public float backwardSpeed = 1f;
    public float sidestepSpeed = 1f;
    public float jumpSpeed = 8f;
    public float inAirMultiplier = 0.25f;
    public Vector2 rotationSpeed = new(50f, 25f);
    public float tiltPositiveYAxis = 0.6f;
    public float tiltNegativeYAxis = 0.4f;
    public float tiltXAxisMinimum = 0.1f;
    public GameObject footstepScriptHolder = null!;
    public Animation headBobAnimHolder = null!;
    public Animation flashlightAnimHolder = null!;
    public GameObject? rotateControll;
    public int startingPitch = 4;
    public object? audio;

    // Working state; internal so tests and the state dump can see it.
    internal Transform thisTransform = null!;
    internal CharacterController character = null!;
    /// <summary>
    /// Take-off and fall speed only; the stick's share is recomputed each frame and not stored
    /// here.
    /// </summary>
    internal Vector3 velocity;
    internal bool canJump = true;
    internal Vector3 cameraVelocity;

    protected override void Start()
    {
        thisTransform = Transform;
        character = GetComponent<CharacterController>()!;
        GameObject? spawn = World.Find("PlayerSpawn");
        if (spawn is not null) thisTransform.Position = spawn.Transform.Position;
    }

    public void OnEndGame()
    {
        moveTouchPad.Disable();
        rotateTouchPad?.Disable();
        Enabled = false;
    }

    protected override void Update()
    {
        Vector2 p = moveTouchPad.position;
        float dt = Time.DeltaTime;
        Vector3 g = World.GetSystem<PhysicsWorld>().Gravity;

        Vector3 d = thisTransform.TransformDirection(new Vector3(p.X, 0f, p.Y));

        Vector3 e = thisTransform.EulerAngles;
        thisTransform.EulerAngles = new Vector3(0f, e.Y, e.Z);
        e = thisTransform.EulerAngles;
        thisTransform.EulerAngles = new Vector3(e.X, e.Y, 0f);

        // Dropping the height and rescaling to length 1 leaves a pure heading, so the speed comes
        // from the band alone. A centred stick stays at zero instead of dividing by zero.
        d.Y = 0f;
        float length = d.Length();
        d = length > 0f ? d / length : Vector3.Zero;

        MoveBand band = MoveBand.For(p, forwardSpeed, backwardSpeed, sidestepSpeed);
        // A stick at (0.3, 0.6) with the default speeds gives 4 * 0.6 = 2.4 units per second and
        // rate 0.7.
        d *= band.Speed;
        if (band.IsRest) footstepScriptHolder.GetComponent<Footsteps>()!.stopwalk();
        else if (band.Rate is float rate) SetEffectRate(rate);

        if (character.IsGrounded)
        {
            Joystick jumpPad = rotateTouchPad ?? moveTouchPad;
            // The finger must lift while grounded before the next jump, so holding on after a
            // double tap does not jump again.
            if (!jumpPad.IsFingerDown()) canJump = true;
            if (canJump && jumpPad.tapCount >= 2)
            {
                canJump = false;
                // The run-up speed goes into the jump at full strength; only stick input in the
                // air is cut by inAirMultiplier.
                Vector3 current = character.Velocity;
                velocity = new Vector3(current.X, jumpSpeed, current.Z);
            }
        }
        else
        {
            velocity.Y += g.Y * dt;
            d.X *= inAirMultiplier;
            d.Z *= inAirMultiplier;
        }

        // Here gravity counts as a plain velocity, grounded or not, on top of the fall speed built
        // up above.
        character.Move((d + velocity + g) * dt);

        // Read again because Move may have changed it.
        if (!character.IsGrounded) return;
        velocity = Vector3.Zero;
        Turn(dt);
    }

    private void SetEffectRate(float rate)
    {
        footstepScriptHolder.GetComponent<AudioSource>()!.Pitch = rate;
        headBobAnimHolder["HeadBobAnimation"].Speed = rate;
        flashlightAnimHolder["FlashlightWalk"].Speed = rate;
    }

    private void Turn(float dt)
    {
        Vector2 t = rotateTouchPad is not null ? rotateTouchPad.position : TiltInput(Input.Acceleration);
        t.X *= rotationSpeed.X;
        t.Y *= rotationSpeed.Y;
        t *= dt;
        thisTransform.Rotate(Rotations.Up, t.X, Space.World);
        cameraPivot.Rotate(Rotations.Right, -t.Y, Space.Self);
    }

    /// <summary>Turn input from the device's tilt (units of g, device axes), before the turning speeds.</summary>
    internal Vector2 TiltInput(Vector3 a)
    {
        Vector2 t = Vector2.Zero;
        if (a.Z < 0f && a.X < 0f)
        {
            float k = MathF.Abs(a.X);
            // With the default limits a tilt of 0.8 gives (0.8 - 0.6) / 0.4 = 0.5 and 0.2 gives
            // -0.5; between 0.4 and 0.6 the pitch input stays 0.
            if (k >= tiltPositiveYAxis) t.Y = (k - tiltPositiveYAxis) / (1f - tiltPositiveYAxis);
            else if (k <= tiltNegativeYAxis) t.Y = -(tiltNegativeYAxis - k) / tiltNegativeYAxis;
        }
        // The signed tilt on purpose: tipping one way turns more than the other.
        if (MathF.Abs(a.Y) >= tiltXAxisMinimum) t.X = -(a.Y - tiltXAxisMinimum) / (1f - tiltXAxisMinimum);
        return t;
    }
}
