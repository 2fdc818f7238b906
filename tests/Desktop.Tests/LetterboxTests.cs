using System.Numerics;
using Hollowmere.Desktop.Platform;
using Hollowmere.Desktop.Rendering;

namespace Hollowmere.Desktop.Tests;

public sealed class LetterboxTests
{
    [Theory]
    // window size, window point, logical point (1280 × 720 screen, top-down)
    [InlineData(1600, 700, 800, 350, 640, 360)]
    [InlineData(1600, 700, 187, 5, 9.51f, 5.14f)]
    [InlineData(1600, 700, 1590, 690, 1279, 709.71f)]
    [InlineData(1280, 1000, 640, 140, 640, 0)]
    [InlineData(1280, 1000, 0, 10, 0, 0)]
    [InlineData(640, 360, 320, 180, 640, 360)]
    [InlineData(1920, 1080, 960, 540, 640, 360)]
    public void WindowPointsMapToLogicalPixels(int ww, int wh, float wx, float wy, float lx, float ly)
    {
        var box = new Letterbox(1280, 720, ww, wh);
        Vector2 p = box.WindowToLogical(new Vector2(wx, wy));
        Assert.Equal(lx, p.X, 0.05f);
        Assert.Equal(ly, p.Y, 0.05f);
    }

    [Fact]
    public void EmptyWindowHasNoAreaAndMapsEverythingToTheOrigin()
    {
        var box = new Letterbox(1280, 720, 0, 0);
        Assert.False(box.HasArea);
        Assert.Equal(Vector2.Zero, box.WindowToLogical(new Vector2(10, 10)));
    }

    [Fact]
    public void LookTurnsByMotionNotByFrameRate()
    {
        // The game turns by axis × frame time: the same hand movement must give the same turn at any rate.
        float at30 = MouseLook.Axes(12, 0, 1 / 30f).Horizontal * (1 / 30f);
        float at144 = MouseLook.Axes(12, 0, 1 / 144f).Horizontal * (1 / 144f);
        Assert.Equal(at30, at144, 1e-6f);
        Assert.True(at30 > 0);
        Assert.True(MouseLook.Axes(0, -5, 1 / 60f).Vertical > 0, "moving the mouse up looks up");
        // A frame longer than the engine counts is divided by what it counts.
        Assert.Equal(MouseLook.Axes(10, 0, 1 / 3f).Horizontal, MouseLook.Axes(10, 0, 2f).Horizontal);
    }
}
