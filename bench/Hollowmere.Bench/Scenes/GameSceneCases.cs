using Hollowmere.Bench.Core;
using Hollowmere.Engine;
using Hollowmere.Engine.Scenes;
using Hollowmere.Game.Content;
using Hollowmere.Game.Health;

namespace Hollowmere.Bench.Scenes;

/// <summary>
/// Times frames of "Scene" in several arrangements, each in a freshly loaded world so no case inherits another's
/// state. Options: --frames N, --warmup N.
/// </summary>
public static class GameSceneCases
{
    /// <param name="label">The summary line's label, from the world after its frames and the case's name.</param>
    public static void Measure(string[] args, (string Name, Action<World> Arrange)[] cases, Func<World, string, string> label)
    {
        int frames = BenchOptions.Int(args, "--frames", 1000);
        int warmup = BenchOptions.Int(args, "--warmup", 300);
        SceneTypes.Register(typeof(GameContent).Assembly);
        var assets = new AssetLibrary();
        GameContent.RegisterAll(assets);
        var source = new SceneFileSource(Path.Combine(AppContext.BaseDirectory, "Content", "Scenes"), assets);

        foreach ((string name, Action<World> arrange) in cases)
        {
            var world = new World(seed: 1);
            World.Current = world;
            world.Scenes.AddSource(source);
            world.LoadSceneNow("Scene");
            // The chasers' bites do no harm, so a long run is not cut short by a game over.
            world.Find("Player")!.GetComponent<PlayerHealth>()!.differentHealtNumbers = 0f;
            arrange(world);
            FrameStats stats = FrameStats.MeasureFrames(world, frames, warmup);
            Console.WriteLine(stats.Summary(label(world, name)));
        }
    }
}
