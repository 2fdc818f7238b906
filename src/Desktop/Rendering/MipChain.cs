namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// A texture's mipmap levels worked out on the processor, each the 2 × 2 average of the one above, laid one after
/// another as the card takes them. A software renderer makes them a texel at a time on one thread: for the game
/// scene's textures that was about half a second in the first frame after a load, against milliseconds here.
/// </summary>
internal static class MipChain
{
    /// <summary>Rows below this are filtered on the calling thread; splitting them costs more than it saves.</summary>
    private const int ParallelFromRows = 128;

    /// <summary>Every level down to 1 × 1 of an RGBA image, the image itself first; <paramref name="levels"/> says how many.</summary>
    public static byte[] Build(byte[] pixels, int width, int height, out int levels)
    {
        levels = 1;
        long total = (long)width * height;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += (long)w * h;
        }
        var chain = new byte[total * 4];
        Array.Copy(pixels, chain, (long)width * height * 4);
        int from = 0, sw = width, sh = height;
        for (int level = 1; level < levels; level++)
        {
            int to = from + sw * sh * 4, dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            int source = from, sourceWidth = sw, sourceHeight = sh;
            void Row(int y)
            {
                int y0 = Math.Min(2 * y, sourceHeight - 1), y1 = Math.Min(2 * y + 1, sourceHeight - 1);
                int row = to + y * dw * 4;
                for (int x = 0; x < dw; x++)
                {
                    int x0 = Math.Min(2 * x, sourceWidth - 1), x1 = Math.Min(2 * x + 1, sourceWidth - 1);
                    int a = source + (y0 * sourceWidth + x0) * 4, b = source + (y0 * sourceWidth + x1) * 4;
                    int c = source + (y1 * sourceWidth + x0) * 4, d = source + (y1 * sourceWidth + x1) * 4;
                    for (int k = 0; k < 4; k++)
                        chain[row + x * 4 + k] = (byte)((chain[a + k] + chain[b + k] + chain[c + k] + chain[d + k] + 2) >> 2);
                }
            }
            if (dh >= ParallelFromRows) Parallel.For(0, dh, Row);
            else for (int y = 0; y < dh; y++) Row(y);
            from = to;
            sw = dw;
            sh = dh;
        }
        return chain;
    }
}
