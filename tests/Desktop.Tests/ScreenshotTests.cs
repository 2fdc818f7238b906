using System.Numerics;
using Hollowmere.Desktop.Platform;
using Hollowmere.Desktop.Tests.Fixtures;

namespace Hollowmere.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class ScreenshotTests
{
    private static PixelImage Shoot(TestRoom room, WindowOptions options, int frames = 5)
    {
        string shot = Path.Combine(Path.GetTempPath(), $"hollowmere-{Guid.NewGuid():N}.png");
        try
        {
            using (var platform = new RaylibPlatform(options))
            {
                WindowRun.Frames(platform, room.World, frames);
                Assert.True(platform.Screenshot(shot));
            }
            return WindowRun.Load(shot);
        }
        finally { File.Delete(shot); }
    }

    [Fact]
    public void TestRoomShowsTheFlashlightTheOverlayTheMarkerAndTheText()
    {
        var room = new TestRoom();
        PixelImage image = Shoot(room, new WindowOptions { Mute = true, Touch = true, Title = "room test" });

        Assert.Equal((1280, 720), (image.Width, image.Height));
        double centre = image.Brightness(600, 330, 80, 60);
        double corner = image.Brightness(1180, 620, 60, 60);
        Assert.True(centre > corner + 40, $"centre {centre:F0} should be well above corner {corner:F0}");

        // The half-alpha grey overlay sits 40 px in from the lower-left corner: mid-grey over a near-black room.
        (int r, int g, int b) = image.At(140, 720 - 100);
        Assert.InRange(r, 55, 80);
        Assert.InRange(g, r - 3, r + 3);
        Assert.InRange(b, r - 3, r + 3);
        Assert.True(image.Brightness(250, 720 - 100, 20, 20) < 20, "outside the overlay the room is dark");

        // The marker stands right of the view's centre; its pixel is where the engine's camera puts it.
        Vector3 onScreen = room.Camera.WorldToScreenPoint(room.Marker.Transform.Position);
        Assert.True(onScreen.X > 640);
        (int mr, int mg, int mb) = image.At((int)onScreen.X, 720 - (int)onScreen.Y);
        Assert.True(mr > 2 * mg + 20 && mr > 2 * mb + 20, $"marker pixel ({mr}, {mg}, {mb}) should be red");

        // The caption's letters are bright against the dark top of the room.
        Assert.True(MaxBrightness(image, 480, 30, 320, 50) > 180);
    }

    [Fact]
    public void FogSwitchedOffShowsTheFarWallBrighter()
    {
        var foggy = new TestRoom();
        var clear = new TestRoom();
        clear.World.GetSystem<Engine.Rendering.RenderSettings>().Fog = false;
        var options = new WindowOptions { Mute = true, Touch = true, Title = "fog test" };
        double withFog = Shoot(foggy, options).Brightness(600, 330, 80, 60);
        double withoutFog = Shoot(clear, options).Brightness(600, 330, 80, 60);
        Assert.True(withoutFog > withFog + 10, $"without fog {withoutFog:F0}, with fog {withFog:F0}");
    }

    private static double MaxBrightness(PixelImage image, int x, int y, int w, int h)
    {
        double max = 0;
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++) max = Math.Max(max, image.Brightness(i, j, 1, 1));
        return max;
    }
}
