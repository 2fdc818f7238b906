using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Animation;
using Hollowmere.Game.Enemies;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Enemies;

/// <summary>
/// A patrolling chaser held still, looking north at a door 1.5 m ahead of it: it opens a closed inner door that
/// stays in front of it for 3 s and closes an open one after 5 s; something else in between restarts the count,
/// nothing at all pauses it.
/// </summary>
public class ChaserDoorTests : EngineTestBase
{
    private static readonly Vector3 ChaserAt = new(0, 0, -10);
    private static readonly Vector3 DoorAt = ChaserAt + new Vector3(0, 0, 1.8f);

    private ChaserRig Standing(string who)
    {
        ChaserRig rig = ChaserRig.Build(this, who, ChaserAt, eyeDistance: 0.5f);
        rig.Agent.IsStopped = true;
        return rig;
    }

    // Who, the door's tag, the clip it plays, the seconds it must stay in front.
    public static readonly TheoryData<string, string, string, float> Doors = new()
    {
        { "Baby", ChaserController.ClosedDoorTag, ChaserController.OpenDoorClip, 3f },
        { "Mom", ChaserController.ClosedDoorTag, ChaserController.OpenDoorClip, 3f },
        { "Baby", ChaserController.OpenDoorTag, ChaserController.CloseDoorClip, 5f },
        { "Mom", ChaserController.OpenDoorTag, ChaserController.CloseDoorClip, 5f },
    };

    [Theory]
    [MemberData(nameof(Doors))]
    public void A_door_in_front_of_a_patrolling_chaser_moves_once_it_has_stood_there_long_enough(string who, string tag, string clip, float seconds)
    {
        ChaserRig rig = Standing(who);
        Animation door = rig.Door(DoorAt, tag).GetComponent<Animation>()!;

        TickSeconds(seconds - 0.1f);
        Assert.False(door.IsPlaying(clip));
        TickSeconds(0.2f);
        Assert.True(door.IsPlaying(clip));
    }

    [Theory]
    [MemberData(nameof(Doors))]
    public void Nothing_in_front_pauses_the_count_and_anything_else_restarts_it(string who, string tag, string clip, float seconds)
    {
        ChaserRig rig = Standing(who);
        GameObject doorObject = rig.Door(DoorAt, tag);
        Animation door = doorObject.GetComponent<Animation>()!;

        // Half the time in front, a second with nothing there, then the other half: it moves.
        TickSeconds(seconds / 2f);
        doorObject.SetActive(false);
        TickSeconds(1f);
        doorObject.SetActive(true);
        TickSeconds(seconds / 2f + 0.1f);
        Assert.True(door.IsPlaying(clip));
        door.Stop();

        // A crate pushed in front for a moment: the count starts again from the full time.
        GameObject crate = Spawn("Crate", ChaserAt + new Vector3(0, 0, 0.9f));
        Interaction.Props.Box(crate, new Vector3(1, 1.5f, 0.2f), new Vector3(0, 0.75f, 0));
        rig.Chaser.seeClosedDoorTimer = rig.Chaser.seeOpenDoorTimer = 0.5f;
        Tick(2);
        crate.SetActive(false);
        TickSeconds(seconds - 0.2f);
        Assert.False(door.IsPlaying(clip));
        TickSeconds(0.3f);
        Assert.True(door.IsPlaying(clip));
    }

    [Fact]
    public void A_chasing_chaser_stands_at_a_closed_door_instead_of_opening_it()
    {
        ChaserRig rig = Standing("Baby");
        Animation door = rig.Door(DoorAt).GetComponent<Animation>()!;
        rig.Chaser.seePlayer = true;
        rig.Chaser.playerVisibleTimer = 10f;
        TickSeconds(4f);
        Assert.False(door.IsPlaying(ChaserController.OpenDoorClip));
        Assert.Contains(Log.Entries, e => e.Message == "See innerDoor");
    }
}
