using Raylib_cs;
using EngineTexture = Hollowmere.Engine.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// The spot's cookie on the card, magnified on the processor once into a grey texture <see cref="Magnification"/>
/// times as wide and read by the surface shader at its nearest texel. A software renderer filters a texel for
/// about what four nearest reads cost, and the torch spreads the cookie's texels over several pixels each; at a
/// quarter of a source texel the nearest read is as smooth as filtering the source.
/// </summary>
internal sealed unsafe class CookieTexture : IDisposable
{
    public const int Magnification = 4;

    private EngineTexture? _source;
    private int _version;
    private RlTexture _texture;

    /// <summary>The card's copy of <paramref name="cookie"/>, made again when its pixels change; the last one asked for is kept.</summary>
    public RlTexture Get(EngineTexture cookie)
    {
        if (ReferenceEquals(cookie, _source) && cookie.Version == _version) return _texture;
        GpuResources.Unload(_texture);
        _source = cookie;
        _version = cookie.Version;
        byte[] grey = Magnify(cookie);
        fixed (byte* pixels = grey)
        {
            var image = new Image
            {
                Data = pixels,
                Width = cookie.Width * Magnification,
                Height = cookie.Height * Magnification,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedGrayscale,
            };
            _texture = GpuResources.LoadTexture(image);
        }
        Raylib.SetTextureFilter(_texture, TextureFilter.Point);
        Raylib.SetTextureWrap(_texture, cookie.Wrap == Engine.Rendering.TextureWrap.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return _texture;
    }

    /// <summary>
    /// The red channel at every texel centre of the magnified grid, filtered from the source as the card would filter
    /// it there (bilinear, wrapped or clamped at the edges as the texture asks), or held texel by texel for a texture
    /// that is not smooth.
    /// </summary>
    internal static byte[] Magnify(EngineTexture source)
    {
        int w = source.Width, h = source.Height, m = Magnification;
        bool repeat = source.Wrap == Engine.Rendering.TextureWrap.Repeat;
        byte[] src = source.Pixels;
        int At(int x, int y)
        {
            x = repeat ? (x % w + w) % w : Math.Clamp(x, 0, w - 1);
            y = repeat ? (y % h + h) % h : Math.Clamp(y, 0, h - 1);
            return src[(y * w + x) * 4];
        }
        byte Filtered(int x, int y)
        {
            float sx = (x + 0.5f) / m - 0.5f, sy = (y + 0.5f) / m - 0.5f;
            int x0 = (int)MathF.Floor(sx), y0 = (int)MathF.Floor(sy);
            float fx = sx - x0, fy = sy - y0;
            float top = At(x0, y0) + (At(x0 + 1, y0) - At(x0, y0)) * fx;
            float bottom = At(x0, y0 + 1) + (At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * fx;
            return (byte)MathF.Round(top + (bottom - top) * fy);
        }
        var grey = new byte[w * m * h * m];
        for (int y = 0; y < h * m; y++)
            for (int x = 0; x < w * m; x++)
                grey[y * w * m + x] = source.Smooth ? Filtered(x, y) : (byte)At(x / m, y / m);
        return grey;
    }

    public void Dispose()
    {
        GpuResources.Unload(_texture);
        _texture = default;
        _source = null;
    }
}
