using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Input;
using Hollowmere.Game.Options;

namespace Hollowmere.Game.Player;

/// <summary>
/// Looking around: turns the player's body about the vertical axis and pitches the head within ±50 degrees from
/// the look controller's two axes. The speeds are the look sensitivity, set at level start and by the slider.
/// </summary>
public sealed class CameraFollowExample : Behaviour
{
    private const float PitchLimit = 50f;

    // The look speeds are per unit of axis value; this turns them into degrees per second.
    private const float SpeedFactor = 5f;

    public LookController? RotateJoystick;
    public float PitchSpeed = 10f;
    public float YawSpeed = 10f;
    public Transform player = null!;
    public Transform playerHead = null!;
    public float rotationx;
    public float Pitch;
    public float yaw;
    public bool touching;
    public bool test;
    public Vector3 clampedRotation;

    internal Transform? _transformCache;
    internal Transform? _parentTransformCache;

    protected override void Start()
    {
        _transformCache = Transform;
        _parentTransformCache = Transform.Parent;
    }

    protected override void Update()
    {
        if (RotateJoystick is null) return;
        float dt = Time.DeltaTime;
        float h = Input.GetAxis(LookController.HorizontalAxis);
        float v = Input.GetAxis(LookController.VerticalAxis);
        if (PlayerOptions.InvertY) v = -v;

        rotationx += dt * (v * PitchSpeed * SpeedFactor);
        player.Rotate(Rotations.Up, dt * (h * YawSpeed * SpeedFactor), Space.World);
        rotationx = MathX.Clamp(rotationx, -PitchLimit, PitchLimit);

        // The head's yaw goes into its roll slot; it is 0 once the head has been set, so the head pitches alone.
        float headYaw = playerHead.LocalEulerAngles.Y;
        playerHead.LocalEulerAngles = new Vector3(-rotationx, 0f, headYaw);
    }
}
