/*
 * Checks how OpenCloseDoor follows a door's clips, health and collisions. The constructor builds
 * one shut door with a solid leaf, a surrounding trigger volume and a door-stop that can carve the
 * navigation mesh. Tests play a clip or lower the health, run a frame so the watcher notices, and
 * then read its flags, the tag, the leaf and the stop. The walking tests show that a door which
 * has moved lets the player through but still blocks others.
 */
using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Navigation;
using Hollowmere.Engine.Physics;
using Hollowmere.Game.Interaction;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Interaction;

public sealed class DoorWatcherTests : EngineTestBase
{
    private readonly GameObject _door;
    private readonly Animation _holder;
    private readonly BoxCollider _leaf;
    private readonly OpenCloseDoor _watcher;
    private readonly NavMeshObstacle _stopObstacle;

    /// <summary>A shut door across the z axis at z = 3, with a walk-in volume around it and its door-stop beside it.</summary>
    public DoorWatcherTests()
    {
        Props.Floor(this);
        _door = Spawn("Door", new Vector3(0, 0, 3));
        _door.Tag = "doorRclosed";
        _holder = Props.Holder(_door, "DoorOpenR", "DoorCloseR", "DoorDead");
        // The leaf is the solid box that stops bodies. The trigger box added next is 3 m deep,
        // from z = 1.5 to 4.5, so a walker is inside it before touching the leaf.
        _leaf = Props.Box(_door, new Vector3(6, 2, 0.1f), new Vector3(0, 1, 0));
        Props.Box(_door, new Vector3(6, 2, 3), new Vector3(0, 1, 0), trigger: true);
        GameObject stop = Spawn("DoorStop", new Vector3(3.5f, 0, 3));
        _stopObstacle = stop.AddComponent<NavMeshObstacle>();
        stop.AddComponent<enableDisableCarve>();
        _watcher = _door.AddComponent<OpenCloseDoor>();
        _watcher.doorStop = stop;
        _watcher.doorDeadLjud = Props.Sound("door_break");
        // The first frame runs while no clip is playing, so each test starts from a door that is
        // shut and has not moved.
        Tick();
    }

    [Fact]
    public void Opening_is_recorded_from_the_clip_clears_the_tag_and_carves_until_closing()
    {
        Assert.Equal(100f, _watcher.doorHealth);
        _holder.Play("DoorOpenR");
        Tick();
        Assert.True(_watcher.doorOpen && _watcher.DoorMoving);
        Assert.Equal("Untagged", _door.Tag);
        // Carving is checked one frame after the flag, because the open state passes from the
        // watcher through enableDisableCarve to the obstacle. Closing gets two frames below for
        // the same reason.
        Tick();
        Assert.True(_stopObstacle.Carving);

        _holder.Play("DoorCloseR");
        Tick(2);
        Assert.False(_watcher.doorOpen);
        Assert.True(_watcher.DoorMoving);
        Assert.False(_stopObstacle.Carving);
    }

    [Fact]
    public void Opening_and_closing_seen_in_one_frame_end_closed()
    {
        _holder.Play("DoorOpenR");
        // No frame runs between the two calls, so the watcher meets both clips at once; closing
        // has to win, and the carve flag must follow it.
        _holder.CrossFade("DoorCloseR");
        Tick();
        Assert.False(_watcher.doorOpen);
        Assert.True(_watcher.DoorMoving);
        Assert.False(_watcher.doorStop.GetComponent<enableDisableCarve>()!.doorOpenCarve);
    }

    /// <summary>
    /// Zero itself breaks the door, while 0.1 leaves the tag, the leaf and the stop untouched.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0f, true)]
    [InlineData(-15f, true)]
    public void A_door_breaks_once_its_health_is_zero_or_below(float health, bool breaks)
    {
        List<string> heard = Props.Heard(World);
        _watcher.doorHealth = health;
        Tick();
        Assert.Equal(breaks, _watcher.doorDead);
        Assert.Equal(breaks, _holder.IsPlaying("DoorDead"));
        Assert.Equal(breaks ? "Untagged" : "doorRclosed", _door.Tag);
        Assert.Equal(!breaks, _leaf.Enabled);
        Assert.Equal(!breaks, _watcher.doorStop.ActiveSelf);
        Assert.Equal(breaks ? ["door_break"] : [], heard);
    }

    [Fact]
    public void Five_blows_of_twenty_break_the_door_and_later_blows_do_nothing_more()
    {
        List<string> heard = Props.Heard(World);
        for (int blow = 0; blow < 5; blow++)
        {
            // The check comes before each blow: after four the health is 100 - 80 = 20 and the
            // door still holds, and the fifth brings it to 0.
            Assert.False(_watcher.doorDead);
            _watcher.doorHealth -= 20f;
            Tick();
        }
        Assert.True(_watcher.doorDead);
        // Sixty frames let the breaking clip run out, so finding it stopped after the extra blow
        // shows that it was not started again.
        Tick(60);
        _watcher.doorHealth -= 20f;
        Tick();
        Assert.Single(heard);
        Assert.False(_holder.IsPlaying("DoorDead"));
    }

    [Fact]
    public void The_player_is_stopped_by_a_door_that_never_moved_and_passes_one_that_did_even_standing_still()
    {
        CharacterController player = Props.Walker(this, new Vector3(0, 0, 0));
        Props.Walk(this, player, new Vector3(0, 0, 3), 90);
        // The leaf stands at z = 3, so staying below that means the shut door held.
        Assert.True(player.Transform.Position.Z < 3, $"the player went through the shut door to {player.Transform.Position}");

        // Moving once is enough, so the still "opening" clip leaves the door where it stands.
        _holder.Play("DoorOpenR");
        Tick();
        // The player first backs away from the leaf, then gets 120 frames to come back and pass z
        // = 4.
        Props.Walk(this, player, new Vector3(0, 0, -3), 60);
        Props.Walk(this, player, new Vector3(0, 0, 3), 120);
        Assert.True(player.Transform.Position.Z > 4, $"the player stopped at {player.Transform.Position}");
    }

    [Fact]
    public void Other_bodies_keep_colliding_with_a_door_that_has_moved()
    {
        _holder.Play("DoorOpenR");
        Tick();
        // This walker is tagged "Untagged" and meets a door that has already moved, so the way
        // opened for the player must not apply to it.
        CharacterController chaser = Props.Walker(this, new Vector3(0, 0, 0), "Chaser", "Untagged");
        Props.Walk(this, chaser, new Vector3(0, 0, 3), 120);
        Assert.True(chaser.Transform.Position.Z < 3, $"the chaser went through to {chaser.Transform.Position}");
    }
}
