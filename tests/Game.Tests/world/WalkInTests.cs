/*
 * Plays the opening of the game in the loaded scene, from the starting place through the front
 * door to the map reminder. The steps depend on each other: the door must be tapped and given time
 * to open before the player is moved through it.
 */
using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Physics;
using Hollowmere.Game.Tests.House;

namespace Hollowmere.Game.Tests.Interaction;

/// <summary>The start of a game in the real scene: outside, a tap on the front door, and in.</summary>
public sealed class WalkInTests
{
    [Fact]
    public void The_player_starts_outside_opens_the_front_door_with_a_tap_and_walks_in_to_the_map_reminder()
    {
        using var scene = new LoadedGameScene();
        World world = scene.World;
        void Frames(int n) { for (int i = 0; i < n; i++) world.RunFrame(1f / 60f); }
        GameObject player = scene.Get("Player"), entrance = scene.Get("Doors/Entrance/Door");
        // Half a second of frames lets the player settle before the starting place is read.
        Frames(30);
        Vector3 start = player.Transform.Position;
        Assert.True(start.Z > entrance.Transform.Position.Z + 1f, $"the player starts at {start}, not outside the front door");

        world.Input.TouchDown(0, new Vector2(640, 360));
        Frames(1);
        world.Input.TouchUp(0);
        Assert.Equal("Untagged", entrance.Tag);
        // The door gets 2.5 seconds to swing out of the way; walking sooner could run into it.
        Frames(150);

        CharacterController body = player.GetComponent<CharacterController>()!;
        for (int i = 0; i < 120; i++)
        {
            // Moving 3 units a second towards smaller z for 120 frames covers up to 6 units,
            // enough to pass the door by the 2 units asked for below.
            body.Move(new Vector3(0, -9.81f, -3f) / 60f);
            Frames(1);
        }
        Assert.True(player.Transform.Position.Z < entrance.Transform.Position.Z - 2f, $"the player stopped at {player.Transform.Position}");
        Assert.True(scene.Get("FindTheMapSign").ActiveSelf);
    }
}
