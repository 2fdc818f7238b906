/*
 * Paints pictures by formula: each public method gives Make, directly or through Hatch, a size and
 * a function that returns the colour at (u, v), with v growing downwards. Soft shapes and noise
 * yield weights, and each Mix lays a colour over the result so far by such a weight, so the order
 * of the Mix calls is the order of the layers. The class keeps no state, and the noise depends
 * only on position and seed.
 */
using Hollowmere.Engine;
using Hollowmere.Engine.Rendering;
using static Hollowmere.Game.Content.Textures.Paint;

namespace Hollowmere.Game.Content.Textures;

/// <summary>Paintings, the washing machine's hatch and the books.</summary>
public static class ArtTextures
{
    /// <summary>An old portrait whose sitter has no eyes: a pale oval in a dark field, cracked varnish.</summary>
    public static Texture2D Portrait(string name, int seed) => Make(name, 96, 128, (u, v) =>
    {
        // The seed goes in as Hash's x and the second argument separates the draws: 0 picks the
        // field's tint, 1 shifts the head by up to 0.05 either way.
        Color field = Scale(Mix(Rgb(40, 30, 22), Rgb(22, 30, 28), Noise.Hash(seed, 0, 7)), 0.8f + 0.4f * Noise.Fractal(u, v, 3, 3, seed));
        float headX = 0.5f + (Noise.Hash(seed, 1, 7) - 0.5f) * 0.1f;
        // Stretching u about the centre by 1.25 narrows the disc to an oval: half-width 0.17 /
        // 1.25 = 0.136, half-height still 0.17. Factors below 1 widen it, as for the shoulders and
        // mouth.
        float head = Disc((u - headX) * 1.25f + headX, v, headX, 0.36f, 0.17f, 0.03f);
        float shoulders = Disc((u - 0.5f) * 0.6f + 0.5f, v, 0.5f, 1.02f, 0.36f, 0.04f);
        Color skin = Rgb(176, 160, 136);
        Color c = Mix(field, Rgb(34, 26, 24), shoulders);
        c = Mix(c, Scale(skin, 0.7f + 0.3f * (1 - v)), head);
        float eyes = Disc(u, v, headX - 0.065f, 0.34f, 0.035f, 0.02f) + Disc(u, v, headX + 0.065f, 0.34f, 0.035f, 0.02f);
        float mouth = Disc((u - headX) * 0.4f + headX, v, headX, 0.45f, 0.02f, 0.015f);
        // Multiplying by the head's weight keeps the features from spilling on to the field.
        c = Mix(c, Rgb(8, 4, 4), MathX.Clamp01(eyes + mouth) * head);
        // Cracks follow the contour where the noise crosses 0.5: full at the crossing, gone 0.02
        // away from it.
        float craquelure = Smooth(0.02f, 0.0f, MathF.Abs(Noise.Fractal(u, v, 12, 2, seed + 5) - 0.5f));
        return Scale(c, 1 - 0.4f * craquelure);
    }, TextureWrap.Clamp);

    /// <summary>The washing machine's round glass door, empty.</summary>
    public static Texture2D HatchEmpty() => Hatch("LuckaNoHead", withHead: false);

    /// <summary>The same door with a face pressed against the glass.</summary>
    public static Texture2D HatchWithHead() => Hatch("LuckaHead", withHead: true);

    private static Texture2D Hatch(string name, bool withHead) => Make(name, 128, 128, (u, v) =>
    {
        // Rim and glass share the 0.36 edge, so their sum is the whole 0.48 disc, which becomes
        // the alpha and leaves the corners clear.
        float rim = Disc(u, v, 0.5f, 0.5f, 0.48f) - Disc(u, v, 0.5f, 0.5f, 0.36f);
        float glass = Disc(u, v, 0.5f, 0.5f, 0.36f);
        Color c = Mix(Rgb(0, 0, 0, 0), Rgb(150, 152, 150), MathX.Clamp01(rim));
        Color inside = Mix(Rgb(20, 26, 30), Rgb(44, 56, 64), Noise.Fractal(u, v, 4, 3, 141));
        if (withHead)
        {
            float face = Disc((u - 0.5f) * 1.2f + 0.5f, v, 0.5f, 0.52f, 0.24f, 0.04f);
            Color skin = Rgb(196, 184, 170);
            inside = Mix(inside, skin, face);
            float sockets = Disc(u, v, 0.42f, 0.46f, 0.05f, 0.02f) + Disc(u, v, 0.58f, 0.46f, 0.05f, 0.02f);
            float mouth = Disc((u - 0.5f) * 0.5f + 0.5f, v, 0.5f, 0.64f, 0.04f, 0.02f);
            inside = Mix(inside, Rgb(6, 2, 2), MathX.Clamp01(sockets + mouth) * face);
        }
        // The shine goes over the finished inside, face included, so the face stays behind the
        // glass.
        float shine = Disc(u, v, 0.38f, 0.36f, 0.08f, 0.06f) * 0.25f;
        c = Mix(c, Mix(inside, Color.White, shine), glass);
        return c.WithAlpha(MathX.Clamp01(rim + glass));
    }, TextureWrap.Clamp);

    /// <summary>A leather-bound book: spine bands and a faded emblem.</summary>
    public static Texture2D BookCover() => Make("BookCover", 64, 64, (u, v) =>
    {
        Color leather = Scale(Rgb(110, 26, 22), 0.7f + 0.4f * Noise.Fractal(u, v, 8, 3, 151));
        // Subtracting 0.03 makes each band solid that far from its centre line, fading out by
        // 0.05.
        float bands = Smooth(0.02f, 0, MathF.Abs(v - 0.2f) - 0.03f) + Smooth(0.02f, 0, MathF.Abs(v - 0.8f) - 0.03f);
        float emblem = Disc(u, v, 0.5f, 0.5f, 0.16f, 0.02f) - Disc(u, v, 0.5f, 0.5f, 0.12f, 0.02f);
        return Mix(leather, Rgb(190, 150, 70), MathX.Clamp01(bands + emblem));
    });
}
