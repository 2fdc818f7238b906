using Hollowmere.Desktop.Platform;
using Hollowmere.Desktop.Tests.Fixtures;

namespace Hollowmere.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class ScreenshotTests
{
    [Fact]
    public void TestRoomShowsLitCentreOverlayAndText()
    {
        var room = new TestRoom();
        string shot = Path.Combine(Path.GetTempPath(), $"hollowmere-room-{Environment.ProcessId}.png");
        using (var platform = new RaylibPlatform(new WindowOptions { Mute = true, Touch = true, Title = "room test" }))
        {
            WindowRun.Frames(platform, room.World, 5);
            Assert.True(platform.Screenshot(shot));
        }
        PixelImage image = WindowRun.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        double centre = image.Brightness(600, 330, 80, 60);
        double corner = image.Brightness(1180, 620, 60, 60);
        Assert.True(centre > corner + 40, $"centre {centre:F0} should be well above corner {corner:F0}");
    }
}
