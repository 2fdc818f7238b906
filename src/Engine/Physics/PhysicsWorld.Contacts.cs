/*
 * Works out which colliders touch or overlap and tells both sides. DetectTriggers queries the
 * broad-phase trees around each mover, while DetectCollisions reads the arbiters the step left
 * behind; both hand their pairs to a ContactTracker, which compares them with the step before and
 * queues events in _pending. DispatchContacts sends and empties that queue, and has to run before
 * the next detection, because ended records return to a pool and may be refilled by later touches.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Hollowmere.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<PendingContact> _pending = new();
    /// <summary>
    /// Scratch list for tree queries, shared with Depenetrate, so neither use may run inside the
    /// other.
    /// </summary>
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<Arbiter> _arbiters = new();
    private readonly HashSet<ColliderPair> _ignored = new();
    private ContactTracker? _triggerPairs;
    private ContactTracker? _collisionPairs;

    /// <summary>
    /// Each tracker has its own live pairs and step counter, so ending a step in one cannot end the
    /// other's pairs.
    /// </summary>
    private ContactTracker TriggerPairs => _triggerPairs ??= new ContactTracker(_pending, collisions: false);
    private ContactTracker CollisionPairs => _collisionPairs ??= new ContactTracker(_pending, collisions: true);

    /// <summary>
    /// Stops (or, with <paramref name="ignore"/> false, restores) collisions between two colliders: bodies pass
    /// through each other, a character controller walks through the other, and the pair raises no notifications.
    /// </summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var key = new ColliderPair(a, b);
        if (!ignore)
        {
            _ignored.Remove(key);
            return;
        }
        if (!_ignored.Add(key)) return;
        // Filters only stop new contacts; one that already exists must be dropped by hand.
        if (a.Body is not { } bodyA || b.Body is not { } bodyB || a.InTriggerWorld || b.InTriggerWorld) return;
        // Matches are gathered before any is removed, because removing an arbiter could change the
        // collection being enumerated.
        foreach (Arbiter arbiter in bodyA.Contacts)
            if (arbiter.Body1 == bodyB || arbiter.Body2 == bodyB) _arbiters.Add(arbiter);
        foreach (Arbiter arbiter in _arbiters) _solid.Remove(arbiter);
        _arbiters.Clear();
    }

    public bool GetIgnoreCollision(Collider a, Collider b) => IsIgnored(a, b);

    internal bool IsIgnored(Collider a, Collider b) => _ignored.Count > 0 && _ignored.Contains(new ColliderPair(a, b));

    /// <summary>Two colliders of one moving body never touch each other.</summary>
    private static bool SameBody(Collider a, Collider b) =>
        a.GameObject == b.GameObject || (a.Owner is not null && a.Owner == b.Owner);

    /// <summary>
    /// Trigger volumes against every moving body (rigid bodies, character controllers and their parts). A pair seen
    /// from both sides counts once.
    /// </summary>
    private void DetectTriggers()
    {
        ContactTracker pairs = TriggerPairs;
        pairs.BeginStep();
        for (int i = 0; i < _movers.Count; i++)
        {
            Collider mover = _movers[i];
            if (mover.Body is not { } body || body.Shapes.Count == 0) continue;
            RigidBodyShape shape = body.Shapes[0];
            TouchOverlaps(pairs, mover, shape, _triggerWorld.DynamicTree, moverIsTrigger: false);
            // A moving trigger also has to look for solids, as a fixed solid is no mover and would
            // not find it. A moving solid finds the trigger too, but the second Touch meets a
            // record already stamped with this step and queues nothing.
            if (mover.IsTrigger) TouchOverlaps(pairs, mover, shape, _solid.DynamicTree, moverIsTrigger: true);
        }
        // Needs every mover done first: a pair still untouched here is queued as an exit.
        pairs.EndStep();
    }

    private void TouchOverlaps(ContactTracker pairs, Collider mover, RigidBodyShape shape, DynamicTree tree, bool moverIsTrigger)
    {
        JBoundingBox box = shape.WorldBoundingBox;
        _candidates.Clear();
        tree.Query(_candidates, in box);
        JBody body = shape.RigidBody;
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not RigidBodyShape other || other.RigidBody.Tag is not Collider c) continue;
            if (c == mover || SameBody(c, mover) || IsIgnored(c, mover)) continue;
            JBody otherBody = other.RigidBody;
            if (!NarrowPhase.Overlap(shape, other, body.Orientation, otherBody.Orientation, body.Position, otherBody.Position))
                continue;
            // The trigger becomes the record's A side, the one told first. The order counts only
            // when the pair begins, since later touches find the same record by its unordered key.
            if (moverIsTrigger) pairs.Touch(mover, c);
            else pairs.Touch(c, mover);
        }
        _candidates.Clear();
    }

    /// <summary>Contacts of the dynamic bodies, read from the step's arbiters.</summary>
    private void DetectCollisions()
    {
        ContactTracker pairs = CollisionPairs;
        pairs.BeginStep();
        for (int i = 0; i < _rigidbodies.Count; i++)
        {
            if (_rigidbodies[i].Primary is not { Simulated: true, Body: { } body } collider) continue;
            foreach (Arbiter arbiter in body.Contacts)
            {
                JBody other = arbiter.Body1 == body ? arbiter.Body2 : arbiter.Body1;
                if (other.Tag is not Collider otherCollider) continue;
                ref ContactData data = ref arbiter.Handle.Data;
                // With no contact point in use the pair goes untouched, and EndStep ends it even
                // though the arbiter still exists.
                if (data.UsageMask == 0) continue;
                ContactRecord record = pairs.Touch(collider, otherCollider);
                ref ContactData.Contact contact = ref FirstContact(ref data);
                Vector3 point = (arbiter.Body1.Position + contact.RelativePosition1).ToNumerics();
                // The contact normal points from the first body to the second.
                Vector3 normal = contact.Normal.ToNumerics();
                // Each side's normal has to point towards that side. With a contact normal of (1,
                // 0, 0) and A as the first body, A gets (-1, 0, 0) and B gets (1, 0, 0). The test
                // uses record.A rather than this loop's collider, since two simulated bodies visit
                // the same pair twice and A stays as it was when the pair began.
                Vector3 towardsA = record.A.Body == arbiter.Body1 ? -normal : normal;
                record.ForA.Point = point;
                record.ForA.Normal = towardsA;
                record.ForB.Point = point;
                record.ForB.Normal = -towardsA;
            }
        }
        // An ended pair's record is not written in this step, so its exit still carries the last
        // point and normal.
        pairs.EndStep();
    }

    /// <summary>
    /// Returns the lowest slot in use: with slots 1 and 2 set it gives Contact1. Contact3 is what
    /// is left over, so the caller must first rule out an empty mask.
    /// </summary>
    private static ref ContactData.Contact FirstContact(ref ContactData data)
    {
        if ((data.UsageMask & ContactData.MaskContact0) != 0) return ref data.Contact0;
        if ((data.UsageMask & ContactData.MaskContact1) != 0) return ref data.Contact1;
        if ((data.UsageMask & ContactData.MaskContact2) != 0) return ref data.Contact2;
        return ref data.Contact3;
    }

    /// <summary>Tells both sides of every pair, after detection, so behaviours may switch things freely.</summary>
    private void DispatchContacts()
    {
        Dispatcher dispatcher = World.Dispatcher;
        for (int i = 0; i < _pending.Count; i++)
        {
            PendingContact e = _pending[i];
            ContactRecord r = e.Record;
            if (e.IsCollision)
            {
                dispatcher.SendCollision(r.A.GameObject, r.ForA, e.Phase);
                dispatcher.SendCollision(r.B.GameObject, r.ForB, e.Phase);
            }
            else
            {
                dispatcher.SendTrigger(r.A.GameObject, r.B, e.Phase);
                dispatcher.SendTrigger(r.B.GameObject, r.A, e.Phase);
            }
        }
        _pending.Clear();
    }

    /// <summary>Keeps the stepped world from making contacts between ignored pairs or parts of one body.</summary>
    private sealed class PairFilter(PhysicsWorld physics) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            // True lets a pair through, so shapes with no collider behind them are left to
            // collide.
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
            if (a.RigidBody.Tag is not Collider ca || b.RigidBody.Tag is not Collider cb) return true;
            return !SameBody(ca, cb) && !physics.IsIgnored(ca, cb);
        }
    }
}
