using System.Numerics;

namespace Hollowmere.Engine.Navigation;

public sealed partial class NavMeshAgent
{
    internal void Step(NavigationSystem nav, float dt)
    {
        if (!_placed || Vector3.DistanceSquared(Transform.Position, _lastWritten) > 1e-8f) TakePositionFromObject(nav);
        if (_hasDestination) PlanIfNeeded(nav, dt);
        if (dt <= 0f) return;
        Move(nav, dt);
        WatchForJam(nav, dt);
    }

    /// <summary>A script or a warp moved the object: continue from there, on the mesh.</summary>
    private void TakePositionFromObject(NavigationSystem nav)
    {
        Vector3 feet = Transform.Position;
        // Put somewhere off the mesh (inside a wall, say), it steps out to the nearest floor it can walk.
        bool onMesh = nav.SamplePosition(feet, out NavMeshHit hit, 2f) || nav.SamplePosition(feet, out hit, FarSnapDistance);
        _position = onMesh ? hit.Position : feet;
        if (onMesh) Place();
        _lastWritten = Transform.Position;
        _placed = true;
        _plannedVersion = -1;
        _detouring = false;
    }

    private void PlanIfNeeded(NavigationSystem nav, float dt)
    {
        _sinceReplan += dt;
        if (_plannedVersion != nav.MeshVersion) StepOntoChangedMesh(nav);
        if (_pathPending || _plannedVersion != nav.MeshVersion)
        {
            Plan(nav);
            return;
        }
        if (Vector3.DistanceSquared(_destination, _plannedDestination) <= DestinationTolerance * DestinationTolerance) return;

        // Inside the path's last rectangle the straight line from the last corner stays on the mesh.
        if (_path.Status == NavMeshPathStatus.Complete && _goalRegion >= 0 && _path.CornerCount > 1
            && nav.RegionAt(_destination, out float floorY) == _goalRegion)
        {
            _path.SetLast(new Vector3(_destination.X, floorY, _destination.Z));
            _plannedDestination = _destination;
            return;
        }
        if (_sinceReplan >= RepathInterval || !HasPath) Plan(nav);
    }

    /// <summary>A door that opened beside the agent may have carved its place out of the mesh: it steps aside onto what is left.</summary>
    private void StepOntoChangedMesh(NavigationSystem nav)
    {
        if (nav.IsOnMesh(_position) || !nav.SamplePosition(_position, out NavMeshHit hit, 2f)) return;
        _position = hit.Position;
        _detouring = false;
        Place();
    }

    private void Plan(NavigationSystem nav)
    {
        nav.CalculatePath(_position, _destination, _path);
        _pathPending = false;
        _plannedDestination = _destination;
        _plannedVersion = nav.MeshVersion;
        _sinceReplan = 0f;
        _detouring = false;
        _corner = 0;
        if (_path.CornerCount > 1 && Vector3.DistanceSquared(_path.Corners[0], _position) < 1e-4f) _corner = 1;
        _goalRegion = HasPath ? nav.RegionAt(_path.Corners[_path.CornerCount - 1], out _) : -1;
        RemainingDistance = HasPath ? Remaining() : float.PositiveInfinity;
    }

    private void Move(NavigationSystem nav, float dt)
    {
        float remaining = HasPath ? Remaining() : 0f;
        float room = MathF.Max(0f, remaining - StoppingDistance);
        bool stand = IsStopped || !HasPath || room <= 0f;
        float target = stand ? 0f : Speed;
        if (Acceleration > 0f)
        {
            // Brake so that the agent comes to rest where the stopping distance begins.
            target = MathF.Min(target, MathF.Sqrt(2f * Acceleration * room));
            _speed = MathX.MoveTowards(_speed, target, Acceleration * dt);
        }
        else _speed = target;

        float step = MathF.Min(_speed * dt, room);
        if (step <= 1e-6f)
        {
            Stand(remaining);
            return;
        }
        if (!TryAdvance(nav, step, out Vector3 next, out int corner, out float moved))
        {
            Stand(remaining);
            // Held up on the way (a shut door, another agent), it faces where it wants to go, and now and then
            // plans again from where it stands: dodging may have taken it off the line of its path.
            if (UpdateRotation) FaceAlongPath(dt);
            float before = _heldUp;
            _heldUp += dt;
            if (MathF.Floor(_heldUp / HeldUpReplanInterval) > MathF.Floor(before / HeldUpReplanInterval)) _plannedVersion = -1;
            return;
        }
        _heldUp = 0f;

        Velocity = (next - _position) / dt;
        _position = next;
        _corner = corner;
        RemainingDistance = remaining - moved;
        Place();
        if (UpdateRotation) Turn(dt);
    }

    /// <summary>
    /// Walks along the corners. A non-carving obstacle or another agent ahead shortens the step; when even a short
    /// step is taken, it steps aside around them, on the mesh; when that fails too, it stands.
    /// </summary>
    private bool TryAdvance(NavigationSystem nav, float step, out Vector3 next, out int corner, out float moved)
    {
        float full = step;
        corner = _corner;
        if (TryDetour(nav, step, out next, out moved)) return true;
        for (int attempt = 0; attempt < 4; attempt++, step *= 0.5f)
        {
            next = AlongPath(step, out corner);
            OntoFloor(nav, ref next);
            if (!nav.IsFree(this, _position, next)) continue;
            moved = step;
            return true;
        }
        return TrySidestep(nav, full, out next, out corner, out moved);
    }

    private void OntoFloor(NavigationSystem nav, ref Vector3 point)
    {
        float floor = nav.FloorNear(new Vector3(point.X, _position.Y, point.Z));
        if (!float.IsNaN(floor) && MathF.Abs(floor - point.Y) < 1f) point.Y = floor;
    }

    /// <summary>
    /// The point a distance on along the path, measured over the ground: a corner's height may differ a little from
    /// the floor under it (on stairs), and the floor decides the height anyway, so a corner right above or below the
    /// agent counts as reached rather than as a climb on the spot.
    /// </summary>
    private Vector3 AlongPath(float distance, out int corner)
    {
        ReadOnlySpan<Vector3> corners = _path.Corners;
        Vector3 at = _position;
        corner = _corner;
        while (corner < corners.Length)
        {
            Vector3 leg = corners[corner] - at;
            float length = new Vector2(leg.X, leg.Z).Length();
            if (length > distance) return at + leg * (distance / length);
            distance -= length;
            at = corners[corner];
            corner++;
        }
        return at;
    }

    private float Remaining()
    {
        ReadOnlySpan<Vector3> corners = _path.Corners;
        if (_corner >= corners.Length) return 0f;
        float total = Vector3.Distance(_position, corners[_corner]);
        for (int i = _corner + 1; i < corners.Length; i++) total += Vector3.Distance(corners[i - 1], corners[i]);
        return total;
    }

    private void Stand(float remaining)
    {
        _speed = 0f;
        Velocity = Vector3.Zero;
        RemainingDistance = HasPath ? remaining : float.PositiveInfinity;
    }

    private void Turn(float dt) => TurnTowards(Velocity, dt);

    private void FaceAlongPath(float dt) => TurnTowards(AlongPath(0.25f, out _) - _position, dt);

    private void TurnTowards(Vector3 direction, float dt)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        if (flat.LengthSquared() < 1e-8f) return;
        Quaternion facing = Rotations.LookRotation(Vector3.Normalize(flat));
        Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, facing, AngularSpeed * dt);
    }

    private void Place()
    {
        Transform.Position = _position;
        _lastWritten = Transform.Position;
    }
}
