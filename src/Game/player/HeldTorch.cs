using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Physics;

namespace Hollowmere.Game.Player;

/// <summary>
/// The torch in the hand draws back towards the body and tips down as a wall comes closer to the eye than
/// <see cref="reach"/>, as a hand would, instead of seeming to poke through it; it eases out again as the wall
/// recedes. Sits on the torch's model, under the camera.
/// </summary>
public sealed class HeldTorch : Behaviour
{
    /// <summary>Closer than this (metres from the eye) a wall starts to push the torch in.</summary>
    public float reach = 0.6f;
    /// <summary>How far back it is drawn with the eye against the wall.</summary>
    public float pullBack = 0.22f;
    /// <summary>How far it tips down then, in degrees.</summary>
    public float tipDown = 25f;
    /// <summary>How quickly it follows, per second.</summary>
    public float ease = 10f;

    private Vector3 _restPosition;
    private Quaternion _restRotation;
    private Transform _eye = null!;
    private float _pushed;

    protected override void Start()
    {
        _restPosition = Transform.LocalPosition;
        _restRotation = Transform.LocalRotation;
        _eye = Transform.Parent?.Parent ?? Transform;
    }

    protected override void Update()
    {
        PhysicsWorld physics = World.GetSystem<PhysicsWorld>();
        float target = physics.Raycast(_eye.Position, _eye.Forward, out RaycastHit hit, reach) ? 1f - hit.Distance / reach : 0f;
        _pushed += (target - _pushed) * MathX.Clamp01(ease * World.Time.DeltaTime);
        Transform.LocalPosition = _restPosition + new Vector3(0, -0.3f, -1f) * (pullBack * _pushed);
        Transform.LocalRotation = _restRotation * Rotations.Euler(tipDown * _pushed, 0, 0);
    }
}
