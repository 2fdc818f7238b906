/*
 * Checks the way out after the player dies: time slows, the screen blackens, the sound fades and
 * the menu loads. The constructor builds a health rig, registers a menu loader that just counts
 * its calls, plugs in a host that records what it is asked, and ticks once so the scene is set up
 * before a test acts. Tests then set fields on the health component or call toMainMenu themselves,
 * tick, and read the counter, the overlays and the host's calls.
 */
using Hollowmere.Engine;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Host;
using Hollowmere.Game.Health;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Health;

public sealed class GameOverTests : EngineTestBase
{
    private readonly HealthRig _rig;
    private readonly HostActivity _host;
    private int _menuLoads;

    public GameOverTests()
    {
        _rig = new HealthRig(this);
        World.Scenes.Register(startGameOverAds.MenuScene, _ => _menuLoads++);
        _host = new HostActivity(World, () => { });
        World.GetSystem<HostBridge>().CurrentActivity = _host;
        Tick();
    }

    private PlayerHealth Health => _rig.Health;

    private AudioSystem Audio => World.GetSystem<AudioSystem>();

    [Fact]
    public void Death_slows_time_fades_sound_and_screen_under_the_caption_and_leaves_for_the_menu_once_after_about_23_seconds()
    {
        Health.health = -35f;
        int frames = TickUntil(() => _menuLoads > 0, 60 * 40, "the menu loads");

        // ln 10 seconds of game time at a tenth of real time; the frame that reaches 0.9 loads the menu next.
        Assert.InRange(frames * FrameTime, 22.8f, 23.4f);
        Assert.Equal(1, _menuLoads);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0f, Audio.ListenerVolume);
        Assert.Equal(Color.Black, _rig.Black.Color);
        Assert.True(_rig.Caption.ActiveSelf);
        Assert.True(_rig.LoadingCover.ActiveSelf);
        Assert.Equal(new[] { "ADShowNative" }, _host.Calls.Select(c => c.Method));
        Assert.Contains("ADShowNative", Log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void Declining_another_chance_at_full_health_starts_the_sequence_and_health_below_zero_doubles_its_pace()
    {
        Health.playerIsDead = true;
        Tick();
        Assert.Equal(PlayerHealth.DyingTimeScale, Time.TimeScale);
        float StepOfOneFrame()
        {
            // Each measurement starts from a clear screen, because the fade closes a share of the
            // remaining gap and a darker start would give a smaller step.
            _rig.Black.Color = new Color(0, 0, 0, 0);
            Tick();
            return _rig.Black.Color.A;
        }
        float single = StepOfOneFrame();

        Health.health = -1f;
        float both = StepOfOneFrame();
        // Two fade steps of s in one frame give 1 - (1 - s)² = 2s - s², so the ratio is 2 - s,
        // just under 2.
        Assert.InRange(both / single, 1.95f, 2.0f);
    }

    [Fact]
    public void A_screen_already_nearly_black_leaves_in_the_first_frame_of_the_sequence()
    {
        // 0.95 is already past the 0.9 that ends the fade, so a single frame is enough; health of
        // exactly 0 counts as dead.
        _rig.Black.Color = new Color(0, 0, 0, 0.95f);
        Health.health = 0f;
        Tick();
        Assert.True(_rig.Leave.showingAds);
        Tick();
        Assert.Equal(1, _menuLoads);
    }

    [Fact]
    public void Recovering_above_zero_before_black_stops_the_sequence_where_it_stood()
    {
        Health.health = -0.1f;
        // Set by hand so that health climbs although no bite came first.
        Health.playerHealthBack = true;
        Tick();
        float alpha = _rig.Black.Color.A;
        TickUntil(() => Health.health > 0f, 600, "health back above 0");
        TickSeconds(1f);

        Assert.Equal(PlayerHealth.DyingTimeScale, Time.TimeScale);
        Assert.True(_rig.Caption.ActiveSelf);
        Assert.InRange(_rig.Black.Color.A, alpha, 0.5f);
        float stopped = _rig.Black.Color.A;
        Tick(30);
        Assert.Equal(stopped, _rig.Black.Color.A);
    }

    [Fact]
    public void The_return_to_the_menu_starts_once_however_often_it_is_asked_for()
    {
        _rig.Leave.toMainMenu();
        // Leaving sets the scale back to 1, so 0.1 surviving the second call shows that the call
        // did nothing.
        Time.TimeScale = 0.1f;
        _rig.Leave.toMainMenu();
        Assert.Equal(0.1f, Time.TimeScale);
        Tick();
        Assert.Equal(1, _menuLoads);
        Assert.Single(_host.Calls);
    }

    [Fact]
    public void A_host_without_advertisements_still_lets_the_game_return_to_the_menu()
    {
        World.GetSystem<HostBridge>().CurrentActivity = null;
        _rig.Leave.toMainMenu();
        Tick();
        Assert.Equal(1, _menuLoads);
        Assert.Contains("ADShowNative", Log.Entries.Select(e => e.Message));
    }
}
