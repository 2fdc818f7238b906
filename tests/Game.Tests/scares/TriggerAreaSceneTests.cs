/*
 * Loads the game scene for each of the four areas, moves the player into the area's volume and
 * follows the chaser it brings. The chaser has to be active, near its spawn point and on the
 * navigation mesh, and then has to walk on without leaving it. Area numbers, chaser names and
 * spawn points come from TriggerAreaTests.Areas, so both sets of tests share one table.
 */
using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Navigation;
using Hollowmere.Engine.Physics;
using Hollowmere.Game.Scares;
using Hollowmere.Game.Tests.House;

namespace Hollowmere.Game.Tests.Scares;

/// <summary>The trigger areas of the real game scene bring their chasers onto walkable floor at their spawn points.</summary>
public class TriggerAreaSceneTests
{
    [Theory]
    [MemberData(nameof(TriggerAreaTests.Areas), MemberType = typeof(TriggerAreaTests))]
    public void Walking_into_an_area_puts_its_chaser_on_the_mesh_at_its_spawn_point_and_it_walks_on_from_there(int n, string who, Vector3 spawn)
    {
        using var scene = new LoadedGameScene();
        World world = scene.World;
        NavigationSystem nav = world.GetSystem<NavigationSystem>();
        GameObject chaser = scene.Get(who);
        GameObject player = scene.Get("Player");
        // The chasers patrol their first frames; the player then steps into the middle of the area's volume.
        for (int i = 0; i < 10; i++) world.RunFrame(1f / 60f);
        BoxCollider volume = scene.Get("TriggerArea" + n).GetComponent<BoxCollider>()!;
        // The volume's centre is a local offset, so it goes through the transform to give a world
        // position before the player is lowered by 0.9 m.
        player.Transform.Position = volume.Transform.TransformPoint(volume.Center) - new Vector3(0, 0.9f, 0);
        for (int i = 0; i < 3; i++) world.RunFrame(1f / 60f);

        Vector3 at = chaser.Transform.Position;
        Assert.True(chaser.ActiveSelf);
        // Height is left out here and checked against the mesh below; the half metre allows for
        // steps the chaser takes in the three frames.
        Assert.True(new Vector2(at.X - spawn.X, at.Z - spawn.Z).Length() < 0.5f, $"{who} is at {at}, not at the spawn point {spawn}");
        Assert.True(nav.SamplePosition(at, out NavMeshHit hit, 0.05f), $"{who} stands off the mesh at {at}");
        Assert.True(Math.Abs(hit.Position.Y - at.Y) < 0.05f, $"{who} floats at {at} over the floor at {hit.Position.Y}");
        // Exactly the entered area may be marked active; for n = 2 the flags of 1, 3 and 4 must be
        // false.
        for (int other = 1; other <= 4; other++)
            Assert.Equal(other == n, Flag(scene, other));

        // From there it walks its round on the mesh.
        for (int i = 0; i < 120; i++)
        {
            // The mesh is sampled after each of the 120 frames, two seconds in all, so a brief
            // departure also fails.
            world.RunFrame(1f / 60f);
            Assert.True(nav.SamplePosition(chaser.Transform.Position, out _, 0.05f), $"{who} left the mesh at {chaser.Transform.Position}");
        }
        Assert.NotEqual(at, chaser.Transform.Position);
    }

    /// <summary>
    /// Each area type has its own flag field, hence the switch; the last arm takes any other number
    /// as 4, and callers pass 1 to 4.
    /// </summary>
    private static bool Flag(LoadedGameScene scene, int n)
    {
        GameObject area = scene.Get("TriggerArea" + n);
        return n switch
        {
            1 => area.GetComponent<TriggerArea1>()!.trigger1Active,
            2 => area.GetComponent<TriggerArea2>()!.trigger2Active,
            3 => area.GetComponent<TriggerArea3>()!.trigger3Active,
            _ => area.GetComponent<TriggerArea4>()!.trigger4Active,
        };
    }
}
