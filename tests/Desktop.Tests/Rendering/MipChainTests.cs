/*
 * Checks the chain of halved images that MipChain.Build makes from four-byte texels: first its
 * levels and total size, then its values for a tiny image.
 */
using Hollowmere.Desktop.Rendering;

namespace Hollowmere.Desktop.Tests.Rendering;

public class MipChainTests
{
    [Theory]
    [InlineData(1024, 1024, 11)]
    [InlineData(1024, 512, 11)]
    [InlineData(3, 5, 3)]
    [InlineData(1, 1, 1)]
    public void Every_level_down_to_one_texel_follows_the_image(int width, int height, int levels)
    {
        byte[] chain = MipChain.Build(new byte[width * height * 4], width, height, out int made);

        Assert.Equal(levels, made);
        long texels = 0;
        // Halves round down but not below 1: 3 × 5 goes to 1 × 2 and 1 × 1, which makes 15 + 2 + 1
        // = 18 texels, or 72 bytes.
        for (int w = width, h = height, l = 0; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) texels += (long)w * h;
        Assert.Equal(texels * 4, chain.Length);
    }

    [Fact]
    public void Each_texel_below_is_the_rounded_average_of_four_above_and_a_single_row_pairs_with_itself()
    {
        byte[] reds = [0, 100, 10, 30];
        byte[] image = new byte[reds.Length * 4];
        for (int i = 0; i < reds.Length; i++)
        {
            image[i * 4] = reds[i];
            image[i * 4 + 3] = 255;
        }

        byte[] chain = MipChain.Build(image, 4, 1, out int levels);

        Assert.Equal(3, levels);
        // Level 0 is the image unchanged, four texels of four bytes.
        Assert.Equal(image, chain[..16]);
        // Level 1 (2 × 1): (0 + 100) twice over, and (10 + 30) twice over, rounded; level 2 (1 × 1) averages those.
        Assert.Equal([50, 0, 0, 255, 20, 0, 0, 255, 35, 0, 0, 255], chain[16..]);
    }
}
