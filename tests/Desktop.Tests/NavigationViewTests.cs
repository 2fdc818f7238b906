/*
 * Opens a real window over a small navigation room and checks that F3 turns on the navigation
 * view, then that switching it off clears the view from the picture. The key press comes from a
 * separate xdotool process, so the test keeps running frames until the flag changes. Each state is
 * then judged by counting pixels near the mesh and path colours in a screenshot.
 */
using System.Diagnostics;
using System.Numerics;
using Hollowmere.Desktop.Platform;
using Hollowmere.Desktop.Rendering;
using Hollowmere.Desktop.Tests.Fixtures;
using Raylib_cs;

namespace Hollowmere.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class NavigationViewTests
{
    [WindowFact]
    public void F3ShowsTheMeshOutlinesAndTheAgentsPathAndHidingDrawsNeither()
    {
        var room = new NavigationRoom();
        string shot = Path.Combine(Path.GetTempPath(), $"hollowmere-nav-{Guid.NewGuid():N}.png");
        try
        {
            using var platform = WindowRun.Open(new WindowOptions { Mute = true, Touch = true, Title = "navigation view test" });
            WindowRun.Frames(platform, room.World, 3);
            Assert.True(room.Agent.PathCorners.Length >= 3, "the agent's path should bend round the wall");
            Assert.False(room.Navigation.DebugVisible);

            Vector2 window = Raylib.GetWindowPosition();
            using (Process press = Xdotool.Start("mousemove", $"{(int)window.X + 640}", $"{(int)window.Y + 360}",
                "sleep", "0.1", "keydown", "F3", "sleep", "0.15", "keyup", "F3"))
            {
                // Frames must run while the key is held, or the press would not be seen. The loop
                // ends once the view shows or after five seconds, and the wait then lets the
                // key-up go out.
                var clock = Stopwatch.StartNew();
                while (!room.Navigation.DebugVisible && clock.Elapsed < TimeSpan.FromSeconds(5)) WindowRun.Frames(platform, room.World, 1);
                press.WaitForExit();
            }
            Assert.True(room.Navigation.DebugVisible, "F3 should show the navigation view");
            WindowRun.Frames(platform, room.World, 2);
            Assert.True(platform.Screenshot(shot));
            PixelImage shown = WindowRun.Load(shot);
            Assert.True(Count(shown, NavigationDebugView.MeshColor) > 200, "mesh outlines drawn");
            Assert.True(Count(shown, NavigationDebugView.PathColor) > 50, "agent path drawn");

            // The flag is set directly here, and two frames run so that the next screenshot shows
            // a picture drawn after the change.
            room.Navigation.DebugVisible = false;
            WindowRun.Frames(platform, room.World, 2);
            Assert.True(platform.Screenshot(shot));
            PixelImage hidden = WindowRun.Load(shot);
            Assert.Equal(0, Count(hidden, NavigationDebugView.MeshColor));
            Assert.Equal(0, Count(hidden, NavigationDebugView.PathColor));
        }
        finally { File.Delete(shot); }
    }

    private static int Count(PixelImage image, Raylib_cs.Color colour)
    {
        int n = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                (int r, int g, int b) = image.At(x, y);
                // Each channel may differ by up to 11, so for a channel of 200 the values 189 to
                // 211 match.
                if (Math.Abs(r - colour.R) < 12 && Math.Abs(g - colour.G) < 12 && Math.Abs(b - colour.B) < 12) n++;
            }
        return n;
    }
}
