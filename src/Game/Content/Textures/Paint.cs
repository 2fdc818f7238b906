using System.Runtime.CompilerServices;
using Hollowmere.Engine;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Game.Content.Textures;

/// <summary>Small drawing helpers over <see cref="Texture2D"/>: every generator paints by a function of the pixel.</summary>
public static class Paint
{
    /// <summary>A texture whose pixel (x, y) is <paramref name="shade"/>(u, v) with u, v in 0..1 from the top-left; the shader must be pure.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Texture2D Make(string name, int width, int height, Func<float, float, Color> shade, TextureWrap wrap = TextureWrap.Repeat)
    {
        var texture = new Texture2D(width, height, name) { Wrap = wrap };
        // Rows are independent and the shaders pure, so the rows are painted side by side: this runs at scene load.
        byte[] pixels = texture.Pixels;
        Parallel.For(0, height, y =>
        {
            int i = y * width * 4;
            for (int x = 0; x < width; x++, i += 4)
            {
                Color c = shade((x + 0.5f) / width, (y + 0.5f) / height);
                pixels[i] = ToByte(c.R);
                pixels[i + 1] = ToByte(c.G);
                pixels[i + 2] = ToByte(c.B);
                pixels[i + 3] = ToByte(c.A);
            }
        });
        return texture;
    }

    // The texture's own pixel setter, rounding halves up, written here so the loop above stays in optimised code.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static byte ToByte(float v) => (byte)(MathF.Min(MathF.Max(v, 0f), 1f) * 255f + 0.5f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Color Scale(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Color Rgb(int r, int g, int b, float a = 1f) => new(r / 255f, g / 255f, b / 255f, a);

    /// <summary>1 inside a rounded rectangle (u, v in 0..1), fading over <paramref name="soft"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float RoundedBox(float u, float v, float x0, float y0, float x1, float y1, float radius, float soft = 0.01f)
    {
        float cx = MathF.Max(MathF.Max(x0 + radius - u, u - (x1 - radius)), 0);
        float cy = MathF.Max(MathF.Max(y0 + radius - v, v - (y1 - radius)), 0);
        float d = MathF.Sqrt(cx * cx + cy * cy) - radius;
        if (u < x0 || u > x1 || v < y0 || v > y1) d = MathF.Max(d, MathF.Max(MathF.Max(x0 - u, u - x1), MathF.Max(y0 - v, v - y1)));
        return Smooth(soft, -soft, d);
    }

    /// <summary>1 inside a circle, fading over <paramref name="soft"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Disc(float u, float v, float cx, float cy, float radius, float soft = 0.01f)
    {
        float d = MathF.Sqrt((u - cx) * (u - cx) + (v - cy) * (v - cy)) - radius;
        return Smooth(soft, -soft, d);
    }

    /// <summary>Hermite step from edge0 to edge1 (edges may run either way).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Smooth(float edge0, float edge1, float x)
    {
        float t = MathX.Clamp01((x - edge0) / (edge1 - edge0));
        return t * t * (3 - 2 * t);
    }

    /// <summary>Distance from (u, v) to the segment a–b.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Segment(float u, float v, float ax, float ay, float bx, float by)
    {
        float px = u - ax, py = v - ay, dx = bx - ax, dy = by - ay;
        float t = MathX.Clamp01((px * dx + py * dy) / (dx * dx + dy * dy));
        float ex = px - dx * t, ey = py - dy * t;
        return MathF.Sqrt(ex * ex + ey * ey);
    }
}
