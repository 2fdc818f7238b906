/*
 * Drops the player at six places outside the yard and checks what it lands on. The yard's edges
 * are worked out from the plan's size, the player is pushed down while the world runs, and then
 * physics and navigation are asked about the spot where it came to rest. The test loads a scene of
 * its own because it moves the player about; disposing it puts back the world that was current
 * before, if there was one.
 */
using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Navigation;
using Hollowmere.Engine.Physics;
using Hollowmere.Game.Content.House;
using static Hollowmere.Game.Content.House.HouseDimensions;

namespace Hollowmere.Game.Tests.House;

/// <summary>Past the iron railings the ground holds whoever ends up there, out to where the trees end, and the navigation mesh stays inside.</summary>
public sealed class GroundBeyondTheFenceTests
{
    [Fact]
    public void A_player_put_down_past_the_railings_stands_on_the_ground_and_the_chasers_mesh_stays_in_the_yard()
    {
        using var scene = new LoadedGameScene();
        World world = scene.World;
        HousePlan plan = HousePlan.Standard;
        // X grows with the plan's columns while Z falls with its rows, so the south edge is found
        // by subtracting.
        float west = OriginX - HouseGeometry.YardWidth, east = OriginX + plan.Columns * Cell + HouseGeometry.YardWidth;
        float north = OriginZ + HouseGeometry.YardWidth, south = OriginZ - plan.Rows * Cell - HouseGeometry.YardWidth;
        float middleX = (west + east) / 2, middleZ = (north + south) / 2, lastTrees = HouseGeometry.Woods + 5f;
        // Four places lie 10 m past the middle of each side; the last two lie off opposite
        // corners, beyond the woods' width on both axes.
        Vector3[] places =
        [
            new(middleX, 0.5f, north + 10f), new(middleX, 0.5f, south - 10f), new(west - 10f, 0.5f, middleZ), new(east + 10f, 0.5f, middleZ),
            new(west - lastTrees, 0.5f, north + lastTrees), new(east + lastTrees, 0.5f, south - lastTrees),
        ];
        GameObject player = scene.Get("Player");
        CharacterController body = player.GetComponent<CharacterController>()!;
        NavigationSystem navigation = world.GetSystem<NavigationSystem>();

        foreach (Vector3 place in places)
        {
            player.Transform.Position = place;
            // Ninety frames make 1.5 s. At 9.81 / 60, about 0.16 m a frame, the player could sink
            // some 14.7 m, so missing ground shows up as a height far below TerrainY.
            for (int i = 0; i < 90; i++)
            {
                body.Move(new Vector3(0, -9.81f, 0) / 60f);
                world.RunFrame(1f / 60f);
            }

            Vector3 at = player.Transform.Position;
            Assert.True(at.Y > TerrainY - 0.1f && at.Y < TerrainY + 1.5f, $"put down at {place}, the player ended at {at}");
            // The ray starts half a metre above the player's position, so it does not begin level
            // with the surface it has to hit.
            Assert.True(world.GetSystem<PhysicsWorld>().Raycast(at + Vector3.UnitY * 0.5f, -Vector3.UnitY, out RaycastHit hit, 3f), $"no ground under {at}");
            Assert.Equal("Terrain", hit.Collider.GameObject.Tag);
            Assert.False(navigation.SamplePosition(at, out _, 1f), $"the navigation mesh reaches past the fence to {at}");
        }
    }
}
