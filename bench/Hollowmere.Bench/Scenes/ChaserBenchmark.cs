using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Game.Enemies;

namespace Hollowmere.Bench.Scenes;

/// <summary>
/// One simulated frame of "Scene" with the chasers switched off, patrolling, and both hunting the player: he stands
/// in the west corridor between them, Baby ahead and Mom behind, each 8 m off and facing him, so both eyes, both
/// sight rays, the chase, the swinging arms and the attack run every frame (his health takes no harm, so the game
/// goes on). Options: --frames N, --warmup N.
/// </summary>
public static class ChaserBenchmark
{
    public static void Run(string[] args) =>
        GameSceneCases.Measure(args, Cases,
            (world, name) => $"chasers: one frame of \"Scene\", {name} (Mom / Baby {Hunting(world, "Mom")} / {Hunting(world, "Baby")})");

    private static readonly (string Name, Action<World> Arrange)[] Cases =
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
