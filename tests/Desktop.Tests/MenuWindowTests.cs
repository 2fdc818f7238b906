namespace Hollowmere.Desktop.Tests;

/// <summary>The menu in the real window, played with the mouse alone: the cursor is free there without --touch.</summary>
[Collection(WindowCollection.Name)]
public sealed class MenuWindowTests
{
    [WindowFact]
    public void The_app_opens_the_menu_which_the_mouse_walks_through_and_quit_closes_the_game()
    {
        using var app = AppProcess.Start("--mute", "--seconds", "20");
        string window = Xdotool.WindowOf(app);
        // The window opens before the menu is read; a click in that gap would not reach the intro.
        Thread.Sleep(2500);
        // Window pixels from the top: the 1280 × 720 screen fills the window. The first click skips the intro.
        void Click(int x, int y) => Xdotool.Run("mousemove", "--window", window, x.ToString(), y.ToString(),
            "sleep", "0.15", "mousedown", "1", "sleep", "0.2", "mouseup", "1", "sleep", "0.4");
        Click(640, 360);
        Click(307, 302);
        Click(640, 540);
        Click(307, 626);

        int code = app.WaitForExit();
        Assert.True(code == 0, $"exit {code}: {app.Errors}");
        string output = app.Output;
        Assert.Equal(1, Count(output, "host: ShowAD"));
        Assert.Equal(1, Count(output, "host: ADShowQuit"));
        Assert.DoesNotContain("ADShowNative", output);
    }

    private static int Count(string text, string line) => text.Split('\n').Count(l => l.Trim() == line);
}
