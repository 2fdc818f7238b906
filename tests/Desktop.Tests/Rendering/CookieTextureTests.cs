using Hollowmere.Desktop.Rendering;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Desktop.Tests.Rendering;

public class CookieTextureTests
{
    /// <summary>
    /// A 2 × 1 cookie of reds 0 and 200, magnified four times: each new texel holds what filtering the source at its
    /// centre gives. Texel x sits at source x (x + 0.5) / 4 − 0.5, so texel 3 is three eighths of the way from the
    /// first source texel to the second, and texels past the edge clamp or wrap as the source does.
    /// </summary>
    [Theory]
    [InlineData(TextureWrap.Clamp, true, new byte[] { 0, 0, 25, 75, 125, 175, 200, 200 })]
    [InlineData(TextureWrap.Repeat, true, new byte[] { 75, 25, 25, 75, 125, 175, 175, 125 })]
    [InlineData(TextureWrap.Clamp, false, new byte[] { 0, 0, 0, 0, 200, 200, 200, 200 })]
    public void Each_magnified_texel_holds_the_source_filtered_at_its_centre(TextureWrap wrap, bool smooth, byte[] row)
    {
        var cookie = new Texture2D(2, 1) { Wrap = wrap, Smooth = smooth };
        cookie.Pixels[4] = 200;

        byte[] grey = CookieTexture.Magnify(cookie);

        Assert.Equal(2 * 4 * 4, grey.Length);
        for (int y = 0; y < 4; y++) Assert.Equal(row, grey[(y * 8)..(y * 8 + 8)]);
    }
}
