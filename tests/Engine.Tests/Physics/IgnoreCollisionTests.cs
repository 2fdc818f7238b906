/*
 * Checks that collision can be switched off for one pair of colliders and on again without
 * touching other pairs. One test walks controllers at a door leaf, the other rests a rigid body on
 * a plank and follows its contact events.
 */
using System.Numerics;
using Hollowmere.Engine.Physics;

namespace Hollowmere.Engine.Tests.Physics;

public sealed class IgnoreCollisionTests : PhysicsTestBase
{
    [Fact]
    public void The_player_passes_an_ignored_door_leaf_that_still_stops_another_body()
    {
        Floor();
        // The leaf spans x -3 to 3, so neither controller can slip round it while walking straight
        // along z.
        BoxCollider leaf = Box("DoorLeaf", new Vector3(0, 1, 3), new Vector3(6, 2, 0.1f), isStatic: false);
        CharacterController player = Controller(new Vector3(-1, 0, 0));
        CharacterController chaser = Controller(new Vector3(1.5f, 0, 0), "Chaser");
        Walk(player, new Vector3(0, -9.81f, 0), 3);

        Physics.IgnoreCollision(leaf, player);
        // The arguments are swapped on purpose: the pair has no order.
        Assert.True(Physics.GetIgnoreCollision(player, leaf));
        Walk(player, new Vector3(0, -9.81f, 3), 100);
        Walk(chaser, new Vector3(0, -9.81f, 3), 100);

        Assert.True(player.Transform.Position.Z > 5, $"player stopped at {player.Transform.Position}");
        Assert.True(chaser.Transform.Position.Z < 3 - chaser.Radius, $"chaser got to {chaser.Transform.Position}");

        // Undone, the leaf stops the player again on the way back.
        Physics.IgnoreCollision(leaf, player, ignore: false);
        Walk(player, new Vector3(0, -9.81f, -3), 100);
        Assert.True(player.Transform.Position.Z > 3, $"player went back to {player.Transform.Position}");
    }

    [Fact]
    public void Ignoring_a_resting_pair_drops_their_contact_and_undoing_restores_it()
    {
        Floor();
        BoxCollider plank = Box("Plank", new Vector3(0, 1, 0), new Vector3(2, 0.2f, 2));
        BoxCollider crate = Box("Crate", new Vector3(0, 1.6f, 0), new Vector3(0.5f, 0.5f, 0.5f), isStatic: false);
        crate.GameObject.AddComponent<Rigidbody>();
        var log = crate.GameObject.AddComponent<ContactLog>();
        Tick(50);
        // The plank's top is at 1.1 and half the crate is 0.25, so it rests at 1.35. On the floor
        // it rests at 0.25.
        Assert.InRange(crate.Transform.Position.Y, 1.3f, 1.4f);

        Physics.IgnoreCollision(crate, plank);
        Tick(50);
        Assert.InRange(crate.Transform.Position.Y, 0.2f, 0.3f);
        Assert.Equal(1, log.Count("CollisionExit Plank"));

        Physics.IgnoreCollision(crate, plank, ignore: false);
        // The crate now lies under the plank, so it has to be lifted above it to land there again.
        crate.Transform.Position = new Vector3(0, 1.6f, 0);
        Tick(50);
        Assert.InRange(crate.Transform.Position.Y, 1.3f, 1.4f);
        // One enter comes from the first landing and one from this one.
        Assert.Equal(2, log.Count("CollisionEnter Plank"));
    }
}
