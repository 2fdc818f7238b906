/*
 * Drives the window with xdotool and checks what reaches the game through an InputWatcher placed
 * in the same world. One test presses twice: the first press must only end the video, the second
 * must arrive as ordinary input. The other checks who holds the cursor, before and after the game
 * stops asking for it. Input from the outside process is seen only while frames run, so Press and
 * the tests run frames around each action.
 */
using System.Diagnostics;
using System.Numerics;
using Hollowmere.Desktop.Platform;
using Hollowmere.Desktop.Tests.Fixtures;
using Hollowmere.Engine;
using Hollowmere.Engine.Host;
using Raylib_cs;

namespace Hollowmere.Desktop.Tests;

/// <summary>Real key presses and clicks on the window: skipping the intro video, and who owns the cursor.</summary>
[Collection(WindowCollection.Name)]
public sealed class PlayerInputTests
{
    [WindowTheory]
    // how the player presses, and how the same press shows once no video plays
    [InlineData("Escape", "back key")]
    [InlineData("space", "Space")]
    [InlineData("Return", "Enter")]
    [InlineData("click", "touch")]
    public void PressWhileTheVideoPlaysSkipsItAndDoesNothingElse(string press, string afterwards)
    {
        var world = new World(1);
        var video = new GameObject(world, "Intro").AddComponent<VideoPlayer>();
        // At 60 seconds the video cannot end by itself during the test, so an Ended count of 1
        // comes from the press.
        video.Duration = 60;
        int ended = 0;
        video.Ended += _ => ended++;
        InputWatcher watcher = new GameObject(world, "Watcher").AddComponent<InputWatcher>();
        using var platform = WindowRun.Open(new WindowOptions { Mute = true, Touch = true, Title = "video skip test" });
        WindowRun.Frames(platform, world, 3);
        Assert.True(video.IsPlaying);

        Press(platform, world, press);
        Assert.Equal(1, ended);
        Assert.False(video.IsPlaying);
        // The press that ended the video must not also reach the watcher as a back key, a touch or
        // a key.
        Assert.Equal((0, 0), (watcher.BackKeys, watcher.TouchesBegan));
        Assert.Empty(watcher.KeysDown);

        Press(platform, world, press);
        // The count stays at 1 because no video is playing now, which leaves the second press to
        // the watcher.
        Assert.Equal(1, ended);
        switch (afterwards)
        {
            case "back key": Assert.Equal(1, watcher.BackKeys); break;
            case "touch": Assert.Equal(1, watcher.TouchesBegan); break;
            default: Assert.Equal([afterwards], watcher.KeysDown); break;
        }
    }

    [WindowTheory]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, false)]
    public void CursorIsCapturedUnlessTheGameAsksForItOrPlaysByTouch(bool touch, bool asked, bool captured)
    {
        var world = new World(1);
        InputWatcher watcher = new GameObject(world, "Watcher").AddComponent<InputWatcher>();
        watcher.AskFreeCursor = asked;
        using var platform = WindowRun.Open(new WindowOptions { Mute = true, Touch = touch, Title = "cursor test" });
        PointAtWindow();
        WindowRun.Frames(platform, world, 4);
        Assert.Equal(captured, platform.CursorCaptured);

        // Once nothing asks any more, looking around takes the cursor back (outside touch play).
        watcher.AskFreeCursor = false;
        // In the row where the game asked and touch is off, the cursor goes from free to captured
        // here; in the touch rows it stays free.
        WindowRun.Frames(platform, world, 3);
        Assert.Equal(!touch, platform.CursorCaptured);
    }

    private static void PointAtWindow()
    {
        Vector2 window = Raylib.GetWindowPosition();
        Xdotool.Run("mousemove", $"{(int)window.X + 640}", $"{(int)window.Y + 360}");
    }

    /// <summary>Holds a key or the left button long enough for the frame loop to see it, running frames meanwhile.</summary>
    private static void Press(RaylibPlatform platform, World world, string press)
    {
        // The window may stand anywhere on the screen, so its corner is added to the point inside
        // it.
        Vector2 window = Raylib.GetWindowPosition();
        string[] hold = press == "click"
            ? ["mousedown", "1", "sleep", "0.15", "mouseup", "1"]
            : ["keydown", press, "sleep", "0.15", "keyup", press];
        using Process driver = Xdotool.Start(["mousemove", $"{(int)window.X + 640}", $"{(int)window.Y + 360}", "sleep", "0.05", .. hold]);
        // The driver needs about 0.2 seconds (0.05 and 0.15 of sleep); five seconds is only the
        // limit if it hangs.
        var clock = Stopwatch.StartNew();
        while (!driver.HasExited && clock.Elapsed < TimeSpan.FromSeconds(5)) WindowRun.Frames(platform, world, 1);
        // These frames let the release come through, so a second Press starts with the key up.
        WindowRun.Frames(platform, world, 3);
    }
}
