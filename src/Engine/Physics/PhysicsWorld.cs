using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Hollowmere.Engine.Physics;

/// <summary>
/// The world's physics: every live collider as a body in a collision world, stepped in the fixed step. Solid
/// colliders live in the stepped world; trigger volumes live in a second world that is never stepped and only
/// queried for overlaps, because the stepped world never tests a fixed body against a kinematic one.
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    private readonly JWorld _solid;
    private readonly JWorld _triggerWorld;
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _movers = new();
    private readonly List<Rigidbody> _rigidbodies = new();
    private readonly List<RigidBodyShape> _newShapes = new();
    private readonly List<Collider> _subtree = new();

    public PhysicsWorld()
    {
        // Deactivation keeps the step from revisiting every fixed body; bodies that move never sleep (see ConfigureBody).
        // The regular solver's contact order differs from one process to the next (the ghost's body drifted within
        // two seconds), which would break exact replays; the repeatable order cost nothing measurable here.
        _solid = new JWorld { AllowDeactivation = true, Gravity = new JVector(0, -9.81f, 0), SolveMode = Jitter2.SolveMode.Deterministic };
        _solid.BroadPhaseFilter = new PairFilter(this);
        // Level geometry is thousands of fixed bodies touching each other; left to the tree, every such pair would be
        // a candidate that the narrow phase tests each step until the bodies fall asleep.
        _solid.DynamicTree.Filter = NotBothFixed;
        _triggerWorld = new JWorld { AllowDeactivation = false };
        _rayFilter = AcceptRayHit;
        _sweepPre = BlocksSweeper;
        _sweepPost = AcceptSweepHit;
    }

    /// <summary>The gravity vector that dynamic bodies fall by; behaviours read it too.</summary>
    public Vector3 Gravity
    {
        get => _solid.Gravity.ToNumerics();
        set => _solid.Gravity = value.ToJitter();
    }

    protected internal override void FixedStep(float dt)
    {
        SyncMovedColliders();
        _solid.Step(dt, multiThread: false);
        PullSimulatedBodies();
        DetectTriggers();
        DetectCollisions();
        DispatchContacts();
    }

    internal void Add(Collider collider)
    {
        if (collider.Body is not null) return;
        collider.InTriggerWorld = collider.IsTrigger && collider is not CharacterController;
        JBody body = (collider.InTriggerWorld ? _triggerWorld : _solid).CreateRigidBody();
        body.Tag = collider;
        collider.Body = body;
        // Fixed and in place before the shapes go on: changing either afterwards moves every shape in the tree again,
        // which for a merged level mesh of thousands of triangles costs more than adding them.
        body.MotionType = MotionType.Static;
        PlaceBody(collider, body);
        AttachShapes(collider, body);
        collider.RegistryIndex = _colliders.Count;
        _colliders.Add(collider);
        SetOwner(collider, FindOwner(collider));
        if (body.MotionType == MotionType.Static) body.SetActivationState(false);
        if (collider is CharacterController) RefreshOwners(collider.GameObject);
    }

    /// <summary>Pairs of shapes the collision world keeps as candidates for the narrow phase.</summary>
    internal int CandidatePairCount => _solid.DynamicTree.HashSetInfo.Count;

    /// <summary>Pairs the tree keeps as candidates: two shapes of different bodies, at least one of which can move.</summary>
    private static bool NotBothFixed(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
        return sa.RigidBody != sb.RigidBody
            && (sa.RigidBody.MotionType != MotionType.Static || sb.RigidBody.MotionType != MotionType.Static);
    }

    internal void Remove(Collider collider)
    {
        if (collider.Body is not { } body) return;
        Component? owner = collider.Owner;
        SetOwner(collider, null);
        (collider.InTriggerWorld ? _triggerWorld : _solid).Remove(body);
        collider.Body = null;
        collider.Watch.Reset();
        int index = collider.RegistryIndex;
        Collider last = _colliders[^1];
        _colliders[index] = last;
        last.RegistryIndex = index;
        _colliders.RemoveAt(_colliders.Count - 1);
        collider.RegistryIndex = -1;
        if (collider is CharacterController) RefreshOwners(collider.GameObject);
        else if (owner is Rigidbody { Primary: null, IsLive: true } rb) RefreshOwners(rb.GameObject);
    }

    /// <summary>Rebuilds a registered collider's shapes after its sizes, trigger flag or scale changed.</summary>
    internal void Rebuild(Collider collider)
    {
        if (collider.Body is not { } body) return;
        bool wantsTriggerWorld = collider.IsTrigger && collider is not CharacterController;
        if (wantsTriggerWorld != collider.InTriggerWorld)
        {
            Remove(collider);
            Add(collider);
            return;
        }
        body.ClearShapes(MassInertiaUpdateMode.Preserve);
        AttachShapes(collider, body);
        ConfigureBody(collider);
        PlaceBody(collider, body);
    }

    internal void Add(Rigidbody rigidbody)
    {
        _rigidbodies.Add(rigidbody);
        RefreshOwners(rigidbody.GameObject);
    }

    internal void Remove(Rigidbody rigidbody)
    {
        _rigidbodies.Remove(rigidbody);
        if (rigidbody.Primary is { } primary) Release(rigidbody, primary);
        RefreshOwners(rigidbody.GameObject);
    }

    /// <summary>Applies a rigid body's settings to the body it drives, or makes a plain collider's body fixed.</summary>
    internal void ConfigureBody(Collider collider)
    {
        if (collider.Body is not { } body) return;
        if (collider.Owner is Rigidbody rb && rb.Primary == collider)
        {
            // A body already moving keeps its motion through a change of mass, gravity or rotation freezing.
            rb.KeepMotion();
            // Behaviours hand bodies velocities at any time; a sleeping body would ignore them.
            body.DeactivationTime = TimeSpan.MaxValue;
            if (rb.IsKinematic)
            {
                body.MotionType = MotionType.Kinematic;
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                collider.Simulated = false;
                return;
            }
            body.MotionType = MotionType.Dynamic;
            body.SetMassInertia(rb.Mass);
            body.AllowedMotion = rb.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
            body.AffectedByGravity = rb.UseGravity;
            // No air drag: a body handed a velocity keeps it, and falls as gravity says.
            body.Damping = (0f, 0.005f);
            body.Velocity = rb.StoredVelocity.ToJitter();
            body.AngularVelocity = rb.FreezeRotation ? JVector.Zero : rb.StoredAngularVelocity.ToJitter();
            collider.Simulated = true;
            body.SetActivationState(true);
            return;
        }
        body.MotionType = MotionType.Static;
        body.SetActivationState(false);
        collider.Simulated = false;
    }

    private void AttachShapes(Collider collider, JBody body)
    {
        _newShapes.Clear();
        Vector3 scale = collider.Transform.LossyScale;
        collider.CreateShapes(scale, _newShapes);
        collider.BuiltScale = scale;
        // Fixed bodies need no mass, and triangles have none to give.
        try
        {
            if (_newShapes.Count > 0) body.AddShapes(_newShapes, MassInertiaUpdateMode.Preserve);
        }
        catch (ArgumentOutOfRangeException)
        {
            // Scales multiplied down a hierarchy can still make a mesh wider than the collision tree takes; the
            // game goes on without that collider rather than stopping.
            body.ClearShapes(MassInertiaUpdateMode.Preserve);
            collider.World.Log.Warning($"{collider.Transform.Path}: {collider.GetType().Name} is too large for the physics and collides with nothing");
        }
        _newShapes.Clear();
    }

    private static void PlaceBody(Collider collider, JBody body)
    {
        body.Position = collider.WorldCenter.ToJitter();
        body.Orientation = collider.WorldRotation.ToJitter();
        collider.Watch.Record(collider.Transform);
    }

    /// <summary>Moves each collider whose transform (or a parent's) changed since it was last placed.</summary>
    private void SyncMovedColliders()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            if (!c.Watch.Changed(c.Transform)) continue;
            if (c.Transform.LossyScale != c.BuiltScale) Rebuild(c);
            else PlaceBody(c, c.Body!);
        }
    }

    /// <summary>Dynamic bodies lead: their transforms take the poses the step gave them.</summary>
    private void PullSimulatedBodies()
    {
        for (int i = 0; i < _rigidbodies.Count; i++)
        {
            Rigidbody rb = _rigidbodies[i];
            if (rb.Primary is not { Simulated: true, Body: { } body } collider) continue;
            Transform t = collider.Transform;
            Quaternion rotation = body.Orientation.ToNumerics();
            if (!rb.FreezeRotation) t.Rotation = rotation;
            else rotation = t.Rotation;
            t.Position = body.Position.ToNumerics() - Vector3.Transform(collider.LocalCenter * t.LossyScale, rotation);
            collider.Watch.Record(t);
        }
    }

    /// <summary>The nearest live rigid body or character controller on the collider's object or above it.</summary>
    private static Component? FindOwner(Collider collider)
    {
        for (Transform? t = collider.Transform; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody or CharacterController && components[i].IsLive) return components[i];
        }
        return null;
    }

    private void SetOwner(Collider collider, Component? owner)
    {
        if (collider.Owner != owner)
        {
            if (collider.Owner is Rigidbody old && old.Primary == collider) Release(old, collider);
            if (collider.Owner is not null) _movers.Remove(collider);
            collider.Owner = owner;
            // Mesh colliders are level geometry: they never move towards triggers.
            if (owner is not null && collider is not MeshCollider) _movers.Add(collider);
        }
        if (owner is Rigidbody rb && rb.Primary is null && !collider.IsTrigger && collider is not MeshCollider
            && collider.GameObject == rb.GameObject)
        {
            rb.Primary = collider;
            ConfigureBody(collider);
        }
    }

    private void Release(Rigidbody rigidbody, Collider primary)
    {
        rigidbody.KeepMotion();
        rigidbody.Primary = null;
        ConfigureBody(primary);
    }

    /// <summary>A body appeared or went away: the colliders on that object and below may change owner.</summary>
    private void RefreshOwners(GameObject root)
    {
        _subtree.Clear();
        root.GetComponentsInChildren(_subtree);
        for (int i = 0; i < _subtree.Count; i++)
        {
            Collider c = _subtree[i];
            if (c.Body is not null) SetOwner(c, FindOwner(c));
        }
        _subtree.Clear();
    }
}
