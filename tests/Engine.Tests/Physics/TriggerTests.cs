/*
 * Checks who is told when something enters, stays in or leaves a trigger volume. A ContactLog on
 * the area, on the walker or on both records the notifications, and the tests compare counts and
 * order after a number of fixed steps. Movers are a character controller, a kinematic body or a
 * dynamic body; the last test shows that colliders with none of these raise nothing.
 */
using System.Numerics;
using Hollowmere.Engine.Physics;

namespace Hollowmere.Engine.Tests.Physics;

public sealed class TriggerTests : PhysicsTestBase
{
    public enum Mover { Controller, KinematicBody, DynamicBody }

    /// <summary>
    /// The position is where the feet go: the box movers are centred 1 above it, as the
    /// controller's capsule is.
    /// </summary>
    private Component MakeMover(Mover kind, Vector3 at)
    {
        switch (kind)
        {
            case Mover.Controller:
                return Controller(at, "Walker");
            case Mover.KinematicBody:
            {
                BoxCollider box = Box("Walker", at + new Vector3(0, 1, 0), new Vector3(0.5f, 1, 0.5f), isStatic: false);
                var body = box.GameObject.AddComponent<Rigidbody>();
                body.IsKinematic = true;
                return body;
            }
            default:
            {
                BoxCollider box = Box("Walker", at + new Vector3(0, 1, 0), new Vector3(0.5f, 1, 0.5f), isStatic: false);
                var body = box.GameObject.AddComponent<Rigidbody>();
                // No floor is laid in the walking test, so gravity would pull this body down past
                // the area.
                body.UseGravity = false;
                body.Velocity = new Vector3(0, 0, 3);
                return body;
            }
        }
    }

    /// <summary>
    /// Gives every mover the same pace of 3 per second. A dynamic body matches neither branch,
    /// because it already carries that velocity and the step moves it.
    /// </summary>
    private static void Advance(Component mover)
    {
        if (mover is CharacterController c) c.Move(new Vector3(0, 0, 3 * GameTime.FixedStep));
        else if (mover is Rigidbody { IsKinematic: true } k) k.Transform.Position += new Vector3(0, 0, 3 * GameTime.FixedStep);
    }

    [Theory]
    [InlineData(Mover.Controller)]
    [InlineData(Mover.KinematicBody)]
    [InlineData(Mover.DynamicBody)]
    public void A_body_walking_through_a_trigger_enters_once_and_exits_once(Mover kind)
    {
        var area = Box("Area", new Vector3(0, 1, 5), new Vector3(2, 2, 2), trigger: true).GameObject.AddComponent<ContactLog>();
        Component mover = MakeMover(kind, Vector3.Zero);
        var walker = mover.GameObject.AddComponent<ContactLog>();

        // The area spans z from 4 to 6; 200 steps of 0.06 cover 12, so the walker goes in and
        // comes well out.
        for (int i = 0; i < 200; i++)
        {
            Advance(mover);
            Tick();
        }

        Assert.True(mover.Transform.Position.Z > 8, $"walker stopped at {mover.Transform.Position}");
        Assert.Equal(1, area.Count("Enter Walker"));
        Assert.Equal(1, area.Count("Exit Walker"));
        // Crossing the 2 deep area at 0.06 a step takes over 30 steps, so more than 10 Stays is a
        // loose lower bound.
        Assert.True(area.Count("Stay Walker") > 10);
        Assert.Equal("Enter Walker", area.Events[0]);
        Assert.Equal("Exit Walker", area.Events[^1]);
        Assert.Equal(1, walker.Count("Enter Area"));
        Assert.Equal(1, walker.Count("Exit Area"));
    }

    public enum Leave { SwitchObjectOff, DisableCollider, Destroy, SwitchTriggerOff }

    [Theory]
    [InlineData(Leave.SwitchObjectOff)]
    [InlineData(Leave.DisableCollider)]
    [InlineData(Leave.Destroy)]
    [InlineData(Leave.SwitchTriggerOff)]
    public void Leaving_by_switching_off_inside_the_trigger_exits_once(Leave how)
    {
        BoxCollider trigger = Box("Area", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        var area = trigger.GameObject.AddComponent<ContactLog>();
        CharacterController player = Controller(Vector3.Zero, "Walker");
        var walker = player.GameObject.AddComponent<ContactLog>();
        // The walker stands in the middle of the area from the start, and Enter has to be logged
        // before any way of leaving is tried.
        Tick(3);
        Assert.Equal(1, area.Count("Enter Walker"));

        switch (how)
        {
            case Leave.SwitchObjectOff: player.GameObject.SetActive(false); break;
            case Leave.DisableCollider: player.Enabled = false; break;
            case Leave.Destroy: World.Destroy(player.GameObject); break;
            case Leave.SwitchTriggerOff: trigger.GameObject.SetActive(false); break;
        }
        Tick(5);

        // When the area's own object is switched off, the walker's log is the one checked for the
        // exit; otherwise the area's is.
        if (how == Leave.SwitchTriggerOff) Assert.Equal(1, walker.Count("Exit Area"));
        else Assert.Equal(1, area.Count("Exit Walker"));
        // Still one Enter after five more steps: leaving this way must not be followed by a second
        // entry.
        Assert.Equal(1, area.Count("Enter Walker"));
    }

    [Fact]
    public void A_trigger_carried_by_the_player_is_entered_by_a_kinematic_bite()
    {
        CharacterController player = Controller(Vector3.Zero);
        BoxCollider volume = player.GameObject.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0, 1, 0);
        volume.Size = new Vector3(1.6f, 2, 1.6f);
        var health = player.GameObject.AddComponent<ContactLog>();

        BoxCollider bite = Box("Bite", new Vector3(0, 1, 3), new Vector3(0.2f, 0.2f, 0.2f), isStatic: false);
        bite.GameObject.Tag = "babyBite";
        bite.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        // The bite waits at z = 3, outside the volume, so an empty log also shows that the volume
        // does not report the player's own capsule.
        Tick(2);
        Assert.Empty(health.Events);

        // The volume ends at z = 0.8 and the bite now spans 0.6 to 0.8, within it. A single tick
        // follows, so Enter is logged with no Stay after it.
        bite.Transform.Position = new Vector3(0, 1, 0.7f);
        Tick();

        // The capsule itself is not a trigger, so only the volume reports the bite, once.
        Assert.Equal(["Enter Bite"], health.Events);
    }

    [Fact]
    public void A_trigger_area_sees_no_fixed_or_bodiless_objects()
    {
        var area = Box("Area", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true).GameObject.AddComponent<ContactLog>();
        Floor();
        // The leaf stands in the middle of the area and is not static, so what keeps it unreported
        // is having neither a body nor a controller.
        Box("Leaf", new Vector3(0, 1, 0), new Vector3(1, 2, 0.1f), isStatic: false);
        Tick(3);
        Assert.Empty(area.Events);
    }
}
