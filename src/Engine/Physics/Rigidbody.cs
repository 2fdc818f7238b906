using System.Numerics;

namespace Hollowmere.Engine.Physics;

/// <summary>
/// Makes the solid collider on its object a body that the physics moves (dynamic) or that follows its transform
/// and pushes dynamic bodies (kinematic). Stepped in the fixed step; the transform follows a dynamic body.
/// Colliders on child objects count as part of this body for trigger notifications but follow their own transforms.
/// </summary>
public sealed class Rigidbody : Component
{
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private bool _isKinematic;
    private bool _useGravity = true;
    private bool _freezeRotation;
    private float _mass = 1f;

    /// <summary>The collider whose body this rigid body drives, while both are live.</summary>
    internal Collider? Primary { get; set; }

    private Jitter2.Dynamics.RigidBody? Simulated => Primary is { Simulated: true, Body: { } body } ? body : null;

    public Vector3 Velocity
    {
        get => Simulated is { } body ? body.Velocity.ToNumerics() : _velocity;
        set
        {
            _velocity = value;
            if (Simulated is { } body) body.Velocity = value.ToJitter();
        }
    }

    public Vector3 AngularVelocity
    {
        get => Simulated is { } body ? body.AngularVelocity.ToNumerics() : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Simulated is { } body) body.AngularVelocity = value.ToJitter();
        }
    }

    public bool IsKinematic { get => _isKinematic; set { _isKinematic = value; Reconfigure(); } }
    public bool UseGravity { get => _useGravity; set { _useGravity = value; Reconfigure(); } }
    public bool FreezeRotation { get => _freezeRotation; set { _freezeRotation = value; Reconfigure(); } }

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "a mass must be positive");
            _mass = value;
            Reconfigure();
        }
    }

    /// <summary>Remembers the body's motion while it is not simulated, so it carries on when it goes live again.</summary>
    internal void KeepMotion()
    {
        if (Simulated is not { } body) return;
        _velocity = body.Velocity.ToNumerics();
        _angularVelocity = body.AngularVelocity.ToNumerics();
    }

    internal Vector3 StoredVelocity => _velocity;
    internal Vector3 StoredAngularVelocity => _angularVelocity;

    protected internal override void OnLive() => World.GetSystem<PhysicsWorld>().Add(this);

    protected internal override void OnStopped() => World.TryGetSystem<PhysicsWorld>()?.Remove(this);

    private void Reconfigure()
    {
        if (Primary is not null) World.GetSystem<PhysicsWorld>().ConfigureBody(Primary);
    }
}
