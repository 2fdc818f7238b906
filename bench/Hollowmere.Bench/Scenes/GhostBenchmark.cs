using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Game.Enemies;

namespace Hollowmere.Bench.Scenes;

/// <summary>
/// One simulated frame of "Scene" with the ghost in each of her costly states: gliding unwatched down the north
/// corridor, and holding the player in a far stare (sight line, two view pulls, the drain at rate 0 so the player
/// lives, a log line) every frame; with her switched off for comparison. The chasers patrol as in play, but their
/// bites do no harm. Options: --frames N, --warmup N.
/// </summary>
public static class GhostBenchmark
{
    public static void Run(string[] args) =>
        GameSceneCases.Measure(args, Cases, (_, name) => $"ghost: one frame of \"Scene\", {name}");

    private static readonly (string Name, Action<World> Arrange)[] Cases =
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
