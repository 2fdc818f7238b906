/*
 * Checks the doors and containers of the loaded game scene: that an object holding an opening clip
 * also carries the watcher component for it, and that a door's state reaches the obstacle on its
 * stop and the navigation mesh. The first test only reads the scene shared through the class
 * fixture. The two that play clips load a scene of their own, so the shared one is not disturbed.
 * Clips are started directly on the Animation, and effects are read after frames are run by hand.
 */
using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Navigation;
using Hollowmere.Game.Interaction;
using Hollowmere.Game.Tests.House;

namespace Hollowmere.Game.Tests.Interaction;

/// <summary>The doors of the real house, opened the way a tap opens them.</summary>
public sealed class HouseDoorTests : IClassFixture<LoadedGameScene>
{
    private readonly LoadedGameScene _scene;

    public HouseDoorTests(LoadedGameScene scene) => _scene = scene;

    // What each holder of an opening clip must carry to be recorded open and closed.
    public static readonly TheoryData<string, string> Watched = new()
    {
        { "DoorOpenR", nameof(OpenCloseDoor) },
        { "garderobVopen", nameof(openCloseGarderob) },
        { "garderobHopen", nameof(openCloseGarderobH) },
        { "cabinetVdoorOpen", nameof(openCloseCabinetV) },
        { "cabinetHdoorOpen", nameof(openCloseCabinetH) },
        { "LockerDoorOpen", nameof(lockerdoorscript) },
    };

    [Theory]
    [MemberData(nameof(Watched))]
    public void Every_door_and_container_of_the_house_has_its_watcher(string openingClip, string watcher)
    {
        List<GameObject> holders = _scene.World.Objects.All
            .Where(o => o.GetComponent<Animation>() is { } a && a.Clips.Any(c => c.Name == openingClip)).ToList();
        // With no holders the loop below would pass without checking anything, so a clip name that
        // matches nothing must fail here.
        Assert.NotEmpty(holders);
        foreach (GameObject holder in holders)
            Assert.True(holder.GetComponent(watcher) is not null, $"'{holder.Transform.Path}' plays {openingClip} with no {watcher}");
        // OfType drops the nulls that holders without an OpenCloseDoor produce, so the stop is
        // checked just for holders that have that watcher.
        foreach (OpenCloseDoor door in holders.Select(h => h.GetComponent<OpenCloseDoor>()).OfType<OpenCloseDoor>())
            Assert.NotNull(door.doorStop.GetComponent<enableDisableCarve>());
    }

    [Fact]
    public void A_door_that_stands_open_is_known_open_carves_and_is_recorded_when_it_closes()
    {
        using var scene = new LoadedGameScene();
        GameObject door = scene.Tagged("doorRopen").First(d => d.ActiveInHierarchy);
        OpenCloseDoor watcher = door.GetComponent<OpenCloseDoor>()!;
        // No clip is played before this frame: the watcher has to work out from the door's
        // starting state that it is open.
        scene.World.RunFrame(1f / 60f);
        Assert.True(watcher.doorOpen);
        Assert.True(watcher.doorStop.GetComponent<NavMeshObstacle>()!.Carving);

        door.GetComponent<Animation>()!.Play("DoorCloseR");
        scene.World.RunFrame(1f / 60f);
        Assert.False(watcher.doorOpen);
        Assert.True(watcher.DoorMoving);
        Assert.Equal("Untagged", door.Tag);
        // The watcher's flag is asserted after one frame but the carving only after a second,
        // which leaves the change a frame to travel from the watcher to the obstacle.
        scene.World.RunFrame(1f / 60f);
        Assert.False(watcher.doorStop.GetComponent<NavMeshObstacle>()!.Carving);
    }

    [Fact]
    public void An_opened_door_carves_its_stop_out_of_the_navigation_mesh_until_it_closes()
    {
        using var scene = new LoadedGameScene();
        World world = scene.World;
        NavigationSystem nav = world.GetSystem<NavigationSystem>();
        GameObject door = scene.Tagged("doorRclosed").First(d => d.ActiveInHierarchy);
        OpenCloseDoor watcher = door.GetComponent<OpenCloseDoor>()!;
        // The obstacle's centre is local to the stop, while the mesh query needs a world position.
        Vector3 stop = watcher.doorStop.Transform.TransformPoint(watcher.doorStop.GetComponent<NavMeshObstacle>()!.Center);
        // SamplePosition may answer with a point up to 1 unit away, so a hit alone does not show
        // that the stop itself is walkable. The hit must also lie within 0.05 of it horizontally;
        // height is left out of the comparison.
        bool OnMesh() => nav.SamplePosition(stop, out NavMeshHit hit, 1f) && Vector2.Distance(new(hit.Position.X, hit.Position.Z), new(stop.X, stop.Z)) < 0.05f;
        world.RunFrame(1f / 60f);
        // Without this baseline, a stop that was off the mesh from the start would satisfy the
        // later check for the wrong reason.
        Assert.True(OnMesh(), $"the stop of '{door.Transform.Path}' at {stop} is not on the mesh to begin with");

        door.GetComponent<Animation>()!.Play("DoorOpenR");
        world.RunFrame(1f / 60f);
        world.RunFrame(1f / 60f);
        Assert.True(watcher.doorOpen);
        Assert.False(OnMesh());

        // Ninety frames give the opening clip 1.5 seconds before the closing clip is started.
        for (int i = 0; i < 90; i++) world.RunFrame(1f / 60f);
        door.GetComponent<Animation>()!.Play("DoorCloseR");
        world.RunFrame(1f / 60f);
        world.RunFrame(1f / 60f);
        Assert.True(OnMesh());
    }
}
