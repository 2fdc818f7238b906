/*
 * Runs a dynamic capsule through sliding, landing, falling, changes of settings and being switched
 * off and on. Ghost builds the capsule with a VelocityDriver, which rewrites the horizontal
 * velocity in each FixedUpdate and logs the collision phases it is told of. Tests that need
 * undisturbed motion disable the driver first. The expected numbers rest on a fixed step of 0.02
 * s, one per tick, so 50 ticks are one second.
 */
using System.Numerics;
using Hollowmere.Engine.Physics;

namespace Hollowmere.Engine.Tests.Physics;

/// <summary>Drives its rigid body at a fixed velocity in every physics step, keeping what gravity adds.</summary>
public sealed class VelocityDriver : Behaviour
{
    public Vector3 Wish { get; set; }
    /// <summary>
    /// Follows the latest contact with anything tagged Terrain, whatever side it touches: a wall
    /// with that tag counts like a floor.
    /// </summary>
    public bool Grounded { get; private set; }
    public List<string> Contacts { get; } = new();

    protected internal override void FixedUpdate()
    {
        // The body must already be on the object when the first step runs; Ghost adds it before
        // the driver.
        var body = GetComponent<Rigidbody>()!;
        // Y is read back from the body, so the fall gravity has built up survives the overwrite.
        body.Velocity = new Vector3(Wish.X, body.Velocity.Y, Wish.Z);
    }

    protected internal override void OnCollisionEnter(Collision collision) => Touch(collision, "Enter", true);
    protected internal override void OnCollisionStay(Collision collision) => Touch(collision, "Stay", true);
    protected internal override void OnCollisionExit(Collision collision) => Touch(collision, "Exit", false);

    private void Touch(Collision collision, string phase, bool grounded)
    {
        // Enter and Exit are always logged, but a Stay only when the last entry is not one: Enter,
        // Stay, Stay, Stay, Exit leaves three entries. The check looks at the phase alone, not at
        // which object is touched.
        if (Contacts.Count == 0 || !Contacts[^1].StartsWith(phase, StringComparison.Ordinal) || phase != "Stay") Contacts.Add(phase + " " + collision.GameObject.Tag);
        if (collision.GameObject.CompareTag("Terrain")) Grounded = grounded;
    }
}

public sealed class RigidbodyTests : PhysicsTestBase
{
    /// <summary>
    /// The position is the capsule's middle, so with a height of 1.8 its lowest point is 0.9 below:
    /// started at y = 1, it hangs 0.1 above a floor at zero.
    /// </summary>
    private (Rigidbody Body, VelocityDriver Driver) Ghost(Vector3 at)
    {
        GameObject ghost = Spawn("Ghost", at);
        var capsule = ghost.AddComponent<CapsuleCollider>();
        capsule.Height = 1.8f;
        capsule.Radius = 0.4f;
        var body = ghost.AddComponent<Rigidbody>();
        body.FreezeRotation = true;
        return (body, ghost.AddComponent<VelocityDriver>());
    }

    [Fact]
    public void A_velocity_driven_body_with_frozen_rotation_slides_along_the_floor_without_tipping()
    {
        Floor().GameObject.Tag = "Terrain";
        Box("Wall", new Vector3(3, 1.5f, 0), new Vector3(1, 3, 40)).GameObject.Tag = "Terrain";
        (Rigidbody body, VelocityDriver driver) = Ghost(new Vector3(0, 1, 0));
        driver.Wish = new Vector3(3, 0, 3);

        // Three seconds at 3 per second would carry a free body 9 along Z; the check for more than
        // 7 leaves room for what contact takes away.
        Tick(150);

        Transform t = body.Transform;
        // The wall's near face is at 3 - 0.5 = 2.5, and the capsule's middle stops one radius
        // short of it, near 2.1.
        Assert.InRange(t.Position.X, 2.5f - 0.4f - 0.05f, 2.5f - 0.4f + 0.02f);
        Assert.True(t.Position.Z > 7, $"slid only to {t.Position}");
        Assert.InRange(t.Position.Y, 0.85f, 0.95f);
        Assert.Equal(Quaternion.Identity, t.Rotation);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        Assert.True(driver.Grounded);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Collisions_with_terrain_start_continue_and_stop(bool meshTerrain)
    {
        (meshTerrain ? (Collider)MeshFloor() : Floor()).GameObject.Tag = "Terrain";
        (Rigidbody body, VelocityDriver driver) = Ghost(new Vector3(0, 2, 0));

        // The fall of 1.1 to the floor takes about 24 steps, which leaves the rest for Stay
        // notifications.
        Tick(60);
        Assert.True(driver.Grounded);
        Assert.Equal(["Enter Terrain", "Stay Terrain"], driver.Contacts);

        // Lifting the body clear must end the contact; three steps are far too few for it to land
        // again.
        body.Transform.Position = new Vector3(0, 8, 0);
        Tick(3);

        Assert.False(driver.Grounded);
        Assert.Equal(["Enter Terrain", "Stay Terrain", "Exit Terrain"], driver.Contacts);
    }

    [Fact]
    public void Gravity_is_readable_and_drives_falling_bodies()
    {
        Assert.Equal(new Vector3(0, -9.81f, 0), Physics.Gravity);
        Physics.Gravity = new Vector3(0, -1, 0);
        (Rigidbody body, _) = Ghost(new Vector3(0, 10, 0));

        // One second at a gravity of 1 gives a speed of 1 and a drop of half a unit, from 10 to
        // 9.5.
        Tick(50);

        Assert.InRange(body.Velocity.Y, -1.01f, -0.97f);
        Assert.Equal(9.5f, body.Transform.Position.Y, 1);
    }

    [Fact]
    public void Changing_a_moving_bodys_settings_keeps_its_motion()
    {
        (Rigidbody body, VelocityDriver driver) = Ghost(new Vector3(0, 10, 0));
        // With the driver off nothing writes the velocity back, so whatever is left after the
        // changes was kept by the body itself.
        driver.Enabled = false;
        Tick(25);
        float falling = body.Velocity.Y;
        Assert.True(falling < -4, $"fell at only {falling}");

        body.Mass = 3;
        body.UseGravity = false;
        body.FreezeRotation = false;
        body.GameObject.GetComponent<CapsuleCollider>()!.Radius = 0.3f;
        Tick(5);

        // The step already under way may still add one step of gravity; losing the fall would show as zero.
        Assert.InRange(body.Velocity.Y, falling - 9.81f * GameTime.FixedStep - 0.01f, falling + 0.01f);
    }

    [Fact]
    public void Switching_a_body_off_and_on_keeps_its_velocity_and_frees_its_collider()
    {
        (Rigidbody body, VelocityDriver driver) = Ghost(new Vector3(0, 10, 0));
        driver.Enabled = false;
        body.UseGravity = false;
        body.Velocity = new Vector3(2, 0, 0);
        Tick(10);
        body.Enabled = false;
        Vector3 heldAt = body.Transform.Position;
        Tick(10);
        Assert.Equal(heldAt, body.Transform.Position);

        body.Enabled = true;
        Tick(10);

        // Ten steps at 2 per second make the 0.4 expected below, counted from where the body was
        // held, so the time spent switched off adds nothing.
        Assert.Equal(2f, body.Velocity.X, 3);
        Assert.Equal(heldAt.X + 0.4f, body.Transform.Position.X, 2);
    }
}
