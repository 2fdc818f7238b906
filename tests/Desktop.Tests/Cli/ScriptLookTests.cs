using Hollowmere.Desktop.Platform;
using Hollowmere.Desktop.Runner;
using Hollowmere.Engine;

namespace Hollowmere.Desktop.Tests.Cli;

public sealed class ScriptLookTests
{
    /// <summary>A platform whose mouse reports the same horizontal look every frame, or none at all.</summary>
    private sealed class MousePlatform(float? mouse) : IPlatform
    {
        public bool QuitRequested => false;
        public void RequestQuit() { }
        public void Attach(World world) { }
        public float NextFrameTime() => 1f / 60f;

        public void PollInput(World world)
        {
            if (mouse is not float h) return;
            world.Input.SetAxis("Horizontal", h);
            world.Input.SetAxis("Vertical", 0);
        }

        public void Draw(World world) { }
        public bool Screenshot(string path) => false;
        public void Dispose() { }
    }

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
}
