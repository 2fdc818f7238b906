/*
 * Drives the attract mode frame by frame over two scenes registered in code, with a counted clock,
 * so the idle minute needs no real waiting. Frames feeds input, then runs the hook, the engine's
 * tick and the hook again. HoldingDriver stands in for the automated player and leaves a key, a
 * finger and a look pushed, while PressWatcher sits in the menu and records which presses reach a
 * behaviour.
 */
using System.Numerics;
using Hollowmere.Desktop.Attract;
using Hollowmere.Desktop.Runner;
using Hollowmere.Engine;
using Hollowmere.Engine.Input;
using Hollowmere.Testing;

namespace Hollowmere.Desktop.Tests.Attract;

/// <summary>The attract mode over two empty scenes, with a driver that holds what a playing bot holds.</summary>
public sealed class AttractModeTests : EngineTestBase
{
    private readonly HoldingDriver _driver = new();
    private readonly AttractMode _attract;
    private readonly List<string> _pressesSeen = new();
    private double _clock;

    public AttractModeTests()
    {
        // The builder hands the same list to each watcher it creates, so presses are still
        // collected if the menu is loaded again.
        World.Scenes.Register(AttractMode.Menu, w => new GameObject(w, "Watcher").AddComponent<PressWatcher>().Seen = _pressesSeen);
        World.Scenes.Register("Scene", _ => { });
        World.LoadSceneNow(AttractMode.Menu);
        _attract = new AttractMode(() => _driver);
    }

    /// <summary>The game loop's order: input, the hook, the frame, the hook again.</summary>
    private void Frames(int count, Action? input = null)
    {
        for (int i = 0; i < count; i++)
        {
            input?.Invoke();
            // Input belongs to the first frame of the batch; left in place it would be repeated in
            // the later ones.
            input = null;
            _attract.BeforeFrame(World, _clock);
            Tick();
            _clock += FrameTime;
            _attract.AfterFrame(World, _clock);
        }
    }

    [Fact]
    public void TheDriverTakesOverAfterAMinuteOfNothingAndAPlayersPressHandsBackWithNothingOfTheDriversLeftHeld()
    {
        // 3540 frames bring the clock to 59 s, one short of the minute; 61 more carry it just past
        // 60.
        Frames(59 * 60);
        Assert.False(_attract.Playing);
        Frames(61);
        Assert.True(_attract.Playing);
        Assert.Equal(AttractMode.Menu, World.Scenes.ActiveScene);
        Frames(30);
        Assert.True(_driver.Frames > 0);
        Assert.Equal(["W"], Input.KeysHeld);

        // Taken before the press: an equal count afterwards shows that the mode stopped without
        // giving the driver another frame.
        int framesDriven = _driver.Frames;
        Frames(1, () =>
        {
            KeyDown("Escape");
            PressBackKey();
        });

        Assert.False(_attract.Playing);
        Assert.Equal(framesDriven, _driver.Frames);
        Assert.Empty(Input.KeysHeld);
        Assert.Equal(0, Input.TouchCount);
        Assert.Equal(0f, Input.GetAxis(LookController.HorizontalAxis));
        Assert.Equal(AttractMode.Menu, World.Scenes.ActiveScene);
        Assert.Contains(Log.Entries, e => e.Message == "attract: a player is back; the menu returns");
    }

    [Fact]
    public void ThePressThatWakesTheGameDoesNothingElse()
    {
        Frames(60 * 60 + 2);
        Assert.True(_attract.Playing);
        // The driver's own key and finger may have been noted by now, so the list is emptied
        // before the waking presses.
        _pressesSeen.Clear();

        Frames(1, () =>
        {
            KeyDown("Escape");
            PressBackKey();
            TouchDown(0, 100, 100);
        });

        Assert.Empty(_pressesSeen);
    }

    [Fact]
    public void AnInputWithinTheMinuteStartsItAfreshAndNothingCountsOutsideTheMenu()
    {
        Frames(59 * 60);
        Frames(1, () => Input.SetAxis(LookController.HorizontalAxis, 0.5f));
        Frames(1, () => Input.SetAxis(LookController.HorizontalAxis, 0f));
        // The look at 59 s restarts the minute: two more seconds pass the first deadline without a
        // takeover, and the 58 after them complete a new minute.
        Frames(2 * 60);
        Assert.False(_attract.Playing);
        Frames(58 * 60);
        Assert.True(_attract.Playing);

        var fresh = new AttractMode(() => _driver);
        World.LoadSceneNow("Scene");
        for (int i = 0; i < 61 * 60; i++)
        {
            // The second mode has its own clock from zero and sees 61 idle seconds, so it is the
            // scene that holds it back.
            fresh.BeforeFrame(World, i / 60.0);
            Tick();
        }
        Assert.False(fresh.Playing);
    }

    /// <summary>Notes every press a behaviour of the menu would act on.</summary>
    private sealed class PressWatcher : Behaviour
    {
        public List<string> Seen = null!;

        protected override void Update()
        {
            if (World.Input.BackKeyDown) Seen.Add("back key");
            if (World.Input.AnyKeyDown(out string key)) Seen.Add(key);
            foreach (Touch t in World.Input.Touches)
                if (t.Phase == TouchPhase.Began) Seen.Add($"finger {t.FingerId}");
        }
    }

    /// <summary>Holds the walk key and a finger and pushes the look, as the automated player does while it walks.</summary>
    private sealed class HoldingDriver : IRunHook
    {
        public int Frames { get; private set; }

        public void BeforeFrame(World world, double clock)
        {
            Frames++;
            world.Input.KeyDown("W");
            if (!world.Input.HasFinger(7)) world.Input.TouchDown(7, new Vector2(640, 360));
            world.Input.SetAxis(LookController.HorizontalAxis, 3f);
        }

        public void AfterFrame(World world, double clock) { }
    }
}
