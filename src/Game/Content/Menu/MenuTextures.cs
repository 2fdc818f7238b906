using Hollowmere.Engine;
using Hollowmere.Engine.Rendering;
using Hollowmere.Game.Content.Textures;
using static Hollowmere.Game.Content.Textures.Paint;

namespace Hollowmere.Game.Content.Menu;

/// <summary>The menu's pictures: the moonlit window behind it, the title's smear, and Mom's face.</summary>
public static class MenuTextures
{
    /// <summary>A dark room seen from its corner: wallpaper, a tall window with the moon behind thin curtains, the light on the floor.</summary>
    public static Texture2D Backdrop() => Make("MenuBackdrop", 640, 360, (u, v) =>
    {
        float paper = 0.75f + 0.25f * Noise.Fractal(u * 3f, v * 2f, 8, 3, 611);
        float stripes = 0.9f + 0.1f * MathF.Sin(u * 140f);
        Color c = Scale(Rgb(26, 22, 24), paper * stripes);
        // The floor and the skirting board.
        float floor = Smooth(0.78f, 0.785f, v);
        c = Mix(c, Scale(Rgb(20, 14, 10), 0.7f + 0.3f * Noise.Fractal(u * 8f, v, 16, 2, 613)), floor);
        c = Mix(c, Rgb(10, 8, 8), RoundedBox(u, v, 0f, 0.75f, 1f, 0.785f, 0f, 0.002f));
        // The window: sky, the moon, the bars, the frame.
        float window = RoundedBox(u, v, 0.56f, 0.12f, 0.8f, 0.66f, 0f, 0.002f);
        Color sky = Mix(Rgb(22, 30, 52), Rgb(40, 50, 72), Smooth(0.1f, 0.66f, v));
        // The picture is 16:9, so distances across run 16/9 longer than along u.
        float mu = (u - 0.72f) * 16f / 9f, mv = v - 0.24f;
        float moonDistance = MathF.Sqrt(mu * mu + mv * mv);
        sky = Mix(sky, Rgb(215, 220, 230), Smooth(0.048f, 0.044f, moonDistance));
        sky = Mix(sky, Rgb(60, 70, 95), 0.5f * (1 - Smooth(0f, 0.25f, moonDistance)));
        sky = Mix(sky, Rgb(8, 10, 14), Smooth(0.58f, 0.6f, v) * (0.6f + 0.4f * MathF.Sin(u * 30f)));
        float bars = MathF.Max(Smooth(0.004f, 0.002f, MathF.Abs(u - 0.68f)), Smooth(0.004f, 0.002f, MathF.Abs(v - 0.39f)));
        sky = Mix(sky, Rgb(12, 10, 10), bars);
        c = Mix(c, sky, window);
        float frame = RoundedBox(u, v, 0.55f, 0.11f, 0.81f, 0.675f, 0f, 0.002f) * (1 - window);
        c = Mix(c, Rgb(16, 13, 12), frame);
        // Curtains, thin and pale on both sides of the window.
        for (int side = 0; side < 2; side++)
        {
            float x0 = side == 0 ? 0.52f : 0.76f;
            float drape = RoundedBox(u, v, x0, 0.08f, x0 + 0.08f, 0.74f, 0.01f, 0.004f) * (0.55f + 0.15f * MathF.Sin(u * 180f + v * 4f));
            c = Mix(c, Rgb(70, 66, 70), drape * 0.55f);
        }
        // Moonlight laid across the floor.
        float patch = Smooth(0.79f, 0.83f, v) * Smooth(0.02f, -0.02f, MathF.Abs(u - (0.6f + (v - 0.78f) * 1.2f)) - 0.12f);
        c = Mix(c, Rgb(70, 80, 105), patch * 0.5f);
        float dark = Smooth(0.15f, 0.9f, MathF.Sqrt((u - 0.66f) * (u - 0.66f) * 0.6f + (v - 0.45f) * (v - 0.45f)));
        return Scale(c, 1f - 0.75f * dark);
    }, TextureWrap.Clamp);

    /// <summary>Mom's face leaping out: grey skin, black sockets with a red glint, the mouth torn open.</summary>
    public static Texture2D MomFace() => Make("MomFaceScare", 256, 256, (u, v) =>
    {
        float head = Disc((u - 0.5f) * 1.45f + 0.5f, (v - 0.5f) * 0.92f + 0.5f, 0.5f, 0.5f, 0.42f, 0.03f);
        if (head <= 0f) return Rgb(0, 0, 0, 0);
        float mottle = 0.6f + 0.4f * Noise.Fractal(u, v, 8, 4, 621);
        Color c = Scale(Rgb(150, 150, 135), mottle * (1.1f - 0.7f * Smooth(0.08f, 0.4f, MathF.Abs(u - 0.5f))));
        // Sunken cheeks and a brow that throws the eyes into shadow.
        float cheeks = MathF.Max(Disc(u, v, 0.33f, 0.62f, 0.08f, 0.08f), Disc(u, v, 0.67f, 0.62f, 0.08f, 0.08f));
        c = Scale(c, 1f - 0.45f * cheeks - 0.3f * Smooth(0.3f, 0.38f, v) * Smooth(0.5f, 0.38f, v));
        float sockets = MathF.Max(Disc(u, v, 0.38f, 0.42f, 0.075f, 0.02f), Disc(u, v, 0.62f, 0.42f, 0.075f, 0.02f));
        c = Mix(c, Rgb(8, 4, 4), sockets);
        float glint = MathF.Max(Disc(u, v, 0.38f, 0.43f, 0.014f, 0.006f), Disc(u, v, 0.62f, 0.43f, 0.014f, 0.006f));
        c = Mix(c, Rgb(200, 30, 20), glint);
        float mouth = RoundedBox(u, v, 0.42f, 0.6f, 0.58f, 0.9f, 0.07f, 0.02f);
        c = Mix(c, Rgb(20, 4, 4), mouth);
        float teeth = mouth * Smooth(0.01f, 0f, MathF.Abs(v - 0.64f) - 0.012f) * (0.5f + 0.5f * MathF.Sin(u * 120f));
        c = Mix(c, Rgb(190, 180, 150), teeth);
        return c.WithAlpha(head);
    }, TextureWrap.Clamp);
}
