using System.Diagnostics;
using System.Numerics;
using Hollowmere.Engine.Physics;

namespace Hollowmere.Engine.Navigation;

/// <summary>
/// The world's navigation mesh, baked from the static solid colliders when a scene has been built; path and
/// nearest-point queries; the carving obstacles and the agents, stepped once per frame with scaled time.
/// </summary>
public sealed class NavigationSystem : EngineSystem
{
    /// <summary>Carving follows an obstacle only once it has moved or turned this far, so a resting door costs nothing.</summary>
    private const float CarveMoveTolerance = 0.05f;

    private readonly List<NavMeshAgent> _agents = new();
    private readonly List<NavMeshObstacle> _obstacles = new();
    private readonly List<ObstacleFootprint> _carving = new();
    private readonly List<ObstacleFootprint> _blocking = new();
    private readonly HashSet<int> _dirtyTiles = new();
    private readonly PathFinder _finder = new();
    private NavMeshData? _mesh;
    private Task<(NavMeshData? Mesh, double Milliseconds)>? _ahead;

    /// <summary>After animation has moved the doors this frame, before audio.</summary>
    public override int Order => 200;

    /// <summary>The settings the next bake at scene load uses.</summary>
    public NavBakeSettings Settings { get; set; } = new();

    public bool IsBaked => _mesh is not null;

    /// <summary>Bumped by every bake and every change of carving; agents re-plan when it moves.</summary>
    public int MeshVersion { get; private set; }

    /// <summary>How long the last bake took.</summary>
    public double LastBakeMilliseconds { get; private set; }

    /// <summary>Whether the platform should draw the mesh and the agents' paths.</summary>
    public bool DebugVisible { get; set; }

    public IReadOnlyList<NavMeshAgent> Agents => _agents;

    internal NavMeshData? Mesh => _mesh;

    /// <summary>Bakes from every live, solid collider on a static object, with <see cref="Settings"/>.</summary>
    public void Bake() => Bake(Settings);

    public void Bake(NavBakeSettings settings)
    {
        long start = Stopwatch.GetTimestamp();
        var triangles = new List<Vector3>();
        foreach (GameObject obj in World.Objects.All) AppendSolids(obj, obj.Components, liveOnly: true, triangles);
        Bake(triangles, settings);
        // Collecting the colliders' faces is part of the bake's cost.
        LastBakeMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>
    /// Starts the scene's bake on another thread while the scene is still being put in place: the objects standing
    /// in the world now, then the new ones with the components they are about to receive. The faces are read here,
    /// so only the triangles travel; the end of the build takes the mesh in place of baking it again.
    /// </summary>
    internal void BakeAhead(IReadOnlyList<GameObject> newObjects, IReadOnlyList<IReadOnlyList<Component>> newComponents)
    {
        long start = Stopwatch.GetTimestamp();
        var triangles = new List<Vector3>();
        var isNew = new HashSet<GameObject>(newObjects);
        foreach (GameObject obj in World.Objects.All)
            if (!isNew.Contains(obj)) AppendSolids(obj, obj.Components, liveOnly: true, triangles);
        for (int i = 0; i < newObjects.Count; i++) AppendSolids(newObjects[i], newComponents[i], liveOnly: false, triangles);
        NavBakeSettings settings = Settings;
        double collecting = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        _ahead = Task.Run(() =>
        {
            long bakeStart = Stopwatch.GetTimestamp();
            NavMeshData? mesh = triangles.Count == 0 ? null : NavMeshData.Bake(triangles, settings);
            return (mesh, collecting + Stopwatch.GetElapsedTime(bakeStart).TotalMilliseconds);
        });
    }

    /// <summary>
    /// The solid faces of one object's colliders, turned outward. Before a scene goes live its colliders are neither
    /// live nor attached, so there an enabled collider counts, and it reads its faces through the object it is about
    /// to join.
    /// </summary>
    private static void AppendSolids(GameObject obj, IReadOnlyList<Component> components, bool liveOnly, List<Vector3> triangles)
    {
        if (!obj.IsStatic || obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider { IsTrigger: false } collider || (liveOnly ? !collider.IsLive : !collider.Enabled)) continue;
            int first = triangles.Count;
            if (liveOnly)
            {
                collider.AppendWorldTriangles(triangles);
            }
            else
            {
                collider.GameObject = obj;
                try { collider.AppendWorldTriangles(triangles); }
                finally { collider.GameObject = null!; }
            }
            SolidWinding.MakeOutward(triangles, first);
        }
    }

    /// <summary>Bakes from world-space triangles, three points each. No triangles leave the world without a mesh.</summary>
    public void Bake(IReadOnlyList<Vector3> triangles, NavBakeSettings settings)
    {
        var clock = Stopwatch.StartNew();
        Install(triangles.Count == 0 ? null : NavMeshData.Bake(triangles, settings));
        LastBakeMilliseconds = clock.Elapsed.TotalMilliseconds;
    }

    private void Install(NavMeshData? mesh)
    {
        _mesh = mesh;
        foreach (NavMeshObstacle obstacle in _obstacles) obstacle.CarveApplied = false;
        UpdateCarving();
        MeshVersion++;
    }

    /// <summary>Plans from one point to another. False when there is no mesh or the start is nowhere near it.</summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path)
    {
        if (_mesh is null)
        {
            path.Clear();
            return false;
        }
        return _finder.Find(_mesh, from, to, path) != NavMeshPathStatus.Invalid;
    }

    /// <summary>The nearest point on the mesh within maxDistance of a point (a point up to an agent's height above a floor is on it).</summary>
    public bool SamplePosition(Vector3 point, out NavMeshHit hit, float maxDistance)
    {
        if (_mesh is not null && _mesh.SamplePosition(point, maxDistance, out Vector3 position, out _))
        {
            hit = new NavMeshHit(true, position, Vector3.Distance(point, position));
            return true;
        }
        hit = new NavMeshHit(false, point, float.PositiveInfinity);
        return false;
    }

    /// <summary>Appends four corners per planning rectangle of the mesh, on its floor, for a debug view.</summary>
    public void GetDebugOutlines(List<Vector3> corners) => _mesh?.AppendOutlines(corners);

    internal void Add(NavMeshAgent agent) => _agents.Add(agent);

    internal void Remove(NavMeshAgent agent) => _agents.Remove(agent);

    internal void Add(NavMeshObstacle obstacle)
    {
        obstacle.CarveApplied = false;
        _obstacles.Add(obstacle);
    }

    internal void Remove(NavMeshObstacle obstacle)
    {
        _obstacles.Remove(obstacle);
        if (!obstacle.CarveApplied) return;
        obstacle.CarveApplied = false;
        MarkDirty(obstacle.AppliedFootprint);
    }

    /// <summary>Floor height near a point and height, on the mesh or not; NaN without a floor there.</summary>
    internal float FloorNear(Vector3 point) => _mesh?.FloorNear(point.X, point.Z, point.Y) ?? float.NaN;

    /// <summary>The planning region under a point and its floor there, or -1.</summary>
    internal int RegionAt(Vector3 point, out float floorY)
    {
        floorY = point.Y;
        if (_mesh is null) return NavGrid.None;
        int span = _mesh.FindSpan(point);
        if (span == NavGrid.None) return NavGrid.None;
        floorY = _mesh.Grid.FloorY(span);
        return _mesh.Grid.RegionOf[span];
    }

    /// <summary>The radius the mesh was baked for: walls, obstacles and other agents are kept this far off.</summary>
    internal float AgentRadius => _mesh?.Settings.AgentRadius ?? Settings.AgentRadius;

    /// <summary>Whether a point stands on the walkable mesh (an agent's height above a floor counts).</summary>
    internal bool IsOnMesh(Vector3 point) => _mesh is not null && _mesh.FindSpan(point) != NavGrid.None;

    /// <summary>Whether an agent may step from one point to another: into no obstacle, and not into another agent.</summary>
    internal bool IsFree(NavMeshAgent agent, Vector3 from, Vector3 to) => !Blocks(from, to) && !Crowds(agent, from, to);

    /// <summary>How much nearer than two radii a step square to the line between two agents may bring them.</summary>
    private const float SidestepGrace = 0.02f;

    /// <summary>Largest share of a sideways step that may lead towards the other agent.</summary>
    private const float SidestepLean = 0.3f;

    /// <summary>
    /// Whether a step brings an agent nearer another one than two agent radii, on the same floor. Moving away is
    /// allowed, so two agents that start too close can still part; so is a step that is mostly square to the line
    /// between them and keeps them all but two radii apart: two agents just touching, the one a hair off the
    /// other's line, would otherwise find every way aside "nearer" and stand nose to nose in a corridor for good.
    /// </summary>
    private bool Crowds(NavMeshAgent agent, Vector3 from, Vector3 to)
    {
        if (_mesh is null || _agents.Count < 2 || agent.WalksThroughAgents) return false;
        float reach = 2f * _mesh.Settings.AgentRadius, height = _mesh.Settings.AgentHeight;
        float floor = MathF.Max(0f, reach - SidestepGrace);
        var a = new Vector2(from.X, from.Z);
        var b = new Vector2(to.X, to.Z);
        Vector2 step = b - a;
        for (int i = 0; i < _agents.Count; i++)
        {
            NavMeshAgent other = _agents[i];
            if (other == agent) continue;
            Vector3 at = other.Transform.Position;
            if (MathF.Abs(at.Y - to.Y) >= height) continue;
            var o = new Vector2(at.X, at.Z);
            float after = Vector2.DistanceSquared(b, o);
            if (after >= reach * reach) continue;
            Vector2 toOther = o - a;
            float apart = toOther.Length();
            float closing = apart > 1e-6f ? Vector2.Dot(step, toOther) / apart : 0f;
            if (closing <= 0f) continue;
            bool sideways = closing <= SidestepLean * step.Length() && after >= floor * floor;
            if (!sideways) return true;
        }
        return false;
    }

    /// <summary>
    /// Whether another agent stands within reach of this one: -1 when none does, 1 when one that came onto the mesh
    /// earlier does (this one gives way), 0 when only later ones do.
    /// </summary>
    internal int NearestAgentRank(NavMeshAgent agent)
    {
        if (_mesh is null) return -1;
        float reach = 2f * _mesh.Settings.AgentRadius + 0.1f, height = _mesh.Settings.AgentHeight;
        Vector3 here = agent.Transform.Position;
        int rank = -1;
        bool earlier = true;
        for (int i = 0; i < _agents.Count; i++)
        {
            if (_agents[i] == agent)
            {
                earlier = false;
                continue;
            }
            Vector3 at = _agents[i].Transform.Position;
            if (MathF.Abs(at.Y - here.Y) >= height || new Vector2(at.X - here.X, at.Z - here.Z).LengthSquared() >= reach * reach) continue;
            if (earlier) return 1;
            rank = 0;
        }
        return rank;
    }

    /// <summary>Whether a step would take an agent into a non-carving obstacle it is not already inside.</summary>
    internal bool Blocks(Vector3 from, Vector3 to) => FindBlocker(from, to, out _);

    /// <summary>The non-carving obstacle a step would take an agent into, if any.</summary>
    internal bool FindBlocker(Vector3 from, Vector3 to, out ObstacleFootprint blocker)
    {
        blocker = default;
        if (_mesh is null) return false;
        float radius = _mesh.Settings.AgentRadius, height = _mesh.Settings.AgentHeight;
        var a = new Vector2(from.X, from.Z);
        var b = new Vector2(to.X, to.Z);
        for (int i = 0; i < _blocking.Count; i++)
        {
            ObstacleFootprint f = _blocking[i];
            if (!f.Blocks(b, to.Y, radius, height) || f.Blocks(a, from.Y, radius, height)) continue;
            blocker = f;
            return true;
        }
        return false;
    }

    protected internal override void LateFrame(float dt)
    {
        if (_mesh is null) return;
        UpdateCarving();
        _blocking.Clear();
        for (int i = 0; i < _obstacles.Count; i++)
            if (_obstacles[i] is { Carving: false, StopsAgents: true } obstacle) _blocking.Add(obstacle.Footprint());
        for (int i = 0; i < _agents.Count; i++) _agents[i].Step(this, dt);
    }

    protected internal override void SceneUnloading()
    {
        _mesh = null;
        // A build that failed after starting its bake leaves nothing for the next scene.
        _ahead = null;
    }

    protected internal override void SceneBuilt()
    {
        if (_ahead is not { } ahead)
        {
            Bake(Settings);
            return;
        }
        _ahead = null;
        var clock = Stopwatch.StartNew();
        (NavMeshData? mesh, double baking) = ahead.GetAwaiter().GetResult();
        Install(mesh);
        // Collecting, baking and putting the mesh in place; the build it overlapped is not counted.
        LastBakeMilliseconds = baking + clock.Elapsed.TotalMilliseconds;
    }

    private void UpdateCarving()
    {
        if (_mesh is null) return;
        for (int i = 0; i < _obstacles.Count; i++)
        {
            NavMeshObstacle obstacle = _obstacles[i];
            if (obstacle.Carving)
            {
                ObstacleFootprint now = obstacle.Footprint();
                if (obstacle.CarveApplied && !now.DiffersFrom(obstacle.AppliedFootprint, CarveMoveTolerance)) continue;
                if (obstacle.CarveApplied) MarkDirty(obstacle.AppliedFootprint);
                MarkDirty(now);
                obstacle.AppliedFootprint = now;
                obstacle.CarveApplied = true;
            }
            else if (obstacle.CarveApplied)
            {
                MarkDirty(obstacle.AppliedFootprint);
                obstacle.CarveApplied = false;
            }
        }
        if (_dirtyTiles.Count == 0) return;

        _carving.Clear();
        for (int i = 0; i < _obstacles.Count; i++)
            if (_obstacles[i].CarveApplied) _carving.Add(_obstacles[i].AppliedFootprint);
        _mesh.Recarve(_dirtyTiles, _carving);
        _dirtyTiles.Clear();
        MeshVersion++;
    }

    private void MarkDirty(in ObstacleFootprint footprint)
    {
        if (_mesh is null) return;
        (Vector2 min, Vector2 max) = footprint.Bounds(_mesh.Settings.AgentRadius + _mesh.Settings.CellSize);
        _mesh.TilesIn(min, max, _dirtyTiles);
    }
}
