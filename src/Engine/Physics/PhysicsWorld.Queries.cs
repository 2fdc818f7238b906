using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hollowmere.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPost _rayFilter;

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> and reports the first solid
    /// collider closer than <paramref name="maxDistance"/> (a hit at exactly that distance does not count). Trigger
    /// volumes, the ignore-raycast layer and colliders the ray starts inside are passed through.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > MathX.Epsilon) || !(maxDistance > 0)) return false;
        Vector3 dir = direction / length;
        JVector o = origin.ToJitter(), d = dir.ToJitter();
        DynamicTree tree = _solid.DynamicTree;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(o, d, null, _rayFilter, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
            : tree.RayCast(o, d, maxDistance, null, _rayFilter, out proxy, out normal, out lambda);
        if (!found || proxy is not RigidBodyShape shape || shape.RigidBody.Tag is not Collider collider) return false;
        hit = new RaycastHit(collider, origin + dir * lambda, normal.ToNumerics(), lambda);
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity) =>
        Raycast(origin, direction, out _, maxDistance);

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance);

    /// <summary>The first solid collider on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit)
    {
        Vector3 delta = end - start;
        return Raycast(start, delta, out hit, delta.Length());
    }

    public bool Linecast(Vector3 start, Vector3 end) => Linecast(start, end, out _);

    private static bool AcceptRayHit(DynamicTree.RayCastResult result)
    {
        if (result.Entity is not RigidBodyShape shape || shape.RigidBody.Tag is not Collider collider) return false;
        if (collider.GameObject.Layer == Layers.IgnoreRaycast) return false;
        // A ray that starts inside a shape reports it at zero with no normal; it should see out of it instead.
        return result.Lambda > 0 || result.Normal.LengthSquared() > 0;
    }
}
