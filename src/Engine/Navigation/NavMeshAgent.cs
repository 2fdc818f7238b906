using System.Numerics;

namespace Hollowmere.Engine.Navigation;

/// <summary>
/// Walks its object along a planned path on the mesh, once per frame with scaled time: speeds up and brakes
/// with <see cref="Acceleration"/>, stops <see cref="StoppingDistance"/> short of the destination, turns its
/// object toward where it walks, and re-plans when the destination moves or the mesh changes.
/// </summary>
public sealed partial class NavMeshAgent : Component
{
    /// <summary>A destination that moves at least this much is a new destination.</summary>
    private const float DestinationTolerance = 0.01f;

    /// <summary>Longest time a moving destination waits before a full re-plan; in between only the end of the path follows it.</summary>
    private const float RepathInterval = 0.2f;

    private readonly NavMeshPath _path = new();
    private Vector3 _position;
    private Vector3 _lastWritten;
    private Vector3 _destination;
    private Vector3 _plannedDestination;
    private bool _hasDestination;
    private bool _pathPending;
    private bool _placed;
    private int _corner;
    private int _goalRegion = -1;
    private int _plannedVersion = -1;
    private float _sinceReplan;
    private float _speed;

    public float Speed { get; set; } = 3.5f;

    /// <summary>Metres per second squared, for speeding up and for braking.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Degrees per second the object turns toward its walking direction.</summary>
    public float AngularSpeed { get; set; } = 120f;

    public float StoppingDistance { get; set; }

    /// <summary>Whether the agent turns its object; off leaves the rotation to scripts.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>While true the agent brakes to a stand and keeps its path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Where the agent walks this frame, metres per second; exactly zero while it stands.</summary>
    public Vector3 Velocity { get; private set; }

    public Vector3 Destination
    {
        get => _hasDestination ? _destination : Transform.Position;
        set => SetDestination(value);
    }

    public bool HasPath => _path.Status != NavMeshPathStatus.Invalid && _path.CornerCount > 0;

    public NavMeshPathStatus PathStatus => _path.Status;

    /// <summary>The corners of the current path, from where it was planned to its end.</summary>
    public ReadOnlySpan<Vector3> PathCorners => _path.Corners;

    /// <summary>Distance left along the path; infinity while nothing is planned.</summary>
    public float RemainingDistance { get; private set; } = float.PositiveInfinity;

    /// <summary>Sets where to walk. False when the world has no navigation mesh.</summary>
    public bool SetDestination(Vector3 target)
    {
        _destination = target;
        if (!_hasDestination) _pathPending = true;
        _hasDestination = true;
        return World.GetSystem<NavigationSystem>().IsBaked;
    }

    /// <summary>Puts the agent at the nearest point of the mesh to a position, dropping its speed and re-planning.</summary>
    public bool Warp(Vector3 position)
    {
        NavigationSystem nav = World.GetSystem<NavigationSystem>();
        bool onMesh = nav.SamplePosition(position, out NavMeshHit hit, 2f);
        _position = onMesh ? hit.Position : position;
        _speed = 0f;
        Velocity = Vector3.Zero;
        Place();
        _placed = true;
        _detouring = false;
        if (_hasDestination) _plannedVersion = -1;
        return onMesh;
    }

    protected internal override void OnLive()
    {
        _placed = false;
        World.GetSystem<NavigationSystem>().Add(this);
    }

    protected internal override void OnStopped()
    {
        _speed = 0f;
        Velocity = Vector3.Zero;
        World.GetSystem<NavigationSystem>().Remove(this);
    }
}
