using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hollowmere.Engine.Physics;

/// <summary>Where a character controller's swept capsule first met a solid collider.</summary>
internal readonly record struct SweepHit(Collider Collider, float Fraction, Vector3 Normal, Vector3 Point);

public sealed partial class PhysicsWorld
{
    private const int DepenetrationPasses = 4;

    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private CharacterController? _sweeper;

    /// <summary>Sweeps the controller's upright capsule from <paramref name="center"/> by <paramref name="motion"/>.</summary>
    internal bool SweepController(CharacterController controller, Vector3 center, Vector3 motion, out SweepHit hit)
    {
        hit = default;
        (float radius, float half) = controller.SweptSize;
        JQuaternion upright = JQuaternion.Identity;
        JVector position = center.ToJitter(), direction = motion.ToJitter();
        _sweeper = controller;
        bool found = _solid.DynamicTree.SweepCastCapsule(radius, half, in upright, in position, in direction, 1f,
            _sweepPre, _sweepPost, out IDynamicTreeProxy? proxy, out _, out JVector onOther,
            out JVector normal, out float lambda);
        _sweeper = null;
        if (!found || proxy is not RigidBodyShape shape || shape.RigidBody.Tag is not Collider collider) return false;
        // The sweep's normal points from the capsule into the obstacle; the surface faces the other way.
        hit = new SweepHit(collider, lambda, -normal.ToNumerics(), onOther.ToNumerics());
        return true;
    }

    /// <summary>
    /// Pushes the controller's swept capsule out of any solid it overlaps (a door swung into it, a teleport), so
    /// the sweeps that follow never start in contact.
    /// </summary>
    internal void Depenetrate(CharacterController controller, ref Vector3 center)
    {
        (float radius, float half) = controller.SweptSize;
        var capsule = SupportPrimitives.CreateCapsule(radius, half);
        JQuaternion upright = JQuaternion.Identity;
        _sweeper = controller;
        for (int pass = 0; pass < DepenetrationPasses; pass++)
        {
            JVector position = center.ToJitter();
            var extent = new JVector(radius, radius + half, radius);
            var box = new JBoundingBox(position - extent, position + extent);
            _candidates.Clear();
            _solid.DynamicTree.Query(_candidates, in box);
            bool moved = false;
            for (int i = 0; i < _candidates.Count; i++)
            {
                if (!BlocksSweeper(_candidates[i])) continue;
                var shape = (RigidBodyShape)_candidates[i];
                JQuaternion orientation = shape.RigidBody.Orientation;
                JVector other = shape.RigidBody.Position;
                if (!NarrowPhase.MprEpa(in capsule, in shape, in upright, in orientation, in position, in other,
                        out _, out _, out JVector normal, out float depth, 0.02f) || !(depth > 1e-5f)) continue;
                // The normal points from the capsule into the other shape.
                position -= normal * (depth + 1e-3f);
                moved = true;
            }
            center = position.ToNumerics();
            if (!moved) break;
        }
        _candidates.Clear();
        _sweeper = null;
    }

    /// <summary>Puts the controller's own body where its transform now is, so rays see it at once.</summary>
    internal void PlaceController(CharacterController controller)
    {
        if (controller.Body is { } body) PlaceBody(controller, body);
    }

    private bool BlocksSweeper(IDynamicTreeProxy proxy)
    {
        if (_sweeper is not { } controller || proxy is not RigidBodyShape shape || shape.RigidBody.Tag is not Collider c)
            return false;
        return c != controller && !c.Transform.IsChildOf(controller.Transform) && !SameBody(c, controller)
               && !IsIgnored(c, controller);
    }

    // Starting in contact reports a zero hit with no normal; the depenetration pass has dealt with those.
    private static bool AcceptSweepHit(DynamicTree.SweepCastResult result) =>
        result.Lambda > 0 || result.Normal.LengthSquared() > 0;
}
