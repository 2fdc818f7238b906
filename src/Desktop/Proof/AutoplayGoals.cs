using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Navigation;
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

    private readonly NavMeshPath _probe = new();
    private readonly NavMeshPath _endProbe = new();
    private readonly Dictionary<GameObject, double> _setAsideUntil = new();
    private double _replanAt;
    private double _nearestAt;
    private float _nearest;
    private int _corner;

    public GameObject? Target { get; private set; }
    public NavMeshPath Path { get; } = new();
    /// <summary>The path to the goal keeps clear of every chaser's patrol for now.</summary>
    public bool PathSafe { get; private set; } = true;

    public void Reset()
    {
        Target = null;
        _setAsideUntil.Clear();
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
        float left = Path.CornerCount > 0 ? RemainingLength(from) : Vector3.Distance(from, Target.Transform.Position);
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
        return Path.Corners[Math.Min(_corner, Path.CornerCount)..];
    }

    private void Plan(World world, Vector3 from, IReadOnlyList<ChaserSighting> chasers, double clock)
    {
        _replanAt = clock + ReplanSeconds;
        NavigationSystem navigation = world.GetSystem<NavigationSystem>();
        GameObject? best = null, fallback = null;
        float bestCost = float.MaxValue, fallbackCost = float.MaxValue;
        foreach (GameObject candidate in Candidates(world))
        {
            if (_setAsideUntil.TryGetValue(candidate, out double until) && clock < until) continue;
            Vector3 goal = candidate.Transform.Position;
            if (!navigation.SamplePosition(goal, out NavMeshHit hit, 2.5f)) continue;
            if (!Route(world, navigation, from, hit.Position, _probe, out float detour)) continue;
            Vector3 end = detour > 0f ? hit.Position : _probe.Corners[^1];
            float gap = Vector3.Distance(end, goal);
            float cost = _probe.Length + detour + gap;
            // The goal in hand keeps its place unless another is clearly nearer, so the walk does not dither.
            if (candidate == Target) cost *= 0.5f;
            if (detour > 0f || Reachable(navigation, from, _probe, end, goal))
            {
                cost += ChaserRouting.Penalty(_probe.Corners, chasers);
                if (cost < bestCost) (bestCost, best) = (cost, candidate);
            }
            // Only a door between (the way in at the start, a locked one) leaves nothing in reach: then the
            // nearest goal behind the fewest doors, whose path stops at the door to open.
            else if (_probe.Length + 3f * gap < fallbackCost) (fallbackCost, fallback) = (_probe.Length + 3f * gap, candidate);
        }
        best ??= fallback;
        if (best is not null && navigation.SamplePosition(best.Transform.Position, out NavMeshHit chosen, 2.5f))
        {
            Route(world, navigation, from, chosen.Position, Path, out _);
            _corner = 1;
            PathSafe = ChaserRouting.Safe(Path.Corners, chasers);
        }
        if (best == Target) return;
        Target = best;
        _nearest = float.MaxValue;
        _nearestAt = clock;
    }

    /// <summary>
    /// A walkable path toward a point: straight there, or, where the straight plan is no walk (it joins the storeys
    /// through a ceiling), to the waypoint on the point's storey from which the rest is shortest; the rest's length
    /// is the detour. False when there is neither.
    /// </summary>
    private bool Route(World world, NavigationSystem navigation, Vector3 from, Vector3 to, NavMeshPath path, out float detour)
    {
        detour = 0f;
        if (!navigation.CalculatePath(from, to, path) || path.CornerCount == 0) return false;
        if (PathCheck.Walkable(path.Corners)) return true;
        Vector3? via = null;
        float best = float.MaxValue;
        for (int i = 1; i <= Waypoints; i++)
        {
            if (world.Find("Nav" + i) is not { } waypoint) continue;
            Vector3 at = waypoint.Transform.Position;
            // The rest may stop short by a tap's reach: a book on a side table stands off the floor's mesh.
            if (MathF.Abs(at.Y - to.Y) > ChaserForecast.StoreyGap || !navigation.CalculatePath(at, to, _endProbe) || _endProbe.CornerCount == 0
                || _endProbe.Status != NavMeshPathStatus.Complete && Vector3.Distance(_endProbe.Corners[^1], to) > ShortBy
                || !PathCheck.Walkable(_endProbe.Corners)) continue;
            if (!navigation.CalculatePath(from, at, path) || path.Status != NavMeshPathStatus.Complete || !PathCheck.Walkable(path.Corners)) continue;
            float length = path.Length + _endProbe.Length;
            if (length >= best) continue;
            best = length;
            via = at;
            detour = _endProbe.Length;
        }
        return via is Vector3 waypointAt && navigation.CalculatePath(from, waypointAt, path);
    }

    /// <summary>
    /// The path leads to the goal, or stops short of it only as far as a tap reaches on the same floor. The end of
    /// a path that stops short may be drawn on the floor above the place it stops, so the end must itself be
    /// walkable to: a book upstairs over a nook of the hall is not within reach of the nook.
    /// </summary>
    private bool Reachable(NavigationSystem navigation, Vector3 from, NavMeshPath path, Vector3 end, Vector3 goal)
    {
        if (path.Status == NavMeshPathStatus.Complete) return true;
        if (Vector2.Distance(new(end.X, end.Z), new(goal.X, goal.Z)) >= ShortBy || MathF.Abs(end.Y - goal.Y) >= ShortByHeight) return false;
        return navigation.CalculatePath(from, end, _endProbe) && _endProbe.Status == NavMeshPathStatus.Complete;
    }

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
