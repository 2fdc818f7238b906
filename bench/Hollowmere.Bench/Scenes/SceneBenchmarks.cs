using System.Diagnostics;
using Hollowmere.Bench.Core;
using Hollowmere.Engine;
using Hollowmere.Engine.Navigation;
using Hollowmere.Engine.Scenes;
using Hollowmere.Game.Content;

namespace Hollowmere.Bench.Scenes;

/// <summary>
/// The game scene "Scene": its first load step by step (read the file, check it while the assets it seems to name are
/// made, finish making the assets, build, bake the navigation mesh and the rest of the systems' set-up, the creation steps), two more loads as the game does them
/// (assets already made), and then one simulated frame of the whole scene: frames 30 to 300 after a load (the
/// level's bodies settling, the JIT finishing), steady play, and frames 30 to 300 after one more load once the code is
/// warm and steady play after them, which shows what a load itself leaves behind. Options: --frames N (steady frames).
/// </summary>
public static class SceneBenchmarks
{
    private const string SceneName = "Scene";

    public static void Run(string[] args)
    {
        int frames = BenchOptions.Int(args, "--frames", 1000);

        SceneTypes.Register(typeof(GameContent).Assembly);
        var assets = new AssetLibrary();
        GameContent.RegisterAll(assets);
        string folder = Path.Combine(AppContext.BaseDirectory, "Content", "Scenes");
        var source = new SceneFileSource(folder, assets);

        var world = new World(seed: 1);
        World.Current = world;
        FirstLoad(world, source.PathOf(SceneName), assets);

        world.Scenes.AddSource(source);
        for (int i = 0; i < 2; i++)
        {
            world.LoadSceneNow(SceneName);
            double bake = world.GetSystem<NavigationSystem>().LastBakeMilliseconds;
            Console.WriteLine($"scene: load {i + 2} {world.Scenes.LoadTimes[^1].Milliseconds:0.0} ms (bake {bake:0.0} ms)");
        }

        Frames(world, "frames 30-300 after a load", 270, 30);
        Frames(world, "steady", frames, 0);
        world.LoadSceneNow(SceneName);
        Frames(world, "frames 30-300 after a load, code warm", 270, 30);
        Frames(world, "steady, code warm", frames, 0);
    }

    private static void FirstLoad(World world, string path, AssetLibrary assets)
    {
        long t0 = Stopwatch.GetTimestamp();
        SceneSyntax syntax = SceneParser.ParseFile(path);
        long t1 = Stopwatch.GetTimestamp();
        // As the loader does: what the file seems to name is made while it is checked.
        Task early = assets.MakeInBackground(SceneAssets.Guess(syntax, assets));
        ScenePlan plan = SceneBinder.Bind(syntax, assets);
        long t2 = Stopwatch.GetTimestamp();
        early.Wait();
        plan.MakeAssets(assets);
        long t3 = Stopwatch.GetTimestamp();
        plan.Build(world);
        long t4 = Stopwatch.GetTimestamp();
        world.SceneBuilt();
        long t5 = Stopwatch.GetTimestamp();
        world.Dispatcher.RunSceneLoaded(1);
        world.Dispatcher.RunPendingStarts();
        long t6 = Stopwatch.GetTimestamp();

        double bake = world.GetSystem<NavigationSystem>().LastBakeMilliseconds;
        Console.WriteLine($"scene: first load {Ms(t0, t6):0.0} ms = read {Ms(t0, t1):0.0} + check {Ms(t1, t2):0.0} + " +
            $"assets {Ms(t2, t3):0.0} ({plan.Assets.Count} uses) + build {Ms(t3, t4):0.0} + systems {Ms(t4, t5):0.0} " +
            $"(of which bake {bake:0.0}) + starts {Ms(t5, t6):0.0}");
    }

    private static void Frames(World world, string phase, int frames, int warmup)
    {
        FrameStats stats = FrameStats.MeasureFrames(world, frames, warmup);
        Console.WriteLine(stats.Summary($"scene: one frame of \"Scene\", {phase}"));
        if (world.Log.Entries.Count > 0) Console.WriteLine($"scene: the scene logged {world.Log.Entries.Count} lines");
    }

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

}
