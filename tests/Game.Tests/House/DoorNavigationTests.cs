using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Navigation;
using Hollowmere.Game.Interaction;

namespace Hollowmere.Game.Tests.House;

/// <summary>
/// A walker on the house's navigation mesh waits at a shut inner door and goes through once it opens; a door that
/// no chaser may open again holds nobody.
/// </summary>
public class DoorNavigationTests
{
    [Fact]
    public void A_walker_waits_at_a_shut_inner_door_and_passes_once_it_is_open()
    {
        using var scene = new LoadedGameScene();
        GameObject door = scene.Tagged("doorRclosed").First(d => d.ActiveInHierarchy);
        (GameObject walker, NavMeshAgent agent, Vector3 goal, Func<float> sideOfDoor) = WalkerThrough(scene.World, door);

        Run(scene.World, 4f);
        Assert.True(sideOfDoor() > 0.1f, $"the walker went through the shut door to {walker.Transform.Position}");
        Assert.Equal(Vector3.Zero, agent.Velocity);

        door.GetComponent<Animation>()!.Play("DoorOpenR");
        Run(scene.World, 5f);
        Assert.True(Vector3.Distance(walker.Transform.Position, goal) < 0.5f, $"the walker stopped at {walker.Transform.Position}, short of {goal}");
    }

    /// <summary>
    /// Once a door has moved its tag is gone, so no chaser opens or breaks it again: shut, it would hold a chaser
    /// in its doorway for good (the landing door upstairs, shut by the player, kept both chasers off the upper floor
    /// and standing in its doorway for the rest of the game). A broken one lies flat and holds nobody either.
    /// </summary>
    [Theory]
    [InlineData("shut after standing open")]
    [InlineData("broken")]
    public void A_walker_passes_a_door_no_chaser_can_open_again(string how)
    {
        using var scene = new LoadedGameScene();
        World world = scene.World;
        GameObject door;
        if (how == "broken")
        {
            door = scene.Tagged("doorRclosed").First(d => d.ActiveInHierarchy);
            door.GetComponent<OpenCloseDoor>()!.doorHealth = 0f;
        }
        else
        {
            door = scene.Tagged("doorRopen").First(d => d.ActiveInHierarchy);
            door.GetComponent<Animation>()!.Play("DoorCloseR");
        }
        Run(world, 1.5f);
        Assert.Equal(GameObject.Untagged, door.Tag);

        (GameObject walker, _, Vector3 goal, _) = WalkerThrough(world, door);
        Run(world, 5f);
        Assert.True(Vector3.Distance(walker.Transform.Position, goal) < 0.5f, $"the walker stopped at {walker.Transform.Position}, short of {goal}");
    }

    /// <summary>A walker 1.6 m in front of a door's frame, bound for 1.6 m behind it.</summary>
    private static (GameObject Walker, NavMeshAgent Agent, Vector3 Goal, Func<float> SideOfDoor) WalkerThrough(World world, GameObject door)
    {
        NavigationSystem nav = world.GetSystem<NavigationSystem>();
        Transform frame = door.Transform.Parent!;
        Vector3 Side(float along)
        {
            Assert.True(nav.SamplePosition(frame.Position + frame.Forward * along, out NavMeshHit hit, 1f), "no floor beside the door");
            return hit.Position;
        }

        Vector3 start = Side(1.6f), goal = Side(-1.6f);
        var walker = new GameObject(world, "Walker");
        walker.Transform.Position = start;
        NavMeshAgent agent = walker.AddComponent<NavMeshAgent>();
        agent.Speed = 2.5f;
        agent.SetDestination(goal);
        return (walker, agent, goal, () => Vector3.Dot(walker.Transform.Position - frame.Position, frame.Forward));
    }

    private static void Run(World world, float seconds)
    {
        for (int i = 0; i < (int)(seconds * 60); i++) world.RunFrame(1f / 60f);
    }
}
