/*
 * Exercises OpenCloseDoorV on one door built in code, with clips that move nothing, a collider,
 * and a stop carrying an obstacle and its carve component. The constructor wires these and runs a
 * tick, so a test begins with a watcher that has already had a frame. Each test then starts a clip
 * or changes the health, ticks once and reads the result.
 */
using Hollowmere.Engine;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Physics;
using Hollowmere.Game.Interaction;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Interaction;

public sealed class InnerDoorWatcherTests : EngineTestBase
{
    private readonly Animation _holder;
    private readonly OpenCloseDoorV _watcher;
    private readonly enableDisableCarve _carve;

    public InnerDoorWatcherTests()
    {
        GameObject door = Spawn("Door");
        door.Tag = "doorRclosed";
        _holder = Props.Holder(door, "InnerDoorHOpen", "InnerDoorHClose", "InnerDoorVOpen", "InnerDoorVClose", "InnerDoorVSmash");
        Props.Box(door, new System.Numerics.Vector3(1, 2, 0.1f));
        GameObject stop = Spawn("DoorStop");
        stop.AddComponent<Engine.Navigation.NavMeshObstacle>();
        _carve = stop.AddComponent<enableDisableCarve>();
        _watcher = door.AddComponent<OpenCloseDoorV>();
        // The stop is assigned before the first tick, so the watcher does not run a frame without
        // it.
        _watcher.doorStop = stop;
        Tick();
    }

    /// <summary>
    /// The third row mixes the pairs: a door opened by the H clip is also recorded closed by the V
    /// clip.
    /// </summary>
    [Theory]
    [InlineData("InnerDoorHOpen", "InnerDoorHClose")]
    [InlineData("InnerDoorVOpen", "InnerDoorVClose")]
    [InlineData("InnerDoorHOpen", "InnerDoorVClose")]
    public void Either_pair_of_clips_records_the_door_open_and_closed_without_carving(string opening, string closing)
    {
        _holder.Play(opening);
        Tick();
        Assert.True(_watcher.doorOpen);
        Assert.Equal("Untagged", _watcher.Tag);
        // The stop does have a carve component, so a false flag here means that opening left it
        // alone, not that there was nothing to set.
        Assert.False(_carve.doorOpenCarve);
        _holder.Play(closing);
        Tick();
        Assert.False(_watcher.doorOpen);
    }

    [Fact]
    public void It_breaks_once_at_no_health_with_its_own_clip()
    {
        Assert.Equal(100f, _watcher.doorHealth);
        _watcher.doorHealth = 0f;
        Tick();
        Assert.True(_watcher.doorDead);
        Assert.True(_holder.IsPlaying("InnerDoorVSmash"));
        Assert.False(_watcher.GetComponent<Collider>()!.Enabled);
        Assert.False(_watcher.doorStop.ActiveSelf);
    }
}
