/*
 * Checks how touches, keys and axes change within a frame and from one frame to the next. The
 * helpers change the input state at once, so a test can read it before the frame runs; Tick then
 * runs frames, which age the phases, clear one-frame presses and remove lifted touches. The order
 * of helper calls and ticks is therefore what each test is about. Where the phases of a whole
 * touch matter, a probe behaviour records what a game script would see in Update.
 */
using System.Numerics;
using Hollowmere.Engine.Input;
using Hollowmere.Testing;

namespace Hollowmere.Engine.Tests.Input;

public class InputStateTests : EngineTestBase
{
    /// <summary>
    /// Looks a touch up by finger id, not by its place in the list. A finger that is absent fails
    /// the test here; one lifted in the current frame is still found.
    /// </summary>
    private Touch Finger(int id)
    {
        foreach (Touch t in Input.Touches)
            if (t.FingerId == id) return t;
        throw new Xunit.Sdk.XunitException($"finger {id} is not down");
    }

    /// <summary>
    /// The rows close in on both limits: 39 units apart still counts and 41 does not, even after a
    /// short pause, while 17 frames between fails on time alone.
    /// </summary>
    [Theory]
    [InlineData(5, 0f, 2)]
    [InlineData(15, 39f, 2)]
    [InlineData(17, 0f, 1)]
    [InlineData(5, 41f, 1)]
    [InlineData(40, 0f, 1)]
    public void ASecondLandingCountsUpOnlyWhenSoonAndNearEnough(int framesBetween, float offset, int expectedCount)
    {
        Tap(100, 100);
        // The landings are framesBetween + 2 frames apart (the tap's landing and lifting frames come first),
        // so 15 is 0.283 s and 17 is 0.317 s at 60 frames a second.
        Tick(framesBetween);

        TouchDown(0, 100 + offset, 100);

        Assert.Equal(expectedCount, Finger(0).TapCount);
    }

    [Fact]
    public void QuickTapsKeepCountingAndAPauseStartsAgain()
    {
        var counts = new List<int>();
        // Landings here are 2 frames apart, and the count is read at the landing, before any frame
        // runs.
        for (int i = 0; i < 3; i++)
        {
            TouchDown(0, 200, 300);
            counts.Add(Finger(0).TapCount);
            Tick();
            TouchUp(0);
            Tick();
        }
        // The next landing comes 32 frames (0.533 s) after the third, too late to continue the
        // count.
        Tick(30);
        TouchDown(0, 200, 300);
        counts.Add(Finger(0).TapCount);

        Assert.Equal([1, 2, 3, 1], counts);
    }

    [Fact]
    public void ATouchGoesThroughItsPhasesFrameByFrameAndThenGoes()
    {
        var probe = Spawn<TouchProbe>("probe");

        TouchDown(3, 10, 10);
        Tick();
        Tick();
        // Two moves before one tick must add up to a single step: (5, 2) + (5, 2) gives the delta
        // (10, 4).
        TouchMove(3, 15, 12);
        TouchMove(3, 20, 14);
        Tick();
        Tick();
        TouchUp(3);
        Tick();
        Tick();

        Assert.Equal(
            ["Began (10, 10) d(0, 0)", "Stationary (10, 10) d(0, 0)", "Moved (20, 14) d(10, 4)",
             "Stationary (20, 14) d(0, 0)", "Ended (20, 14) d(0, 0)", "none"],
            probe.Seen);
        Assert.False(Input.HasFinger(3));
    }

    [Fact]
    public void LandingMovingAndLiftingInOneFrameIsStillSeen()
    {
        TouchDown(1, 50, 50);
        TouchMove(1, 55, 50);
        // A move in the landing frame updates the position but must not turn Began into Moved, or
        // a script would miss the landing.
        Assert.Equal(TouchPhase.Began, Finger(1).Phase);
        Assert.Equal(new Vector2(55, 50), Finger(1).Position);

        TouchUp(1);
        Assert.Equal(TouchPhase.Ended, Finger(1).Phase);
        Tick();
        Assert.Equal(0, Input.TouchCount);

        TouchDown(2, 10, 10);
        Input.TouchUp(2, canceled: true);
        Assert.Equal(TouchPhase.Canceled, Finger(2).Phase);
        Tick();
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void FingersKeepTheirOrderAndIdentityWhenAnEarlierOneLifts()
    {
        TouchDown(0, 10, 10);
        TouchDown(1, 500, 10);
        TouchDown(2, 900, 10);
        Tick();
        TouchUp(0);
        Tick();

        // Finger 0 has left the list, so its new landing goes to the end as a fresh touch,
        // although the id is reused: 1, 2, 0.
        TouchMove(2, 950, 20);
        TouchDown(0, 300, 300);

        Assert.Equal([1, 2, 0], Input.Touches.Select(t => t.FingerId));
        Assert.Equal(TouchPhase.Stationary, Finger(1).Phase);
        Assert.Equal(TouchPhase.Moved, Finger(2).Phase);
        Assert.Equal(new Vector2(950, 20), Finger(2).Position);
        Assert.Equal(TouchPhase.Began, Finger(0).Phase);
    }

    [Fact]
    public void KeysAndTheBackKeyAreDownForOneFrameAxesHold()
    {
        KeyDown("W");
        PressBackKey();
        Look(0.5f, -0.25f);
        Assert.True(Input.GetKeyDown("W"));
        Assert.True(Input.BackKeyDown);
        Tick();

        Assert.True(Input.GetKey("W"));
        Assert.False(Input.GetKeyDown("W"));
        Assert.False(Input.BackKeyDown);
        Assert.Equal(0.5f, Input.GetAxis("Horizontal"));
        Assert.Equal(-0.25f, Input.GetAxis("Vertical"));
        Assert.Equal(0f, Input.GetAxis("Unknown"));

        // The release shows at once, and the key stops being held in the same frame; the next tick
        // clears only the release.
        KeyUp("W");
        Assert.True(Input.GetKeyUp("W"));
        Assert.False(Input.GetKey("W"));
        Tick();
        Assert.False(Input.GetKeyUp("W"));
    }

    private sealed class TouchProbe : Behaviour
    {
        public List<string> Seen = new();

        protected internal override void Update()
        {
            if (Input.TouchCount == 0) { Seen.Add("none"); return; }
            // GetTouch takes a position in the list, so 0 finds finger 3 when it is the only one
            // down. The empty case has to be handled first.
            Touch t = Input.GetTouch(0);
            Seen.Add($"{t.Phase} ({t.Position.X}, {t.Position.Y}) d({t.DeltaPosition.X}, {t.DeltaPosition.Y})");
        }
    }

    [Fact]
    public void DroppedPressesLeaveWhatWasAlreadyHeldAndTheirReleaseIsNoNews()
    {
        // W and finger 0 live through a tick and count as held; Escape, the back key and finger 1
        // arrive in the frame whose presses are dropped.
        KeyDown("W");
        TouchDown(0, 10, 10);
        Tick();
        KeyDown("Escape");
        PressBackKey();
        TouchDown(1, 500, 300);

        Input.DropPresses();

        Assert.Equal(["W"], Input.KeysHeld);
        Assert.False(Input.GetKeyDown("Escape") || Input.BackKeyDown);
        // The dropped touch stays listed as Canceled until the next tick, so scripts can see it
        // end.
        Assert.Equal([TouchPhase.Stationary, TouchPhase.Canceled], Input.Touches.Select(t => t.Phase));
        Tick();
        // Escape is no longer held after the drop, so letting go of it must not report a release.
        KeyUp("Escape");
        Assert.False(Input.GetKeyUp("Escape"));
        Assert.Equal([0], Input.Touches.Select(t => t.FingerId));
    }
}
