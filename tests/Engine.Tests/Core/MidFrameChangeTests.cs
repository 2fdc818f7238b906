/*
 * Covers behaviours that switch, spawn or destroy others from inside Update or Start, while the
 * dispatcher is part way through its pass. The acting recorder gets its changes through OnUpdate,
 * and the shared Calls list shows who was still stepped in that frame and who had to wait for the
 * next.
 */
namespace Hollowmere.Engine.Tests.Core;

/// <summary>One behaviour changes others while the frame walks over them.</summary>
public class MidFrameChangeTests : LifecycleTestBase
{
    [Fact]
    public void SwitchingObjectsMidFrameGivesEachAtMostOneStepAndNoCrash()
    {
        Recorder earlier = Record("earlier");
        Recorder actor = Record("actor");
        Recorder switchedOff = Record("switchedOff");
        Recorder flicked = Record("flicked");
        Recorder woken = Record("woken", active: false);
        Recorder disabled = Record("disabled");
        Tick();
        Calls.Clear();
        Recorder? spawned = null;
        actor.OnUpdate = a =>
        {
            earlier.GameObject.SetActive(false);
            earlier.GameObject.SetActive(true);
            switchedOff.GameObject.SetActive(false);
            flicked.GameObject.SetActive(false);
            flicked.GameObject.SetActive(true);
            woken.GameObject.SetActive(true);
            disabled.Enabled = false;
            spawned = Record("spawned");
            a.GameObject.SetActive(false);
        };

        Tick();

        // Earlier had its step before the actor and gets no second one, and flicked, off and on
        // again before its turn, keeps its own. The woken and spawned recorders wait for the next
        // frame, where Start comes first.
        Assert.Equal(["earlier.Update", "actor.Update", "flicked.Update"], Calls);
        Assert.Empty(Log.Entries);

        actor.OnUpdate = null;
        Calls.Clear();
        Tick();
        Assert.Equal(["woken.Start", "spawned.Start", "earlier.Update", "flicked.Update", "woken.Update", "spawned.Update"], Calls);
        Assert.NotNull(spawned);
    }

    [Fact]
    public void AnObjectActivatedDuringCreationIsCreatedInTheSamePass()
    {
        // Late is made before opener, so the creation pass has to come back for an object it has
        // already gone past.
        Recorder late = Record("late", active: false);
        var opener = Spawn<Opener>("opener");
        opener.Target = late.GameObject;

        Tick();

        Assert.Equal(["late.Start", "late.Update"], Calls);
    }

    [Fact]
    public void DestroyingTwiceOrParentAndChildTogetherEndsEachOnce()
    {
        Recorder parent = Record("parent");
        Recorder child = Record("child", parent.GameObject);
        Tick();
        Calls.Clear();
        parent.OnUpdate = p =>
        {
            p.World.Destroy(child.GameObject);
            p.World.Destroy(p.GameObject);
            p.World.Destroy(p.GameObject);
            p.World.Destroy(child);
        };

        Tick();

        // The child still gets its Update after being marked, and children end before their
        // parent. Four requests lead to one OnDestroyed each.
        Assert.Equal(["parent.Update", "child.Update", "child.OnDestroyed", "parent.OnDestroyed"], Calls);
        Assert.Empty(World.Dispatcher.Behaviours);
        Assert.Empty(World.Objects.All);
    }

    private sealed class Opener : Behaviour
    {
        public GameObject Target = null!;
        protected internal override void Start() => Target.SetActive(true);
    }
}
