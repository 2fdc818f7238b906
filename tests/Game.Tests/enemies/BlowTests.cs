using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Navigation;
using Hollowmere.Game.Content.Animations;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Health;
using Hollowmere.Game.Interaction;
using Hollowmere.Game.Tests.Health;
using Hollowmere.Game.Tests.Interaction;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Enemies;

/// <summary>A chaser's swinging arm: every thrust is one blow on a closed inner door and one bite or tear on the player.</summary>
public class BlowTests : EngineTestBase
{
    /// <summary>
    /// A hinged door as the house builds one, its leaf as close ahead of a chaser at the origin looking north as
    /// the leaf's own obstacle lets the chaser come (its radius and half the leaf).
    /// </summary>
    private (GameObject Door, OpenCloseDoor Watcher) Door(string tag = ChaserController.ClosedDoorTag)
    {
        GameObject door = Spawn("Door", new Vector3(0, 0, 0.33f));
        door.Tag = tag;
        Props.Holder(door, "DoorOpenR", "DoorCloseR", "DoorDead");
        Props.Box(door, new Vector3(1.05f, 2.15f, 0.06f), new Vector3(0, 1.075f, 0));
        // The zone in which the player slips through a door that has moved: the arm is inside it all along.
        Props.Box(door, new Vector3(1.4f, 2f, 1.8f), new Vector3(0, 1f, 0), trigger: true);
        GameObject stop = Spawn("DoorStop", new Vector3(-0.5f, 0, 0.1f));
        stop.AddComponent<NavMeshObstacle>();
        stop.AddComponent<enableDisableCarve>();
        OpenCloseDoor watcher = door.AddComponent<OpenCloseDoor>();
        watcher.doorStop = stop;
        watcher.doorDeadLjud = Props.Sound("door_break");
        Tick();
        return (door, watcher);
    }

    [Theory]
    [InlineData(BlowClips.Baby, "babyBite")]
    [InlineData(BlowClips.Mom, "momRivHand")]
    public void Five_thrusts_on_a_closed_inner_door_break_it_and_later_ones_do_nothing(string clip, string tag)
    {
        (GameObject door, OpenCloseDoor watcher) = Door();
        List<string> heard = Props.Heard(World);
        ChaserRig.Arm(this, null, clip, tag);

        var health = new List<float>();
        var when = new List<float>();
        float last = 100f;
        TickUntil(() =>
        {
            if (watcher.doorHealth == last) return watcher.doorDead;
            health.Add(last = watcher.doorHealth);
            when.Add(Time.Elapsed);
            return watcher.doorDead;
        }, (int)(6 * BlowClips.Cycle * 60), "door broken");

        Assert.Equal(new[] { 80f, 60f, 40f, 20f, 0f }, health);
        // One blow a thrust: none for the arm standing inside the door's walk-through zone from the start.
        for (int i = 1; i < when.Count; i++) Assert.Equal(BlowClips.Cycle, when[i] - when[i - 1], 0.05f);
        Assert.Equal(5, heard.Count(c => c == "door_smash"));
        Assert.Equal(GameObject.Untagged, door.Tag);
        TickSeconds(3 * BlowClips.Cycle);
        Assert.Equal(0f, watcher.doorHealth);
        Assert.Equal(5, heard.Count(c => c == "door_smash"));
    }

    [Theory]
    [InlineData(ChaserController.OpenDoorTag)]
    [InlineData("Untagged")]
    public void Thrusts_on_an_open_door_or_a_wall_do_nothing(string tag)
    {
        (_, OpenCloseDoor watcher) = Door(tag);
        List<string> heard = Props.Heard(World);
        ChaserRig.Arm(this, null, BlowClips.Mom, "momRivHand");
        TickSeconds(4 * BlowClips.Cycle);
        Assert.Equal(100f, watcher.doorHealth);
        Assert.DoesNotContain("door_smash", heard);
    }

    // Who strikes, with what tag, from the distance at which the chase stops in front of the player.
    public static readonly TheoryData<string, string, float> Strikes = new()
    {
        { BlowClips.Baby, "babyBite", 1.5f },
        { BlowClips.Mom, "momRivHand", 1.8f },
    };

    [Theory]
    [MemberData(nameof(Strikes))]
    public void Each_thrust_at_the_chase_distance_lands_once_and_three_on_hard_end_the_game(string clip, string tag, float distance)
    {
        var player = new HealthRig(this);
        player.Health.Transform.Position = new Vector3(0, 0, distance);
        Tick();
        ChaserRig.Arm(this, null, clip, tag);
        List<float> healths = new();
        float last = player.Health.health;
        TickUntil(() =>
        {
            if (player.Health.health != last) healths.Add(last = player.Health.health);
            return healths.Count == 3;
        }, (int)(4 * BlowClips.Cycle * 60), "three blows");

        Assert.Equal(new[] { 55f, 10f, -35f }, healths);
        Tick(2);
        Assert.Equal(PlayerHealth.DyingTimeScale, Time.TimeScale);
    }

    /// <summary>
    /// The thrust is long enough to pass a leaf or a wall a chaser stands against, but what it meets behind one is
    /// out of its reach: a player just behind a closed door, or through a corner, takes no blow while the door in
    /// between still takes its own.
    /// </summary>
    [Theory]
    [InlineData(BlowClips.Baby, "babyBite", ChaserController.ClosedDoorTag)]
    [InlineData(BlowClips.Mom, "momRivHand", ChaserController.ClosedDoorTag)]
    [InlineData(BlowClips.Mom, "momRivHand", "Untagged")]
    public void A_thrust_through_a_door_or_a_wall_does_not_reach_the_player_behind_it(string clip, string tag, string wallTag)
    {
        (_, OpenCloseDoor watcher) = Door(wallTag);
        var player = new HealthRig(this);
        player.Health.Transform.Position = new Vector3(0, 0, 1.1f);
        Tick();
        ChaserRig.Arm(this, null, clip, tag);
        TickSeconds(3 * BlowClips.Cycle);

        Assert.Equal(100f, player.Health.health);
        Assert.Equal(wallTag == ChaserController.ClosedDoorTag ? 40f : 100f, watcher.doorHealth);
    }
}
