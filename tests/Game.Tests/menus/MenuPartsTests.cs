/*
 * Checks three menu helpers by calling their static methods directly, with no world or scene: text
 * sizing, the lookup of shipped pages and the painting of intro frames.
 */
using Hollowmere.Engine.Rendering;
using Hollowmere.Game.Content.Menu;
using Hollowmere.Game.Menus;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Menus;

public sealed class MenuPartsTests
{
    /// <summary>
    /// For example 1080 × 40 / 1000 = 43.2 gives 43, and 999 × 1 / 1000 = 0.999 gives 0; swapping
    /// width and height changes nothing.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 40, 43)]
    [InlineData(1280, 720, 28, 20)]
    [InlineData(720, 1280, 28, 20)]
    [InlineData(1000, 999, 1, 0)]
    public void Text_sizes_are_thousandths_of_the_smaller_side_truncated(int width, int height, int thousandths, int size) =>
        Assert.Equal(size, BulletTextScript.SizeFor(width, height, thousandths));

    [Fact]
    public void Shipped_pages_resolve_inside_the_content_folder_and_nowhere_else()
    {
        string root = Path.Combine(Path.GetTempPath(), "content");
        Assert.Equal(new Uri(Path.Combine(root, "Pages", "help.html")).AbsoluteUri, ShippedPages.Resolve("Pages/help.html", root));
        Assert.Equal("https://example.org/x", ShippedPages.Resolve("https://example.org/x", root));
        // A path that climbs out of the root yields an empty string, not an exception.
        Assert.Equal("", ShippedPages.Resolve("../secret.html", root));
        Assert.Equal("", ShippedPages.Resolve("", root));
    }

    [Fact]
    public void The_intro_rises_from_black_shows_the_house_and_cuts_to_black_without_allocating()
    {
        var frame = new Texture2D(IntroVideo.Width, IntroVideo.Height);
        // Averages red, green and blue over the frame; the step of 4 skips each pixel's fourth
        // byte.
        float Brightness(float t)
        {
            IntroVideo.PaintFrame(frame, t);
            long sum = 0;
            for (int i = 0; i < frame.Pixels.Length; i += 4) sum += frame.Pixels[i] + frame.Pixels[i + 1] + frame.Pixels[i + 2];
            return sum / (frame.Pixels.Length / 4 * 3f);
        }

        Assert.True(Brightness(0f) < 1f);
        Assert.True(Brightness(5f) > 5f);
        Assert.True(Brightness(13.5f) < 1f);
        // Measured after three paints, so one-time set-up is not counted.
        Assert.Equal(0, Allocations.Of(() => IntroVideo.PaintFrame(frame, 7f)));
    }
}
