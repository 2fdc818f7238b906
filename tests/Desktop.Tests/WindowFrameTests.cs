using System.Numerics;
using Hollowmere.Desktop.Platform;
using Hollowmere.Engine;
using Hollowmere.Engine.Rendering;
using Raylib_cs;
using EngineColor = Hollowmere.Engine.Color;

namespace Hollowmere.Desktop.Tests;

/// <summary>What the window itself shows of a drawn frame: upright and in place, filling the window or between bars.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowFrameTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("hollowmere-window-frame-").FullName;

    [WindowFact]
    public void TheWindowShowsTheFrameUprightWhereTheScreenshotHasIt()
    {
        var world = new World();
        world.GetSystem<RenderSettings>().Fog = false;
        var eye = new GameObject(world, Camera.MainCameraName) { Tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>().FieldOfView = 60;
        // A glowing square up and to the left of the view's centre: a flip or a shift moves it.
        GameObject mark = WindowRun.Box(world, "Mark", new Vector3(-0.6f, 0.4f, 3), new Vector3(0.3f, 0.3f, 0.02f), EngineColor.Black);
        mark.GetComponent<MeshRenderer>()!.SharedMaterial!.Emission = new EngineColor(0.1f, 0.9f, 0.1f);

        using var platform = WindowRun.Open(new WindowOptions { Mute = true, Touch = true, Title = "window frame test" });
        PixelImage shot = WindowRun.Shot(platform, world, Path.Combine(_temp, "frame.png"));
        PixelImage window = WindowRun.Window();

        (int x, int y) = GreenCentre(shot);
        Assert.True(x < 600 && y < 330, $"the mark lies at ({x}, {y}) in the screenshot, not up and to the left");
        Assert.Equal((x, y), GreenCentre(window));

        // A taller window at the same scale: bars above and below, the frame between them.
        Raylib.SetWindowSize(1280, 800);
        WindowRun.Frames(platform, world, 3);
        Assert.Equal((x, y + 40), GreenCentre(WindowRun.Window()));
    }

    private static (int X, int Y) GreenCentre(PixelImage image)
    {
        long sx = 0, sy = 0, n = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                (int r, int g, int b) = image.At(x, y);
                if (g > 150 && g > r + 60 && g > b + 60)
                {
                    sx += x;
                    sy += y;
                    n++;
                }
            }
        Assert.True(n > 100, "the mark should show");
        return ((int)(sx / n), (int)(sy / n));
    }

    public void Dispose() => Directory.Delete(_temp, recursive: true);
}
