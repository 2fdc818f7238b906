/*
 * Checks how the ghost reacts to being watched, left, blocked from view or approached, and when
 * and where she teleports. Most tests build a GhostRig with her at a distance z, adjust its
 * fields, tick frames and then read her state, the player's health, the log and the rig's records.
 * The distance picks the behaviour under test: the rig's limits are 2, 6 and 12, so 4 is a near
 * stare, 9 a middle one and 15 or more is out of range. Fields that her start-up reads have to be
 * set before the first tick.
 */
using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Game.Enemies;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Enemies;

public sealed class NPCMovementTests : EngineTestBase
{
    /// <summary>
    /// She stands on the +z side for a positive z, so a watched rig has the player facing her and
    /// an unwatched one has the player's back to her.
    /// </summary>
    private GhostRig Rig(float z, bool watched = true)
    {
        var rig = new GhostRig(this, new Vector3(0f, 0f, z));
        rig.Face(watched);
        return rig;
    }

    /// <summary>
    /// Allows a millimetre of total distance, since landing heights come out of a physics query.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Matches whole messages over the entire test, so frames ticked during the set-up count as
    /// well.
    /// </summary>
    private int LogCount(string line) => Log.Entries.Count(e => e.Message == line);

    [Fact]
    public void A_stare_from_the_middle_band_freezes_her_and_drains_the_long_rate_with_max_each_frame_and_one_sound()
    {
        GhostRig rig = Rig(9f);
        Tick();
        // Position and health are read after the first tick, once she is frozen. The next 60
        // frames make one second at 20 a second, hence a loss of 20, while the log also holds the
        // first frame: 1 + 60 = 61.
        Vector3 frozenAt = rig.Ghost.Transform.Position;
        float before = rig.Health;
        Tick(60);

        Assert.Equal(NPC.Idle, rig.Ghost.myState);
        Assert.True(rig.Ghost.veyraSeePlayer);
        Assert.Equal(20f, before - rig.Health, 1);
        Assert.Equal(61, LogCount("Max"));
        Assert.Equal(new[] { "far" }, rig.Started);
        Assert.True(Vector3.Distance(frozenAt, rig.Ghost.Transform.Position) < 0.01f, $"{frozenAt} -> {rig.Ghost.Transform.Position}");
        // The pull turns the body about the vertical only: it stays upright.
        Assert.Equal(1f, rig.Player.Health.Transform.Up.Y, 5);
    }

    [Fact]
    public void A_near_stare_drains_the_short_rate_pulls_the_view_and_plays_its_sound_once()
    {
        GhostRig rig = Rig(4f);
        // Starting 20 degrees off gives the pull something to correct, while she is still within
        // view.
        rig.Player.Health.Transform.Rotation = Rotations.Euler(0f, 20f, 0f);
        Tick(60);

        Assert.Equal(NPC.Idle, rig.Ghost.myState);
        // 60 frames are one second at the short rate of 40.
        Assert.Equal(40f, 100f - rig.Health, 0);
        Assert.Equal(new[] { "near" }, rig.Started);
        Vector3 towardsFace = Vector3.Normalize(rig.Player.LookAt.Position - rig.Player.Head.Position);
        Assert.True(Vector3.Dot(rig.Player.Head.Forward, towardsFace) > 0.999f, $"{rig.Player.Head.Forward} vs {towardsFace}");
        Assert.Equal(0, LogCount("Max"));
    }

    [Fact]
    public void Looking_away_after_a_near_stare_sends_her_to_her_box_and_the_next_frame_to_the_player_height()
    {
        GhostRig rig = Rig(4f);
        Tick(10);
        rig.Face(false);
        Tick();

        Assert.Equal(1, rig.Ghost.Vanishings);
        Vector3 p = rig.Ghost.Transform.Position;
        Assert.InRange(p.X, 40f, 50f);
        Assert.InRange(p.Z, 40f, 50f);
        Assert.Equal(NPC.Chasing, rig.Ghost.myState);
        // Lowering the point to -0.3 + 0.5 = 0.2 in the world shows that she takes the player's
        // current height, not one remembered from before she vanished.
        rig.HeightPoint.LocalPosition = new Vector3(0f, 0.5f, 0f);
        Tick();
        Assert.Equal(rig.HeightPoint.Position.Y, rig.Ghost.Transform.Position.Y, 4);
    }

    [Fact]
    public void With_both_stares_drained_and_the_player_inside_the_middle_range_she_vanishes_twice_in_one_frame()
    {
        GhostRig rig = Rig(9f);
        // Five frames at 9 drain at the long rate, then five at 4 drain at the short one. Both
        // stares are then pending when the player turns away at 4, inside the middle range of 6,
        // and each brings its own vanishing.
        Tick(5);
        rig.Ghost.Transform.Position = new Vector3(0f, GhostRig.FloorTop + GhostRig.Float, 4f);
        Tick(5);
        rig.Face(false);
        Tick();
        Assert.Equal(2, rig.Ghost.Vanishings);
    }

    [Fact]
    public void With_the_torch_off_a_stare_freezes_her_and_pulls_the_view_but_drains_nothing_and_she_stays_when_left()
    {
        GhostRig rig = Rig(4f);
        rig.Ghost.playerFlashlightOff = true;
        rig.Player.Health.Transform.Rotation = Rotations.Euler(0f, 20f, 0f);
        Tick(30);
        Assert.Equal(NPC.Idle, rig.Ghost.myState);
        Assert.Equal(100f, rig.Health);
        Assert.Empty(rig.Started);
        // The turn has shrunk from 20 degrees to under 5, so the pull works even though health and
        // sounds are untouched.
        Assert.InRange(Rotations.ToEuler(rig.Player.Health.Transform.Rotation).Y, 0f, 5f);

        rig.Face(false);
        Tick();
        // After a stare that drained nothing, looking away does not send her to her box; she just
        // takes up the chase again.
        Assert.Equal(0, rig.Ghost.Vanishings);
        Assert.Equal(NPC.Chasing, rig.Ghost.myState);
    }

    [Theory]
    // Each pull takes a third of the remaining turn at 60 frames a second: two pulls a frame in a stare, a third
    // in the frame the near sighting sound starts.
    [InlineData(9f, 2, 2)]
    [InlineData(4f, 3, 2)]
    public void Every_pull_of_a_stare_turns_the_view_a_step_further(float z, int firstFramePulls, int laterPulls)
    {
        GhostRig rig = Rig(z);
        Transform body = rig.Player.Health.Transform;
        body.Rotation = Rotations.Euler(0f, 20f, 0f);
        // The signed turn from straight ahead, so a view slightly past zero reads as a small
        // negative angle and not as nearly 360.
        float Yaw() => MathX.DeltaAngle(0f, Rotations.ToEuler(body.Rotation).Y);

        Tick();
        // From 20 degrees, two pulls leave 20 × 4/9 = 8.9 and three leave 20 × 8/27 = 5.9. The
        // second frame multiplies either by 4/9 again, giving about 4.0 and 2.6.
        Assert.Equal(20f * MathF.Pow(2f / 3f, firstFramePulls), Yaw(), 0.3f);
        float after = Yaw();
        Tick();
        Assert.Equal(after * MathF.Pow(2f / 3f, laterPulls), Yaw(), 0.3f);
    }

    [Fact]
    public void Without_an_object_named_player_she_says_so_and_keeps_the_target_the_scene_gave_her()
    {
        GhostRig rig = Rig(20f);
        // The rename must come before the first tick, when she looks the player up by name. Target
        // and health script are then given by hand, as a scene would do it.
        rig.Player.Health.GameObject.Name = "Hero";
        rig.Ghost.target = rig.Player.Health.Transform;
        rig.Ghost.playerHealthScript = rig.Player.Health;
        Tick();
        Assert.Equal(1, LogCount("no object named player was found"));
        Assert.Same(rig.Player.Health.Transform, rig.Ghost.target);
    }

    public enum Case { ClearBeyondMaximum, BlockedBeyondMaximum, ExactlyMaximum, BlockedMiddle, BlockedNear }

    [Theory]
    [InlineData(Case.ClearBeyondMaximum, NPC.Idle)]
    [InlineData(Case.BlockedBeyondMaximum, NPC.Chasing)]
    [InlineData(Case.ExactlyMaximum, NPC.Chasing)]
    [InlineData(Case.BlockedMiddle, NPC.Chasing)]
    [InlineData(Case.BlockedNear, NPC.Chasing)]
    public void Watched_she_freezes_only_where_a_line_reaches_the_player_and_drains_nothing_otherwise(Case where, NPC expected)
    {
        // Exactly 12 is a case of its own because it belongs to neither side: even with a clear
        // line she does not freeze, drain or log a sighting there.
        float z = where switch
        {
            Case.ClearBeyondMaximum or Case.BlockedBeyondMaximum => 15f,
            Case.ExactlyMaximum => 12f,
            Case.BlockedMiddle => 9f,
            _ => 4f,
        };
        GhostRig rig = Rig(z);
        if (where is Case.BlockedBeyondMaximum or Case.BlockedMiddle or Case.BlockedNear) rig.WallAt(z / 2f);
        // Level with the player's root, so that the squared distance is exactly 144.
        if (where == Case.ExactlyMaximum) rig.HeightPoint.LocalPosition = Vector3.Zero;
        // Starting from Chasing means that an Idle result must come from the ticks below.
        rig.Ghost.myState = NPC.Chasing;
        // Freeze her body so that only the decision moves her state: no velocity reaches it.
        rig.Ghost.isGrounded = false;
        rig.Body.IsKinematic = true;
        Tick(5);

        Assert.Equal(expected, rig.Ghost.myState);
        Assert.Equal(100f, rig.Health);
        Assert.False(rig.Ghost.veyraSeePlayer);
        Assert.Equal(where == Case.ClearBeyondMaximum, LogCount("See the Player!!") > 0);
        Assert.Equal(0, LogCount("Max"));
    }

    [Theory]
    [InlineData(4.0f, false)]
    [InlineData(4.01f, true)]
    public void The_view_test_needs_her_eyes_strictly_inside_the_cone(float ahead, bool visible)
    {
        GhostRig rig = Rig(20f);
        Tick();
        // Offsets of 3 sideways and 4 ahead make a 3-4-5 triangle, so the cosine to the view
        // direction is 0.8, which still counts as outside. At 4.01 ahead it is about 0.8007 and
        // she is visible. The eyes are moved after the tick and the check is called directly, so
        // nothing shifts them in between.
        rig.Eyes.Position = rig.SeePoint.Position + new Vector3(3f, 0f, ahead);
        rig.Ghost.CheckIfVisible();
        Assert.Equal(visible, rig.Ghost.isVisible);
    }

    [Fact]
    public void Unwatched_she_glides_towards_the_player_and_stops_inside_the_minimum_range()
    {
        GhostRig rig = Rig(11f, watched: false);
        TickSeconds(0.5f);
        Assert.True(rig.Ghost.isGrounded);
        TickSeconds(4f);
        // The minimum range is 2; the extra half unit leaves room for her to coast to a stop.
        Assert.True(rig.Distance < 2.5f, $"still {rig.Distance} away");
        TickSeconds(2f);
        Assert.Equal(NPC.Idle, rig.Ghost.myState);
        Assert.True(rig.Distance < 2.5f);
    }

    [Fact]
    public void She_jumps_behind_the_player_first_at_80_seconds_then_every_period_times_1_3()
    {
        GhostRig rig = Rig(30f, watched: false);
        // Zero ranges and a kinematic body take gliding and stares out of play, leaving the timed
        // jumps.
        rig.Ghost.middleRange = rig.Ghost.maximumRange = rig.Ghost.minimumRange = 0f;
        rig.Body.IsKinematic = true;
        // Longer frames keep the run short: the second jump is due at 80 + 10 × 1.3 = 93 seconds,
        // or about 930 frames, within the limit of 1000.
        FrameTime = 0.1f;
        TickUntil(() => rig.Ghost.Jumps.Count == 2, 1000, "two jumps");

        Assert.InRange(rig.Ghost.Jumps[0] - rig.Ghost.CreatedAt, 80f, 80.1f);
        Assert.InRange(rig.Ghost.Jumps[1] - rig.Ghost.Jumps[0], 12.95f, 13.05f);
    }

    [Fact]
    public void A_jump_lands_on_terrain_under_the_point_behind_the_player_found_from_height_zero()
    {
        GhostRig rig = Rig(30f, watched: false);
        Tick();
        rig.Ghost.TeleportEnemy();
        // The player faces -z, so behind is +z, and the landing point is 2 units back. Her height
        // is the floor's top plus 0.88, or 0.58.
        Near(new Vector3(0f, GhostRig.FloorTop + GhostRig.Float, 2f), rig.Ghost.Transform.Position);

        // A platform whose top is above height 0 is never found; without terrain below nothing happens.
        var platform = Spawn<Engine.Physics.BoxCollider>("Upper floor", new Vector3(0f, 0.4f, 14f));
        platform.Size = new Vector3(4f, 0.2f, 4f);
        platform.GameObject.Tag = NPCMovement.TerrainTag;
        // The player now stands on the platform, whose top is at 0.5, and the point behind is z =
        // 14, over the platform's middle. She still lands at 0.58 on the floor below; landing on
        // the platform would put her at 1.38.
        rig.Player.Health.Transform.Position = new Vector3(0f, 0.5f, 12f);
        rig.Ghost.Transform.Position = new Vector3(30f, 0f, 30f);
        Tick();
        // The tick may have moved her, so she is put back before the jump.
        rig.Ghost.Transform.Position = new Vector3(30f, 0f, 30f);
        rig.Ghost.TeleportEnemy();
        Near(new Vector3(0f, GhostRig.FloorTop + GhostRig.Float, 14f), rig.Ghost.Transform.Position);
        rig.Ghost.Transform.Position = new Vector3(30f, 0f, 30f);
        // The floor ends at x = 100, so there is no terrain under the point and she must stay
        // exactly where she was.
        rig.Player.Health.Transform.Position = new Vector3(500f, 0.5f, 0f);
        rig.Ghost.TeleportEnemy();
        Assert.Equal(new Vector3(30f, 0f, 30f), rig.Ghost.Transform.Position);
    }

    [Theory]
    [InlineData(true, 9f, NPC.Chasing)]
    [InlineData(true, 1f, NPC.Chasing)]
    [InlineData(false, 9f, NPC.RunningAway)]
    [InlineData(false, 15f, NPC.FreeRoam)]
    [InlineData(false, 3f, NPC.FreeRoam)]
    public void In_plain_mode_she_approaches_flees_or_roams_by_distance(bool chasing, float z, NPC expected)
    {
        var rig = new GhostRig(this, new Vector3(0f, 0f, z));
        // Set before the first tick, because start-up decides by it whether the repeating teleport
        // is scheduled; the last assertion checks that it was not.
        rig.Ghost.isQuorth = false;
        rig.Ghost.isNpcChasing = chasing;
        rig.Ghost.target = rig.Player.Health.Transform;
        rig.Ghost.playerHealthScript = rig.Player.Health;
        rig.Body.IsKinematic = true;
        Tick();
        // When chasing she approaches even at 1, inside the minimum range. Otherwise she flees at
        // 9, between the middle and maximum ranges, and roams at both 15 and 3.
        Assert.Equal(expected, rig.Ghost.myState);
        Assert.False(rig.Ghost.IsInvoking(NPCMovement.TeleportCall));
    }

    [Fact]
    public void Bringing_her_closer_shrinks_the_minimum_range_by_a_seventh_of_the_rest_and_speeds_her_up()
    {
        GhostRig rig = Rig(20f);
        rig.Ghost.minimumRange = 12f;
        Tick();
        // Seven equal steps of 8/7 lead from 12 to 4. Taking a seventh of whatever is left at each
        // call would end near 6.72 instead.
        for (int i = 0; i < 7; i++) rig.Ghost.ReduceDistance();
        Assert.Equal(4f, rig.Ghost.minimumRange, 4);
        Assert.Equal(6f + 7 * 0.2f, rig.Ghost.moveSpeed, 4);
    }
}
