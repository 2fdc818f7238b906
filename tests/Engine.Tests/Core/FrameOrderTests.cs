/*
 * Fixes the order in which one frame does its work, by having probes write each entry point to a
 * shared list that is compared as a whole. The order is input, Start, fixed steps with their
 * contacts, Update, timed calls, late systems, GUI and drawing, then deferred destruction and
 * scene loading. Further tests cover a time scale of zero, the order among the late systems, and a
 * steady frame that must not allocate.
 */
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Gui;
using Hollowmere.Engine.Input;
using Hollowmere.Engine.Navigation;
using Hollowmere.Engine.Physics;
using Hollowmere.Testing;

namespace Hollowmere.Engine.Tests.Core;

public class FrameOrderTests : EngineTestBase
{
    /// <summary>
    /// Shared by the probes, the late system, the scene builder and the draw callback, so the order
    /// of entries is the order of the frame.
    /// </summary>
    private readonly List<string> _calls = new();

    /// <summary>Notes every entry point with the pointer's phase where the frame's input matters.</summary>
    private sealed class FrameProbe : Behaviour
    {
        public List<string> Calls = null!;
        public Action? OnUpdate;
        /// <summary>
        /// Off by default, so that only a probe a test picks adds its fixed steps to the list.
        /// </summary>
        public bool NoteFixed;

        private void Note(string entry) => Calls.Add($"{Name}.{entry}");
        private string Pointer => Input.TouchCount > 0 ? Input.GetTouch(0).Phase.ToString() : "none";

        protected internal override void Start() => Note("Start");
        protected internal override void FixedUpdate() { if (NoteFixed) Note("FixedUpdate"); }
        protected internal override void OnTriggerEnter(Collider other) => Note("TriggerEnter " + other.Name);
        protected internal override void OnTriggerStay(Collider other) => Note("TriggerStay " + other.Name);
        protected internal override void Update()
        {
            Note("Update " + Pointer);
            OnUpdate?.Invoke();
        }
        protected internal override void OnGui() => Note("OnGui " + Pointer);
        protected internal override void OnDestroyed() => Note("OnDestroyed");
        protected internal override void OnSceneLoaded(int buildIndex) => Note($"OnSceneLoaded({buildIndex})");
        public void Ping() => Note("Ping");
    }

    private sealed class LateFrameProbe : EngineSystem
    {
        /// <summary>
        /// Stays null until a test sets it, and the system then notes nothing.
        /// </summary>
        public List<string>? Calls;
        protected internal override void LateFrame(float dt) => Calls?.Add("systems.LateFrame");
    }

    private FrameProbe Add(string name, GameObject? parent = null)
    {
        var probe = Spawn(name, default, parent).AddComponent<FrameProbe>();
        // Set after AddComponent has returned, which works because Start waits for the next frame.
        // An entry point that noted something during AddComponent would meet a null list.
        probe.Calls = _calls;
        return probe;
    }

    [Fact]
    public void OneFrameRunsInputFixedStepsWithTheirContactsFramesTimedCallsSystemsGuiDrawThenDeferredWork()
    {
        GameObject keep = Spawn("Keep");
        // Zed and Alpha are children of this object and so survive the scene load, which lets them
        // report OnSceneLoaded.
        World.DontDestroyOnLoad(keep);
        // Made before "Alpha" so that creation order, not name, sets who goes first.
        FrameProbe zed = Add("Zed", keep);
        FrameProbe alpha = Add("Alpha", keep);
        FrameProbe victim = Add("Victim");
        zed.NoteFixed = true;
        zed.GameObject.AddComponent<BoxCollider>();
        // Zed and Pad both stand at the default position, so they overlap from the first step:
        // that step reports an enter and the second a stay.
        zed.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        Spawn("Pad").AddComponent<BoxCollider>().IsTrigger = true;
        World.GetSystem<LateFrameProbe>().Calls = _calls;
        // Scene is second in the list, hence the index 1 passed to OnSceneLoaded.
        World.Scenes.BuildList.AddRange(["Menu", "Scene"]);
        World.Scenes.Register("Scene", _ => _calls.Add("Scene.Build"));
        // Three requests from the first Update of the frame, with three different due times. The
        // call with no delay comes after the remaining updates, while the destruction and the
        // scene load wait until the frame is drawn.
        zed.OnUpdate = () =>
        {
            World.Destroy(victim.GameObject);
            World.Scenes.LoadScene("Scene");
            zed.Invoke(nameof(FrameProbe.Ping), 0f);
        };

        TouchDown(0, 100, 100);
        // Two fixed steps fit into this frame.
        FrameTime = 2 * GameTime.FixedStep;
        World.RunFrame(FrameTime, () => _calls.Add($"draw, Victim still there: {!victim.IsDestroyed}"));

        Assert.Equal(
            [
                "Zed.Start", "Alpha.Start", "Victim.Start",
                "Zed.FixedUpdate", "Zed.TriggerEnter Pad",
                "Zed.FixedUpdate", "Zed.TriggerStay Pad",
                "Zed.Update Began", "Alpha.Update Began", "Victim.Update Began",
                "Zed.Ping",
                "systems.LateFrame",
                "Zed.OnGui Began", "Alpha.OnGui Began", "Victim.OnGui Began",
                "draw, Victim still there: True",
                "Victim.OnDestroyed",
                "Scene.Build",
                "Zed.OnSceneLoaded(1)", "Alpha.OnSceneLoaded(1)",
            ],
            _calls);
        // The touch has not moved, and its Began phase lasts for one frame only, so once the frame
        // is over it reads as stationary.
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).Phase);
    }

    [Fact]
    public void AtTimeScaleZeroFramesAndTheGuiRunButNoFixedStepOrTimedCall()
    {
        FrameProbe probe = Add("P");
        probe.NoteFixed = true;
        // Gets Start out of the way before the list is cleared.
        Tick();
        // Due after a hundredth of a second, so it would show up in the three frames below if game
        // time still moved.
        probe.InvokeRepeating(nameof(FrameProbe.Ping), 0.01f, 0.01f);
        Time.TimeScale = 0f;
        _calls.Clear();

        Tick(3);

        Assert.Equal(["P.Update none", "P.OnGui none", "P.Update none", "P.OnGui none", "P.Update none", "P.OnGui none"], _calls);
    }

    [Fact]
    public void AfterTheTimedCallsAnimationThenNavigationThenAudioThenTheGuiRunWhicheverWasMadeFirst()
    {
        // Created in exactly the reverse of the expected order, so running them as created would
        // fail.
        World.GetSystem<GuiSystem>();
        World.GetSystem<AudioSystem>();
        World.GetSystem<NavigationSystem>();
        World.GetSystem<AnimationSystem>();

        var late = new List<string>();
        foreach (EngineSystem s in World.Systems)
            if (s is AnimationSystem or NavigationSystem or AudioSystem or GuiSystem) late.Add(s.GetType().Name);

        Assert.Equal(["AnimationSystem", "NavigationSystem", "AudioSystem", "GuiSystem"], late);
    }

    /// <summary>Every entry point, and the lookups scripts make each frame, with nothing noted but counts.</summary>
    private sealed class BusyScript : Behaviour
    {
        /// <summary>
        /// Given its capacity once and cleared for each frame, so the list itself does not add to
        /// the measured allocations.
        /// </summary>
        public readonly List<BusyScript> Found = new(4);
        public int Frames, Steps, Contacts, Pings, Guis;

        protected internal override void FixedUpdate() => Steps++;
        protected internal override void OnTriggerStay(Collider other) => Contacts++;
        protected internal override void OnGui() => Guis++;
        public void Ping() => Pings++;

        protected internal override void Update()
        {
            Frames++;
            World.Objects.FindObjectOfType("BusyScript");
            World.FindObjectOfType<BusyScript>();
            Found.Clear();
            World.Objects.FindObjectsOfType(Found);
            GameObject.GetComponentInChildren<Rigidbody>();
            World.Find("Pad");
            // A path without a match is included because a failed lookup must be free of
            // allocations too.
            World.Find("Walker/Missing");
        }
    }

    [Fact]
    public void ASteadyFrameAllocatesNothing()
    {
        var walker = Spawn("Walker").AddComponent<BusyScript>();
        walker.GameObject.AddComponent<BoxCollider>();
        walker.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        Spawn("Pad").AddComponent<BoxCollider>().IsTrigger = true;
        walker.InvokeRepeating(nameof(BusyScript.Ping), 0f, 0.05f);
        TouchDown(0, 10, 10);
        // Lets one-time set-up finish before anything is measured.
        Tick(30);

        Assert.Equal(0, Allocations.Of(() => Tick(10)));
        // Guards against an empty success: the steps, contacts and timed calls must really have
        // happened, and the GUI must have run once per Update.
        Assert.True(walker.Steps > 0 && walker.Contacts > 0 && walker.Pings > 0 && walker.Guis == walker.Frames);
    }
}
