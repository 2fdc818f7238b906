using System.Numerics;

namespace Hollowmere.Engine.Physics;

/// <summary>The first solid collider a ray or line met: where, with the surface normal, and how far along.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Vector3 Point { get; }

    /// <summary>The outward normal of the surface that was hit.</summary>
    public Vector3 Normal { get; }

    public float Distance { get; }
}
