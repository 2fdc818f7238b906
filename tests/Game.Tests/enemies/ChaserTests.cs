using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Game.Enemies;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Enemies;

/// <summary>Mom and Baby on patrol, on the alarm, in the chase, at close range and when the alarm lapses.</summary>
public class ChaserTests : EngineTestBase
{
    // Who, chase speed, chase stopping distance, gait speed while chasing.
    public static readonly TheoryData<string, float, float, float> Chases = new()
    {
        { "Baby", 3.7f, 1.5f, 2.0f },
        { "Mom", 3.6f, 1.8f, 1.6f },
    };

    public static readonly TheoryData<string, float> PatrolSpeeds = new() { { "Baby", 2.5f }, { "Mom", 2.0f } };

    public static readonly TheoryData<string> Both = new() { "Baby", "Mom" };

    public static readonly TheoryData<string, string> HeadClips = new()
    {
        { "Baby", "ManiacBabyHeadAnim" },
        { "Mom", "ManiacHeadAnim" },
    };

    [Theory]
    [MemberData(nameof(HeadClips))]
    public void At_creation_it_walks_with_patrol_steps_to_one_of_all_fourteen_waypoints(string who, string headClip)
    {
        ChaserRig rig = ChaserRig.Build(this, who, new Vector3(0, 0, -10), eyeDistance: 0.5f);
        Tick();

        ChaserController c = rig.Chaser;
        Assert.InRange(c.number, 1f, 28f);
        Assert.Equal(c.number, MathF.Floor(c.number));
        Assert.Equal("Nav" + (int)MathF.Ceiling(c.number / 2f), c.target!.GameObject.Name);
        Assert.True(c.stopFollow);
        Assert.Equal(0f, c.timer);
        Assert.Same(World.Find("Player")!.Transform, c.player);
        Assert.True(c.monsterHeadAnim.GetComponent<Engine.Animation.Animation>()!.IsPlaying(headClip));
        Assert.False(rig.ArmObject.ActiveSelf);

        // It stands still in its first frame, so its steps start with its first stride.
        Tick(30);
        Assert.True(c.maniacMoving);
        Assert.True(rig.Body.IsPlaying(ChaserController.WalkClip));
        Assert.Equal("chaser_walk", rig.Footsteps.Clip!.Name);
        Assert.True(rig.Footsteps.IsPlaying);
    }

    [Theory]
    [MemberData(nameof(PatrolSpeeds))]
    public void On_patrol_it_waits_ten_seconds_near_each_waypoint_then_walks_to_one_of_the_first_seven(string who, float patrolSpeed)
    {
        // The row of waypoints is 26 m long, so every waypoint it picks from here is within 7 m: it waits at once.
        ChaserRig rig = ChaserRig.Build(this, who, new Vector3(-6, 0, -22), eyeDistance: 0.5f);
        ChaserController c = rig.Chaser;
        var picks = new List<float>();
        float before = 0f;
        for (int frame = 0; frame < 60 * 75; frame++)
        {
            Tick();
            // A pick restarts the wait timer at 0.
            if (c.timer < before)
            {
                picks.Add(Time.Elapsed);
                Assert.InRange(c.number, 1f, 7f);
                Assert.Equal("Nav" + c.number, c.target!.GameObject.Name);
                Assert.Equal(patrolSpeed, rig.Agent.Speed);
            }
            before = c.timer;
        }

        Assert.True(picks.Count >= 6, $"only {picks.Count} waypoint picks in 75 s");
        for (int i = 1; i < picks.Count; i++) Assert.InRange(picks[i] - picks[i - 1], 9.95f, 10.1f);
    }

    [Theory]
    [MemberData(nameof(Chases))]
    public void An_eye_meeting_the_player_8_m_away_starts_a_chase_with_one_scream_fast_breath_and_the_run(string who, float chaseSpeed, float stopping, float gaitSpeed)
    {
        ChaserRig rig = ChaserRig.Build(this, who, new Vector3(0, 0, -8));
        ChaserController c = rig.Chaser;
        StartChase(rig);
        Tick(30);

        Assert.True(c.seePlayer);
        Assert.False(c.stopFollow);
        Assert.Same(c.player, c.target);
        Assert.Equal(chaseSpeed, rig.Agent.Speed);
        Assert.Equal(stopping, rig.Agent.StoppingDistance);
        Assert.Equal(gaitSpeed, rig.Body[ChaserController.WalkClip].Speed);
        Assert.Equal(1, rig.Count("chase_cry"));
        Assert.Equal("breath_fast", rig.Breath.Clip!.Name);
        Assert.True(rig.Breath.IsPlaying);
        Assert.Equal("chaser_follow", rig.Footsteps.Clip!.Name);
        Assert.True(rig.Footsteps.IsPlaying);
        Assert.True(rig.ArmObject.ActiveSelf);
        Assert.True(who == "Baby" ? rig.Player.Health.babyHuntingPlayer : rig.Player.Health.momHuntingPlayer);
        // Baby raises the shared flag as well when a chase begins.
        Assert.True(rig.Player.Health.momHuntingPlayer);

        TickSeconds(3f);
        Assert.Equal(1, rig.Count("chase_cry"));
    }

    [Theory]
    [MemberData(nameof(Both))]
    public void Unconfirmed_for_ten_seconds_the_alarm_lapses_and_it_searches_where_the_player_is_then_patrols(string who)
    {
        ChaserRig rig = ChaserRig.Build(this, who, new Vector3(0, 0, -8));
        ChaserController c = rig.Chaser;
        // The sight ray never reaches the player, and once the chase is on the eyes look no further than their noses.
        c.yellowRayLenght = 0.05f;
        StartChase(rig);
        SetEyes(rig, 0.05f);
        float started = Time.Elapsed;

        TickUntil(() => !c.seePlayer, 60 * 11, "alarm lapsed");
        Assert.InRange(Time.Elapsed - started, 9.8f, 10.1f);
        Tick();
        Assert.True(c.stopFollow);
        Assert.False(c.FollowPlayer);
        Assert.Equal("breath_slow", rig.Breath.Clip!.Name);
        Assert.Equal(1, rig.Count("chase_cry"));
        Assert.False(rig.ArmObject.ActiveSelf);
        // Still bound for where the player is, then back on its round.
        Assert.Same(c.player, c.target);
        TickUntil(() => c.target != c.player, 60 * 15, "back on patrol");
        Tick();
        Assert.StartsWith("Nav", c.target!.GameObject.Name);
        Assert.False(rig.Player.Health.momHuntingPlayer);
        Assert.False(rig.Player.Health.babyHuntingPlayer);
    }

    [Theory]
    [MemberData(nameof(Both))]
    public void An_eye_that_keeps_seeing_a_player_the_sight_ray_never_confirms_restarts_the_chase_every_ten_seconds(string who)
    {
        ChaserRig rig = ChaserRig.Build(this, who, new Vector3(0, 0, -8));
        rig.Chaser.yellowRayLenght = 0.05f;
        StartChase(rig);
        TickSeconds(25f);
        Assert.Equal(3, rig.Count("chase_cry"));
        Assert.Equal(3, rig.Count("breath_fast"));
    }

    /// <summary>
    /// The player slipped beyond the sight ray's reach with nothing in between, so its last word stays "seen" while
    /// the time runs out. Mom's timer restarts and her next alarm is a new chase; Baby's stays run out, and she no
    /// longer answers her eyes at all.
    /// </summary>
    [Theory]
    [InlineData("Mom", true)]
    [InlineData("Baby", false)]
    public void After_a_lapse_while_the_sight_ray_last_saw_the_player_only_Mom_answers_the_next_alarm(string who, bool chasesAgain)
    {
        ChaserRig rig = ChaserRig.Build(this, who, new Vector3(0, 0, -8));
        ChaserController c = rig.Chaser;
        StartChase(rig);
        SetEyes(rig, 0.05f);
        c.yellowRayLenght = 0.05f;
        c.PlayerVisible = true;
        c.playerVisibleTimer = 0.01f;
        Tick(2);
        Assert.False(c.seePlayer);
        Assert.True(c.stopFollow);
        int cries = rig.Count("chase_cry");

        SetEyes(rig, 20f);
        TickSeconds(2f);
        Assert.Equal(!chasesAgain, c.stopFollow);
        Assert.Equal(cries + (chasesAgain ? 1 : 0), rig.Count("chase_cry"));
        if (chasesAgain) Assert.InRange(c.playerVisibleTimer, 8f, 10f);
        else Assert.True(c.playerVisibleTimer <= 0f);
    }

    [Theory]
    [MemberData(nameof(Both))]
    public void Switching_the_torch_off_cuts_the_time_left_to_four_seconds_once_per_time_it_goes_off(string who)
    {
        ChaserRig rig = ChaserRig.Build(this, who, new Vector3(0, 0, -8));
        ChaserController c = rig.Chaser;
        StartChase(rig);
        c.yellowRayLenght = 0.05f;
        SetEyes(rig, 0.05f);
        c.playerVisibleTimer = 10f;

        c.playerHiding = true;
        Tick();
        Assert.Equal(4f, c.playerVisibleTimer);
        Assert.True(c.reduseraTimerHiding);
        Tick(30);
        Assert.Equal(3.5f, c.playerVisibleTimer, 2);

        c.playerHiding = false;
        Tick();
        c.playerVisibleTimer = 9f;
        c.playerHiding = true;
        Tick();
        Assert.Equal(4f, c.playerVisibleTimer);
    }

    [Theory]
    [MemberData(nameof(Both))]
    public void Close_to_a_player_the_sight_ray_confirms_it_attacks_with_the_timer_frozen(string who)
    {
        ChaserRig rig = ChaserRig.Build(this, who, new Vector3(0, 0, -3));
        ChaserController c = rig.Chaser;
        rig.Agent.Speed = 0f;
        TickUntil(() => c.attackingPlayer, 120, "attacking");
        float left = c.playerVisibleTimer;
        c.yellowRayLenght = 0.05f;
        TickSeconds(2f);

        Assert.True(c.attackingPlayer);
        Assert.Equal(left, c.playerVisibleTimer);
        Assert.Same(c.player, c.target);
        Assert.True(rig.ArmObject.ActiveSelf);
        Assert.Equal(c.player!.Position with { Y = 0 }, rig.Agent.Destination with { Y = 0 });
    }

    /// <summary>
    /// Holds the chaser facing the player until its eye's alarm starts the chase. (The sight timer starts run out,
    /// so an alarm in the very first frame lapses at once.)
    /// </summary>
    private void StartChase(ChaserRig rig)
    {
        rig.Agent.Speed = 0f;
        TickUntil(() => rig.Chaser.FollowPlayer, 10, "chase started");
    }

    private static void SetEyes(ChaserRig rig, float reach)
    {
        foreach (GameObject eye in new[] { rig.FrontEye, rig.BackEye })
        {
            if (eye.GetComponent<EnemyEye>() is { } mom) mom.eyeDistance = reach;
            if (eye.GetComponent<EnemyEye2>() is { } baby) baby.eyeDistance = reach;
        }
    }
}
