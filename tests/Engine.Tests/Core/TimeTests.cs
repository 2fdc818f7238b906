/*
 * Checks the clock that Tick drives: scaled and unscaled time, the fixed step of 0.02 s, and the
 * limit on a single frame. Most tests set FrameTime and TimeScale, tick a known number of frames,
 * and compare the recorder's step counts with the time that should have passed.
 */
namespace Hollowmere.Engine.Tests.Core;

public class TimeTests : LifecycleTestBase
{
    [Fact]
    public void TimeScaleZeroFreezesScaledTimeButFramesStillRun()
    {
        Recorder r = Record("r");
        r.NoteFixed = true;
        var deltas = new List<float>();
        r.OnUpdate = _ => deltas.Add(Time.DeltaTime);
        Tick(30);
        float frozenAt = Time.Elapsed;
        int fixedBefore = r.Count("FixedUpdate");
        float unscaledBefore = Time.UnscaledElapsed;

        Time.TimeScale = 0f;
        Tick(60);

        Assert.Equal(90, r.Count("Update"));
        Assert.All(deltas.Skip(30), d => Assert.Equal(0f, d));
        Assert.Equal(frozenAt, Time.Elapsed);
        Assert.Equal(fixedBefore, r.Count("FixedUpdate"));
        // Sixty frames of 1/60 s pass unscaled while the scaled clock stands still.
        Assert.Equal(1f, Time.UnscaledElapsed - unscaledBefore, 4);
        Assert.Equal(1f / 60f, Time.UnscaledDeltaTime, 6);

        Time.TimeScale = 1f;
        Tick();
        // The first frame after the freeze has an ordinary delta, with none of the frozen second
        // added to it.
        Assert.Equal(1f / 60f, deltas[^1], 6);
    }

    [Fact]
    public void NegativeTimeScaleIsRefused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = -1f);

    [Theory]
    [InlineData(60, 1f)]
    [InlineData(144, 1f)]
    [InlineData(30, 1f)]
    [InlineData(7, 1f)]
    [InlineData(50, 1f)]
    [InlineData(60, 0.1f)]
    [InlineData(60, 2f)]
    public void FiftyFixedStepsPerScaledSecondWhateverTheFrameRate(int fps, float timeScale)
    {
        Recorder r = Record("r");
        r.NoteFixed = true;
        FrameTime = 1f / fps;
        Time.TimeScale = timeScale;

        Tick(fps * 10);

        // Ten seconds at 50 steps each, times the scale: 500 at scale 1 and 50 at 0.1. One step
        // fewer is allowed, because rounding can leave the last one just short of due.
        int expected = (int)MathF.Round(50 * 10 * timeScale);
        Assert.InRange(r.Count("FixedUpdate"), expected - 1, expected);
    }

    [Fact]
    public void FixedStepsSeeTheFixedDeltaAndFramesTheScaledOne()
    {
        Recorder r = Record("r");
        var fixedDeltas = new List<float>();
        Spawn<FixedProbe>("probe").Seen = fixedDeltas;
        FrameTime = 0.05f;
        Time.TimeScale = 0.5f;

        Tick(4);

        // Four frames of 0.05 s at half speed make 0.1 s of scaled time, which is five steps of
        // 0.02 s.
        Assert.Equal(5, fixedDeltas.Count);
        Assert.All(fixedDeltas, d => Assert.Equal(0.02f, d));
        Assert.Equal(0.025f, Time.DeltaTime, 6);
        Assert.False(Time.InFixedStep);
    }

    [Fact]
    public void AFrameCountsAtMostAThirdOfASecond()
    {
        Recorder r = Record("r");
        r.NoteFixed = true;
        FrameTime = 2f;

        Tick();

        Assert.Equal(1f / 3f, Time.DeltaTime, 6);
        Assert.Equal(1f / 3f, Time.UnscaledDeltaTime, 6);
        Assert.Equal(1f / 3f, Time.Elapsed, 6);
        // A third of a second holds 16.67 steps of 0.02 s, so 16 run; the full 2 s would have held
        // 100.
        Assert.Equal(16, r.Count("FixedUpdate"));
    }

    [Fact]
    public void ElapsedTimeDoesNotDriftOverALongRun()
    {
        // Ten minutes at 60 frames a second. Adding 36000 rounded deltas in a float could build up
        // an error larger than the two decimals checked below.
        Tick(60 * 60 * 10);

        Assert.Equal(600f, Time.Elapsed, 2);
        Assert.Equal(600f, Time.UnscaledElapsed, 2);
        Assert.Equal(36000, Time.FrameCount);
    }

    private sealed class FixedProbe : Behaviour
    {
        public List<float> Seen = new();
        protected internal override void FixedUpdate()
        {
            Assert.True(Time.InFixedStep);
            Seen.Add(Time.DeltaTime);
        }
    }
}
