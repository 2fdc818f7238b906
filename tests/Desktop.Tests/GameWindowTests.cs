using System.Globalization;
using System.Numerics;
using Hollowmere.Desktop.Tests.Fixtures;

namespace Hollowmere.Desktop.Tests;

/// <summary>The built game in its own window on the virtual screen, playing the test room from a scene file.</summary>
[Collection(WindowCollection.Name)]
public sealed class GameWindowTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("hollowmere-window-").FullName;

    [WindowTheory]
    // logical size, and whether the picture comes from the script's shot line or from --screenshot at the end
    [InlineData(1280, 720, false)]
    [InlineData(960, 540, true)]
    public void ScreenshotShowsTheLitRoomTheOverlayTheMarkerAndTheCaptionAtTheLogicalSize(int width, int height, bool scriptShot)
    {
        string shot = Path.Combine(_temp, "room.png");
        var args = new List<string>
        {
            "--scene", AppProcess.Fixture("room.scene"), "--mute", "--touch", "--seconds", "0.6",
            "--width", width.ToString(CultureInfo.InvariantCulture), "--height", height.ToString(CultureInfo.InvariantCulture),
        };
        if (scriptShot)
        {
            string script = Path.Combine(_temp, "shot.script");
            File.WriteAllText(script, $"0.4 shot {shot}\n");
            args.AddRange(["--script", script]);
        }
        else args.AddRange(["--screenshot", shot]);

        (int code, string output, string errors) = AppProcess.Run(args.ToArray());
        Assert.True(code == 0, $"exit {code}: {output}{errors}");
        Assert.Contains("room built", output);
        PixelImage image = WindowRun.Load(shot);

        Assert.Equal((width, height), (image.Width, image.Height));
        double centre = image.Brightness(width / 2 - 40, height / 2 - 30, 80, 60);
        double corner = image.Brightness(width - 100, height - 100, 60, 60);
        Assert.True(centre > corner + 40, $"centre {centre:F0} should be well above corner {corner:F0}");

        // The half-alpha grey overlay keeps its pixel place from the lower-left corner at any screen size.
        (int r, int g, int b) = image.At(140, height - 100);
        Assert.InRange(r, 55, 80);
        Assert.InRange(g, r - 3, r + 3);
        Assert.InRange(b, r - 3, r + 3);
        Assert.True(image.Brightness(250, height - 100, 20, 20) < 20, "outside the overlay the room is dark");

        // The marker stands right of the view's centre; its pixel is where the engine's camera puts it.
        var room = new TestRoom();
        room.World.ScreenWidth = width;
        room.World.ScreenHeight = height;
        Vector3 onScreen = room.Camera.WorldToScreenPoint(room.Marker.Transform.Position);
        Assert.True(onScreen.X > width / 2f);
        (int mr, int mg, int mb) = image.At((int)onScreen.X, height - (int)onScreen.Y);
        Assert.True(mr > 2 * mg + 20 && mr > 2 * mb + 20, $"marker pixel ({mr}, {mg}, {mb}) should be red");

        // The caption's letters are bright against the dark top of the room.
        Assert.True(MaxBrightness(image, width / 2 - 160, 30, 320, 50) > 180);
    }

    private static double MaxBrightness(PixelImage image, int x, int y, int w, int h)
    {
        double max = 0;
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++) max = Math.Max(max, image.Brightness(i, j, 1, 1));
        return max;
    }

    public void Dispose()
    {
        try { Directory.Delete(_temp, recursive: true); }
        catch (IOException) { }
    }
}
