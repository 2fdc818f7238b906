/*
 * Checks where screen textures and texts land in pixels, measured from the lower-left corner of a
 * 1280 × 720 screen. Position and scale are fractions of the screen, and the inset or offset is
 * added in pixels. Each test builds its own world with a single element.
 */
using System.Numerics;
using Hollowmere.Engine.Gui;

namespace Hollowmere.Engine.Tests.Gui;

public sealed class ScreenTextureTests
{
    [Theory]
    // position x, y; scale x, y; inset x, y, w, h; expected rect on a 1280 × 720 screen (lower-left origin)
    [InlineData(0, 0, 0, 0, 10, 20, 30, 40, 10, 20, 30, 40)]
    [InlineData(0.5f, 0.5f, 1, 1, 0, 0, 0, 0, 0, 0, 1280, 720)]
    [InlineData(0.1f, 0.9f, 0.2f, 0.05f, 0, 0, 0, 0, 0, 630, 256, 36)]
    [InlineData(0.5f, 0.5f, 0, 0, -64, -64, 128, 128, 576, 296, 128, 128)]
    [InlineData(1, 0, 0.5f, 0.5f, 5, 5, -10, -10, 965, -175, 630, 350)]
    public void PlacedByPositionAndScaleInScreenFractionsPlusTheInset(
        float px, float py, float sx, float sy, float ix, float iy, float iw, float ih, float x, float y, float w, float h)
    {
        var world = new World();
        var o = new GameObject(world, "t");
        o.Transform.LocalPosition = new Vector3(px, py, 3);
        o.Transform.LocalScale = new Vector3(sx, sy, 1);
        var t = o.AddComponent<ScreenTexture>();
        t.PixelInset = new Rect(ix, iy, iw, ih);
        // The scaled box is centred on the position. In the third case the width is 0.2 × 1280 =
        // 256 around x = 128, so x starts at 0, and the height is 36 around y = 648, so y starts
        // at 630.
        Rect r = t.ScreenRect;
        Assert.Equal(x, r.X, 3);
        Assert.Equal(y, r.Y, 3);
        Assert.Equal(w, r.Width, 3);
        Assert.Equal(h, r.Height, 3);
        Assert.Equal(3f, t.Depth);
    }

    [Fact]
    public void HitTestIncludesTheLowerLeftEdgesOnly()
    {
        var world = new World();
        var o = new GameObject(world, "button");
        // With zero scale and the default position the rect is the inset alone, x from 100 to 140
        // and y from 50 to 70.
        o.Transform.LocalScale = Vector3.Zero;
        var t = o.AddComponent<ScreenTexture>();
        t.PixelInset = new Rect(100, 50, 40, 20);
        Assert.True(t.HitTest(new Vector2(100, 50)));
        Assert.True(t.HitTest(new Vector2(139.9f, 69.9f)));
        Assert.False(t.HitTest(new Vector2(140, 60)));
        Assert.False(t.HitTest(new Vector2(120, 70)));
        Assert.False(t.HitTest(new Vector2(99.9f, 60)));
    }

    [Theory]
    [InlineData(TextAnchor.LowerLeft, 100, 200)]
    [InlineData(TextAnchor.UpperLeft, 100, 180)]
    [InlineData(TextAnchor.MiddleCenter, 70, 190)]
    [InlineData(TextAnchor.UpperRight, 40, 180)]
    public void TextBoxSitsOnItsAnchor(TextAnchor anchor, float x, float y)
    {
        var world = new World();
        var o = new GameObject(world, "text");
        // This is pixel (80, 180), and the offset moves the anchor point to (100, 200). A 60 × 20
        // box centred there starts at (70, 190).
        o.Transform.LocalPosition = new Vector3(0.0625f, 0.25f, 0);
        var text = o.AddComponent<ScreenText>();
        text.Anchor = anchor;
        text.PixelOffset = new Vector2(20, 20);
        Assert.Equal(new Vector2(x, y), text.BoxOrigin(new Vector2(60, 20)));
    }
}
