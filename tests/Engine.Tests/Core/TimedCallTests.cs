/*
 * Tests calls registered by method name with Invoke and InvokeRepeating, which fall due on scaled
 * time and run inside Tick. Recorder.Ping notes the frame number it ran in, and PingFrames reads
 * those numbers back out of the shared Calls list. World.TimedCalls.Count shows whether finished,
 * cancelled or refused calls leave anything registered.
 */
namespace Hollowmere.Engine.Tests.Core;

public class TimedCallTests : LifecycleTestBase
{
    /// <summary>
    /// Takes the number after the @, so "r.Ping@30" gives 30.
    /// </summary>
    private List<int> PingFrames() =>
        Calls.Where(c => c.Contains(".Ping@", StringComparison.Ordinal)).Select(c => int.Parse(c[(c.IndexOf('@') + 1)..])).ToList();

    [Fact]
    public void RepeatingCallRunsAfterItsDelayAndThenEveryPeriod()
    {
        Recorder r = Record("r");
        // Frame n ends at n/60 s, so 0.51 s falls in frame 31 and every 0.25 s adds 15 frames.
        r.InvokeRepeating(nameof(Recorder.Ping), 0.51f, 0.25f);

        Tick(30);
        Assert.Empty(PingFrames());
        Tick();
        Assert.Equal([30], PingFrames());
        Tick(45);

        // The frame number is read before the frame's count goes up, hence one less.
        Assert.Equal([30, 45, 60, 75], PingFrames());
        Assert.True(r.IsInvoking(nameof(Recorder.Ping)));
    }

    [Fact]
    public void ALongFrameRunsTheCallOncePerPeriodItCovers()
    {
        Recorder r = Record("r");
        r.InvokeRepeating(nameof(Recorder.Ping), 0f, 0.1f);
        FrameTime = 0.25f;

        Tick();

        // Calls due at 0, 0.1 and 0.2 s all fall within the one frame of 0.25 s.
        Assert.Equal(3, PingFrames().Count);
    }

    [Fact]
    public void TimedCallsStandStillAtTimeScaleZero()
    {
        Recorder r = Record("r");
        r.InvokeRepeating(nameof(Recorder.Ping), 0.1f, 0.1f);
        Time.TimeScale = 0f;

        Tick(120);

        Assert.Empty(PingFrames());
    }

    [Fact]
    public void OneOffCallRunsOnceAndCancelStopsRepeating()
    {
        Recorder once = Record("once");
        Recorder cancelled = Record("cancelled");
        once.Invoke(nameof(Recorder.Ping), 0.1f);
        cancelled.InvokeRepeating(nameof(Recorder.Ping), 0.1f, 0.1f);
        // Seven frames end at about 0.117 s, past the first call at 0.1 s and short of the second
        // at 0.2 s, so each recorder has pinged once when the cancel comes.
        Tick(7);
        cancelled.CancelInvoke(nameof(Recorder.Ping));

        Tick(60);

        Assert.Equal(1, Calls.Count(c => c.StartsWith("once.Ping", StringComparison.Ordinal)));
        Assert.Equal(1, Calls.Count(c => c.StartsWith("cancelled.Ping", StringComparison.Ordinal)));
        Assert.False(once.IsInvoking(nameof(Recorder.Ping)));
        Assert.Equal(0, World.TimedCalls.Count);
    }

    /// <summary>
    /// The names fail for different reasons: no such method, the wrong case, and a method that
    /// takes a parameter.
    /// </summary>
    [Theory]
    [InlineData("NoSuchOperation")]
    [InlineData("ping")]
    [InlineData(nameof(Recorder.Count))]
    public void AnOperationThatCannotBeCalledByNameIsRefusedAtRegistration(string name)
    {
        Recorder r = Record("r");

        var e = Assert.Throws<MissingMethodException>(() => r.InvokeRepeating(name, 1f, 1f));

        Assert.Contains(name, e.Message);
        Assert.Equal(0, World.TimedCalls.Count);
    }

    [Fact]
    public void ASwitchedOffObjectMissesItsCallsInsteadOfCatchingUpInABurst()
    {
        Recorder r = Record("r");
        r.InvokeRepeating(nameof(Recorder.Ping), 0.5f, 0.5f);
        Tick(31);
        Assert.Single(PingFrames());

        r.GameObject.SetActive(false);
        // Five seconds pass, enough for ten calls, and they are dropped rather than saved up.
        Tick(300);
        r.GameObject.SetActive(true);
        Tick(31);

        // One call before the switch-off and one in the half second after it.
        Assert.Equal(2, PingFrames().Count);
    }

    [Fact]
    public void DestroyingTheBehaviourCancelsItsCalls()
    {
        Recorder r = Record("r");
        r.InvokeRepeating(nameof(Recorder.Ping), 0.1f, 0.1f);
        // Destroyed before the first frame, so its calls are gone before the first falls due at
        // 0.1 s.
        World.Destroy(r.GameObject);

        Tick(60);

        Assert.Empty(PingFrames());
        Assert.Equal(0, World.TimedCalls.Count);
    }

    [Fact]
    public void AFailingCallIsLoggedAndKeepsRepeating()
    {
        var r = Spawn<FailingTimer>("timer");
        r.InvokeRepeating(nameof(FailingTimer.Boom), 0f, 0.5f);

        Tick(61);

        // 61 frames last just over a second, so the calls at 0, 0.5 and 1 s have all run and
        // failed.
        Assert.Equal(3, Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("FailingTimer.Boom on 'timer'")));
    }

    private sealed class FailingTimer : Behaviour
    {
        public void Boom() => throw new InvalidOperationException("boom");
    }
}
