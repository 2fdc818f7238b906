using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace Hollowmere.Desktop.Tests;

/// <summary>A click on the real window, resized so that the logical screen is letterboxed, reaches the game as a touch.</summary>
[Collection(WindowCollection.Name)]
public sealed partial class ClickTests
{
    [WindowFact]
    public void ClickInAResizedLetterboxedWindowBeginsAndEndsATouchAtTheLogicalPoint()
    {
        using var app = AppProcess.Start("--scene", AppProcess.Fixture("room.scene"), "--mute", "--touch", "--seconds", "15");
        string window = Xdotool.WindowOf(app);
        // 1000 × 700 shows the 1280 × 720 screen at scale 0.78125, 562.5 px high, with 68.75 px bars above and below.
        Xdotool.Run("windowsize", "--sync", window, "1000", "700");
        // The game reads its size once a frame, and a loaded machine's frames are slow.
        Thread.Sleep(1000);
        // Window (250, 209) is logical (320, (209 − 68.75) / 0.78125 = 179.52) from the top: y 540.48 from the bottom.
        Xdotool.Run("mousemove", "--window", window, "250", "209", "sleep", "0.5", "mousedown", "1", "sleep", "0.5", "mouseup", "1");

        int code = app.WaitForExit();
        Assert.True(code == 0, $"exit {code}: {app.Output}{app.Errors}");
        var expected = new Vector2(320, 540.48f);
        Vector2 began = Single(app.Output, "Began");
        Vector2 ended = Single(app.Output, "Ended");
        Assert.True(Vector2.Distance(began, expected) < 1.5f, $"began at {began}, expected {expected}");
        Assert.True(Vector2.Distance(ended, expected) < 1.5f, $"ended at {ended}, expected {expected}");
    }

    private static Vector2 Single(string log, string phase)
    {
        Match m = Assert.Single(TouchLine().Matches(log), x => x.Groups[1].Value == phase);
        return new Vector2(float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), float.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture));
    }

    [GeneratedRegex(@"touch \d+ (\w+) at (-?[\d.]+) (-?[\d.]+)")]
    private static partial Regex TouchLine();
}
