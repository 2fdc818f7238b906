using Hollowmere.Engine;
using Hollowmere.Engine.Host;
using Hollowmere.Engine.Rendering;
using Hollowmere.Game.Content.Textures;
using static Hollowmere.Game.Content.Textures.Paint;

namespace Hollowmere.Game.Content.Menu;

/// <summary>
/// The intro: the house on its hill under the moon, a slow push towards the upper window, whose lamp flickers and
/// dies; a pale face looks out, and the boom at the end of the soundtrack cuts to black. Painted per frame into a
/// small picture that the player scales to the screen; painting allocates nothing.
/// </summary>
public static class IntroVideo
{
    public const string Name = "intro_video";
    public const float Duration = 14f;
    public const int Width = 320;
    public const int Height = 180;

    private const float WindowU = 0.5f, WindowV = 0.56f;

    public static VideoClip Make() => new(Name, Duration, Width, Height, PaintFrame);

    public static void PaintFrame(Texture2D frame, float t)
    {
        float push = Smooth(1.5f, 12f, t);
        float zoom = 1f + 2.4f * push * push;
        float cu = 0.5f + (WindowU - 0.5f) * push, cv = 0.5f + (WindowV - 0.5f) * push;
        float light = Smooth(0f, 2.5f, t) * (1f - Smooth(12.55f, 12.75f, t));
        float flash = Smooth(12.3f, 12.5f, t) * (1f - Smooth(12.5f, 12.75f, t));
        float lamp = t < 6.5f ? 0.75f + 0.25f * Flicker(t) : MathF.Max(0f, 1f - (t - 6.5f) * 3f) * 0.6f;
        float face = Smooth(8f, 10.5f, t);
        float shadow = Smooth(4.5f, 5.5f, t);
        int grainSeed = (int)(t * 24f);
        byte[] pixels = frame.Pixels;
        float aspect = (float)frame.Width / frame.Height;
        for (int y = 0; y < frame.Height; y++)
        {
            for (int x = 0; x < frame.Width; x++)
            {
                float su = (x + 0.5f) / frame.Width, sv = (y + 0.5f) / frame.Height;
                float u = cu + (su - 0.5f) / zoom, v = cv + (sv - 0.5f) / zoom / aspect * (16f / 9f);
                Color c = Scene(u, v, lamp, face, shadow);
                float vignette = 1f - 0.6f * Smooth(0.35f, 0.75f, MathF.Sqrt((su - 0.5f) * (su - 0.5f) + (sv - 0.5f) * (sv - 0.5f)));
                float grain = 0.92f + 0.16f * Noise.Hash(x, y, grainSeed);
                float k = light * vignette * grain;
                int i = (y * frame.Width + x) * 4;
                pixels[i] = ToByte(c.R * k + flash * 0.9f);
                pixels[i + 1] = ToByte(c.G * k + flash * 0.75f);
                pixels[i + 2] = ToByte(c.B * k + flash * 0.7f);
                pixels[i + 3] = 255;
            }
        }
    }

    // Scene space: u runs over the picture's width, v over its height; circles are measured with u stretched to
    // the picture's shape so they stay round.
    private const float Aspect = 16f / 9f;

    private static float Round(float u, float v, float cu, float cv, float radius, float soft) =>
        Disc(u * Aspect, v, cu * Aspect, cv, radius, soft);

    private static Color Scene(float u, float v, float lamp, float face, float shadow)
    {
        Color sky = Mix(Rgb(6, 8, 18), Rgb(24, 28, 44), Smooth(0f, 0.8f, v));
        float moon = Round(u, v, 0.8f, 0.18f, 0.06f, 0.004f);
        float du = (u - 0.8f) * Aspect, dv = v - 0.18f;
        float glow = 0.35f * (1f - Smooth(0f, 0.35f, MathF.Sqrt(du * du + dv * dv)));
        Color c = Mix(sky, Rgb(205, 208, 215), MathX.Clamp01(moon + glow * 0.3f));
        float hill = Smooth(0.004f, -0.004f, 0.8f + 0.025f * MathF.Sin(u * 7f) - v);
        c = Mix(c, Rgb(4, 5, 7), hill);
        float house = MathF.Max(RoundedBox(u, v, 0.36f, 0.47f, 0.64f, 0.82f, 0f, 0.002f), Roof(u, v));
        house = MathF.Max(house, RoundedBox(u, v, 0.56f, 0.32f, 0.59f, 0.42f, 0f, 0.002f));
        c = Mix(c, Rgb(3, 3, 5), house);
        float window = RoundedBox(u, v, WindowU - 0.028f, WindowV - 0.032f, WindowU + 0.028f, WindowV + 0.032f, 0f, 0.0015f);
        if (window > 0f)
        {
            Color pane = Mix(Rgb(10, 10, 14), Rgb(230, 160, 80), lamp);
            float bars = MathF.Max(Smooth(0.0022f, 0.001f, MathF.Abs(u - WindowU)), Smooth(0.0022f, 0.001f, MathF.Abs(v - WindowV)));
            // A head and shoulders behind the glass: a shadow against the lamp, then a pale face with red eyes in the dark.
            float head = Round(u, v, WindowU + 0.006f, WindowV - 0.007f, 0.014f, 0.003f);
            float body = RoundedBox(u, v, WindowU - 0.014f, WindowV + 0.008f, WindowU + 0.026f, WindowV + 0.05f, 0.012f, 0.003f);
            float figure = MathF.Max(head, body);
            // The face pales out of the dark from the brow down; the body stays a shadow.
            float pallor = face * head * (0.55f + 0.45f * Smooth(WindowV - 0.017f, WindowV + 0.004f, v));
            Color skin = Mix(Rgb(3, 3, 4), Rgb(92, 88, 80), pallor);
            pane = Mix(pane, skin, figure * shadow);
            pane = Mix(pane, Rgb(230, 40, 28), Eyes(u, v) * face);
            pane = Mix(pane, Rgb(3, 3, 5), bars * (1f - figure));
            c = Mix(c, pane, window);
        }
        for (int i = 0; i < 2; i++)
        {
            float wu = 0.42f + i * 0.16f;
            c = Mix(c, Rgb(14, 16, 24), RoundedBox(u, v, wu - 0.025f, 0.66f, wu + 0.025f, 0.73f, 0f, 0.0015f));
        }
        return c;
    }

    private static float Roof(float u, float v)
    {
        float half = 0.16f * MathX.Clamp01((v - 0.33f) / 0.14f);
        return v >= 0.33f && v <= 0.47f ? Smooth(0.002f, -0.002f, MathF.Abs(u - 0.5f) - half) : 0f;
    }

    private static float Eyes(float u, float v) =>
        MathF.Max(Round(u, v, WindowU + 0.0035f, WindowV - 0.008f, 0.0024f, 0.001f), Round(u, v, WindowU + 0.0085f, WindowV - 0.008f, 0.0024f, 0.001f));

    private static float Flicker(float t) => MathF.Sin(t * 23f) * MathF.Sin(t * 7.3f + 1f) * MathF.Sin(t * 3.1f);

    private static byte ToByte(float v) => (byte)(MathX.Clamp01(v) * 255f + 0.5f);
}
