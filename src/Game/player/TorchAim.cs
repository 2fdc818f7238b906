using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Physics;

namespace Hollowmere.Game.Player;

/// <summary>
/// The beam meets the line of sight where the eye's ray first strikes something (no nearer than
/// <see cref="nearest"/>, no farther than <see cref="farthest"/>), as a hand points a torch at what the eye looks
/// at: a door or a book up close is lit by the core, not by the rim of the spill that the hand's offset from the
/// eye would leave on it. The beam's line runs from beside the eye, where the hand is, to that point (a carried
/// light shines from the eye's plane along its line, so a wall the body touches is never behind it). The meeting
/// distance eases, so sweeping past a door frame does not snap the beam, and the aim is set in the hand's rest
/// frame, so the hand's sway still swings it. Sits on the beam, under the torch, under the camera.
/// </summary>
public sealed class TorchAim : Behaviour
{
    public float nearest = 0.4f;
    public float farthest = 3f;
    /// <summary>How quickly the meeting distance follows, per second.</summary>
    public float ease = 8f;

    private Transform _eye = null!;
    private Vector3 _restInEye;
    private Vector3 _handInEye;
    private Quaternion _handRotationInEye;
    private float _distance;

    protected override void Start()
    {
        Transform hand = Transform.Parent ?? Transform;
        _eye = hand.Parent ?? hand;
        _restInEye = _eye.InverseTransformPoint(Transform.Position);
        _handInEye = _eye.InverseTransformPoint(hand.Position);
        _handRotationInEye = Quaternion.Inverse(_eye.Rotation) * hand.Rotation;
        _distance = farthest;
        Aim();
    }

    protected override void Update()
    {
        PhysicsWorld physics = World.GetSystem<PhysicsWorld>();
        float target = physics.Raycast(_eye.Position, _eye.Forward, out RaycastHit hit, farthest) ? MathF.Max(hit.Distance, nearest) : farthest;
        _distance += (target - _distance) * MathX.Clamp01(ease * World.Time.DeltaTime);
        Aim();
    }

    // The line from beside the eye to the point ahead, held at the beam's own depth in front of the eye.
    private void Aim()
    {
        var beside = new Vector3(_restInEye.X, _restInEye.Y, 0);
        Vector3 along = new Vector3(0, 0, _distance) - beside;
        Vector3 at = beside + along * (_restInEye.Z / _distance);
        Quaternion toHand = Quaternion.Inverse(_handRotationInEye);
        Transform.LocalPosition = Vector3.Transform(at - _handInEye, toHand);
        Transform.LocalRotation = Rotations.LookRotation(Vector3.Transform(along, toHand));
    }
}
