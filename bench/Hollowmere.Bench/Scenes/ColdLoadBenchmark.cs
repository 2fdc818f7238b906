using System.Diagnostics;
using System.Text.Json;
using Hollowmere.Bench.Core;
using Hollowmere.Engine;
using Hollowmere.Engine.Scenes;
using Hollowmere.Game.Content;

namespace Hollowmere.Bench.Scenes;

/// <summary>
/// The cold load of "Scene": the game started headless with <c>--scene Scene</c> in a fresh process each time, so
/// nothing is compiled or made before it, and the load time it reports read back. With <c>--against FOLDER</c> (another
/// build's output or published folder) the two builds take turns, run by run, so both see the same machine; with
/// <c>--build FOLDER</c> that folder is timed in place of the benchmark's own copy of the game. With <c>--assets</c>
/// it makes the scene's assets in this process instead, side by side as a load does, and lists the ones that end
/// last: the critical path. Options: --runs N (default 8), --against FOLDER, --build FOLDER, --assets, --top N (default 15).
/// </summary>
public static class ColdLoadBenchmark
{
    public static void Run(string[] args)
    {
        if (args.Contains("--assets"))
        {
            CriticalPath(BenchOptions.Int(args, "--top", 15));
            return;
        }
        int runs = BenchOptions.Int(args, "--runs", 8);
        string? against = Option(args, "--against");
        string tested = Option(args, "--build") is { } build ? Path.GetFullPath(build) : AppContext.BaseDirectory;

        var builds = new List<(string Label, string Folder)> { ("this build", tested) };
        if (against is not null) builds.Add(("against", Path.GetFullPath(against)));
        var times = builds.ToDictionary(b => b.Label, _ => new List<double>());
        Console.WriteLine($"cold-load: {runs} runs of each, load average at start {LoadAverage()}");
        for (int i = 0; i < runs; i++)
        {
            foreach ((string label, string folder) in builds)
            {
                double ms = OneColdLoad(folder);
                times[label].Add(ms);
                Console.WriteLine($"cold-load: run {i + 1} {label}: {ms:0} ms");
            }
        }
        foreach ((string label, List<double> ms) in times)
        {
            ms.Sort();
            Console.WriteLine($"cold-load: {label}: median {ms[ms.Count / 2]:0} ms, fastest {ms[0]:0}, slowest {ms[^1]:0}");
        }
        Console.WriteLine($"cold-load: load average at end {LoadAverage()}");
    }

    private static string? Option(string[] args, string name)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    private static double OneColdLoad(string folder)
    {
        // The launcher when there is one, so a published (self-contained, compiled-ahead) folder runs as a player's does.
        string launcher = Path.Combine(folder, OperatingSystem.IsWindows() ? "Hollowmere.exe" : "Hollowmere");
        bool direct = File.Exists(launcher);
        var start = new ProcessStartInfo(direct ? launcher : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (!direct) start.ArgumentList.Add(Path.Combine(folder, "Hollowmere.dll"));
        foreach (string arg in new[] { "--headless", "--scene", "Scene", "--seconds", "0.1", "--stats", "--mute" })
            start.ArgumentList.Add(arg);
        using Process game = Process.Start(start) ?? throw new InvalidOperationException("could not start the game");
        Task<string> errors = game.StandardError.ReadToEndAsync();
        string output = game.StandardOutput.ReadToEnd();
        game.WaitForExit();
        if (game.ExitCode != 0) throw new InvalidOperationException($"the game exited {game.ExitCode}: {errors.Result}");
        string stats = output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
        using JsonDocument json = JsonDocument.Parse(stats);
        return json.RootElement.GetProperty("sceneLoads")[0].GetProperty("ms").GetDouble();
    }

    private static void CriticalPath(int top)
    {
        SceneTypes.Register(typeof(GameContent).Assembly);
        var assets = new AssetLibrary();
        GameContent.RegisterAll(assets);
        string folder = Path.Combine(AppContext.BaseDirectory, "Content", "Scenes");
        ScenePlan plan = SceneBinder.Bind(SceneParser.ParseFile(Path.Combine(folder, "Scene.scene")), assets);
        TimeSpan cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        TimeSpan pausedBefore = GC.GetTotalPauseDuration();
        TimeSpan jitBefore = System.Runtime.JitInfo.GetCompilationTime();
        long allocatedBefore = GC.GetTotalAllocatedBytes();
        int[] collectionsBefore = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
        long t0 = Stopwatch.GetTimestamp();
        plan.MakeAssets(assets);
        double wall = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        double processCpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds;

        double paused = (GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds;
        double compiling = (System.Runtime.JitInfo.GetCompilationTime() - jitBefore).TotalMilliseconds;
        double allocatedMb = (GC.GetTotalAllocatedBytes() - allocatedBefore) / 1048576.0;
        string collections = string.Join("/", Enumerable.Range(0, 3).Select(g => GC.CollectionCount(g) - collectionsBefore[g]));
        IReadOnlyList<AssetTiming> made = assets.Timings();
        double cpu = made.Sum(m => m.Milliseconds);
        Console.WriteLine($"cold-load: {made.Count} assets made in {wall:0} ms wall, {processCpu:0} ms of processor time " +
            $"({cpu:0} ms summed over makers, nested ones counted in each), " +
            $"{allocatedMb:0} MB allocated, garbage collections (gen 0/1/2) {collections} pausing {paused:0} ms, compiling {compiling:0} ms, load average {LoadAverage()}");
        Console.WriteLine("cold-load: the last to finish (start → end, ms after the step began):");
        foreach (AssetTiming m in made.OrderByDescending(m => m.FinishedTicks).Take(top))
            Console.WriteLine($"  {Since(t0, m.StartedTicks),6:0} → {Since(t0, m.FinishedTicks),6:0}  {m.Milliseconds,6:0} ms  {m.Name}");
        Console.WriteLine("cold-load: the longest makers:");
        foreach (AssetTiming m in made.OrderByDescending(m => m.Milliseconds).Take(top))
            Console.WriteLine($"  {m.Milliseconds,6:0} ms  {m.Name}");

        // Each alone, code warm: what each costs the machine, whatever else runs beside it.
        var alone = new AssetLibrary();
        GameContent.RegisterAll(alone);
        var costs = new List<(string Name, double Cpu, double Wall)>();
        foreach (AssetTiming m in made.OrderBy(m => m.StartedTicks))
        {
            TimeSpan before = Process.GetCurrentProcess().TotalProcessorTime;
            long start = Stopwatch.GetTimestamp();
            alone.Get(m.Name, typeof(object));
            costs.Add((m.Name, (Process.GetCurrentProcess().TotalProcessorTime - before).TotalMilliseconds, Stopwatch.GetElapsedTime(start).TotalMilliseconds));
        }
        Console.WriteLine($"cold-load: made again one at a time, code warm: {costs.Sum(c => c.Cpu):0} ms of processor time, {costs.Sum(c => c.Wall):0} ms wall; the heaviest (processor, wall, with what it asked for that was not made yet):");
        foreach ((string name, double c, double w) in costs.OrderByDescending(c => c.Cpu).Take(top))
            Console.WriteLine($"  {c,6:0} {w,6:0} ms  {name}");
    }

    private static double Since(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    private static string LoadAverage()
    {
        try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (IOException) { return "unknown"; }
    }
}
