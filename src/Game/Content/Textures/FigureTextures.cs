using Hollowmere.Engine;
using Hollowmere.Engine.Rendering;
using static Hollowmere.Game.Content.Textures.Paint;

namespace Hollowmere.Game.Content.Textures;

/// <summary>The figures' skins and clothes. Every one tiles, since limbs and bodies wrap them round.</summary>
public static class FigureTextures
{
    /// <summary>
    /// Bloodless skin gone grey in patches, bruised blue-violet where veins show through, with grime worked into
    /// it: dark smears and flecks of dirt.
    /// </summary>
    public static Texture2D Skin(string name, Color tone, int seed) => Make(name, 128, 128, (u, v) =>
    {
        Color c = Scale(tone, 0.78f + 0.3f * Noise.Fractal(u, v, 4, 4, seed));
        float veins = Smooth(0.02f, 0, MathF.Abs(Noise.Fractal(u, v, 5, 3, seed + 1) - 0.5f));
        c = Mix(c, Rgb(86, 72, 104), veins * 0.55f);
        float bruise = Smooth(0.62f, 0.8f, Noise.Fractal(u, v, 3, 3, seed + 2));
        c = Mix(c, Rgb(92, 70, 84), bruise * 0.5f);
        float smear = Smooth(0.55f, 0.75f, Noise.Fractal(u, v, 2, 4, seed + 3));
        c = Mix(c, Rgb(52, 40, 30), smear * 0.65f);
        float flecks = Smooth(0.8f, 0.9f, Noise.Fractal(u, v, 16, 2, seed + 4));
        return Mix(c, Rgb(35, 26, 20), flecks * 0.7f);
    });

    /// <summary>A nightdress that was white once, yellowed, with dried blood in long stains.</summary>
    public static Texture2D Dress() => Make("Dress", 128, 128, (u, v) =>
    {
        Color c = Scale(Rgb(126, 116, 98), 0.72f + 0.32f * Noise.Fractal(u, v, 4, 4, 161));
        float folds = 0.85f + 0.15f * MathF.Sin((u * 12 + Noise.Fractal(u, v, 2, 2, 163) * 3) * MathF.Tau);
        c = Scale(c, folds);
        // Stains run down the cloth: their noise has more cells across than along.
        float blood = Smooth(0.6f, 0.74f, Noise.Fractal(u, v, 6, 2, 3, 162));
        return Mix(c, Rgb(60, 14, 12), blood * 0.85f);
    });

    /// <summary>The ghost's shroud: pale and cold, hanging in long streaks, soiled where it drags.</summary>
    public static Texture2D Shroud() => Make("Shroud", 128, 128, (u, v) =>
    {
        float streak = Noise.Fractal(u, v, 8, 1, 3, 171);
        Color c = Mix(Rgb(196, 202, 212), Rgb(112, 122, 142), streak);
        return Mix(c, Rgb(70, 72, 78), Smooth(0.6f, 0.8f, Noise.Fractal(u, v, 3, 3, 172)) * 0.4f);
    });
}
