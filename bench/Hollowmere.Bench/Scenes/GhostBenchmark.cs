using System.Numerics;
using Hollowmere.Bench.Core;
using Hollowmere.Engine;
using Hollowmere.Engine.Scenes;
using Hollowmere.Game.Content;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Health;

namespace Hollowmere.Bench.Scenes;

/// <summary>
/// One simulated frame of "Scene" with the ghost in each of her costly states: gliding unwatched down the north
/// corridor, and holding the player in a far stare (sight line, two view pulls, the drain at rate 0 so the player
/// lives, a log line) every frame; with her switched off for comparison. The chasers patrol as in play, but their
/// bites do no harm. Options: --frames N, --warmup N.
/// </summary>
public static class GhostBenchmark
{
    public static void Run(string[] args)
    {
        int frames = BenchOptions.Int(args, "--frames", 1000);
        int warmup = BenchOptions.Int(args, "--warmup", 300);
        SceneTypes.Register(typeof(GameContent).Assembly);
        var assets = new AssetLibrary();
        GameContent.RegisterAll(assets);
        var source = new SceneFileSource(Path.Combine(AppContext.BaseDirectory, "Content", "Scenes"), assets);

        foreach ((string name, Action<World> arrange) in Cases)
        {
            var world = new World(seed: 1);
            World.Current = world;
            world.Scenes.AddSource(source);
            world.LoadSceneNow("Scene");
            // The chasers' bites do no harm, so a long run is not cut short by a game over.
            world.Find("Player")!.GetComponent<PlayerHealth>()!.differentHealtNumbers = 0f;
            arrange(world);
            FrameStats stats = FrameStats.MeasureFrames(world, frames, warmup);
            Console.WriteLine(stats.Summary($"ghost: one frame of \"Scene\", {name}"));
        }
    }

    private static readonly (string, Action<World>)[] Cases =
    {
        ("ghost off", world => world.Find("Veyra")!.SetActive(false)),
        ("ghost unwatched", _ => { }),
        ("ghost staring", Stare),
    };

    /// <summary>The player 8 m down the north corridor from her, looking at her: a far stare every frame.</summary>
    private static void Stare(World world)
    {
        GameObject veyra = world.Find("Veyra")!;
        veyra.Transform.Position = new Vector3(27.5f, 0.58f, 48.5f);
        NPCMovement ghost = veyra.GetComponent<NPCMovement>()!;
        ghost.killTimeLongDist = 0f;
        ghost.killTimeShortDist = 0f;
        Transform player = world.Find("Player")!.Transform;
        player.Position = new Vector3(19.5f, -0.22f, 48.5f);
        player.Rotation = Rotations.Euler(0f, 90f, 0f);
    }
}
