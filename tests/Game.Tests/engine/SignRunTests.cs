/*
 * Checks the life of a pop-up sign: Show starts it, it sinks a fixed step per frame, and it hides
 * itself when its timer runs out. The constructor leaves one hidden sign behind, and each test
 * shows it and ticks on from there.
 */
using System.Numerics;
using Hollowmere.Game.EngineLayer;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.EngineLayer;

public sealed class SignRunTests : EngineTestBase
{
    private sealed class Sign : SignRun;

    private readonly Sign _sign;

    public SignRunTests()
    {
        _sign = Spawn<Sign>("LockedSign", new Vector3(0.5f, 10f, 0));
        _sign.GameObject.SetActive(false);
        Tick();
    }

    private float Height => _sign.Transform.LocalPosition.Y;

    // Seconds of play after the sign is shown, at which time scale, and whether it still shows.
    [Theory]
    [InlineData(2.9f, 1f, true)]
    [InlineData(3.1f, 1f, false)]
    [InlineData(5.0f, 0f, true)]
    public void A_shown_sign_sinks_each_frame_and_hides_after_three_seconds_of_game_time(float seconds, float timeScale, bool showing)
    {
        // With a scale of 0 the timer stands still, so the sign still shows after 300 frames, yet
        // it has sunk 300 steps: sinking goes by frames, hiding by game time.
        Time.TimeScale = timeScale;
        SignRun.Show(_sign.GameObject);
        int frames = (int)MathF.Round(seconds / FrameTime);
        Tick(frames);

        Assert.Equal(showing, _sign.GameObject.ActiveSelf);
        Assert.Equal(showing, _sign.travelDown);
        // A sign that hid has its height and timer back at their starting values, ready for the
        // next Show.
        if (showing) Assert.Equal(SignRun.StartHeight - frames * SignRun.SinkPerFrame, Height, 3);
        else Assert.Equal((SignRun.StartHeight, SignRun.ShowSeconds), (Height, _sign.timer));
    }

    [Fact]
    public void Showing_a_sign_that_shows_restarts_nothing_and_one_that_hid_starts_again_in_full()
    {
        SignRun.Show(_sign.GameObject);
        TickSeconds(1f);
        (float height, float timer) = (Height, _sign.timer);
        SignRun.Show(_sign.GameObject);
        Assert.Equal((height, timer), (Height, _sign.timer));

        // 3.5 seconds have now passed since the first Show. Had the second one restarted the
        // timer, just 2.5 would count and the sign would still be up.
        TickSeconds(2.5f);
        Assert.False(_sign.GameObject.ActiveSelf);
        SignRun.Show(_sign.GameObject);
        Tick();
        Assert.Equal(SignRun.StartHeight - SignRun.SinkPerFrame, Height, 4);
        Assert.Equal(SignRun.ShowSeconds - FrameTime, _sign.timer, 4);
    }
}
