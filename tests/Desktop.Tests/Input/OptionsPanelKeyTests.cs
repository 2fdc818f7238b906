/*
 * Checks that Tab toggles the options panel, and that the game's time stops and the cursor is
 * freed while it shows.
 */
using Hollowmere.Desktop.Input;
using Hollowmere.Engine;

namespace Hollowmere.Desktop.Tests.Input;

public class OptionsPanelKeyTests
{
    [Fact]
    public void Tab_opens_the_panel_over_a_paused_game_with_a_free_cursor_and_closes_it_again()
    {
        var world = new World();
        var panel = new GameObject(world, OptionsPanelKey.PanelPath);
        panel.SetActive(false);
        var key = new OptionsPanelKey();

        world.Input.KeyDown("Tab");
        key.Apply(world);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, world.Time.TimeScale);
        Assert.True(world.Input.CursorFreeRequested);

        world.RunFrame(1f / 60f);
        // Letting the key go must change nothing; only a new press closes the panel.
        world.Input.KeyUp("Tab");
        key.Apply(world);
        Assert.True(panel.ActiveSelf);

        world.RunFrame(1f / 60f);
        world.Input.KeyDown("Tab");
        key.Apply(world);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, world.Time.TimeScale);
        // The request for a free cursor outlives the closing itself, so it is checked after two
        // more frames.
        world.RunFrame(1f / 60f);
        world.RunFrame(1f / 60f);
        Assert.False(world.Input.CursorFreeRequested);
    }
}
