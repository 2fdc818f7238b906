/*
 * Pins down when the dispatcher enters a behaviour: Start before its first step, fixed steps
 * before Update, and OnDestroyed once the frame is over. Each test spawns recorders that write
 * into the shared Calls list, ticks the world, and compares the list with the exact order
 * expected. Order of spawning therefore matters, because recorders are stepped in the order they
 * were made. Tests that look at one frame clear the list after a first Tick has got the Start
 * calls out of the way.
 */
namespace Hollowmere.Engine.Tests.Core;

public class LifecycleTests : LifecycleTestBase
{
    [Fact]
    public void CreationRunsOnceBeforeTheFirstFrameOfEachObject()
    {
        Record("a").NoteFixed = true;
        Record("b").NoteFixed = true;
        FrameTime = 0.03f;

        Tick(2);

        // 0.03 s holds one fixed step; the next frame's 0.03 plus the 0.01 carried over holds two.
        Assert.Equal(
            ["a.Start", "b.Start", "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update",
             "a.FixedUpdate", "b.FixedUpdate", "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update"],
            Calls);
    }

    [Fact]
    public void ObjectsThatStartInactiveAreCreatedOnFirstActivation()
    {
        Recorder own = Record("own", active: false);
        GameObject parent = Spawn("parent");
        parent.SetActive(false);
        Record("child", parent);

        Tick(3);
        Assert.Empty(Calls);

        own.GameObject.SetActive(true);
        parent.SetActive(true);
        Tick();
        // Switching off and on again between frames must not bring a second Start; the expected
        // list holds one for each object.
        own.GameObject.SetActive(false);
        own.GameObject.SetActive(true);
        Tick();

        Assert.Equal(["own.Start", "child.Start", "own.Update", "child.Update", "own.Update", "child.Update"], Calls);
    }

    public static TheoryData<string> WaysToStop => new() { "self inactive", "parent inactive", "grandparent inactive", "behaviour disabled" };

    [Theory]
    [MemberData(nameof(WaysToStop))]
    public void NoPerFrameStepWhileStopped(string way)
    {
        GameObject grandparent = Spawn("grandparent");
        GameObject parent = Spawn("parent", default, grandparent);
        Recorder r = Record("r", parent);
        r.NoteFixed = true;
        Tick();
        // Each way maps to a switch that can both stop and resume the recorder, so one test body
        // serves all four. The default arm is the disabled behaviour, so a new name in WaysToStop
        // needs its own arm or it will silently test that one.
        Action<bool> set = way switch
        {
            "self inactive" => on => r.GameObject.SetActive(on),
            "parent inactive" => on => parent.SetActive(on),
            "grandparent inactive" => on => grandparent.SetActive(on),
            _ => on => r.Enabled = on,
        };

        set(false);
        // Five frames of 0.05 s would hold at least twelve fixed steps of 0.02 s, so a recorder
        // that was still being stepped could not go unnoticed.
        FrameTime = 0.05f;
        Tick(5);
        Assert.Equal(1, r.Count("Update"));
        Assert.Equal(0, r.Count("FixedUpdate"));
        Assert.False(r.IsLive);

        set(true);
        Tick();
        Assert.Equal(1, r.Count("Start"));
        Assert.Equal(2, r.Count("Update"));
        // One 0.05 s frame holds two steps, so the time spent stopped is not made up afterwards.
        Assert.Equal(2, r.Count("FixedUpdate"));
    }

    [Fact]
    public void DisabledBehaviourIsNotCreatedUntilEnabled()
    {
        GameObject obj = Spawn("r");
        // Built by hand and attached, because it has to be disabled before the world first sees
        // it.
        var r = new Recorder { Calls = Calls, Enabled = false };
        obj.Attach(r);

        Tick(2);
        Assert.Empty(Calls);

        r.Enabled = true;
        Tick();
        Assert.Equal(["r.Start", "r.Update"], Calls);
    }

    [Fact]
    public void DestroyTakesEffectAfterTheFrame()
    {
        Recorder before = Record("before");
        Recorder killer = Record("killer");
        Recorder after = Record("after");
        GameObject child = Spawn("child", default, after.GameObject);
        Tick();
        Calls.Clear();
        killer.OnUpdate = k =>
        {
            k.World.Destroy(before.GameObject);
            k.World.Destroy(after.GameObject);
            // An object marked for destruction can still be found until the frame ends, and after
            // still gets its Update in this frame.
            Assert.NotNull(k.World.Find("after"));
        };

        Tick();

        Assert.Equal(["before.Update", "killer.Update", "after.Update", "before.OnDestroyed", "after.OnDestroyed"], Calls);
        Assert.Null(World.Find("after"));
        Assert.Null(World.Find("child"));
        Assert.True(child.IsDestroyed);
        Assert.DoesNotContain(World.Objects.All, o => o.IsDestroyed);

        killer.OnUpdate = null;
        Tick();
        // The first five entries are the ones compared above; what follows belongs to the new
        // frame.
        Assert.Equal(["killer.Update"], Calls.Skip(5));
    }

    [Fact]
    public void DestroyingAComponentLeavesItsObject()
    {
        Recorder r = Record("r");
        Tick();
        World.Destroy(r);
        // The component stays attached until the end of the next Tick, which is why the list below
        // holds a second Update before OnDestroyed.
        Assert.Same(r, r.GameObject.GetComponent<Recorder>());

        Tick();

        Assert.Null(r.GameObject.GetComponent<Recorder>());
        Assert.NotNull(World.Find("r"));
        Assert.Equal(["r.Start", "r.Update", "r.Update", "r.OnDestroyed"], Calls);
    }

    [Fact]
    public void OneBehavioursExceptionIsLoggedAndTheOthersRun()
    {
        Record("first");
        Spawn<Thrower>("bad");
        Recorder last = Record("last");

        Tick(2);

        Assert.Equal(2, last.Count("Update"));
        Assert.Equal(2, Calls.Count(c => c == "first.Update"));
        List<LogEntry> errors = Log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        // One error from Start and one from Update in each of the two frames: a failed Start is
        // not tried again and does not keep Update from running.
        Assert.Equal(3, errors.Count);
        Assert.Contains("Thrower on 'bad'", errors[0].Message);
        Assert.Contains("start failed", errors[0].Message);
        Assert.Contains("update failed", errors[1].Message);
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Start() => throw new InvalidOperationException("start failed");
        protected internal override void Update() => throw new InvalidOperationException("update failed");
    }
}
