/*
 * Checks how scripted look, pointer and walk lines take over from a mouse or pad, and when they
 * let go. MousePlatform stands in for the window and writes the same mouse look each frame. Two
 * tests run a whole GameRunner and read the result from a Walker or a WalkWatcher; the pointer
 * test steps the ScriptPlayer and world by hand. Frames last 1/60 s, so a line at 0.2 s takes
 * effect at index 12 and one at 0.5 s at index 30.
 */
using System.Numerics;
using Hollowmere.Desktop.Input;
using Hollowmere.Desktop.Platform;
using Hollowmere.Desktop.Runner;
using Hollowmere.Engine;

namespace Hollowmere.Desktop.Tests.Cli;

public sealed class ScriptLookTests
{
    /// <summary>A platform whose mouse reports the same horizontal look every frame, or none at all; and maybe a pad.</summary>
    private sealed class MousePlatform(float? mouse, IGamepad? pad = null) : IPlatform
    {
        public IGamepad? Gamepad => pad;
        public bool QuitRequested => false;
        public void RequestQuit() { }
        public void Attach(World world) { }
        /// <summary>
        /// A fixed step makes the frame count depend on the run's length alone: 1.0 s is 60 frames.
        /// </summary>
        public float NextFrameTime() => 1f / 60f;

        public void PollInput(World world)
        {
            // Null leaves the axes untouched, whereas 0 is written like any other value and would
            // wipe out a scripted look that was not applied after it.
            if (mouse is not float h) return;
            world.Input.SetAxis("Horizontal", h);
            world.Input.SetAxis("Vertical", 0);
        }

        public void Draw(World world) { }
        public bool Screenshot(string path) => false;
        public void Dispose() { }
    }

    /// <summary>
    /// The script's 18 frames at 2 give 36. A mouse at 1 adds 12 before and 29 after, and nothing
    /// on the releasing frame: 12 + 36 + 0 + 29 = 77.
    /// </summary>
    [Theory]
    [InlineData(null, 36f)]   // headless: nothing else sets the axes
    [InlineData(0f, 36f)]     // a window whose mouse stands still reports zero every frame
    [InlineData(1f, 77f)]     // a moving mouse looks before the script's look and again once it has let go
    public void A_scripted_look_holds_over_the_mouse_until_the_next_look_line(float? mouse, float expectedSum)
    {
        var world = new World(1);
        world.Scenes.Register("room", w => new GameObject(w, "Walker").AddComponent<Walker>());
        var script = new ScriptPlayer(InputScript.Parse("0.2 look 2 0\n0.5 look 0 0\n", "look.script"), "look.script");
        using var platform = new MousePlatform(mouse);

        new GameRunner(world, platform, new RunSettings { Seconds = 1.0, Script = script }).Run("room");

        // 60 frames: 12 before the look, 18 with it, the frame of "look 0 0" itself, 29 after.
        Assert.Equal(expectedSum, world.Find("Walker")!.GetComponent<Walker>()!.lookSum, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scripted_pointer_rests_where_the_last_pointer_line_put_it_over_the_mouse(bool mouse)
    {
        var world = new World(1);
        var script = new ScriptPlayer(InputScript.Parse("0.2 pointer 100.5 200\n0.5 pointer none\n", "pointer.script"), "pointer.script");
        var seen = new List<Vector2?>();
        for (int frame = 0; frame < 40; frame++)
        {
            // The mouse writes first, as polling would, so the script has to override it anew each
            // frame.
            if (mouse) world.Input.PointerPosition = new(5, 5);
            script.BeforeFrame(world, frame / 60.0);
            seen.Add(world.Input.PointerPosition);
            world.RunFrame(1f / 60f);
        }

        Assert.Equal(mouse ? new Vector2(5, 5) : null, seen[11]);
        Assert.All(seen[12..30], p => Assert.Equal(new Vector2(100.5f, 200), p));
        // "pointer none" keeps the pointer absent even though the mouse still writes (5, 5);
        // unlike "look 0 0", it does not hand control back.
        Assert.All(seen[30..], p => Assert.Null(p));
    }

    private sealed class LeaningPad : IGamepad
    {
        public bool TryRead(out GamepadState state)
        {
            state = new GamepadState(new Vector2(0, 1), Vector2.Zero, GamepadButtons.None);
            return true;
        }
    }

    /// <summary>
    /// Samples the walk before the world's frame, to show what the game is about to receive.
    /// </summary>
    private sealed class WalkWatcher : IRunHook
    {
        public readonly List<Vector2> Seen = new();
        public void BeforeFrame(World world, double clock) => Seen.Add(StickKeys.Analog(world.Input));
        public void AfterFrame(World world, double clock) { }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pads_walk_reaches_the_hooks_as_the_sticks_push_until_a_scripted_walk_stands_for_the_pad(bool pad)
    {
        var world = new World(1);
        world.Scenes.Register("room", w => new GameObject(w, "Walker").AddComponent<Walker>());
        var script = new ScriptPlayer(InputScript.Parse("0.2 walk 0.5 -0.25\n", "walk.script"), "walk.script");
        var watcher = new WalkWatcher();
        using var platform = new MousePlatform(null, pad ? new LeaningPad() : null);

        new GameRunner(world, platform, new RunSettings { Seconds = 0.5, Script = script, Hooks = [watcher] }).Run("room");

        // Index 11 is the last frame before the walk line. From 12 on the scripted walk replaces
        // the pad's (0, 1) rather than adding to it, and lasts to the end of the run.
        Assert.Equal(pad ? new Vector2(0, 1) : Vector2.Zero, watcher.Seen[11]);
        Assert.All(watcher.Seen[12..], w => Assert.Equal(new Vector2(0.5f, -0.25f), w));
    }
}
