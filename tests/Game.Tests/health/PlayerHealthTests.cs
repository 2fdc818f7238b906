/*
 * Checks how health falls, recovers and shows on screen and in sound, by calling the PlayerHealth
 * methods or setting its fields and reading the rig afterwards. The constructor ticks once, so a
 * test begins with a component that has set itself up at health 100. Bites and tears take a fixed
 * amount at once, while the ghost's drain and the recovery are rates that follow game time.
 * Several expected numbers therefore rest on how many frames pass, and ticking more frames between
 * steps can let recovery start and shift them.
 */
using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Physics;
using Hollowmere.Game.Health;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Health;

public sealed class PlayerHealthTests : EngineTestBase
{
    /// <summary>
    /// Bar colours from healthiest to emptiest, for health from 80, 60, 40, 20 and 0 upwards.
    /// </summary>
    private static readonly Color First = new(0.62745f, 0.82745f, 1.0f);
    private static readonly Color Second = new(0.89412f, 0.53725f, 0.69804f);
    private static readonly Color Third = new(0.784f, 0.286f, 0.0f);
    private static readonly Color Fourth = new(0.784f, 0.0f, 0.0f);
    private static readonly Color Fifth = new(0.7f, 0.2f, 0.0f);

    private readonly HealthRig _rig;

    public PlayerHealthTests()
    {
        _rig = new HealthRig(this);
        World.Scenes.Register("Menu", _ => { });
        Tick();
    }

    private PlayerHealth Health => _rig.Health;

    [Fact]
    public void Creation_makes_the_overlays_cover_the_screen_invisibly_and_merges_them_on_a_screen_effect()
    {
        Assert.Equal(default, _rig.Bite.PixelInset);
        Assert.Equal(0f, _rig.Tear.Color.A);
        Assert.Equal(1f, _rig.Ghost.Color.R);

        var rig = new HealthRig(this);
        // Spawned after the rig but before its first tick, which is early enough for the component
        // to pick up an object of this name.
        var merged = Spawn<Engine.Gui.ScreenTexture>(PlayerHealth.ScreenEffectName);
        merged.Color = new Color(1, 0, 0, 0.5f);
        Tick();
        Assert.Same(merged, rig.Health.bloodScreen);
        Assert.Same(merged, rig.Health.rivenScreen);
        Assert.Same(merged, rig.Health.bloodScreenVeyra);
        Assert.Equal(0f, merged.Color.A);
    }

    [Fact]
    public void Three_bites_at_45_leave_55_then_10_then_start_the_game_over_with_an_empty_bar()
    {
        float[] expected = { 55f, 10f, -35f };
        Color[] colours = { Third, Fifth, Fifth };
        for (int bite = 0; bite < 3; bite++)
        {
            Health.HealthDecreaseBite();
            Tick();
            Assert.Equal(expected[bite], Health.health, 3);
            Assert.Equal(colours[bite], _rig.Bar.Color);
            // The ghost overlay gains 0.2 with each bite, while the bite overlay is set to 0.2
            // again and does not add up.
            Assert.Equal(0.2f * (bite + 1), _rig.Ghost.Color.A, 4);
            Assert.Equal(0.2f, _rig.Bite.Color.A, 4);
        }

        Assert.Equal(PlayerHealth.DyingTimeScale, Time.TimeScale);
        Assert.True(_rig.Caption.ActiveSelf);
        // The bar empties at zero; it is never drawn with a negative height.
        Assert.Equal(0f, _rig.Bar.Transform.LocalScale.Y);
        Assert.Equal(0.014f, _rig.Bar.Transform.LocalScale.X);
    }

    [Theory]
    [InlineData(100f, 0)]
    [InlineData(80f, 0)]
    [InlineData(79.99f, 1)]
    [InlineData(60f, 1)]
    [InlineData(40f, 2)]
    [InlineData(39.99f, 3)]
    [InlineData(20f, 3)]
    [InlineData(0f, 4)]
    public void The_bar_colour_follows_health_with_inclusive_lower_bounds(float health, int row)
    {
        Color[] rows = { First, Second, Third, Fourth, Fifth };
        Health.health = health;
        Health.deadPlayer = true;
        Tick();
        Assert.Equal(rows[row], _rig.Bar.Color);
        Assert.Equal(HealthRig.BarHeight * health / 100f, _rig.Bar.Transform.LocalScale.Y, 5);
    }

    [Fact]
    public void Below_zero_the_bar_keeps_its_last_colour()
    {
        _rig.Bar.Color = Second;
        Health.health = -1f;
        // With this flag set, health below zero does not start the game over, which the untouched
        // time scale shows.
        Health.deadPlayer = true;
        Tick();
        Assert.Equal(Second, _rig.Bar.Color);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Recovery_waits_the_delay_then_climbs_four_a_second_from_55_past_100_in_eleven_and_a_quarter_seconds()
    {
        Health.HealthDecreaseBite();
        Tick();
        // 55.001 rather than 55 ignores rounding in the stored health; the wait is the rig's 2
        // second healthBackTid.
        int waited = TickUntil(() => Health.health > 55.001f, 600, "recovery starts");
        Assert.InRange(waited * FrameTime, 1.95f, 2.05f);

        int climbed = TickUntil(() => Health.health > 100f, 1200, "health passes 100");
        // 45 points at 4 a second take 11.25 seconds; the extra 1 counts the climbing frame that
        // ended the wait above.
        Assert.InRange((climbed + 1) * FrameTime, 11.2f, 11.3f);
        // Health stands above 100 for one frame; the next tick cuts it to 100, clears the ghost
        // overlay and refills the wait timer.
        Assert.False(Health.healthFull);
        Tick();
        Assert.Equal(100f, Health.health);
        Assert.True(Health.healthFull);
        Assert.False(Health.playerHealthBack);
        Assert.Equal(0f, _rig.Ghost.Color.A);
        Assert.Equal(Health.healthBackTid, Health.healthBackTimer);
    }

    [Fact]
    public void The_ghost_drain_takes_its_rate_per_second_darkens_her_overlay_and_plays_her_attack_slowly()
    {
        Health.healthDecayRateBlood = 30f;
        // 60 frames make one second, so a rate of 30 takes 30 points, and the overlay's alpha is
        // the missing share, 0.3.
        for (int i = 0; i < 60; i++)
        {
            Health.HealthDecreaseBlood();
            Tick();
        }

        Assert.Equal(70f, Health.health, 2);
        Assert.Equal(70f, Health.Tempohealth, 2);
        Assert.Equal(0.3f, _rig.Ghost.Color.A, 3);
        Assert.True(_rig.GhostAnimation.IsPlaying(PlayerHealth.GhostAttackClip));
        Assert.Equal(0.5f, _rig.GhostAnimation[PlayerHealth.GhostAttackClip].Speed);
        Assert.InRange(HealthRig.VolumeOf(_rig.ScreenSound), 0.19f, 0.21f);

        // Health is still 70 here, so an alpha of 0.5 shows that the overlay follows Tempohealth;
        // the zero rate keeps the call from draining.
        Health.Tempohealth = 50f;
        Health.healthDecayRateBlood = 0f;
        Health.HealthDecreaseBlood();
        Assert.Equal(0.5f, _rig.Ghost.Color.A, 5);
    }

    [Fact]
    public void Letting_go_fades_the_screen_sound_only_while_health_is_not_full()
    {
        _rig.ScreenSound.GetComponent<Engine.Audio.AudioSource>()!.Volume = 0.5f;
        Health.HealthIncreaseBlood();
        Assert.Equal(0.5f, HealthRig.VolumeOf(_rig.ScreenSound));

        Health.HealthDecreaseBite();
        Health.Tempohealth = 120f;
        Health.HealthIncreaseBlood();
        Assert.True(HealthRig.VolumeOf(_rig.ScreenSound) < 0.5f);
        Assert.Equal(100f, Health.Tempohealth);
        Assert.Equal(55f, Health.health);
    }

    [Fact]
    public void At_time_scale_zero_drain_and_recovery_stand_still_but_a_bite_lands()
    {
        Health.HealthDecreaseBite();
        Time.TimeScale = 0f;
        Tick();
        Health.healthDecayRateBlood = 30f;
        // 300 frames are five real seconds, well past the 2 second wait, so recovery would show if
        // it ran on real time.
        for (int i = 0; i < 300; i++)
        {
            Health.HealthDecreaseBlood();
            Tick();
        }
        Assert.Equal(55f, Health.health);

        Health.HealthDecreaseBite();
        Assert.Equal(10f, Health.health);
    }

    [Fact]
    public void Either_chaser_hunting_raises_the_hunting_music_and_lowers_the_background()
    {
        Health.babyHuntingPlayer = true;
        TickSeconds(1f);
        Assert.InRange(HealthRig.VolumeOf(_rig.Hunting), 0.19f, 0.21f);
        Assert.InRange(HealthRig.VolumeOf(_rig.Background), 0.39f, 0.41f);
        Assert.True(_rig.Hunting.musicOn);

        Health.babyHuntingPlayer = false;
        Health.momHuntingPlayer = true;
        // 0.2 a second for 5 more seconds would reach 1.2 and -0.6, so the volumes stop at 1 and
        // 0.
        TickSeconds(5f);
        Assert.Equal(1f, HealthRig.VolumeOf(_rig.Hunting));
        Assert.Equal(0f, HealthRig.VolumeOf(_rig.Background));

        Health.momHuntingPlayer = false;
        TickSeconds(6f);
        Assert.False(_rig.Hunting.musicOn);
        Assert.Equal(1f, HealthRig.VolumeOf(_rig.Background));
    }

    [Fact]
    public void Pulling_the_view_turns_body_and_head_further_with_each_call_unless_frozen()
    {
        // Cosine of the angle between the head's view and the target, so it rises towards 1 as the
        // view closes in.
        float Off() => Vector3.Dot(_rig.Head.Forward, Vector3.Normalize(_rig.LookAt.Position - _rig.Head.Position));

        float before = Off();
        Health.faceGhost();
        float once = Off();
        Health.faceGhost();
        float twice = Off();
        Assert.True(before < once && once < twice, $"{before} {once} {twice}");
        Assert.NotEqual(Quaternion.Identity, Health.Transform.Rotation);

        Health.seeVeyraFreeze = true;
        Health.faceGhost();
        Assert.Equal(twice, Off());
    }

    [Fact]
    public void A_biting_body_entering_the_trigger_volume_bites_once_per_entry()
    {
        BoxCollider mouth = Spawn<BoxCollider>("BabyMouth", new Vector3(0, 1f, 3f));
        mouth.Size = new Vector3(0.3f, 0.3f, 0.3f);
        mouth.IsTrigger = true;
        mouth.GameObject.Tag = PlayerHealth.BiteTag;
        mouth.GameObject.AddComponent<Rigidbody>().IsKinematic = true;

        void Sweep(float toZ)
        {
            for (int i = 0; i < 40; i++)
            {
                Vector3 p = mouth.Transform.Position;
                // Divides the distance left by the frames left, which gives equal steps of 0.075
                // and lands on the target in the last frame.
                mouth.Transform.Position = p with { Z = p.Z + (toZ - p.Z) / (40 - i) };
                Tick();
            }
        }

        // From one entry to the next is about 80 frames, or 1.3 seconds, so the 2 second recovery
        // wait does not run out and 55 and 10 hold.
        Sweep(0f);
        Assert.Equal(55f, Health.health, 3);
        Sweep(3f);
        Assert.Equal(55f, Health.health, 3);
        Sweep(0f);
        Assert.Equal(10f, Health.health, 3);
    }

    [Fact]
    public void A_tearing_hand_tears_and_after_the_player_gave_up_nothing_lands()
    {
        // A volume appearing around the standing player: the controller's next step enters it.
        void Hand(string tag)
        {
            SphereCollider hand = Spawn<SphereCollider>(tag, new Vector3(0, 1f, 0f));
            hand.Radius = 0.2f;
            hand.IsTrigger = true;
            hand.GameObject.Tag = tag;
            Tick(2);
        }
        Health.differentHealtNumbers = 30f;
        Hand(PlayerHealth.TearTag);
        Assert.Equal(70f, Health.health);
        Assert.Equal(0.3f, _rig.Tear.Color.A, 5);
        Assert.True(_rig.Tear.Enabled);

        // Giving up blocks bites and tears, but the ghost's drain at the end still takes health.
        Health.playerIsDead = true;
        Hand(PlayerHealth.BiteTag);
        Hand(PlayerHealth.TearTag);
        Assert.Equal(70f, Health.health);
        Health.healthDecayRateBlood = 60f;
        Health.HealthDecreaseBlood();
        Assert.True(Health.health < 70f);
    }

    [Fact]
    public void An_overlay_set_to_fade_fades_out_and_switches_itself_off()
    {
        Health.HealthDecreaseBite();
        // False starts the fade: from 0.2 at 0.5 a second, 0.05 is left after 0.3 seconds and
        // nothing after 0.4, when the overlay goes off and the flag returns to true.
        Health.playerBleed = false;
        TickSeconds(0.3f);
        Assert.True(_rig.Bite.Enabled);
        Assert.InRange(_rig.Bite.Color.A, 0.01f, 0.1f);
        TickSeconds(0.2f);
        Assert.False(_rig.Bite.Enabled);
        Assert.True(Health.playerBleed);
    }

    [Fact]
    public void Baby_holding_the_ghost_flag_releases_her_hold_every_frame()
    {
        // The release works only below full health, so a bite comes first; the sound then loses
        // 0.2 in a second, from 0.5 to 0.3.
        Health.HealthDecreaseBite();
        _rig.ScreenSound.GetComponent<Engine.Audio.AudioSource>()!.Volume = 0.5f;
        _rig.Baby.veyraActive = true;
        TickSeconds(1f);
        Assert.InRange(HealthRig.VolumeOf(_rig.ScreenSound), 0.29f, 0.31f);
    }

}
