using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Navigation;

namespace Hollowmere.Game.Tests.House;

/// <summary>Two walkers meeting head-on in a corridor of the house get past each other.</summary>
public sealed class CorridorPassingTests
{
    /// <summary>
    /// Where Mom and Baby met in the north corridor (Easy, seed 1, 225 s), one bound west, the other for the stair
    /// hall: both along its south edge, a hair off each other's line, they stood nose to nose for 55 s, as every
    /// way aside led a little nearer the other.
    /// </summary>
    [Fact]
    public void Walkers_meeting_nose_to_nose_along_the_north_corridor_pass_each_other()
    {
        using var scene = new LoadedGameScene();
        World world = scene.World;
        scene.Get("Mom").SetActive(false);
        scene.Get("Baby").SetActive(false);
        // The door into the stair hall, where the one bound east turns off, stands open.
        scene.Get("Doors/Door 25/Door").GetComponent<Animation>()!.Play("DoorOpenR");
        for (int i = 0; i < 90; i++) world.RunFrame(1f / 60f);
        NavMeshAgent west = Walker(world, new Vector3(2.2f, -0.3f, 47.9f), new Vector3(-12f, -0.3f, 48f), 2f);
        NavMeshAgent east = Walker(world, new Vector3(0.7f, -0.3f, 48f), new Vector3(4.5f, -0.3f, 44.5f), 2.5f);

        float closest = float.MaxValue;
        for (int i = 0; i < 60 * 12 && !(west.Transform.Position.X < -10f && east.Transform.Position.Z < 45f); i++)
        {
            world.RunFrame(1f / 60f);
            Vector3 d = west.Transform.Position - east.Transform.Position;
            closest = MathF.Min(closest, new Vector2(d.X, d.Z).Length());
        }
        Assert.True(west.Transform.Position.X < -10f && east.Transform.Position.Z < 45f,
            $"they stood at {west.Transform.Position} and {east.Transform.Position}");
        Assert.True(closest >= 0.57f, $"they came within {closest:0.00} m of each other");
    }

    private static NavMeshAgent Walker(World world, Vector3 at, Vector3 to, float speed)
    {
        var walker = new GameObject(world, "Walker");
        walker.Transform.Position = at;
        NavMeshAgent agent = walker.AddComponent<NavMeshAgent>();
        agent.Speed = speed;
        agent.AngularSpeed = 240f;
        agent.SetDestination(to);
        return agent;
    }
}
