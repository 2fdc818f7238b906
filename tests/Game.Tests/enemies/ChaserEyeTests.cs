using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Game.Enemies;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Enemies;

/// <summary>A chaser's eyes raise its alarm when their rays meet the player, as far as the torch lets them see.</summary>
public class ChaserEyeTests : EngineTestBase
{
    // Who, eye reach, the chaser turned away (so only its back eye faces the player), a wall between, the eye dead; alarm raised.
    public static readonly TheoryData<string, float, bool, bool, bool, bool> Sightings = new()
    {
        { "Baby", 20f, false, false, false, true },
        { "Mom", 20f, false, false, false, true },
        { "Baby", 2f, false, false, false, false },
        { "Mom", 20f, true, false, false, true },
        { "Baby", 20f, true, false, false, true },
        { "Mom", 20f, false, true, false, false },
        { "Baby", 20f, false, false, true, false },
    };

    [Theory]
    [MemberData(nameof(Sightings))]
    public void The_player_15_m_away_raises_the_alarm_only_within_reach_in_clear_view_of_a_live_eye(string who, float reach, bool turnedAway, bool wall, bool dead, bool alarmed)
    {
        ChaserRig rig = ChaserRig.Build(this, who, new Vector3(0, 0, -15), eyeDistance: reach);
        rig.Agent.IsStopped = true;
        if (turnedAway) rig.Chaser.Transform.Rotation = Rotations.Euler(0, 180, 0);
        if (wall) Interaction.Props.Box(Spawn("Door", new Vector3(0, 0, -7)), new Vector3(2, 2.2f, 0.1f), new Vector3(0, 1.1f, 0));
        foreach (GameObject eye in new[] { rig.FrontEye, rig.BackEye })
        {
            if (eye.GetComponent<EnemyEye>() is { } mom) mom.robotIsDead = dead;
            if (eye.GetComponent<EnemyEye2>() is { } baby) baby.robotIsDead = dead;
        }

        // The sight timer starts run out, so an alarm in the first frame lapses at once; the next ones hold.
        Tick(5);
        Assert.Equal(alarmed, rig.Chaser.seePlayer);
        Assert.Equal(alarmed && who == "Baby", Log.Contains("See the Player"));
    }
}
