/*
 * Measures navigation on the generated house in three stages that share one world and one
 * NavigationSystem. Run bakes the fixture's triangles repeatedly, and the mesh left by the last
 * bake serves both PathQueries and TwoAgents. RandomPoint supplies every start, end and spawn
 * position, drawing from seeded generators so that runs can be compared. With --house as the first
 * argument, control goes to RealHouseBenchmark instead and none of this is built.
 */
using System.Diagnostics;
using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Navigation;

namespace Hollowmere.Bench.Navigation;

/// <summary>
/// Bake time of a house-sized fixture, path query times between random points across both storeys, and the
/// per-frame cost and allocation of two agents chasing a walking target.
/// </summary>
public static class NavigationBenchmarks
{
    public static void Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "--house")
        {
            RealHouseBenchmark.Run(args);
            return;
        }
        int queries = args.Length > 0 && int.TryParse(args[0], out int q) ? q : 5000;
        List<Vector3> triangles = HouseFixture.Build(seed: 7, out int boxes);
        Console.WriteLine($"navigation: fixture house {HouseFixture.Width} x {HouseFixture.Depth} m, two storeys, {boxes} boxes, {triangles.Count / 3} triangles");

        var world = new World(seed: 7);
        NavigationSystem nav = world.GetSystem<NavigationSystem>();
        var settings = new NavBakeSettings();
        // This bake is not recorded; it takes the cost of first-time compilation so the five timed
        // ones below do not.
        nav.Bake(triangles, settings);
        var bakes = new double[5];
        for (int i = 0; i < bakes.Length; i++)
        {
            nav.Bake(triangles, settings);
            bakes[i] = nav.LastBakeMilliseconds;
        }
        Array.Sort(bakes);
        Console.WriteLine($"  bake: median {bakes[bakes.Length / 2]:0.0} ms (min {bakes[0]:0.0}, max {bakes[^1]:0.0}); {nav.Mesh!.LiveRegionCount} regions");

        PathQueries(nav, queries);
        TwoAgents(world, nav);
    }

    private static void PathQueries(NavigationSystem nav, int queries)
    {
        var random = new Random(11);
        var path = new NavMeshPath();
        var times = new double[queries];
        int partial = 0, upstairs = 0;
        long corners = 0;
        // These 200 untimed queries warm up the path code. They draw from the same generator, so
        // changing their number also changes which pairs are measured.
        for (int i = 0; i < 200; i++) nav.CalculatePath(RandomPoint(nav, random), RandomPoint(nav, random), path);
        for (int i = 0; i < queries; i++)
        {
            Vector3 from = RandomPoint(nav, random), to = RandomPoint(nav, random);
            long start = Stopwatch.GetTimestamp();
            nav.CalculatePath(from, to, path);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (path.Status != NavMeshPathStatus.Complete) partial++;
            // The storeys are 3.2 m apart and accepted points lie within 0.05 m of a floor, so a
            // difference above 1 m means different storeys.
            if (MathF.Abs(from.Y - to.Y) > 1f) upstairs++;
            corners += path.CornerCount;
        }
        Array.Sort(times);
        // With 5000 sorted times, p50 reads index 2500 and p99 index 4950. At least one query is
        // needed, since an empty array has no element to read.
        Console.WriteLine($"  path query ({queries} random pairs, {upstairs} between storeys): p50 {times[queries / 2]:0.000} ms, p99 {times[queries * 99 / 100]:0.000} ms, max {times[^1]:0.000} ms; {corners / (double)queries:0.0} corners on average, {partial} not complete");
    }

    private static Vector3 RandomPoint(NavigationSystem nav, Random random)
    {
        // Draws until a point is accepted: it picks a storey, probes 0.9 m above its floor and
        // keeps the hit only if it lies within 0.05 m of that floor's height. A hit on a table 0.8
        // m high is thus rejected and drawn again.
        while (true)
        {
            float y = random.Next(2) * HouseFixture.StoreyHeight;
            var p = new Vector3((float)random.NextDouble() * HouseFixture.Width, y + 0.9f, (float)random.NextDouble() * HouseFixture.Depth);
            // Floors only: the tops of cupboards are islands no one walks to.
            if (nav.SamplePosition(p, out NavMeshHit hit, 0.01f) && MathF.Abs(hit.Position.Y - y) < 0.05f) return hit.Position;
        }
    }

    private static void TwoAgents(World world, NavigationSystem nav)
    {
        var random = new Random(3);
        var target = new NavMeshPath();
        Vector3 player = RandomPoint(nav, random);
        // Corner 0 is where the path starts, so the target heads for corner 1 first.
        int leg = 1;
        nav.CalculatePath(player, RandomPoint(nav, random), target);

        NavMeshAgent mom = Agent(world, nav, random, 3.6f, 1.8f);
        NavMeshAgent baby = Agent(world, nav, random, 3.7f, 1.5f);
        const float dt = 1f / 60f;
        const int warm = 600, frames = 6000;
        var times = new double[frames];
        long allocated = 0;
        // Frames -600 to -1 run the same work as the measured ones but are dropped below, so index
        // 0 is the first warm frame.
        for (int frame = -warm; frame < frames; frame++)
        {
            // The target walks at 3 m/s along its own path and picks a new end when it gets there.
            float step = 3f * dt;
            // A step is 3 / 60 = 0.05 m, and what is left at a corner carries on along the next
            // leg: a corner 0.02 m away leaves 0.03 m to walk.
            while (step > 0f)
            {
                if (leg >= target.CornerCount)
                {
                    nav.CalculatePath(player, RandomPoint(nav, random), target);
                    leg = 1;
                    // A path with fewer than two corners has no leg to walk. Leaving the loop
                    // keeps the target still for this frame, and the next frame plans again.
                    if (target.CornerCount < 2) break;
                }
                Vector3 toCorner = target.Corners[leg] - player;
                float d = toCorner.Length();
                if (d > step) { player += toCorner * (step / d); step = 0f; }
                else { player = target.Corners[leg]; step -= d; leg++; }
            }

            // The baselines are read after the target has moved, so its own path planning counts
            // neither as time nor as garbage of the agents.
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            mom.SetDestination(player + new Vector3(0, 0.9f, 0));
            baby.SetDestination(player + new Vector3(0, 0.9f, 0));
            world.RunFrame(dt);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            long grown = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (frame < 0) continue;
            times[frame] = ms;
            allocated += grown;
        }
        Array.Sort(times);
        Console.WriteLine($"  two agents chasing, one frame: p50 {times[frames / 2]:0.0000} ms, p99 {times[frames * 99 / 100]:0.0000} ms, max {times[^1]:0.000} ms; {allocated} bytes allocated over {frames} frames");
    }

    private static NavMeshAgent Agent(World world, NavigationSystem nav, Random random, float speed, float stopping)
    {
        var obj = new GameObject(world, "Chaser");
        obj.Transform.Position = RandomPoint(nav, random);
        NavMeshAgent agent = obj.AddComponent<NavMeshAgent>();
        agent.Speed = speed;
        agent.StoppingDistance = stopping;
        return agent;
    }
}
