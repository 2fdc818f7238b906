/*
 * Drives a character controller against floors, walls, steps and doors and checks where it ends up
 * and what it reports. Tests build a scene from boxes, usually press the controller down with
 * gravity for a few steps so it starts grounded, then make the move under test. Expected positions
 * come from the faces of the boxes, less the controller's radius and its skin width. The
 * controller's position is at its feet.
 */
using System.Numerics;
using Hollowmere.Engine.Physics;

namespace Hollowmere.Engine.Tests.Physics;

public sealed class CharacterControllerTests : PhysicsTestBase
{
    private static readonly Vector3 Gravity = new(0, -9.81f, 0);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Falls_onto_the_floor_lands_and_is_grounded(bool meshFloor)
    {
        if (meshFloor) MeshFloor();
        else Floor();
        CharacterController player = Controller(new Vector3(0, 3, 0));
        Tick();

        // Move takes a displacement. This one drops 0.98 m from a height of 3 m, so the controller
        // must still be in the air.
        player.Move(Gravity * 0.1f);
        Assert.False(player.IsGrounded);
        Assert.True(player.Velocity.Y < 0);

        // Four drops in all would cover the 3 m, so most of these moves press on a floor already
        // reached. Being grounded must hold under that pressure and leave no downward velocity.
        for (int i = 0; i < 60; i++) player.Move(Gravity * 0.1f);

        Assert.True(player.IsGrounded);
        Assert.Equal(CollisionFlags.Below, player.CollisionFlags);
        Assert.InRange(player.Transform.Position.Y, 0, player.SkinWidth + 0.01f);
        Assert.Equal(0, player.Velocity.Y, 3);
    }

    [Fact]
    public void Walking_diagonally_into_a_wall_slides_along_it()
    {
        Floor();
        Box("Wall", new Vector3(2, 1.5f, 0), new Vector3(1, 3, 40)); // face at x = 1.5
        CharacterController player = Controller(Vector3.Zero);
        var log = player.GameObject.AddComponent<ContactLog>();

        Walk(player, new Vector3(3, -9.81f, 3), 100);

        Vector3 p = player.Transform.Position;
        // The upper bound keeps the body out of the wall, and the lower one makes sure it came
        // right up to it.
        Assert.InRange(p.X, 1.5f - player.Radius - player.SkinWidth - 0.02f, 1.5f - player.Radius);
        Assert.True(p.Z > 5.5f, $"slid only to z = {p.Z}");
        Assert.True(player.IsGrounded);
        Assert.Contains("Wall", log.HitNames);
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.6f, false)]
    public void Climbs_steps_up_to_the_step_offset(float stepHeight, bool climbs)
    {
        Floor();
        // Centring the box at half its height puts its bottom on the floor and its top at
        // stepHeight.
        Box("Step", new Vector3(0, stepHeight / 2, 5), new Vector3(10, stepHeight, 6)); // front face at z = 2
        CharacterController player = Controller(Vector3.Zero);
        Walk(player, Gravity, 5);
        Assert.True(player.IsGrounded);

        Walk(player, new Vector3(0, -9.81f, 3), 60);

        Vector3 p = player.Transform.Position;
        if (climbs)
        {
            // The front face is at z 2, so passing z 3 means the controller is well onto the step
            // and not balanced on its edge.
            Assert.True(p.Z > 3, $"stopped at z = {p.Z}");
            Assert.InRange(p.Y, stepHeight, stepHeight + player.SkinWidth + 0.01f);
        }
        else
        {
            Assert.InRange(p.Z, 2 - player.Radius - player.SkinWidth - 0.05f, 2 - player.Radius);
            Assert.InRange(p.Y, 0, player.SkinWidth + 0.01f);
        }
        Assert.True(player.IsGrounded);
    }

    [Theory]
    [InlineData(10, 0, 0)]
    [InlineData(7, 0, 7)]
    [InlineData(10, -3, 1)]
    [InlineData(-10, 0, 0.5f)]
    public void A_huge_move_never_ends_inside_a_wall(float x, float y, float z)
    {
        // The walls' inner faces are at x -1.9 and 1.9. A 10 m move ends far beyond them, so a
        // check of the end position alone would find free space and let the controller through.
        Floor();
        Box("Wall", new Vector3(2, 1.5f, 0), new Vector3(0.2f, 3, 40));
        Box("Back", new Vector3(-2, 1.5f, 0), new Vector3(0.2f, 3, 40));
        CharacterController player = Controller(Vector3.Zero);
        Walk(player, Gravity, 3);

        player.Move(new Vector3(x, y, z));

        float px = player.Transform.Position.X;
        Assert.InRange(px, -1.9f + player.Radius, 1.9f - player.Radius);
        // The line runs back to x 0 at the same z, so it would cross a wall if the controller had
        // come out on the other side.
        Assert.False(Physics.Linecast(player.Transform.Position + new Vector3(0, 1, 0), new Vector3(0, 1, player.Transform.Position.Z)));
    }

    [Fact]
    public void Touching_colliders_are_reported_once_per_move_with_their_objects()
    {
        BoxCollider house = Floor(name: "House");
        Box("Wall", new Vector3(1.2f, 1.5f, 0), new Vector3(0.2f, 3, 4));
        CharacterController player = Controller(new Vector3(0, 0.5f, 0));
        var log = player.GameObject.AddComponent<ContactLog>();
        Tick();

        // One move meets both: the floor is 0.5 m down, and the wall's near face is at x 1.1.
        player.Move(new Vector3(2, -1, 0));

        // The names are sorted because the order of the reports does not matter, but a name
        // reported twice still fails.
        Assert.Equal(["House", "Wall"], log.HitNames.Order());
        Assert.Equal(CollisionFlags.Below | CollisionFlags.Sides, player.CollisionFlags);
        // At z 3 the ray passes clear of the wall, which ends at z 2. A miss gives null and fails
        // too.
        Assert.Same(house, Physics.Raycast(new Vector3(0, 5, 3), -Vector3.UnitY, out RaycastHit hit) ? hit.Collider : null);
    }

    [Fact]
    public void Rays_hit_the_controller_where_it_moved()
    {
        Floor();
        CharacterController player = Controller(Vector3.Zero);

        // No tick follows, so the ray below must see the new place straight after the move.
        player.Move(new Vector3(0, 0, 4));

        Assert.True(Physics.Raycast(new Vector3(-5, 1, 4), Vector3.UnitX, out RaycastHit hit, 10));
        Assert.Equal("Player", hit.GameObject.Tag);
        Assert.Equal(5 - player.Radius, hit.Distance, 2);
    }

    [Fact]
    public void A_door_swung_into_the_controller_pushes_it_out()
    {
        Floor();
        CharacterController player = Controller(Vector3.Zero);
        Walk(player, Gravity, 3);
        Box("Door", new Vector3(0.8f, 1, 0), new Vector3(0.2f, 2, 2), isStatic: false);
        Tick();

        player.Move(Vector3.Zero);

        // The leaf's near face is at 0.8 - 0.1 = 0.7.
        Assert.True(player.Transform.Position.X <= 0.7f - player.Radius + 1e-3f, $"x = {player.Transform.Position.X}");
    }

    [Fact]
    public void A_switched_off_controller_or_a_broken_motion_stays_put()
    {
        Floor();
        CharacterController player = Controller(Vector3.Zero);
        Walk(player, Gravity, 3);
        Vector3 at = player.Transform.Position;

        // A single NaN discards the whole motion, including the valid 1 m along z. The position
        // check at the end covers this move and the one made while disabled.
        Assert.Equal(CollisionFlags.None, player.Move(new Vector3(float.NaN, 0, 1)));
        player.Enabled = false;
        player.Move(new Vector3(5, 0, 0));

        Assert.Equal(at, player.Transform.Position);
    }
}
