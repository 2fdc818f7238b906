using Hollowmere.Engine;
using Hollowmere.Engine.Rendering;
using static Hollowmere.Game.Content.Textures.Paint;

namespace Hollowmere.Game.Content.Textures;

/// <summary>The night sky's own picture: the thin, torn cloud its faint band is drawn from.</summary>
public static class SkyTextures
{
    /// <summary>Grey wisps on black that repeat without a seam; the sky stretches them along the band.</summary>
    public static Texture2D Clouds() => Make("SkyClouds", 256, 256, (u, v) =>
    {
        float body = Noise.Fractal(u, v, 4, 2, 5, 611);
        float tears = Noise.Fractal(u, v, 12, 6, 3, 612);
        float wisp = Smooth(0.45f, 0.8f, body) * (0.55f + 0.45f * tears);
        return new Color(wisp, wisp, wisp);
    });
}
