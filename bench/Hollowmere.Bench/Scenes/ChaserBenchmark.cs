using System.Numerics;
using Hollowmere.Bench.Core;
using Hollowmere.Engine;
using Hollowmere.Engine.Scenes;
using Hollowmere.Game.Content;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Health;

namespace Hollowmere.Bench.Scenes;

/// <summary>
/// One simulated frame of "Scene" with the chasers switched off, patrolling, and both hunting the player: he stands
/// in the west corridor between them, Baby ahead and Mom behind, each 8 m off and facing him, so both eyes, both
/// sight rays, the chase, the swinging arms and the attack run every frame (his health takes no harm, so the game
/// goes on). Options: --frames N, --warmup N.
/// </summary>
public static class ChaserBenchmark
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
            world.Find("Player")!.GetComponent<PlayerHealth>()!.differentHealtNumbers = 0f;
            arrange(world);
            FrameStats stats = FrameStats.MeasureFrames(world, frames, warmup);
            string hunting = $"{Hunting(world, "Mom")} / {Hunting(world, "Baby")}";
            Console.WriteLine(stats.Summary($"chasers: one frame of \"Scene\", {name} (Mom / Baby {hunting})"));
        }
    }

    private static readonly (string, Action<World>)[] Cases =
    {
        ("chasers off", world => { world.Find("Mom")!.SetActive(false); world.Find("Baby")!.SetActive(false); }),
        ("chasers patrolling", _ => { }),
        ("both chasers hunting", Hunt),
    };

    private static void Hunt(World world)
    {
        Place(world, "Player", new Vector3(-27.5f, -0.22f, 10.5f), 0f);
        Place(world, "Baby", new Vector3(-27.5f, -0.3f, 18.5f), 180f);
        Place(world, "Mom", new Vector3(-27.5f, -0.3f, 2.5f), 0f);
    }

    private static void Place(World world, string name, Vector3 at, float yaw)
    {
        Transform t = world.Find(name)!.Transform;
        t.Position = at;
        t.Rotation = Rotations.Euler(0f, yaw, 0f);
    }

    private static string Hunting(World world, string name)
    {
        GameObject chaser = world.Objects.FindByPath(name)!;
        if (!chaser.ActiveSelf) return "off";
        ChaserController c = chaser.GetComponent<ChaserController>()!;
        return c.attackingPlayer ? "attacking" : c.seePlayer ? "chasing" : "patrolling";
    }
}
