/*
 * Checks five container watchers, which differ in type, flag field and clip names, against one
 * shared sequence. Each watcher looks at the clips playing on its animation holder once a frame,
 * records open or closed in its flag, and clears the object's tag. The test therefore runs a frame
 * after each change of clip before it reads anything.
 */
using Hollowmere.Engine;
using Hollowmere.Engine.Animation;
using Hollowmere.Game.Interaction;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Interaction;

public sealed class ContainerWatcherTests : EngineTestBase
{
    // Watcher, its flag, opening and closing clip, and whether closing clears the tag.
    public static readonly TheoryData<Type, string, string, string, bool> Watchers = new()
    {
        { typeof(openCloseCabinetH), "cabinetDoorOpen", "cabinetHdoorOpen", "cabinetHdoorClose", true },
        { typeof(openCloseCabinetV), "cabinetDoorOpen", "cabinetVdoorOpen", "cabinetVdoorClose", true },
        { typeof(openCloseGarderob), "garderobDoorOpen", "garderobVopen", "garderobVclose", true },
        { typeof(openCloseGarderobH), "garderobDoorOpen", "garderobHopen", "garderobHclose", true },
        { typeof(lockerdoorscript), "doorOpen", "LockerDoorOpen", "LockerDoorClose", false },
    };

    [Theory]
    [MemberData(nameof(Watchers))]
    public void A_container_is_recorded_open_and_closed_from_its_clips(Type watcherType, string flag, string opening, string closing, bool closingClears)
    {
        GameObject container = Spawn("Door");
        container.Tag = "someDoorClosed";
        Animation holder = Props.Holder(container, opening, closing);
        Component watcher = container.AddComponent(watcherType);
        // The flag is read by reflection because its field name varies with the watcher; a renamed
        // field fails here at run time, not at compile time.
        bool Open() => (bool)watcherType.GetField(flag)!.GetValue(watcher)!;
        Tick();
        Assert.False(Open());
        Assert.Equal("someDoorClosed", container.Tag);

        holder.Play(opening);
        Tick();
        Assert.True(Open());
        Assert.Equal("Untagged", container.Tag);

        // Opening has already cleared the tag, so a new one is needed to see whether closing
        // clears it; lockerdoorscript leaves it alone.
        container.Tag = "someDoorOpen";
        holder.Play(closing);
        Tick();
        Assert.False(Open());
        Assert.Equal(closingClears ? "Untagged" : "someDoorOpen", container.Tag);

        // Both clips seen in one frame: open, then closed again.
        holder.Play(opening);
        holder.CrossFade(closing);
        Tick();
        Assert.False(Open());
    }
}
