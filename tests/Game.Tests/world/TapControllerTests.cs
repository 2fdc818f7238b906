/*
 * Checks how the OpenDoor behaviour answers taps: the tag of the thing under the finger decides
 * the sound, the clip, the sign and any key spent. The constructor builds a TapRoom and its tap
 * controller, starts recording sounds and runs one tick. Most doors here have no watcher, so the
 * controller's own effect on a tag can be told apart from the watcher's. The last tests cover
 * allocations and the fading of the music.
 */
using Hollowmere.Engine;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Audio;
using Hollowmere.Game.Interaction;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Interaction;

public sealed class TapControllerTests : EngineTestBase
{
    private readonly TapRoom _room;
    private readonly OpenDoor _taps;
    private readonly List<string> _heard;

    public TapControllerTests()
    {
        _room = new TapRoom(this);
        _taps = _room.TapController();
        _heard = Props.Heard(World);
        Tick();
    }

    /// <summary>
    /// Puts a tagged box at the centre of the screen with just the named clips, so a test can leave
    /// out a clip on purpose. No watcher is added; a test that needs one adds it to the returned
    /// door.
    /// </summary>
    private GameObject Door(string tag, params string[] clips)
    {
        GameObject door = _room.Thing("Door", tag, TapRoom.Centre);
        Props.Holder(door, clips);
        return door;
    }

    /// <summary>
    /// Returns the first playing clip in list order, or null when none plays. The holder must have
    /// an Animation component.
    /// </summary>
    private static string? Playing(GameObject holder) =>
        holder.GetComponent<Animation>()!.Clips.Select(c => c.Name).FirstOrDefault(holder.GetComponent<Animation>()!.IsPlaying);

    /// <summary>
    /// The tag carries the present state, so a closed tag leads to an opening clip and an open tag
    /// to a closing one. Cabinets share the wardrobe sounds but have clips of their own.
    /// </summary>
    [Theory]
    [InlineData("doorRclosed", "door_open", "DoorOpenR")]
    [InlineData("doorRopen", "door_close", "DoorCloseR")]
    [InlineData("gardeVdoorClosed", "wardrobe_open", "garderobVopen")]
    [InlineData("gardeVdoorOpen", "wardrobe_close", "garderobVclose")]
    [InlineData("gardeHdoorClosed", "wardrobe_open", "garderobHopen")]
    [InlineData("gardeHdoorOpen", "wardrobe_close", "garderobHclose")]
    [InlineData("cabinetVdoorClosed", "wardrobe_open", "cabinetVdoorOpen")]
    [InlineData("cabinetVdoorOpen", "wardrobe_close", "cabinetVdoorClose")]
    [InlineData("cabinetHdoorClosed", "wardrobe_open", "cabinetHdoorOpen")]
    [InlineData("cabinetHdoorOpen", "wardrobe_close", "cabinetHdoorClose")]
    public void A_tap_plays_the_sound_and_starts_the_clip_of_the_tag_and_leaves_the_tag_to_the_watcher(string tag, string sound, string clip)
    {
        // Every clip of the table on one holder, so starting the wrong one would show.
        GameObject door = Door(tag, "DoorOpenR", "DoorCloseR", "garderobVopen", "garderobVclose", "garderobHopen", "garderobHclose",
            "cabinetVdoorOpen", "cabinetVdoorClose", "cabinetHdoorOpen", "cabinetHdoorClose");
        _room.Tap(TapRoom.Centre);
        Assert.Equal([sound], _heard);
        Assert.Equal(clip, Playing(door));
        // There is no watcher on this holder, so an unchanged tag shows that the controller did
        // not touch it.
        Assert.Equal(tag, door.Tag);
    }

    [Fact]
    public void A_door_without_the_clip_sounds_and_plays_nothing()
    {
        // The holder has a closing clip only, while the closed tag asks for DoorOpenR. The sound
        // must not depend on the clip being present.
        GameObject door = Door("doorRclosed", "DoorCloseR");
        _room.Tap(TapRoom.Centre);
        Assert.Equal(["door_open"], _heard);
        Assert.Null(Playing(door));
        Assert.Equal("doorRclosed", door.Tag);
    }

    [Fact]
    public void Sounds_are_heard_at_the_tap_controller()
    {
        Door("doorRclosed", "DoorOpenR");
        TouchDown(0, TapRoom.Centre.X, TapRoom.Centre.Y);
        // A single tick with the finger still down, rather than a whole Tap, lets the emitter be
        // inspected in the frame that starts the sound.
        Tick();
        GameObject emitter = World.Objects.All.Single(o => o.Name == "One shot audio");
        // The controller stands apart from the door, so equal positions show that the sound is
        // placed at the controller and not at the thing tapped.
        Assert.Equal(_taps.Transform.Position, emitter.Transform.Position);
        Assert.Equal(1f, emitter.GetComponent<AudioSource>()!.Volume);
    }

    [Fact]
    public void A_resting_finger_does_nothing_and_untagged_or_unknown_things_do_nothing()
    {
        GameObject door = Door("doorRclosed", "DoorOpenR");
        _room.Thing("Vase", "Untagged", TapRoom.Left);
        // The finger lands away from both things and then slides onto the door. A tap counts where
        // a finger lands, so moving there and resting for three frames must not open it.
        TouchDown(0, 1000, 100);
        Tick();
        TouchMove(0, TapRoom.Centre.X, TapRoom.Centre.Y);
        Tick(3);
        _room.Tap(TapRoom.Left);
        Assert.Empty(_heard);
        Assert.Null(Playing(door));
    }

    [Fact]
    public void Without_a_key_a_locked_door_says_so_every_time_and_stays_shut()
    {
        GameObject door = Door("doorLocked", "DoorOpenR");
        GameObject sign = _taps.DoorIsLockedSkylt;
        // The second round shows that the refusal repeats and that the count stays at 0 instead of
        // dropping below it.
        for (int tap = 0; tap < 2; tap++)
        {
            _room.Tap(TapRoom.Centre);
            Assert.True(sign.ActiveSelf);
            Assert.Equal(0, _room.Keys.keys);
        }
        Assert.Equal(["door_locked", "door_locked"], _heard);
        Assert.Null(Playing(door));
        Assert.Equal("0", _room.Keys.keyText.Text);
    }

    [Fact]
    public void A_key_is_spent_on_each_tap_of_a_locked_door_whose_tag_nothing_clears()
    {
        GameObject door = Door("doorLocked", "DoorOpenR");
        // Two keys pay for both taps, so the count can be followed from 2 to 1 to 0.
        _room.Keys.keys = 2;
        _room.Tap(TapRoom.Centre);
        Assert.Equal(1, _room.Keys.keys);
        Assert.Equal("1", _room.Keys.keyText.Text);
        Assert.Equal(["door_unlock"], _heard);
        Assert.Equal("DoorOpenR", Playing(door));
        Assert.True(_taps.oneKeyUsedSkylt.ActiveSelf);
        Assert.False(_taps.DoorIsLockedSkylt.ActiveSelf);
        Assert.Equal("doorLocked", door.Tag);

        // The tag is still doorLocked, so the controller treats the door as locked again and takes
        // the second key.
        _room.Tap(TapRoom.Centre);
        Assert.Equal(0, _room.Keys.keys);
        Assert.Equal(["door_unlock", "door_unlock"], _heard);
    }

    [Fact]
    public void A_door_unlocked_with_a_key_is_recorded_open_by_its_watcher_and_answers_no_more()
    {
        GameObject door = Door("doorLocked", "DoorOpenR", "DoorCloseR", "DoorDead");
        GameObject stop = Spawn("DoorStop");
        stop.AddComponent<Engine.Navigation.NavMeshObstacle>();
        stop.AddComponent<enableDisableCarve>();
        // This watcher makes the difference from the test above: it clears the tag once the door
        // opens, and so keeps the second key from being spent.
        door.AddComponent<OpenCloseDoor>().doorStop = stop;
        _room.Keys.keys = 2;

        _room.Tap(TapRoom.Centre);
        // Tap runs two ticks, so the watcher has had time to see the clip by the time the call
        // returns.
        Assert.True(door.GetComponent<OpenCloseDoor>()!.doorOpen);
        Assert.Equal("Untagged", door.Tag);
        _room.Tap(TapRoom.Centre);
        Assert.Equal(1, _room.Keys.keys);
    }

    [Fact]
    public void The_entrance_opens_once()
    {
        GameObject door = Door("enterDoor", "OpenEnterDoor");
        _room.Tap(TapRoom.Centre);
        Assert.Equal("OpenEnterDoor", Playing(door));
        Assert.Equal("Untagged", door.Tag);
        // The clip is stopped so that a second start would show up as a playing clip.
        door.GetComponent<Animation>()!.Stop();
        _room.Tap(TapRoom.Centre);
        Assert.Equal(["door_entrance_open"], _heard);
        Assert.Null(Playing(door));
    }

    /// <summary>
    /// Seven and nine sit on either side of the accepted count, so the rule is exactly eight and
    /// not at least eight.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(9)]
    public void The_exit_refuses_any_count_of_books_but_eight(int books)
    {
        GameObject exit = _room.Thing("Exit", "ExitDoor", TapRoom.Centre);
        _room.Books.books = books;
        _room.Tap(TapRoom.Centre);
        Assert.Equal(["door_exit_refuse"], _heard);
        Assert.True(_taps.touchExitDoorSkylt.ActiveSelf);
        Assert.Equal("ExitDoor", exit.Tag);
    }

    [Fact]
    public void The_exit_lets_the_player_out_silently_with_eight_books_and_then_answers_no_more()
    {
        GameObject exit = _room.Thing("Exit", "ExitDoor", TapRoom.Centre);
        _room.Books.books = 8;
        _room.Tap(TapRoom.Centre);
        Assert.Equal("Untagged", exit.Tag);
        // Leaving by a tap clears the exit's tag but does not itself set playerWon.
        Assert.False(_taps.playerWon);
        _room.Tap(TapRoom.Centre);
        Assert.Empty(_heard);
        Assert.False(_taps.touchExitDoorSkylt.ActiveSelf);
    }

    [Fact]
    public void Two_fingers_landing_together_act_on_both_things_in_touch_order()
    {
        GameObject wardrobe = _room.Thing("Wardrobe", "gardeVdoorClosed", TapRoom.Left);
        Props.Holder(wardrobe, "garderobVopen");
        Door("doorLocked", "DoorOpenR");
        // Touches are handled in the order of the points, so the wardrobe on the left must be
        // heard before the locked door in the centre.
        _room.Tap(TapRoom.Left, TapRoom.Centre);
        Assert.Equal(["wardrobe_open", "door_locked"], _heard);
        Assert.Equal("garderobVopen", Playing(wardrobe));
    }

    [Fact]
    public void Taps_that_change_nothing_and_hint_lookups_allocate_nothing()
    {
        _room.Thing("Vase", "Untagged", TapRoom.Centre);
        _room.Thing("Locked door", "doorLocked", TapRoom.Left);
        // A pick-up controller is added so that its handling of the same touches falls under the
        // measurement too.
        var pickUp = Spawn<PickUpObject>("PickUpController");
        pickUp.keyCountHolder = _room.Keys.GameObject;
        pickUp.bookCountHolder = _room.Books.GameObject;
        // This first tap runs outside the measurement, so that one-time allocations on first use
        // are not counted.
        _room.Tap(TapRoom.Centre);
        long bytes = Allocations.Of(() =>
        {
            for (int i = 0; i < 10; i++)
            {
                TouchDown(0, TapRoom.Centre.X, TapRoom.Centre.Y);
                Tick();
                TouchUp(0);
                Tick();
                UseHint.At(World, TapRoom.Centre);
                // The locked door is there for the hint alone; the measured taps land on the vase.
                UseHint.At(World, TapRoom.Left);
            }
        });
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Fading_the_music_steps_the_screen_sound_and_the_hunting_music_down_once_a_frame()
    {
        AudioSource screen = _taps.screenSoundHolder.GetComponent<AudioSource>()!;
        AudioSource hunt = _taps.HuntingMusicHolder.GetComponent<AudioSource>()!;
        // Ten frames with the flag unset show that the volume holds at 1 until fading is asked
        // for.
        Tick(10);
        Assert.Equal(1f, screen.Volume);
        _taps.fadeMusic = true;
        Tick(30);
        // The volume falls by 0.2 a second, applied once a frame. With frames of 1/60 second, 30
        // of them take off 0.1 and leave 0.9.
        float expected = 1f - 30 * 0.2f * FrameTime;
        Assert.Equal(expected, screen.Volume, 4);
        Assert.Equal(expected, hunt.Volume, 4);
    }
}
