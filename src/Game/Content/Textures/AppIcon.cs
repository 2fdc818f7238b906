using Hollowmere.Engine;
using Hollowmere.Engine.Rendering;
using static Hollowmere.Game.Content.Textures.Paint;

namespace Hollowmere.Game.Content.Textures;

/// <summary>The game's icon: a house's gable against the night with one lit window, like a torch seen from outside.</summary>
public static class AppIcon
{
    public const int Size = 128;

    public static Texture2D Make() => Paint.Make("AppIcon", Size, Size, (u, down) =>
    {
        float v = 1 - down;
        Color sky = Mix(Rgb(8, 10, 18), Rgb(26, 30, 44), v);
        float plate = RoundedBox(u, v, 0.02f, 0.02f, 0.98f, 0.98f, 0.18f);
        float house = MathX.Clamp01(RoundedBox(u, v, 0.24f, 0.08f, 0.76f, 0.56f, 0.01f) + Gable(u, v));
        Color c = Mix(sky, Rgb(4, 4, 6), house);
        float window = RoundedBox(u, v, 0.44f, 0.26f, 0.56f, 0.4f, 0.01f, 0.008f);
        float glow = Smooth(0.22f, 0f, MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.33f) * (v - 0.33f)));
        c = Mix(c, Rgb(120, 96, 52), glow * 0.35f * house);
        c = Mix(c, Rgb(236, 206, 140), window);
        c = Mix(c, Rgb(214, 206, 186), Disc(u, v, 0.78f, 0.8f, 0.07f, 0.01f) * (1 - house));
        return c.WithAlpha(plate);
    }, TextureWrap.Clamp);

    private static float Gable(float u, float v)
    {
        // A roof from the eaves at v = 0.56 up to the ridge at v = 0.84 over the middle.
        float height = 0.56f + 0.28f * MathX.Clamp01(1 - MathF.Abs(u - 0.5f) / 0.3f);
        return u > 0.18f && u < 0.82f ? Smooth(0.008f, -0.008f, v - height) : 0f;
    }
}
