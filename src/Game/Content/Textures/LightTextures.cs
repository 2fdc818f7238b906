using Hollowmere.Engine;
using Hollowmere.Engine.Rendering;
using static Hollowmere.Game.Content.Textures.Paint;

namespace Hollowmere.Game.Content.Textures;

/// <summary>What the torch's reflector and lens throw into its beam.</summary>
public static class LightTextures
{
    /// <summary>
    /// The torch's cookie across its outer cone (radius 1 at the edge): a dark fleck where the bulb sits, a bright
    /// rim round the hot core, the faint rings of a pressed reflector and the smudges of a lens never cleaned.
    /// </summary>
    public static Texture2D TorchCookie() => Make("TorchCookie", 256, 256, (u, v) =>
    {
        float x = u * 2 - 1, y = v * 2 - 1;
        float r = MathF.Sqrt(x * x + y * y);
        float k = 1f;
        k *= 1 - 0.12f * Smooth(0.05f, 0.0f, r);
        k *= 1 + 0.18f * Ring(r, 0.24f, 0.025f) - 0.2f * Ring(r, 0.31f, 0.03f);
        k *= 1 - 0.1f * Ring(r, 0.5f, 0.04f) + 0.06f * Ring(r, 0.58f, 0.03f) - 0.08f * Ring(r, 0.76f, 0.05f);
        float smudge = Noise.Fractal(u, v, 4, 3, 913);
        k *= 0.9f + 0.14f * smudge;
        k *= 1 - 0.12f * Smooth(0.62f, 0.78f, Noise.Fractal(u + 0.3f, v, 3, 2, 57));
        k *= Smooth(1f, 0.92f, r);
        float g = MathX.Clamp01(k);
        return new Color(g, g, g);
    }, TextureWrap.Clamp);

    private static float Ring(float r, float at, float width)
    {
        float d = (r - at) / width;
        return MathF.Exp(-d * d);
    }
}
