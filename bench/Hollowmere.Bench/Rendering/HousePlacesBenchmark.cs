using System.Numerics;
using Hollowmere.Desktop.Platform;
using Hollowmere.Engine;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scenes;
using Hollowmere.Game.Content;

namespace Hollowmere.Bench.Rendering;

/// <summary>
/// Frames per second of the real game scene drawn at 1280 × 720 with the game's defaults (torch, shadows and sky
/// on, edge smoothing off) from the player's eye at each place a frame rate is promised for: the hall, the upper
/// corridor, the main bedroom, the kitchen and the yard, turning slowly through the same angles at each. The places
/// take turns over several rounds and each keeps its best round, as <see cref="HouseRenderBenchmark"/> does.
/// Options: --seconds N per place (default 5), --at A,B,... other named objects to stand at.
/// </summary>
public static class HousePlacesBenchmark
{
    private static readonly (string Name, string Object)[] Places =
    [
        ("hall", "Nav1"),
        ("upper corridor", "Nav3"),
        ("main bedroom", "Nav6"),
        ("kitchen", "Nav7"),
        ("yard", "PlayerSpawn"),
    ];

    private const int Rounds = 5;

    public static void Run(string[] args)
    {
        float seconds = 5;
        (string Name, string Object)[] places = Places;
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--seconds") seconds = float.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
            if (args[i] == "--at") places = args[i + 1].Split(',').Select(name => (name, name)).ToArray();
        }

        SceneTypes.Register(typeof(GameContent).Assembly);
        GameContent.RegisterAll(AssetLibrary.Shared);
        var world = new World(seed: 0);
        world.Scenes.AddSource(new SceneFileSource(Path.Combine(AppContext.BaseDirectory, "Content", "Scenes")));
        using var platform = new RaylibPlatform(new WindowOptions { Mute = true, Touch = true, TargetFps = 0, Title = "house places benchmark" });
        platform.Attach(world);
        world.LoadSceneNow("Scene");

        GameObject player = world.Find("Player")!;
        var starts = new Vector3[places.Length];
        for (int p = 0; p < places.Length; p++)
        {
            if (world.Find(places[p].Object) is not { } at)
            {
                Console.Error.WriteLine($"house places: no object named '{places[p].Object}' in the scene");
                Environment.Exit(2);
                return;
            }
            starts[p] = at.Transform.Position;
        }

        var best = new double[places.Length];
        var work = new double[places.Length];
        for (int round = 0; round < Rounds; round++)
            for (int p = 0; p < places.Length; p++)
            {
                player.Transform.Position = starts[p];
                player.Transform.Rotation = Quaternion.Identity;
                (double fps, double cpu) = HouseRenderBenchmark.Measure(seconds / Rounds, () =>
                {
                    platform.PollInput(world);
                    player.Transform.Rotate(Vector3.UnitY, 0.5f, Space.World);
                    world.RunFrame(1f / 60f, () => platform.Draw(world));
                });
                best[p] = Math.Max(best[p], fps);
                work[p] = work[p] == 0 ? cpu : Math.Min(work[p], cpu);
            }
        for (int p = 0; p < places.Length; p++)
            Console.WriteLine($"house places: {places[p].Name,-16} {best[p],7:F1} fps ({1000 / best[p]:F2} ms), {work[p]:F1} ms of processor time a frame");
    }
}
