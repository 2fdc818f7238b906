using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Navigation;
using Hollowmere.Engine.Physics;
using Hollowmere.Game.Interaction;

namespace Hollowmere.Desktop.Proof;

/// <summary>
/// Which goal the automated player walks to, and by which path: the book, key, locked door (with a key in hand) or
/// exit (with eight books) that is nearest by path, with a cost for passing near a chaser's patrol. It keeps to a
/// goal until it is reached or plainly blocked, and sets aside for a while a goal it cannot get on with.
/// </summary>
internal sealed class AutoplayGoals
{
    private const float ReplanSeconds = 0.5f;
    /// <summary>A path that stops short ends this near its goal at most (a book in a wardrobe, a locked door itself).</summary>
    private const float ShortBy = 3f;
    private const float ShortByHeight = 2.5f;
    /// <summary>Walking toward a goal this long without getting nearer sets it aside.</summary>
    private const double BlockedSeconds = 8;
    private const double SetAsideSeconds = 30;
    /// <summary>The chasers' waypoints, "Nav1" on: points of the map on both storeys to plan through.</summary>
    private const int Waypoints = 14;
    /// <summary>How near a storey's floor height a corner of the flight counts as its foot or head.</summary>
    private const float StairEnd = 0.3f;
    private const float DoorwaysNear = 10f;
    /// <summary>A straight walk to a goal ends this short of it, within a tap's reach.</summary>
    private const float StopShort = 1f;

    private readonly NavMeshPath _probe = new();
    private PlannedRoute? _stairs;
    private bool _stairsSought;
    private readonly Dictionary<GameObject, double> _setAsideUntil = new();
    private double _replanAt;
    private double _nearestAt;
    private float _nearest;
    private int _corner;

    public GameObject? Target { get; private set; }
    public PlannedRoute Path { get; private set; } = PlannedRoute.None;
    /// <summary>The path to the goal keeps clear of every chaser's patrol for now.</summary>
    public bool PathSafe { get; private set; } = true;

    public void Reset()
    {
        Target = null;
        Path = PlannedRoute.None;
        _setAsideUntil.Clear();
        _stairsSought = false;
    }

    /// <summary>Plans afresh when the goal is gone or the time has come.</summary>
    public void Update(World world, Vector3 from, IReadOnlyList<ChaserSighting> chasers, double clock)
    {
        if (Target is null || !Wanted(Target) || clock >= _replanAt) Plan(world, from, chasers, clock);
    }

    /// <summary>Notes how near the goal the walk has come; a goal the walk gets no nearer to is set aside.</summary>
    public void WalkedToward(Vector3 from, double clock)
    {
        if (Target is null) return;
        float left = Path.Corners.Length > 0 ? RemainingLength(from) : Vector3.Distance(from, Target.Transform.Position);
        if (left < _nearest - 0.75f)
        {
            _nearest = left;
            _nearestAt = clock;
        }
        else if (clock - _nearestAt > BlockedSeconds) SetAside(clock);
    }

    /// <summary>A goal that took too many taps or too long is left for a while for another.</summary>
    public void SetAside(double clock)
    {
        if (Target is null) return;
        _setAsideUntil[Target] = clock + SetAsideSeconds;
        Target = null;
    }

    /// <summary>The first corner past the start that is not yet reached.</summary>
    public Vector3 NextCorner(Vector3 from, Vector3 goal)
    {
        ReadOnlySpan<Vector3> corners = Path.Corners;
        while (_corner < corners.Length && Vector2.Distance(new(corners[_corner].X, corners[_corner].Z), new(from.X, from.Z)) < 0.6f) _corner++;
        return _corner < corners.Length ? corners[_corner] : goal;
    }

    /// <summary>The corners of the path not yet reached.</summary>
    public ReadOnlySpan<Vector3> CornersLeft(Vector3 from, Vector3 goal)
    {
        NextCorner(from, goal);
        return Path.Corners.AsSpan(Math.Min(_corner, Path.Corners.Length));
    }

    private void Plan(World world, Vector3 from, IReadOnlyList<ChaserSighting> chasers, double clock)
    {
        _replanAt = clock + ReplanSeconds;
        NavigationSystem navigation = world.GetSystem<NavigationSystem>();
        Func<Vector3, float?> floor = AutoplaySight.FloorOf(world);
        Func<Vector3, bool> indoors = AutoplaySight.Indoors(world);
        List<Vector3> exit = AutoplaySight.ShutExit(world);
        GameObject? best = null, fallback = null;
        PlannedRoute? bestRoute = null, fallbackRoute = null;
        float bestCost = float.MaxValue, fallbackCost = float.MaxValue;
        foreach (GameObject candidate in Candidates(world))
        {
            if (_setAsideUntil.TryGetValue(candidate, out double until) && clock < until) continue;
            Vector3 goal = candidate.Transform.Position;
            if (!navigation.SamplePosition(goal, out NavMeshHit hit, 2.5f)) continue;
            Vector3 reach = hit.Position;
            // A goal against an outer wall (the exit, a book on a side table) may find the yard beyond the wall
            // nearest: the floor on the near side is as far the other way.
            if (!indoors(reach) && navigation.SamplePosition(goal + AutoplaySight.Flat(goal - reach), out NavMeshHit inside, 2.5f)
                && indoors(inside.Position)) reach = inside.Position;
            // Every goal is inside: a way that ends out of doors stops against an outer wall.
            if (Route(world, navigation, floor, from, reach) is not { } route || !indoors(route.End)
                || !candidate.CompareTag("ExitDoor") && PathCheck.DoorsOnTheWay(route.Corners, exit) > 0) continue;
            float gap = Vector3.Distance(route.End, goal);
            float cost = route.Length + gap;
            // The goal in hand keeps its place unless another is clearly nearer, so the walk does not dither.
            if (candidate == Target) cost *= 0.5f;
            if (Reachable(route, goal))
            {
                cost += ChaserRouting.Penalty(route.Corners, chasers);
                if (cost < bestCost) (bestCost, best, bestRoute) = (cost, candidate, route);
            }
            // Only a door between (the way in at the start, a locked one) leaves nothing in reach: then the
            // nearest goal behind the fewest doors, whose path stops at the door to open.
            else if (route.Length + 3f * gap < fallbackCost) (fallbackCost, fallback, fallbackRoute) = (route.Length + 3f * gap, candidate, route);
        }
        if (best is null) (best, bestRoute) = (fallback, fallbackRoute);
        // With nothing to walk to, the player stands: that must be safe too.
        Path = bestRoute ?? PlannedRoute.None;
        _corner = 1;
        PathSafe = ChaserRouting.Safe(bestRoute is null ? [from] : Path.Corners, chasers);
        if (best == Target) return;
        Target = best;
        _nearest = float.MaxValue;
        _nearestAt = clock;
    }

    /// <summary>
    /// A walkable way toward a point: straight there, or, where the straight plan is no walk (it joins the storeys
    /// through a ceiling), by the stairs. Null when there is neither.
    /// </summary>
    private PlannedRoute? Route(World world, NavigationSystem navigation, Func<Vector3, float?> floor, Vector3 from, Vector3 to)
    {
        if (Leg(navigation, floor, from, to) is { } straight) return straight;
        if (Stairs(world, navigation, floor) is not { } stairs) return Through(world, navigation, floor, from, to);
        PlannedRoute climb = from.Y < to.Y ? stairs : new PlannedRoute([.. stairs.Corners.Reverse()], true);
        // Part way up (or down) the flight, the rest of it is the way on.
        int past = Array.FindIndex(climb.Corners, c => from.Y < to.Y ? c.Y > from.Y + StairEnd : c.Y < from.Y - StairEnd);
        if (past > 0 && MathF.Abs(from.Y - climb.Corners[0].Y) > StairEnd)
            climb = new PlannedRoute([from, .. climb.Corners[past..]], true);
        if (Leg(navigation, floor, from, climb.Corners[0]) is not { Complete: true } toStairs
            || (Leg(navigation, floor, climb.End, to) ?? Through(world, navigation, floor, climb.End, to)) is not { } fromStairs)
            return Through(world, navigation, floor, from, to);
        return toStairs.Then(climb).Then(fromStairs);
    }

    /// <summary>
    /// A walkable way through the waypoint or doorway on the point's storey that makes it shortest: from far
    /// enough off, the plan no longer takes the shortcut through the ceiling.
    /// </summary>
    private PlannedRoute? Through(World world, NavigationSystem navigation, Func<Vector3, float?> floor, Vector3 from, Vector3 to)
    {
        PlannedRoute? best = null;
        foreach (Vector3 at in Vias(world, to))
        {
            if (MathF.Abs(at.Y - to.Y) > ChaserForecast.StoreyGap || MathF.Abs(at.Y - from.Y) > ChaserForecast.StoreyGap
                || Leg(navigation, floor, from, at) is not { Complete: true } first
                || (StraightIn(world, at, to) ?? Leg(navigation, floor, at, to)) is not { } second) continue;
            PlannedRoute way = first.Then(second);
            if (best is null || way.Length < best.Length) best = way;
        }
        return best;
    }

    /// <summary>
    /// Points to plan through toward a point: the chasers' waypoints, and both sides of each doorway near the
    /// point (a room is entered by its door, whatever shortcut the plan would take).
    /// </summary>
    private static IEnumerable<Vector3> Vias(World world, Vector3 to)
    {
        for (int i = 1; i <= Waypoints; i++)
            if (world.Find("Nav" + i) is { } waypoint) yield return waypoint.Transform.Position;
        foreach (GameObject o in world.Objects.All)
        {
            if (o.IsDestroyed || o.GetComponent<OpenCloseDoor>() is null) continue;
            Vector3 at = o.Transform.Parent?.Position ?? o.Transform.Position;
            if (MathF.Abs(at.Y - to.Y) > ChaserForecast.StoreyGap || Vector3.Distance(at, to) > DoorwaysNear) continue;
            Vector3 across = o.Transform.Parent?.Forward ?? o.Transform.Forward;
            yield return at + across;
            yield return at - across;
        }
    }

    /// <summary>
    /// Straight across a room from its doorway to a point in plain sight: the mesh may leave a patch of a floor
    /// out (above a nook of the storey below), which the player still walks.
    /// </summary>
    private static PlannedRoute? StraightIn(World world, Vector3 at, Vector3 to)
    {
        Vector3 flat = new(to.X - at.X, 0, to.Z - at.Z);
        float distance = flat.Length();
        if (distance > DoorwaysNear || distance < 1f || MathF.Abs(to.Y - at.Y) > ShortByHeight) return null;
        Vector3 stop = at + flat * ((distance - StopShort) / distance);
        Vector3 waist = new(0, 0.5f, 0);
        PhysicsWorld physics = world.GetSystem<PhysicsWorld>();
        if (physics.Linecast(at + waist, stop + waist, out RaycastHit hit) && !hit.GameObject.CompareTag("Player")) return null;
        return new PlannedRoute([at, stop], true);
    }

    /// <summary>One plan of the mesh, if a walker can take it.</summary>
    private PlannedRoute? Leg(NavigationSystem navigation, Func<Vector3, float?> floor, Vector3 from, Vector3 to)
    {
        if (!navigation.CalculatePath(from, to, _probe) || _probe.CornerCount == 0 || !PathCheck.Walkable(_probe.Corners, floor)) return null;
        return new PlannedRoute(_probe.Corners.ToArray(), _probe.Status == NavMeshPathStatus.Complete);
    }

    /// <summary>
    /// The flight between the storeys, from its foot to its head, found once by planning between the chasers'
    /// waypoints on either storey until a plan climbs by a walkable way.
    /// </summary>
    private PlannedRoute? Stairs(World world, NavigationSystem navigation, Func<Vector3, float?> floor)
    {
        if (_stairsSought) return _stairs;
        _stairsSought = true;
        var waypoints = new List<Vector3>();
        for (int i = 1; i <= Waypoints; i++)
            if (world.Find("Nav" + i) is { } waypoint) waypoints.Add(waypoint.Transform.Position);
        foreach (Vector3 low in waypoints)
            foreach (Vector3 high in waypoints)
            {
                if (high.Y - low.Y < ChaserForecast.StoreyGap || Leg(navigation, floor, low, high) is not { Complete: true } way) continue;
                int foot = Array.FindLastIndex(way.Corners, c => c.Y < low.Y + StairEnd);
                int head = Array.FindIndex(way.Corners, c => c.Y > high.Y - StairEnd);
                if (foot < 0 || head <= foot) continue;
                return _stairs = new PlannedRoute(way.Corners[foot..(head + 1)], true);
            }
        return null;
    }

    /// <summary>
    /// The way leads to the goal, or stops short of it only as far as a tap reaches on the same floor (a book on a
    /// side table stands off the floor's mesh, a locked door ends the way in front of it).
    /// </summary>
    private static bool Reachable(PlannedRoute route, Vector3 goal) =>
        route.Complete
        || Vector2.Distance(new(route.End.X, route.End.Z), new(goal.X, goal.Z)) < ShortBy && MathF.Abs(route.End.Y - goal.Y) < ShortByHeight;

    private float RemainingLength(Vector3 from)
    {
        ReadOnlySpan<Vector3> corners = Path.Corners;
        int next = Math.Min(_corner, corners.Length - 1);
        float length = Vector3.Distance(from, corners[next]);
        for (int i = next + 1; i < corners.Length; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
        return length;
    }

    private static IEnumerable<GameObject> Candidates(World world)
    {
        OpenDoor? doors = world.FindObjectOfType<OpenDoor>();
        int books = doors?.bookCounter.GetComponent<CountBooks>()?.books ?? 0;
        int keys = doors?.keyCounter.GetComponent<CountKeys>()?.keys ?? 0;
        foreach (GameObject o in world.Objects.All)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            if (o.Tag is "book" or "doorKey") yield return o;
            else if (o.Tag == "doorLocked" && keys > 0) yield return o;
            else if (o.Tag == "ExitDoor" && books >= OpenDoor.BooksToLeave) yield return o;
        }
    }

    private static bool Wanted(GameObject target) =>
        !target.IsDestroyed && target.ActiveInHierarchy && target.Tag is "book" or "doorKey" or "doorLocked" or "ExitDoor";
}
