using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Navigation;

namespace Hollowmere.Game.Tests.House;

/// <summary>A walker on the house's navigation mesh waits at a shut inner door and goes through once it opens.</summary>
public class DoorNavigationTests
{
    [Fact]
    public void A_walker_waits_at_a_shut_inner_door_and_passes_once_it_is_open()
    {
        using var scene = new LoadedGameScene();
        World world = scene.World;
        NavigationSystem nav = world.GetSystem<NavigationSystem>();
        GameObject door = scene.Tagged("doorRclosed").First(d => d.ActiveInHierarchy);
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

        float SideOfDoor() => Vector3.Dot(walker.Transform.Position - frame.Position, frame.Forward);
        for (int i = 0; i < 240; i++) world.RunFrame(1f / 60f);
        Assert.True(SideOfDoor() > 0.1f, $"the walker went through the shut door to {walker.Transform.Position}");
        Assert.Equal(Vector3.Zero, agent.Velocity);

        door.GetComponent<Animation>()!.Play("DoorOpenR");
        for (int i = 0; i < 300; i++) world.RunFrame(1f / 60f);
        Assert.True(Vector3.Distance(walker.Transform.Position, goal) < 0.5f, $"the walker stopped at {walker.Transform.Position}, short of {goal}");
    }
}
