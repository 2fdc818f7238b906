using System.Numerics;

namespace Hollowmere.Engine.Physics;

/// <summary>
/// A collider that a character controller touched while it moved. The controller reuses its instances from move
/// to move, so read one during the notification rather than keeping it.
/// </summary>
public sealed class ControllerColliderHit
{
    public ControllerColliderHit(Collider collider, Vector3 point, Vector3 normal, Vector3 moveDirection)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        MoveDirection = moveDirection;
    }

    public Collider Collider { get; internal set; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Vector3 Point { get; internal set; }

    /// <summary>The touched surface's normal, pointing away from it towards the controller.</summary>
    public Vector3 Normal { get; internal set; }

    public Vector3 MoveDirection { get; internal set; }
}
