using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Navigation;

namespace Hollowmere.Desktop.Proof;

/// <summary>
/// Where the automated player goes when its way is not safe: out of the way of a patrol that would pass too near
/// (a doorway, a side room, back the way it came), or, from a chaser on its trail, to where the chaser must walk
/// farthest compared with itself. It chooses among points of the mesh around it, standing still included.
/// </summary>
internal sealed class AutoplayRefuge
{
    private const float ReplanSeconds = 0.5f;
    private static readonly float[] Radii = [2.5f, 5f, 9f, 14f];
    private const int Directions = 16;
    /// <summary>More clearance than this buys nothing more; beyond it the shorter walk wins.</summary>
    private const float EnoughClearance = 8f;
    /// <summary>A closed door on the way costs the time to open it: dear with a chaser on the heels.</summary>
    private const float HideDoorCost = 2f;
    private const float FleeDoorCost = 15f;
    /// <summary>The refuge in hand keeps its place unless another is clearly better, so the walk does not dither.</summary>
    private const float HideKeep = 1.5f;
    private const float FleeKeep = 4f;
    /// <summary>A refuge the chaser reaches within this is no refuge: it would strike there.</summary>
    private const float Cornered = 4f;

    private readonly NavMeshPath _probe = new();
    private readonly NavMeshPath _theirs = new();
    private Vector3[] _route = [];
    private Vector3? _chosen;
    private double _replanAt = double.NegativeInfinity;

    /// <summary>The rest of the way to the refuge from where the player has got to, or nothing to stand where it is.</summary>
    public ReadOnlySpan<Vector3> Route(Vector3 from)
    {
        if (_route.Length == 0 || Vector2.Distance(new(_route[^1].X, _route[^1].Z), new(from.X, from.Z)) <= 0.6f) return [];
        return _route.AsSpan(PathCheck.FirstCornerAhead(_route, from));
    }

    public void Forget()
    {
        _replanAt = double.NegativeInfinity;
        _chosen = null;
    }

    /// <summary>Out of the way of the chasers' patrols: the point whose walk keeps clearest of them.</summary>
    public void Hide(World world, Vector3 from, IReadOnlyList<ChaserSighting> chasers, double clock)
    {
        if (clock < _replanAt) return;
        List<Vector3> doors = AutoplaySight.ClosedDoors(world);
        _replanAt = clock + ReplanSeconds;
        float best = Math.Min(ChaserForecast.Closest([from], ChaserRouting.Pace, chasers, ChaserRouting.Horizon), EnoughClearance);
        _route = [];
        foreach (Vector3 point in Around(world, from))
        {
            float clearance = Math.Min(ChaserForecast.Closest(_probe.Corners, ChaserRouting.Pace, chasers, ChaserRouting.Horizon), EnoughClearance);
            float score = clearance - 0.02f * _probe.Length - HideDoorCost * PathCheck.DoorsOnTheWay(_probe.Corners, doors);
            if (point == _chosen) score += HideKeep;
            if (score <= best) continue;
            best = score;
            _route = _probe.Corners.ToArray();
        }
        _chosen = _route.Length > 0 ? _route[^1] : null;
    }

    /// <summary>
    /// Away from a chaser on the trail: to the point that the chaser must walk farthest to against how far the
    /// player must, by a path that does not start toward it where there is one. Where even the best such point is
    /// one the chaser stands next to (a blind end with the chaser in its mouth), the player breaks out instead: by
    /// the longest way there is, which leads out past the chaser. Chasers have no body to block the way, and one
    /// blow on the way past costs less than standing in reach.
    /// </summary>
    public void Flee(World world, Vector3 from, Vector3 chaser, double clock)
    {
        if (clock < _replanAt) return;
        _replanAt = clock + ReplanSeconds;
        NavigationSystem navigation = world.GetSystem<NavigationSystem>();
        List<Vector3> doors = AutoplaySight.ClosedDoors(world);
        float best = float.MinValue, bestTheirs = float.MaxValue, longest = 0f;
        _route = [];
        Vector3[] breakout = [];
        foreach (Vector3 point in Around(world, from))
        {
            Vector3 step = ChaserRouting.FirstStep(_probe.Corners, from);
            float theirs = navigation.CalculatePath(chaser, point, _theirs) && _theirs.Status == NavMeshPathStatus.Complete
                ? _theirs.Length : Vector3.Distance(chaser, point) + 10f;
            float mine = _probe.Length;
            if (mine > longest)
            {
                longest = mine;
                breakout = _probe.Corners.ToArray();
            }
            float score = theirs - 0.5f * mine - FleeDoorCost * PathCheck.DoorsOnTheWay(_probe.Corners, doors);
            // Past the chaser only when there is no other way.
            if (Vector3.Dot(Vector3.Normalize(AutoplaySight.Flat(step - from)), Vector3.Normalize(AutoplaySight.Flat(chaser - from))) > 0.3f) score -= 30f;
            if (point == _chosen) score += FleeKeep;
            if (score <= best) continue;
            (best, bestTheirs) = (score, theirs);
            _route = _probe.Corners.ToArray();
        }
        if (bestTheirs < Cornered) _route = breakout;
        _chosen = _route.Length > 0 ? _route[^1] : null;
    }

    /// <summary>
    /// Points of the mesh on rings round the player, and the refuge already chosen, with a whole path to each left
    /// in the probe path.
    /// </summary>
    private IEnumerable<Vector3> Around(World world, Vector3 from)
    {
        NavigationSystem navigation = world.GetSystem<NavigationSystem>();
        Func<Vector3, float?> floor = AutoplaySight.FloorOf(world);
        List<Vector3> exit = AutoplaySight.ShutExit(world);
        if (_chosen is Vector3 chosen && navigation.CalculatePath(from, chosen, _probe) && Usable(floor, exit)) yield return chosen;
        foreach (float radius in Radii)
            for (int i = 0; i < Directions; i++)
            {
                float angle = i * MathF.Tau / Directions;
                Vector3 probe = from + radius * new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
                if (!navigation.SamplePosition(probe, out NavMeshHit hit, 2f)) continue;
                if (!navigation.CalculatePath(from, hit.Position, _probe) || !Usable(floor, exit)) continue;
                yield return hit.Position;
            }
    }

    /// <summary>The probe path leads all the way, can be walked, and does not pass the shut exit.</summary>
    private bool Usable(Func<Vector3, float?> floor, List<Vector3> exit) =>
        _probe.Status == NavMeshPathStatus.Complete && _probe.CornerCount >= 2 && PathCheck.Walkable(_probe.Corners, floor)
        && PathCheck.DoorsOnTheWay(_probe.Corners, exit) == 0;
}
