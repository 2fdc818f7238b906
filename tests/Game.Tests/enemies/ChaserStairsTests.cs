using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Navigation;
using Hollowmere.Game.Tests.House;

namespace Hollowmere.Game.Tests.Enemies;

/// <summary>
/// The house's stairs, walked rather than only planned, at Mom's patrol speed: from where Mom starts to every
/// upstairs waypoint and back. (A corner of a path up a flight may lie a little above the tread under it.)
/// </summary>
public class ChaserStairsTests
{
    [Fact]
    public void A_walker_from_moms_start_reaches_every_upstairs_waypoint_and_comes_down_again()
    {
        using var scene = new LoadedGameScene();
        World world = scene.World;
        NavigationSystem nav = world.GetSystem<NavigationSystem>();
        Vector3 start = scene.Get("Mom").Transform.Position;
        Vector3[] upstairs = Enumerable.Range(1, 14).Select(i => scene.Get($"Nav{i}").Transform.Position).Where(p => p.Y > 2f).ToArray();
        // Nobody else about: no chaser in the way, no ghost to end the game.
        foreach (string figure in new[] { "Mom", "Baby", "Veyra" }) scene.Get(figure).SetActive(false);
        // Shut doors let it through: only the floors, walls and stairs are under test.
        foreach (GameObject door in scene.Tagged("doorRclosed").Concat(scene.Tagged("doorLocked")))
            if (door.GetComponent<NavMeshObstacle>() is { } leaf) leaf.Enabled = false;

        var walker = new GameObject(world, "Walker");
        walker.Transform.Position = start;
        NavMeshAgent agent = walker.AddComponent<NavMeshAgent>();
        agent.Speed = 2f;
        foreach (Vector3 goal in upstairs.SelectMany(up => new[] { up, start }))
        {
            agent.SetDestination(goal);
            int frames = 0;
            while (Vector3.Distance(walker.Transform.Position, goal) > 0.2f)
            {
                world.RunFrame(1f / 60f);
                Assert.True(++frames < 60 * 120, $"the walker stopped at {walker.Transform.Position} on its way to {goal}");
                Assert.True(nav.SamplePosition(walker.Transform.Position, out _, 0.1f), $"the walker left the mesh at {walker.Transform.Position}");
            }
        }
    }
}
