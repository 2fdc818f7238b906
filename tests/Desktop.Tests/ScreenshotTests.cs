/*
 * Photographs two test rooms, one with its fog switched off, and compares the brightness of the
 * same patch in both. Shoot opens a window for each picture, draws a few frames, saves a
 * screenshot and loads it back.
 */
using Hollowmere.Desktop.Platform;
using Hollowmere.Desktop.Tests.Fixtures;

namespace Hollowmere.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class ScreenshotTests
{
    private static PixelImage Shoot(TestRoom room, WindowOptions options, int frames = 5)
    {
        string shot = Path.Combine(Path.GetTempPath(), $"hollowmere-{Guid.NewGuid():N}.png");
        // The file is deleted even when a step fails; File.Delete accepts a file that was not
        // written.
        try
        {
            using (var platform = WindowRun.Open(options))
            {
                WindowRun.Frames(platform, room.World, frames);
                Assert.True(platform.Screenshot(shot));
            }
            return WindowRun.Load(shot);
        }
        finally { File.Delete(shot); }
    }

    [WindowFact]
    public void FogSwitchedOffShowsTheFarWallBrighter()
    {
        var foggy = new TestRoom();
        var clear = new TestRoom();
        clear.World.GetSystem<Engine.Rendering.RenderSettings>().Fog = false;
        var options = new WindowOptions { Mute = true, Touch = true, Title = "fog test" };
        double withFog = Shoot(foggy, options).Brightness(600, 330, 80, 60);
        double withoutFog = Shoot(clear, options).Brightness(600, 330, 80, 60);
        // The margin of 10 keeps a slight difference between two renderings from passing as the
        // fog's effect.
        Assert.True(withoutFog > withFog + 10, $"without fog {withoutFog:F0}, with fog {withFog:F0}");
    }
}
