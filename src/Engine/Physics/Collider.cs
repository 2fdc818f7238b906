using System.Numerics;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Hollowmere.Engine.Physics;

/// <summary>
/// Base of every collider shape. A collider follows its object's transform; the world's physics picks it up when it
/// goes live and drops it when it stops, so a collider switched off inside a trigger leaves it on the next step.
/// </summary>
public abstract class Collider : Component
{
    private static int _nextId;
    private bool _isTrigger;

    protected Collider() => Id = Interlocked.Increment(ref _nextId);

    /// <summary>A trigger volume reports overlaps and never blocks movement or rays.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Appends this collider's surface as world-space triangles (three points each), for baking.</summary>
    public abstract void AppendWorldTriangles(List<Vector3> triangles);

    internal int Id { get; }

    /// <summary>The rigid body or character controller that makes this collider a moving body, or null.</summary>
    internal Component? Owner { get; set; }

    internal JBody? Body { get; set; }
    internal bool InTriggerWorld { get; set; }
    internal int RegistryIndex { get; set; } = -1;
    internal TransformWatch Watch;

    /// <summary>True while a rigid body simulates this collider's body; the transform then follows the body.</summary>
    internal bool Simulated { get; set; }

    /// <summary>Starts, on another thread, whatever work the shapes at this world scale can have done before they are built.</summary>
    internal virtual void PrepareAhead(Vector3 scale) { }

    /// <summary>Builds the physics shapes for the current sizes at the given world scale.</summary>
    internal abstract void CreateShapes(Vector3 scale, List<RigidBodyShape> shapes);

    /// <summary>The shape's centre in the object's own space.</summary>
    internal virtual Vector3 LocalCenter => Vector3.Zero;

    internal Vector3 BuiltScale { get; set; }

    internal Vector3 WorldCenter => Transform.TransformPoint(LocalCenter);

    internal virtual Quaternion WorldRotation => Transform.Rotation;

    protected internal override void OnLive() => World.GetSystem<PhysicsWorld>().Add(this);

    protected internal override void OnStopped() => World.TryGetSystem<PhysicsWorld>()?.Remove(this);

    /// <summary>Sizes changed: a registered collider rebuilds its shapes at once, so queries see them.</summary>
    protected void ShapeChanged()
    {
        if (Body is not null) World.GetSystem<PhysicsWorld>().Rebuild(this);
    }
}
