using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Physics;
using Hollowmere.Game.Tests.House;

namespace Hollowmere.Game.Tests.Interaction;

/// <summary>A player who opens a door while standing right at it walks on through, whichever side they stand.</summary>
public sealed class DoorwayTests
{
    /// <summary>
    /// Standing 0.6 m from the leaf is inside the door's walk-through zone before it moves. On the side the leaf
    /// swings to, the open leaf used to hold the player for good: they had entered the zone before the door moved.
    /// </summary>
    [Theory]
    [InlineData("the side the leaf swings to", -0.6f)]
    [InlineData("the other side", 0.6f)]
    public void A_player_standing_at_a_door_as_it_opens_walks_through_it(string side, float along)
    {
        using var scene = new LoadedGameScene();
        World world = scene.World;
        void Frames(int n) { for (int i = 0; i < n; i++) world.RunFrame(1f / 60f); }
        GameObject door = scene.Tagged("doorRclosed").First(d => d.ActiveInHierarchy && d.Transform.Position.Y < 1f);
        Transform frame = door.Transform.Parent!;
        GameObject player = scene.Get("Player");
        CharacterController body = player.GetComponent<CharacterController>()!;
        player.Transform.Position = frame.Position + frame.Forward * along;
        Frames(10);

        door.GetComponent<Animation>()!.Play("DoorOpenR");
        Frames(90);
        Vector3 walk = frame.Forward * -MathF.Sign(along) * 3f + new Vector3(0, -9.81f, 0);
        for (int i = 0; i < 120; i++)
        {
            body.Move(walk / 60f);
            Frames(1);
        }
        float beyond = -MathF.Sign(along) * Vector3.Dot(player.Transform.Position - frame.Position, frame.Forward);
        Assert.True(beyond > 1f, $"standing on {side}, the player stopped at {player.Transform.Position}");
    }
}
