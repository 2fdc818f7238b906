/*
 * Clicks in a real window with the xdotool program and checks that the engine sees one touch
 * beginning and ending at the matching point of its own screen. Three coordinate systems meet
 * here: desktop pixels, window pixels with bars, and the 1280 × 720 logical screen.
 */
using System.Diagnostics;
using System.Numerics;
using Hollowmere.Desktop.Platform;
using Hollowmere.Desktop.Tests.Fixtures;
using Hollowmere.Engine;
using Hollowmere.Engine.Input;
using Raylib_cs;

namespace Hollowmere.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class MouseTests
{
    [Fact]
    public void ClickInLetterboxedWindowBeginsAndEndsATouchAtTheLogicalPoint()
    {
        var room = new TestRoom();
        var recorder = new GameObject(room.World, "Recorder").AddComponent<TouchRecorder>();
        // 1000 × 700 shows the 1280 × 720 screen at scale 0.78125 with bars above and below.
        var options = new WindowOptions { Mute = true, Touch = true, Title = "mouse test", WindowWidth = 1000, WindowHeight = 700 };
        using var platform = new RaylibPlatform(options);
        WindowRun.Frames(platform, room.World, 3);
        Assert.Equal((1000, 700), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));

        var logicalTopDown = new Vector2(320, 180);
        Vector2 inWindow = platform.View.LogicalToWindow(logicalTopDown);
        // 320 × 0.78125 = 250 across. The picture is 562.5 high, so each bar is (700 - 562.5) / 2
        // = 68.75.
        Assert.Equal(new Vector2(250f, 68.75f + 180 * 0.78125f), inWindow);
        // The tool moves the pointer in desktop pixels, so the window's own position has to be
        // added.
        Vector2 window = Raylib.GetWindowPosition();
        using Process click = Xdotool(
            $"mousemove {(int)(window.X + inWindow.X)} {(int)(window.Y + inWindow.Y)} sleep 0.15 mousedown 1 sleep 0.2 mouseup 1");

        var clock = Stopwatch.StartNew();
        // Frames must keep running while the click is under way, or its events would not be read;
        // five seconds is the limit.
        while (clock.Elapsed < TimeSpan.FromSeconds(5) && !recorder.Seen.Exists(s => s.Phase == TouchPhase.Ended))
            WindowRun.Frames(platform, room.World, 1);

        // Touch positions count y from the bottom, so 180 from the top becomes 540.
        var expected = new Vector2(320, 720 - 180);
        (TouchPhase Phase, Vector2 Position) began = Assert.Single(recorder.Seen, s => s.Phase == TouchPhase.Began);
        (TouchPhase Phase, Vector2 Position) ended = Assert.Single(recorder.Seen, s => s.Phase == TouchPhase.Ended);
        // One window pixel covers 1.28 logical ones and the click is cut to whole pixels, hence
        // the tolerance.
        Assert.True(Vector2.Distance(began.Position, expected) < 2.5f, $"began at {began.Position}, expected {expected}");
        Assert.True(Vector2.Distance(ended.Position, expected) < 2.5f, $"ended at {ended.Position}, expected {expected}");
    }

    private static Process Xdotool(string commands)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false };
        // Splits at each space, so no single argument may contain one.
        foreach (string part in commands.Split(' ')) start.ArgumentList.Add(part);
        return Process.Start(start)!;
    }
}
