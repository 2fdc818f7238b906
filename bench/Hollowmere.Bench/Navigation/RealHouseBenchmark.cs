/*
 * Checks and times navigation on the shipped scene rather than a generated one. Run loads it,
 * reads the time of the bake made during the load, then bakes again for warm figures. Reachability
 * and HousePaths work on the mesh of the last bake, and both take the PlayerSpawn object as the
 * place everything must be reachable from. FloorBounds gives the box in which RandomPoint draws
 * its candidates. Results go to the console only; an unreachable point is printed and does not
 * stop the run.
 */
using System.Diagnostics;
using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Navigation;
using Hollowmere.Engine.Scenes;
using Hollowmere.Game.Content;

namespace Hollowmere.Bench.Navigation;

/// <summary>
/// Loads the game scene and reports its bake on the first load (code not yet compiled) and when warm, whether
/// the waypoints and the chasers' spawn points lie on the mesh and can be reached from the player's spawn,
/// and path query times between random points across the house.
/// </summary>
public static class RealHouseBenchmark
{
    // Where the trigger areas put their chaser.
    private static readonly Vector3[] ChaserSpawns =
    [
        new(-26.63163f, -0.4069293f, -68.76413f),
        new(35.6989f, -0.2653347f, -53.93346f),
        new(59.94579f, -0.2653347f, 52.75196f),
        new(-31.43975f, -0.2653347f, 48.91521f),
    ];

    public static void Run(string[] args)
    {
        // The query count is the second argument here, because the first is the --house switch
        // that led to this method.
        int queries = args.Length > 1 && int.TryParse(args[1], out int q) ? q : 5000;
        SceneTypes.Register(typeof(Hollowmere.Game.Level.BetweenScenesValues).Assembly);
        GameContent.RegisterAll(AssetLibrary.Shared);
        var source = new SceneFileSource(Path.Combine(AppContext.BaseDirectory, "Content", "Scenes"));
        var world = new World(seed: 0);
        // The scene is prepared before the clock starts, so that work is not part of the load
        // time.
        world.Scenes.Register("House", source.Prepare("Scene"));

        long start = Stopwatch.GetTimestamp();
        world.LoadSceneNow("House");
        double load = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        NavigationSystem nav = world.TryGetSystem<NavigationSystem>()!;
        // Must be read before the loop below, since each bake replaces LastBakeMilliseconds.
        double first = nav.LastBakeMilliseconds;
        Console.WriteLine($"navigation: real house, first load {load:0} ms, of which bake {first:0.0} ms; {nav.Mesh!.LiveRegionCount} regions, {nav.Mesh.Grid.SpanCount} spans");

        var bakes = new double[7];
        for (int i = 0; i < bakes.Length; i++)
        {
            nav.Bake();
            bakes[i] = nav.LastBakeMilliseconds;
        }
        Array.Sort(bakes);
        Console.WriteLine($"  warm bake: median {bakes[bakes.Length / 2]:0.0} ms (min {bakes[0]:0.0}, max {bakes[^1]:0.0})");

        Reachability(world, nav);
        HousePaths(world, nav, queries);
    }

    private static void Reachability(World world, NavigationSystem nav)
    {
        // The scene must hold PlayerSpawn and Nav1 to Nav14 under exactly these names; a missing
        // one ends the run with a null reference.
        Vector3 from = world.Objects.Find("PlayerSpawn")!.Transform.Position;
        var points = new List<(string Name, Vector3 At)>();
        for (int i = 1; i <= 14; i++) points.Add(($"Nav{i}", world.Objects.Find($"Nav{i}")!.Transform.Position));
        for (int i = 0; i < ChaserSpawns.Length; i++) points.Add(($"spawn of area {i + 1}", ChaserSpawns[i]));

        var path = new NavMeshPath();
        int bad = 0;
        foreach ((string name, Vector3 at) in points)
        {
            // The points stand on the floor, a little below or above it.
            Vector3 probe = at + new Vector3(0, 0.5f, 0);
            // The height is compared with the point itself, not with the raised probe: a hit 0.5 m
            // above the point passes, one 0.7 m above it does not, which keeps a surface at
            // another height from counting as its floor.
            bool onMesh = nav.SamplePosition(probe, out NavMeshHit hit, 0.3f) && MathF.Abs(hit.Position.Y - at.Y) < 0.6f;
            // Planned even when the point is off the mesh, so that the report can tell how far a
            // path gets.
            bool planned = nav.CalculatePath(from + new Vector3(0, 0.5f, 0), probe, path);
            bool reached = planned && path.Status == NavMeshPathStatus.Complete;
            if (onMesh && reached) continue;
            bad++;
            string end = path.CornerCount > 0 ? $", path ends at {path.Corners[path.CornerCount - 1]}" : "";
            Console.WriteLine($"  {name} at {at}: {(onMesh ? "on the mesh" : "NOT on the mesh")}, {(reached ? "reachable" : $"NOT reachable ({path.Status})")}{end}");
        }
        Console.WriteLine($"  waypoints and spawn points: {points.Count - bad} of {points.Count} on the mesh and reachable from PlayerSpawn");
    }

    private static void HousePaths(World world, NavigationSystem nav, int queries)
    {
        (Vector3 min, Vector3 max) = FloorBounds(nav);
        var random = new Random(11);
        var path = new NavMeshPath();
        Vector3 anchor = world.Objects.Find("PlayerSpawn")!.Transform.Position + new Vector3(0, 0.5f, 0);
        var times = new double[queries];
        int partial = 0, between = 0;
        // The 200 rounds below zero are warm-up; they run the timed query but leave no result.
        for (int i = -200; i < queries; i++)
        {
            // Both draws use path as scratch space. The timed query then overwrites it, so the
            // status read below belongs to the measured pair.
            Vector3 from = RandomPoint(nav, random, min, max, anchor, path), to = RandomPoint(nav, random, min, max, anchor, path);
            long start = Stopwatch.GetTimestamp();
            nav.CalculatePath(from, to, path);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (i < 0) continue;
            times[i] = ms;
            if (path.Status != NavMeshPathStatus.Complete) partial++;
            if (MathF.Abs(from.Y - to.Y) > 1.5f) between++;
        }
        Array.Sort(times);
        Console.WriteLine($"  path query ({queries} random pairs reachable from PlayerSpawn, {between} between storeys): p50 {times[queries / 2]:0.000} ms, p99 {times[queries * 99 / 100]:0.000} ms, max {times[^1]:0.000} ms; {partial} not complete");
    }

    /// <summary>
    /// Width and depth come from the grid's frame, but height only from spans that belong to a
    /// region, so candidates are not drawn at heights where there is no walkable floor.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) FloorBounds(NavigationSystem nav)
    {
        var grid = nav.Mesh!.Grid;
        GridFrame f = grid.Frame;
        float low = float.MaxValue, high = float.MinValue;
        for (int s = 0; s < grid.SpanCount; s++)
        {
            if (grid.RegionOf[s] < 0) continue;
            low = MathF.Min(low, grid.FloorY(s));
            high = MathF.Max(high, grid.FloorY(s));
        }
        return (new Vector3(f.OriginX, low, f.OriginZ), new Vector3(f.WorldX(f.Width), high, f.WorldZ(f.Depth)));
    }

    /// <summary>A random point on the mesh that the player's spawn can reach (furniture tops and closed-off corners are left out).</summary>
    private static Vector3 RandomPoint(NavigationSystem nav, Random random, Vector3 min, Vector3 max, Vector3 anchor, NavMeshPath scratch)
    {
        // There is no limit on tries, so the anchor must be able to reach some of the mesh, or the
        // loop does not end.
        while (true)
        {
            // The height is drawn between the lowest and highest floor and raised by 0.5 m, so a
            // candidate on the lowest floor is probed from above.
            var p = new Vector3(
                min.X + (float)random.NextDouble() * (max.X - min.X),
                min.Y + (float)random.NextDouble() * (max.Y - min.Y) + 0.5f,
                min.Z + (float)random.NextDouble() * (max.Z - min.Z));
            if (!nav.SamplePosition(p, out NavMeshHit hit, 0.01f)) continue;
            // This costs a path search per candidate, which is why points are drawn outside the
            // timed section.
            if (nav.CalculatePath(anchor, hit.Position, scratch) && scratch.Status == NavMeshPathStatus.Complete) return hit.Position;
        }
    }
}
