using System.Diagnostics;
using Hollowmere.Bench.Core;
using System.Numerics;
using Hollowmere.Desktop.Rendering;

namespace Hollowmere.Bench.Rendering;

/// <summary>
/// Where a frame's time goes at each of the house's measured places (the hall, the upper corridor, the main
/// bedroom, the kitchen, the yard), with the game's defaults (edge smoothing off), the view turning once right
/// round in each half however fast the frames come, so two builds are shown the same views: first free-running,
/// the wall time of a frame against the processor time of the submitting thread and of the rasteriser's workers;
/// then with the card waited for between passes, each pass's wall time, its submitting thread's processor time,
/// the fragments it shaded (as a share of the screen's pixels: overdraw) and the primitives it sent. Options:
/// --frames N for each half at each place (default 720), --at OBJECT (repeatable) for other places,
/// --antialiasing to smooth edges as well.
/// </summary>
public static class FrameProfileBenchmark
{
    private static readonly (string Name, string Place)[] Places =
    [
        ("hall", "Nav1"), ("upper corridor", "Nav3"), ("main bedroom", "Nav6"), ("kitchen", "Nav7"), ("yard", "PlayerSpawn"),
    ];

    private const double ScreenPixels = 1280.0 * 720.0;

    public static void Run(string[] args)
    {
        int frames = Math.Max(BenchOptions.Int(args, "--frames", 720), 1);
        float turn = 360f / frames;
        bool smoothing = args.Contains("--antialiasing");
        var places = new List<(string Name, string Place)>();
        for (int i = 0; i + 1 < args.Length; i++)
            if (args[i] == "--at") places.Add((args[i + 1], args[i + 1]));
        if (places.Count == 0) places.AddRange(Places);

        using HouseView house = HouseView.Open("frame profile");
        using var profiler = new PassProfiler();
        foreach ((string name, string placeName) in places)
        {
            Vector3 place = house.PlaceOf(placeName, "frame profile");
            house.Reset(place);
            house.Settings.AntiAliasing = smoothing;
            for (int i = 0; i < 30; i++) house.Frame(0);
            FreeRunning(name, frames, turn, house);

            house.Reset(place);
            house.Settings.AntiAliasing = smoothing;
            house.Platform.Profiler = profiler;
            profiler.Reset();
            for (int i = 0; i < frames; i++)
            {
                profiler.Begin(FramePass.Update);
                house.Frame(turn);
            }
            house.Platform.Profiler = null;
            PrintPasses(profiler);
        }
    }

    private static void FreeRunning(string name, int frames, float turn, HouseView house)
    {
        ThreadTimes start = ThreadTimes.Now();
        long meshes = 0, hidden = 0;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            house.Frame(turn);
            meshes += house.Platform.DrawCalls;
            hidden += house.Platform.HiddenByWalls;
        }
        double wall = clock.Elapsed.TotalMilliseconds / frames;
        var t = ThreadTimes.Now().Since(start);
        Console.WriteLine($"frame profile: {name}: {1000 / wall:F1} fps ({wall:F2} ms a frame), {(double)meshes / frames:F0} meshes ({(double)hidden / frames:F0} hidden by walls); processor ms a frame: "
            + $"submitting thread {t.MainMs / frames:F2}, rasteriser {t.RasteriserMs / frames:F2} over {t.RasteriserThreads} threads "
            + $"({t.RasteriserMs / frames / wall:F1} busy), other {t.OtherMs / frames:F2}");
    }

    private static void PrintPasses(PassProfiler profiler)
    {
        int frames = Math.Max(profiler.Frames, 1);
        double wall = 0, cpu = 0;
        Console.WriteLine($"  {"pass",-15} {"wall ms",8} {"thread ms",9} {"fragments",10} {"x screen",8} {"primitives",10}   ({frames} frames, the card waited for after each pass)");
        foreach (FramePass pass in Enum.GetValues<FramePass>())
        {
            PassTotals t = profiler[pass];
            if (t.Count == 0) continue;
            wall += t.WallMs;
            cpu += t.CpuMs;
            double fragments = (double)t.Fragments / frames;
            Console.WriteLine($"  {pass,-15} {t.WallMs / frames,8:F2} {t.CpuMs / frames,9:F2} {fragments,10:F0} {fragments / ScreenPixels,8:F2} {(double)t.Primitives / frames,10:F0}");
        }
        Console.WriteLine($"  {"whole frame",-15} {wall / frames,8:F2} {cpu / frames,9:F2}");
    }
}
