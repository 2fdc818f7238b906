using System.Diagnostics;
using Hollowmere.Bench.Core;
using Hollowmere.Engine;
using Hollowmere.Engine.Scenes;
using Hollowmere.Game.Content;

namespace Hollowmere.Bench.Scenes;

/// <summary>
/// The first seconds of play after "Scene" loads, paced at 60 frames a second of wall-clock time as a window paces
/// them, so the runtime's tiered compiler promotes code on the same clock as in play: the longest frame, the most one
/// frame spent compiling on the game's thread, and the frames over 4 ms. Run it under each runtime setting to be
/// compared (environment variables, or a ReadyToRun publish). Options: --seconds N (default 4).
/// </summary>
public static class WarmupBenchmark
{
    private const float FrameTime = 1f / 60f;
    private const int SettleFrames = 30;

    public static void Run(string[] args)
    {
        int seconds = BenchOptions.Int(args, "--seconds", 4);
        SceneTypes.Register(typeof(GameContent).Assembly);
        var assets = new AssetLibrary();
        GameContent.RegisterAll(assets);
        var world = new World(seed: 1);
        World.Current = world;
        world.Scenes.AddSource(new SceneFileSource(Path.Combine(AppContext.BaseDirectory, "Content", "Scenes"), assets));
        long loadStart = Stopwatch.GetTimestamp();
        world.LoadSceneNow("Scene");
        double loadMs = Stopwatch.GetElapsedTime(loadStart).TotalMilliseconds;

        int frames = seconds * 60;
        var ms = new double[frames];
        var jit = new double[frames];
        long next = Stopwatch.GetTimestamp();
        long step = (long)(Stopwatch.Frequency * FrameTime);
        for (int i = 0; i < frames; i++)
        {
            TimeSpan jitBefore = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            long start = Stopwatch.GetTimestamp();
            world.RunFrame(FrameTime);
            ms[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            jit[i] = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jitBefore).TotalMilliseconds;
            next += step;
            long wait = next - Stopwatch.GetTimestamp();
            if (wait > 0) Thread.Sleep(TimeSpan.FromTicks(wait * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
        }

        int early = Math.Min(frames, 2 * 60);
        double[] play = ms[SettleFrames..early];
        double[] sorted = (double[])play.Clone();
        Array.Sort(sorted);
        Console.WriteLine($"warmup: load {loadMs:0} ms; first {SettleFrames} frames longest {ms[..SettleFrames].Max():0.00} ms, compiling {jit[..SettleFrames].Sum():0.0} ms");
        Console.WriteLine($"warmup: frames {SettleFrames}-{early} (to 2 s): longest {play.Max():0.00} ms, p99 {sorted[(int)Math.Ceiling(0.99 * sorted.Length) - 1]:0.00} ms, " +
            $"median {sorted[sorted.Length / 2]:0.000} ms, most compiling in one frame {jit[SettleFrames..early].Max():0.00} ms, " +
            $"{play.Count(m => m > 4)} frames over 4 ms");
        Console.WriteLine($"warmup: frames {early}-{frames}: longest {ms[early..].Max():0.00} ms, compiling {jit[early..].Sum():0.0} ms in all");
    }
}
