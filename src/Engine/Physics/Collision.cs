using System.Numerics;

namespace Hollowmere.Engine.Physics;

/// <summary>
/// What a collision notification tells: the other collider and where they touch. The physics reuses one instance
/// per touching pair, so read it during the notification rather than keeping it.
/// </summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
    }

    public Collider Collider { get; internal set; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Vector3 Point { get; internal set; }

    /// <summary>Points from the other collider towards the object being told.</summary>
    public Vector3 Normal { get; internal set; }
}
