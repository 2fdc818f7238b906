/*
 * Tests scenes that come from an ISceneSource, whose Prepare is slow and runs while WhileReading
 * is called over and over. The two sides share a pump counter: WhileReading raises it, and the
 * fake source waits on it before it returns a builder or throws. A load can thus finish promptly
 * only if frames go on being drawn during the read.
 */
using Hollowmere.Testing;

namespace Hollowmere.Engine.Tests.Core;

/// <summary>A scene file read in the background while the window goes on drawing.</summary>
public sealed class SceneReadingTests : EngineTestBase
{
    /// <summary>A source whose reading lasts until it has been pumped a few times, or fails.</summary>
    private sealed class SlowSource(Func<int> pumps, bool fails) : ISceneSource
    {
        public int AheadAsked;

        public bool Has(string sceneName) => sceneName == "Slow";

        public Action<World> Prepare(string sceneName)
        {
            // The ten-second limit keeps a broken load from hanging the run. On a timeout the
            // source carries on, and the check on pumps in the first test then fails.
            SpinWait.SpinUntil(() => pumps() >= 3, TimeSpan.FromSeconds(10));
            if (fails) throw new SceneLoadException("Slow.scene:1:1: refused");
            return w => new GameObject(w, "Built");
        }

        public void PrepareAhead(string sceneName) => AheadAsked++;
    }

    [Fact]
    public void The_frame_that_asked_is_drawn_again_while_the_file_is_read_and_then_the_scene_is_built()
    {
        int pumps = 0;
        // The counter is read by the reading side and raised by the drawing side, hence
        // Volatile.Read here and Interlocked.Increment below.
        World.Scenes.AddSource(new SlowSource(() => Volatile.Read(ref pumps), fails: false));
        World.Scenes.WhileReading = () => Interlocked.Increment(ref pumps);

        World.LoadSceneNow("Slow");

        Assert.True(pumps >= 3);
        Assert.NotNull(World.Find("Built"));
    }

    [Fact]
    public void A_refused_file_read_in_the_background_leaves_the_running_scene_with_its_reason()
    {
        int pumps = 0;
        LoadScene("Running", w => new GameObject(w, "Old"));
        World.Scenes.AddSource(new SlowSource(() => Volatile.Read(ref pumps), fails: true));
        World.Scenes.WhileReading = () => Interlocked.Increment(ref pumps);

        var refused = Assert.Throws<SceneLoadException>(() => World.LoadSceneNow("Slow"));

        Assert.Equal("Slow.scene:1:1: refused", refused.Message);
        Assert.NotNull(World.Find("Old"));
    }

    [Fact]
    public void Preparing_ahead_reaches_the_source_that_has_the_scene_unless_code_builds_it()
    {
        var source = new SlowSource(() => 3, fails: false);
        World.Scenes.AddSource(source);

        World.Scenes.PrepareAhead("Slow");
        // The source's Has is false for this name, so the count stays at 1.
        World.Scenes.PrepareAhead("Elsewhere");
        Assert.Equal(1, source.AheadAsked);

        // A scene registered in code takes precedence over a source with the same name, so there
        // is no file to read ahead.
        World.Scenes.Register("Slow", _ => { });
        World.Scenes.PrepareAhead("Slow");
        Assert.Equal(1, source.AheadAsked);
    }
}
