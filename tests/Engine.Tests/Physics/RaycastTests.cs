/*
 * Checks ray and line queries against small scenes of boxes and one mesh: which collider is
 * reported, at what distance, point and normal, and when nothing is. Each test spawns colliders
 * through the base class helpers, then asks Physics with an origin, direction and length, or with
 * two end points. Switching a component or object takes effect on the next query without a tick;
 * only the turned parent is given a tick before it is looked for.
 */
using System.Numerics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Engine.Tests.Physics;

public sealed class RaycastTests : PhysicsTestBase
{
    [Theory]
    [InlineData(3.9f, 4.0f, true)]
    [InlineData(4.1f, 4.0f, false)]
    [InlineData(4.0f, 4.0f, false)] // the limit is exclusive
    [InlineData(30f, float.PositiveInfinity, true)]
    public void Ray_reports_a_door_only_inside_its_length(float doorFace, float length, bool hits)
    {
        // The box is 0.1 thick and centred 0.05 past doorFace, so its near face lies exactly at
        // doorFace: 3.9 puts the centre at 3.95.
        BoxCollider door = Box("Door", new Vector3(0, 1, doorFace + 0.05f), new Vector3(1, 2, 0.1f));
        door.GameObject.Tag = "doorRclosed";

        // The direction has length 2 on purpose. Distance and length must still be in world units,
        // so a face at 3.9 is reported as 3.9, not as 1.95 multiples of the direction.
        bool hit = Physics.Raycast(new Vector3(0, 1, 0), new Vector3(0, 0, 2), out RaycastHit info, length);

        Assert.Equal(hits, hit);
        if (!hits) return;
        Assert.Equal("doorRclosed", info.GameObject.Tag);
        Assert.Equal(doorFace, info.Distance, 3);
        Assert.Equal(new Vector3(0, 1, doorFace), info.Point);
        Assert.Equal(-Vector3.UnitZ, info.Normal);
    }

    [Fact]
    public void Ray_and_line_stop_at_the_first_of_two_walls_and_pass_triggers_and_the_ignore_layer()
    {
        // The trigger starts at z = 1.5 and the ignored box at 2.9, both ahead of the near wall's
        // face at 4.9, so reporting either would change the name and distance below.
        Box("Trigger", new Vector3(0, 1, 2), new Vector3(3, 3, 1), trigger: true);
        Box("Hidden", new Vector3(0, 1, 3), new Vector3(3, 3, 0.2f)).GameObject.Layer = Layers.IgnoreRaycast;
        Box("Near", new Vector3(0, 1, 5), new Vector3(3, 3, 0.2f));
        Box("Far", new Vector3(0, 1, 8), new Vector3(3, 3, 0.2f));

        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out RaycastHit ray, 50));
        Assert.True(Physics.Linecast(new Vector3(0, 1, 0), new Vector3(0, 1, 10), out RaycastHit line));
        // The line ends at 4.5, short of the wall's face at 4.9, with only the trigger and the
        // ignored box along it.
        Assert.False(Physics.Linecast(new Vector3(0, 1, 0), new Vector3(0, 1, 4.5f)));

        Assert.Equal("Near", ray.GameObject.Name);
        Assert.Equal(4.9f, ray.Distance, 3);
        Assert.Equal("Near", line.GameObject.Name);
        Assert.Equal(4.9f, line.Distance, 3);
    }

    [Fact]
    public void Ray_from_inside_a_collider_sees_out_of_it()
    {
        // The body spans z from -0.5 to 0.5 and y from 0 to 2, so the ray starts within it.
        Box("Body", new Vector3(0, 1, 0), new Vector3(1, 2, 1));
        Box("Wall", new Vector3(0, 1, 3), new Vector3(3, 3, 0.2f));

        Assert.True(Physics.Raycast(new Vector3(0, 1.5f, 0), Vector3.UnitZ, out RaycastHit hit, 10));
        Assert.Equal("Wall", hit.GameObject.Name);
    }

    [Fact]
    public void Colliders_follow_moved_and_switched_objects()
    {
        BoxCollider leaf = Box("Leaf", new Vector3(0, 1, 3), new Vector3(1, 2, 0.1f), isStatic: false);
        GameObject hinge = Spawn("Hinge", new Vector3(0, 0, 0));
        // The hinge stands unturned at the origin, so parenting leaves the leaf where it was. The
        // quarter turn then carries it from (0, 1, 3) to (3, 1, 0), onto the +X ray.
        leaf.Transform.SetParent(hinge.Transform);

        // Turning the parent swings the leaf out of the way, the way a door clip does.
        hinge.Transform.LocalRotation = Rotations.Euler(new Vector3(0, 90, 0));
        Tick();
        Assert.False(Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, 10));
        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitX, out RaycastHit swung, 10));
        Assert.Equal("Leaf", swung.GameObject.Name);

        leaf.Enabled = false;
        Assert.False(Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitX, 10));
        leaf.Enabled = true;
        // The leaf is enabled again by now, so this miss can come only from its inactive parent.
        hinge.SetActive(false);
        Assert.False(Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitX, 10));
        hinge.SetActive(true);
        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitX, 10));
    }

    [Fact]
    public void Unlimited_ray_straight_down_finds_terrain_mesh_below()
    {
        var quad = new Mesh("ground",
            [new(-50, 0, -50), new(-50, 0, 50), new(50, 0, 50), new(50, 0, -50)],
            [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            new Vector2[4], [Color.White, Color.White, Color.White, Color.White],
            [0, 1, 2, 0, 2, 3]);
        GameObject terrain = Spawn("Terrain", new Vector3(0, -20, 0));
        terrain.Tag = "Terrain";
        terrain.AddComponent<MeshCollider>().Mesh = quad;

        // No length is passed, and the ground 20 below must still be found.
        Assert.True(Physics.Raycast(new Vector3(3, 0, 4), -Vector3.UnitY, out RaycastHit hit));
        Assert.Equal("Terrain", hit.GameObject.Tag);
        Assert.Equal(new Vector3(3, -20, 4), hit.Point);
        Assert.Equal(Vector3.UnitY, hit.Normal);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, float.NaN)]
    [InlineData(1, 0, -1)]
    public void Degenerate_rays_hit_nothing(float dx, float dy, float length)
    {
        // The box reaches from -5 to 5, so a sound ray along +X would meet it after 15; each miss
        // is due to the zero direction, NaN or negative length.
        Box("Wall", new Vector3(0, 0, 0), new Vector3(10, 10, 10));
        Assert.False(Physics.Raycast(new Vector3(-20, 0, 0), new Vector3(dx, dy, 0), out _, length));
    }
}
