using Hollowmere.Engine;
using Hollowmere.Engine.Rendering;
using static Hollowmere.Game.Content.Textures.Paint;

namespace Hollowmere.Game.Content.Textures;

/// <summary>The house's surfaces, painted in code. Each covers the span its material's tiling gives it.</summary>
public static class SurfaceTextures
{
    /// <summary>Faded damask stripes with water stains; one repeat per metre.</summary>
    public static Texture2D Wallpaper() => Make("Wallpaper", 128, 128, (u, v) =>
    {
        Color baseColor = Rgb(86, 98, 78), stripe = Rgb(110, 104, 80), motif = Rgb(64, 70, 56);
        float stripes = Smooth(0.02f, 0, MathF.Abs(((u * 4) % 1) - 0.5f) - 0.42f);
        float du = ((u * 4) % 1) - 0.5f, dv = ((v * 2) % 1) - 0.5f;
        float diamond = Smooth(0.03f, 0f, MathF.Abs(du) * 1.6f + MathF.Abs(dv) - 0.28f) - Smooth(0.03f, 0f, MathF.Abs(du) * 1.6f + MathF.Abs(dv) - 0.2f);
        Color c = Mix(baseColor, stripe, stripes * 0.6f);
        c = Mix(c, motif, MathF.Max(diamond, 0) * 0.7f);
        float stain = Noise.Fractal(u, v, 3, 4, 11);
        float dirt = Noise.Fractal(u, v, 16, 2, 12);
        c = Scale(c, 0.75f + 0.25f * dirt);
        return Mix(c, Rgb(70, 56, 34), Smooth(0.55f, 0.75f, stain) * 0.6f);
    });

    /// <summary>Dark oak planks 20 cm wide with staggered joints; the texture spans 2 m.</summary>
    public static Texture2D WoodFloor() => Planks("WoodFloor", Rgb(92, 60, 36), 21);

    public static Texture2D StairWood() => Planks("StairWood", Rgb(70, 44, 28), 23);

    private static Texture2D Planks(string name, Color wood, int seed) => Make(name, 256, 256, (u, v) =>
    {
        float rows = 10;
        int row = (int)(v * rows);
        float along = u + Noise.Hash(row, 0, seed) * 0.7f;
        int board = (int)MathF.Floor(along * 2);
        float inRow = v * rows - row, inBoard = along * 2 - board;
        float seam = MathF.Min(Smooth(0.0f, 0.06f, inRow), Smooth(0.0f, 0.015f, inBoard));
        float tone = 0.75f + 0.35f * Noise.Hash(row, board, seed + 1);
        float grain = Noise.Value(u * 40 + row * 7, v * rows * 6, 1 << 12, seed + 2);
        float knots = Smooth(0.8f, 0.9f, Noise.Fractal(u, v, 8, 2, seed + 3));
        Color c = Scale(wood, tone * (0.82f + 0.25f * grain) * (1 - 0.35f * knots));
        return Scale(c, 0.35f + 0.65f * seam);
    });

    /// <summary>Chequered floor tiles, 25 cm, with dirty grout; spans 1 m.</summary>
    public static Texture2D TileFloor() => Make("TileFloor", 128, 128, (u, v) =>
    {
        int tx = (int)(u * 4), ty = (int)(v * 4);
        float fx = u * 4 - tx, fy = v * 4 - ty;
        float grout = MathF.Min(MathF.Min(Smooth(0, 0.05f, fx), Smooth(1, 0.95f, fx)), MathF.Min(Smooth(0, 0.05f, fy), Smooth(1, 0.95f, fy)));
        Color tile = (tx + ty) % 2 == 0 ? Rgb(190, 186, 172) : Rgb(52, 58, 60);
        float grime = Noise.Fractal(u, v, 4, 4, 31);
        tile = Scale(tile, 0.8f + 0.25f * grime);
        return Mix(Rgb(40, 36, 30), tile, grout);
    });

    /// <summary>Small pale wall tiles, 12.5 cm, cracked and stained; spans 1 m.</summary>
    public static Texture2D TileWall() => Make("TileWall", 128, 128, (u, v) =>
    {
        float fx = u * 8 % 1, fy = v * 8 % 1;
        float grout = MathF.Min(MathF.Min(Smooth(0, 0.08f, fx), Smooth(1, 0.92f, fx)), MathF.Min(Smooth(0, 0.08f, fy), Smooth(1, 0.92f, fy)));
        float tone = 0.85f + 0.15f * Noise.Hash((int)(u * 8), (int)(v * 8), 41);
        Color tile = Scale(Rgb(176, 190, 184), tone);
        float rust = Smooth(0.6f, 0.8f, Noise.Fractal(u, v * 0.5f, 2, 4, 42));
        tile = Mix(tile, Rgb(110, 84, 52), rust * 0.55f);
        return Mix(Rgb(60, 60, 54), tile, grout);
    });

    public static Texture2D Concrete() => Make("Concrete", 128, 128, (u, v) =>
    {
        float n = Noise.Fractal(u, v, 4, 5, 51);
        float pits = Smooth(0.72f, 0.8f, Noise.Fractal(u, v, 32, 1, 52));
        float crack = Smooth(0.012f, 0.0f, MathF.Abs(Noise.Fractal(u, v, 3, 3, 53) - 0.5f));
        Color c = Scale(Rgb(118, 116, 110), 0.7f + 0.45f * n);
        c = Scale(c, 1 - 0.3f * pits);
        return Scale(c, 1 - 0.6f * crack);
    });

    /// <summary>Limewash: the outside walls and the edges of openings.</summary>
    public static Texture2D Plaster() => Make("Plaster", 128, 128, (u, v) =>
    {
        float n = Noise.Fractal(u, v, 4, 5, 61);
        float streak = Noise.Fractal(u * 4, v * 0.25f, 4, 3, 62);
        Color c = Scale(Rgb(150, 144, 130), 0.75f + 0.35f * n);
        return Mix(c, Rgb(80, 76, 66), Smooth(0.55f, 0.8f, streak) * 0.5f);
    });

    public static Texture2D Ceiling() => Make("Ceiling", 128, 128, (u, v) =>
    {
        float n = Noise.Fractal(u, v, 2, 5, 71);
        Color c = Scale(Rgb(168, 164, 152), 0.8f + 0.25f * n);
        return Mix(c, Rgb(96, 84, 60), Smooth(0.62f, 0.8f, Noise.Fractal(u, v, 2, 3, 72)) * 0.5f);
    });

    /// <summary>Wet dark grass and mud; spans 4 m.</summary>
    public static Texture2D Terrain() => Make("Terrain", 128, 128, (u, v) =>
    {
        float patches = Noise.Fractal(u, v, 4, 4, 81);
        float blades = Noise.Value(u * 128, v * 128, 128, 82);
        Color grass = Scale(Rgb(40, 56, 30), 0.7f + 0.5f * blades);
        Color mud = Scale(Rgb(54, 42, 30), 0.8f + 0.3f * blades);
        return Mix(grass, mud, Smooth(0.45f, 0.65f, patches));
    });

    /// <summary>A four-panel door leaf mapped once over the whole face.</summary>
    public static Texture2D DoorWood() => Make("DoorWood", 128, 256, (u, v) =>
    {
        float grain = Noise.Value(u * 12, v * 90, 1 << 10, 91);
        Color c = Scale(Rgb(84, 52, 32), 0.75f + 0.3f * grain);
        float panel = 0;
        foreach (var (x0, y0, x1, y1) in new[] { (0.14f, 0.08f, 0.86f, 0.44f), (0.14f, 0.54f, 0.86f, 0.92f) })
            panel = MathF.Max(panel, RoundedBox(u, v, x0, y0, x1, y1, 0.03f, 0.015f) - RoundedBox(u, v, x0 + 0.05f, y0 + 0.03f, x1 - 0.05f, y1 - 0.03f, 0.02f, 0.015f));
        return Scale(c, 1 - 0.45f * panel);
    }, TextureWrap.Clamp);

    /// <summary>Varnished dark wood for furniture, grain along u.</summary>
    public static Texture2D FurnitureWood() => Make("FurnitureWood", 128, 128, (u, v) =>
    {
        float grain = Noise.Value(u * 6, v * 64, 1 << 10, 101) * 0.6f + Noise.Fractal(u, v, 4, 2, 102) * 0.4f;
        return Scale(Rgb(74, 46, 30), 0.7f + 0.45f * grain);
    });

    /// <summary>Worn cloth for bedding and sofas: a loose weave and old stains.</summary>
    public static Texture2D Fabric() => Make("Fabric", 128, 128, (u, v) =>
    {
        float weave = 0.9f + 0.1f * MathF.Sin(u * 128 * MathF.PI) * MathF.Sin(v * 128 * MathF.PI);
        float stain = Smooth(0.6f, 0.78f, Noise.Fractal(u, v, 3, 4, 111));
        Color c = Scale(Rgb(150, 140, 124), weave * (0.8f + 0.2f * Noise.Fractal(u, v, 8, 2, 112)));
        return Mix(c, Rgb(96, 60, 44), stain * 0.6f);
    });

    public static Texture2D Metal() => Make("Metal", 128, 128, (u, v) =>
    {
        float brushed = Noise.Value(u * 4, v * 128, 1 << 10, 121);
        float rust = Smooth(0.58f, 0.75f, Noise.Fractal(u, v, 4, 4, 122));
        Color c = Scale(Rgb(112, 120, 122), 0.8f + 0.2f * brushed);
        return Mix(c, Rgb(104, 58, 30), rust * 0.7f);
    });

    public static Texture2D Porcelain() => Make("Porcelain", 64, 64, (u, v) =>
        Mix(Rgb(206, 206, 196), Rgb(150, 140, 110), Smooth(0.6f, 0.8f, Noise.Fractal(u, v, 2, 4, 131)) * 0.6f));

    /// <summary>Plain white for parts coloured by their vertices (book spines, eyes).</summary>
    public static Texture2D White() => Make("White", 4, 4, (_, _) => Color.White);
}
