using System.Runtime.CompilerServices;
using Hollowmere.Engine;
using Hollowmere.Engine.Rendering;
using static Hollowmere.Game.Content.Textures.Paint;

namespace Hollowmere.Game.Content.Textures;

/// <summary>
/// The house's surfaces, painted in code. Each covers the span its material's tiling gives it, at about
/// <see cref="TexelsPerMetre"/> where the player comes close (walls, doors, floors), and every one repeats without a
/// seam: noise repeats over the texture and patterns fit a whole number of times.
/// </summary>
public static class SurfaceTextures
{
    public const int TexelsPerMetre = 512;

    /// <summary>Faded damask stripes on paper strips half a metre wide, fibres, water stains and grime; one repeat per metre.</summary>
    public static Texture2D Wallpaper()
    {
        NoiseField dirtField = new(16, 16, 2, 12), stainField = new(3, 3, 4, 11);
        return Make("Wallpaper", TexelsPerMetre, TexelsPerMetre, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (u, v) =>
    {
        Color baseColor = Rgb(88, 96, 82), stripe = Rgb(106, 102, 86), motif = Rgb(66, 70, 60);
        float su = u * 4 % 1, du = su - 0.5f, dv = (v * 2 % 1) - 0.5f;
        float stripes = Smooth(0.01f, 0, MathF.Abs(du) - 0.44f);
        float diamond = Smooth(0.015f, 0f, MathF.Abs(du) * 1.6f + MathF.Abs(dv) - 0.28f) - Smooth(0.015f, 0f, MathF.Abs(du) * 1.6f + MathF.Abs(dv) - 0.21f);
        float leaf = Disc(su, v * 2 % 1, 0.5f, 0.5f, 0.05f, 0.01f);
        Color c = Mix(baseColor, stripe, stripes * 0.6f);
        c = Mix(c, motif, MathX.Clamp01(MathF.Max(diamond, 0) + leaf) * 0.7f);
        float fibre = Noise.Value(u * 256, v * 256, 256, 13);
        float dirt = dirtField.At(u, v);
        c = Scale(c, (0.78f + 0.22f * dirt) * (0.95f + 0.1f * fibre));
        // The joints between strips of paper, one lifting a little.
        float joint = Smooth(0.004f, 0, MathF.Abs((u * 2 % 1) - 0.5f) - 0.496f);
        c = Scale(c, 1 - 0.35f * joint);
        float stain = stainField.At(u, v);
        float rim = Smooth(0.02f, 0, MathF.Abs(stain - 0.62f));
        c = Mix(c, Rgb(74, 62, 44), Smooth(0.58f, 0.75f, stain) * 0.55f);
        return Mix(c, Rgb(60, 48, 34), rim * 0.35f);
    });
    }

    /// <summary>The bedrooms' paper: faded rose stripes with a trailing sprig between them, browned by damp; one repeat per metre.</summary>
    public static Texture2D BedroomPaper()
    {
        NoiseField dirtField = new(12, 12, 2, 172), stainField = new(2, 3, 4, 173);
        return Make("BedroomPaper", TexelsPerMetre, TexelsPerMetre, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (u, v) =>
        {
            Color ground = Rgb(122, 104, 96), stripe = Rgb(104, 78, 76), sprig = Rgb(84, 90, 70);
            float su = u * 5 % 1;
            float stripes = Smooth(0.01f, 0, MathF.Abs(su - 0.5f) - 0.08f) + 0.5f * Smooth(0.006f, 0, MathF.Abs(su - 0.5f) - 0.14f) * Smooth(0.006f, 0, 0.12f - MathF.Abs(su - 0.5f));
            // A sprig: a short wavy stem with two leaves, half way between the stripes, twice per metre up the wall.
            float sx = (u * 5 + 0.5f) % 1 - 0.5f, sy = v * 2 % 1;
            float stem = Smooth(0.012f, 0.004f, MathF.Abs(sx - 0.04f * MathF.Sin(sy * MathF.Tau)) ) * Smooth(0.2f, 0.25f, sy) * Smooth(0.8f, 0.75f, sy);
            float leaves = Disc(sx * 1.6f + 0.08f, sy, 0, 0.4f, 0.05f, 0.01f) + Disc(sx * 1.6f - 0.08f, sy, 0, 0.6f, 0.05f, 0.01f);
            Color c = Mix(ground, stripe, MathX.Clamp01(stripes) * 0.8f);
            c = Mix(c, sprig, MathX.Clamp01(stem + leaves) * 0.6f);
            c = Scale(c, (0.8f + 0.2f * dirtField.At(u, v)) * (0.95f + 0.1f * Noise.Value(u * 256, v * 256, 256, 174)));
            float joint = Smooth(0.004f, 0, MathF.Abs((u * 2 % 1) - 0.5f) - 0.496f);
            c = Scale(c, 1 - 0.3f * joint);
            float stain = stainField.At(u, v);
            c = Mix(c, Rgb(92, 72, 50), Smooth(0.6f, 0.76f, stain) * 0.5f);
            return Mix(c, Rgb(70, 52, 36), Smooth(0.02f, 0, MathF.Abs(stain - 0.64f)) * 0.3f);
        });
    }

    /// <summary>Worn oak planks 20 cm wide and a metre long with staggered ends; the texture spans 2 m.</summary>
    public static Texture2D WoodFloor() => Planks("WoodFloor", Rgb(80, 64, 50), 21, 2);

    /// <summary>The treads' boards, half as long; the stairs' mapping repeats it every metre.</summary>
    public static Texture2D StairWood() => Planks("StairWood", Rgb(66, 52, 42), 23, 1);

    private static Texture2D Planks(string name, Color wood, int seed, int metres)
    {
        NoiseField wearField = new(4, 4, 3, seed + 3);
        return Make(name, metres * TexelsPerMetre, metres * TexelsPerMetre, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (u, v) =>
    {
        const int Rows = 10;
        int row = (int)(v * Rows);
        float inRow = v * Rows - row;
        // Each row's ends are shifted by its own amount; the boards wrap round the texture's edge with their row.
        float along = u + Noise.Hash(row, 0, seed);
        float fraction = along - MathF.Floor(along);
        int board = (int)(fraction * 2);
        float inBoard = fraction * 2 - board;
        float gap = MathF.Min(Smooth(0.0f, 0.03f, inRow), Smooth(1.0f, 0.985f, inRow));
        float end = MathF.Min(Smooth(0.0f, 0.006f, inBoard), Smooth(1.0f, 0.994f, inBoard));
        float tone = 0.78f + 0.3f * Noise.Hash(row, board, seed + 1);
        // Grain runs along the boards: long cells along, fine ones across.
        float grain = Noise.Value(along * 24, v * Rows * 8, 24, Rows * 8, seed + 2);
        float fibre = Noise.Value(along * 160, v * Rows * 64, 160, Rows * 64, seed + 4);
        // Growth lines run along the board, wandering with the grain noise.
        float rings = MathF.Sin((inRow * 6 + grain * 2) * MathF.Tau) * 0.5f + 0.5f;
        float knot = Disc(inBoard, inRow, 0.2f + 0.6f * Noise.Hash(row, board, seed + 5), 0.5f, 0.05f * Noise.Hash(board, row, seed + 6), 0.03f);
        float wear = wearField.At(u, v);
        Color c = Scale(wood, tone * (0.84f + 0.12f * rings + 0.08f * fibre) * (1 - 0.4f * knot));
        c = Mix(c, Rgb(104, 92, 78), Smooth(0.6f, 0.8f, wear) * 0.35f);
        return Scale(c, 0.3f + 0.7f * MathF.Min(gap, end));
    });
    }

    /// <summary>A chequer of worn 25 cm floor tiles with dirty grout, chips and a few cracks; spans 1 m.</summary>
    public static Texture2D TileFloor()
    {
        NoiseField grimeField = new(4, 4, 4, 31), crackField = new(3, 3, 3, 34), crackMask = new(2, 2, 2, 35);
        return Make("TileFloor", TexelsPerMetre, TexelsPerMetre, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (u, v) =>
    {
        int tx = (int)(u * 4), ty = (int)(v * 4);
        float fx = u * 4 - tx, fy = v * 4 - ty;
        float edge = MathF.Min(MathF.Min(fx, 1 - fx), MathF.Min(fy, 1 - fy));
        float grout = Smooth(0.006f, 0.016f, edge);
        Color tile = (tx + ty) % 2 == 0 ? Rgb(178, 176, 166) : Rgb(50, 54, 56);
        tile = Scale(tile, 0.9f + 0.12f * Noise.Hash(tx, ty, 33));
        tile = Scale(tile, 0.8f + 0.25f * grimeField.At(u, v));
        tile = Mix(tile, Rgb(70, 62, 50), Smooth(0.06f, 0.0f, edge) * 0.5f);
        float crack = Line(crackField.At(u, v), 0.008f) * Smooth(0.55f, 0.7f, crackMask.At(u, v));
        tile = Scale(tile, 1 - 0.6f * crack);
        Color groutColour = Scale(Rgb(44, 40, 34), 0.8f + 0.4f * Noise.Value(u * 64, v * 64, 64, 36));
        return Mix(groutColour, tile, grout);
    });
    }

    /// <summary>Small pale wall tiles, 12.5 cm, crazed and streaked with rust below the pipes; spans 1 m.</summary>
    public static Texture2D TileWall()
    {
        NoiseField crazingField = new(12, 12, 2, 43), rustField = new(6, 1, 3, 42);
        return Make("TileWall", TexelsPerMetre, TexelsPerMetre, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (u, v) =>
    {
        int tx = (int)(u * 8), ty = (int)(v * 8);
        float fx = u * 8 - tx, fy = v * 8 - ty;
        float edge = MathF.Min(MathF.Min(fx, 1 - fx), MathF.Min(fy, 1 - fy));
        float grout = Smooth(0.015f, 0.04f, edge);
        Color tile = Scale(Rgb(172, 182, 178), 0.86f + 0.14f * Noise.Hash(tx, ty, 41));
        float glaze = Smooth(0.2f, 0.0f, edge) * 0.12f;
        tile = Scale(tile, 1 - glaze);
        float crazing = Line(crazingField.At(u, v), 0.01f);
        tile = Scale(tile, 1 - 0.25f * crazing);
        // Rust runs down the wall: stretched noise, long in v.
        float rust = Smooth(0.6f, 0.8f, rustField.At(u, v));
        tile = Mix(tile, Rgb(110, 86, 60), rust * 0.55f);
        return Mix(Scale(Rgb(62, 62, 56), 0.9f + 0.2f * Noise.Value(u * 128, v * 128, 128, 44)), tile, grout);
    });
    }

    /// <summary>A poured floor slab: trowel marks, pits, oil and damp stains and a crack or two; spans 2 m.</summary>
    public static Texture2D ConcreteFloor()
    {
        NoiseField body = new(4, 4, 5, 51, 2), trowelU = new(12, 3, 2, 55, 2), trowelV = new(3, 12, 2, 56, 2);
        NoiseField crackField = new(2, 2, 4, 53), crackMask = new(2, 2, 2, 58), stainField = new(2, 2, 3, 54, 2);
        return Make("ConcreteFloor", 2 * TexelsPerMetre, 2 * TexelsPerMetre, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (u, v) =>
        {
            float trowel = trowelU.At(u, v) * 0.5f + trowelV.At(u, v) * 0.5f;
            float pits = Smooth(0.86f, 0.93f, Noise.Value(u * 256, v * 256, 256, 52));
            float crack = Line(crackField.At(u, v), 0.004f) * Smooth(0.55f, 0.68f, crackMask.At(u, v));
            float fine = Noise.Value(u * 512, v * 512, 512, 57);
            Color c = Scale(Rgb(112, 110, 104), (0.72f + 0.4f * body.At(u, v)) * (0.92f + 0.1f * trowel) * (0.96f + 0.08f * fine));
            c = Mix(c, Rgb(46, 42, 38), Smooth(0.62f, 0.78f, stainField.At(u, v)) * 0.6f);
            c = Scale(c, 1 - 0.3f * pits);
            return Scale(c, 1 - 0.5f * crack);
        });
    }

    /// <summary>Block walls of the cellar and service rooms: 50 × 25 cm blocks in running bond, sunk mortar, salt stains; spans 1 m, as regular as the blocks themselves.</summary>
    public static Texture2D ConcreteWall()
    {
        NoiseField faceField = new(4, 4, 4, 62, 2), saltField = new(3, 1, 3, 64, 2);
        return Make("ConcreteWall", TexelsPerMetre, TexelsPerMetre, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (u, v) =>
        {
            const int Courses = 4, Blocks = 2;
            int course = (int)(v * Courses);
            float inCourse = v * Courses - course;
            float shifted = u * Blocks + (course % 2) * 0.5f;
            int block = (int)MathF.Floor(shifted);
            float inBlock = shifted - block;
            float edge = MathF.Min(MathF.Min(inBlock, 1 - inBlock) * 2, MathF.Min(inCourse, 1 - inCourse));
            float mortar = Smooth(0.015f, 0.04f, edge);
            Color blockColour = Scale(Rgb(108, 110, 110), 0.85f + 0.2f * Noise.Hash(block % Blocks, course, 61));
            float face = faceField.At(u, v);
            float pores = Smooth(0.7f, 0.8f, Noise.Value(u * 128, v * 128, 128, 63));
            blockColour = Scale(blockColour, (0.82f + 0.25f * face) * (1 - 0.25f * pores));
            blockColour = Mix(blockColour, Rgb(150, 150, 142), Smooth(0.6f, 0.8f, saltField.At(u, v)) * 0.4f);
            return Mix(Scale(Rgb(70, 70, 66), 0.85f + 0.2f * face), blockColour, mortar);
        });
    }

    /// <summary>Limewash over render: the outside walls and the edges of openings, with cracks and damp streaks; 512 texels over 2 m, since it is seen from outside or edge-on.</summary>
    public static Texture2D Plaster()
    {
        NoiseField body = new(4, 4, 6, 61, 2), streaks = new(16, 1, 4, 62, 2), cracks = new(3, 3, 4, 65), crackMask = new(2, 2, 2, 66);
        return Make("Plaster", TexelsPerMetre, TexelsPerMetre, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (u, v) =>
        {
            Color c = Scale(Rgb(146, 142, 132), 0.78f + 0.3f * body.At(u, v));
            c = Mix(c, Rgb(80, 78, 70), Smooth(0.55f, 0.8f, streaks.At(u, v)) * 0.5f);
            return Scale(c, 1 - 0.4f * Line(cracks.At(u, v), 0.004f) * Smooth(0.6f, 0.7f, crackMask.At(u, v)));
        });
    }

    /// <summary>Old plaster ceiling, water-stained; 512 texels over its 2 m span, since it is always out of reach.</summary>
    public static Texture2D Ceiling()
    {
        NoiseField body = new(2, 2, 6, 71, 2), stains = new(2, 2, 3, 72);
        return Make("Ceiling", TexelsPerMetre, TexelsPerMetre, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (u, v) =>
        {
            Color c = Scale(Rgb(160, 158, 150), 0.8f + 0.25f * body.At(u, v));
            float stain = stains.At(u, v);
            c = Mix(c, Rgb(96, 86, 64), Smooth(0.62f, 0.8f, stain) * 0.5f);
            return Mix(c, Rgb(70, 60, 44), Smooth(0.015f, 0, MathF.Abs(stain - 0.62f)) * 0.3f);
        });
    }

    /// <summary>Wet dark grass, mud and fallen leaves; 512 texels over its 4 m span, seen from standing height only.</summary>
    public static Texture2D Terrain()
    {
        NoiseField patchField = new(4, 4, 4, 81, 2);
        return Make("Terrain", TexelsPerMetre, TexelsPerMetre, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (u, v) =>
        {
            float blades = Noise.Value(u * 256, v * 256, 256, 82) * 0.6f + Noise.Value(u * 512, v * 128, 512, 128, 83) * 0.4f;
            Color grass = Scale(Rgb(40, 46, 36), 0.65f + 0.5f * blades);
            Color mud = Scale(Rgb(50, 42, 34), 0.8f + 0.3f * blades);
            Color c = Mix(grass, mud, Smooth(0.45f, 0.65f, patchField.At(u, v)));
            float leaves = Smooth(0.84f, 0.9f, Noise.Value(u * 160, v * 160, 160, 84));
            return Mix(c, Rgb(58, 44, 32), leaves * 0.5f);
        });
    }

    /// <summary>A four-panel door leaf mapped once over the whole face, grain running up the stiles.</summary>
    public static Texture2D DoorWood()
    {
        NoiseField scuffField = new(6, 6, 3, 93, 2);
        return Make("DoorWood", TexelsPerMetre, 2 * TexelsPerMetre, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (u, v) =>
    {
        float grain = Noise.Value(u * 12, v * 120, 12, 120, 91) * 0.6f + Noise.Value(u * 96, v * 480, 96, 480, 92) * 0.4f;
        Color c = Scale(Rgb(76, 58, 44), 0.75f + 0.3f * grain);
        float panel = 0, shade = 0;
        foreach (var (x0, y0, x1, y1) in new[] { (0.14f, 0.06f, 0.86f, 0.42f), (0.14f, 0.52f, 0.86f, 0.94f) })
        {
            float outer = RoundedBox(u, v, x0, y0, x1, y1, 0.02f, 0.006f), inner = RoundedBox(u, v, x0 + 0.05f, y0 + 0.025f, x1 - 0.05f, y1 - 0.025f, 0.015f, 0.006f);
            panel = MathF.Max(panel, outer - inner);
            shade = MathF.Max(shade, inner);
        }
        float scuffs = Smooth(0.7f, 0.85f, scuffField.At(u, v)) * Smooth(0.75f, 1f, v);
        c = Scale(c, (1 - 0.45f * panel) * (1 - 0.08f * shade));
        return Mix(c, Rgb(104, 92, 80), scuffs * 0.5f);
    }, TextureWrap.Clamp);
    }

    /// <summary>Varnished dark wood for furniture, grain along u; spans half a metre.</summary>
    public static Texture2D FurnitureWood() => Make("FurnitureWood", TexelsPerMetre / 2, TexelsPerMetre / 2, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (u, v) =>
    {
        float grain = Noise.Value(u * 6, v * 64, 6, 64, 101) * 0.6f + Noise.Fractal(u, v, 4, 2, 102) * 0.4f;
        float fibre = Noise.Value(u * 64, v * 256, 64, 256, 103);
        return Scale(Rgb(70, 52, 40), (0.7f + 0.45f * grain) * (0.94f + 0.08f * fibre));
    });

    /// <summary>Off-white paint over wood, yellowed and chipped to the grain: skirting, casings and window frames; spans half a metre.</summary>
    public static Texture2D PaintedWood() => Make("PaintedWood", TexelsPerMetre / 2, TexelsPerMetre / 2, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (u, v) =>
    {
        float brush = Noise.Value(u * 8, v * 96, 8, 96, 161);
        float chips = Smooth(0.8f, 0.86f, Noise.Fractal(u, v, 8, 3, 162));
        Color paint = Scale(Rgb(188, 182, 164), 0.88f + 0.1f * brush);
        paint = Mix(paint, Rgb(150, 136, 104), Smooth(0.5f, 0.8f, Noise.Fractal(u, v, 2, 2, 163)) * 0.4f);
        Color wood = Scale(Rgb(90, 70, 52), 0.8f + 0.3f * brush);
        return Mix(paint, wood, chips);
    });

    /// <summary>Worn cloth for bedding, sofas and coats: a loose weave and old stains.</summary>
    public static Texture2D Fabric() => Make("Fabric", TexelsPerMetre / 2, TexelsPerMetre / 2, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (u, v) =>
    {
        float weave = 0.9f + 0.1f * MathF.Sin(u * 128 * MathF.PI) * MathF.Sin(v * 128 * MathF.PI);
        float stain = Smooth(0.6f, 0.78f, Noise.Fractal(u, v, 3, 4, 111));
        Color c = Scale(Rgb(146, 138, 126), weave * (0.8f + 0.2f * Noise.Fractal(u, v, 8, 2, 112)));
        return Mix(c, Rgb(96, 64, 50), stain * 0.6f);
    });

    /// <summary>Brushed steel gone to rust at the edges.</summary>
    public static Texture2D Metal() => Make("Metal", TexelsPerMetre / 2, TexelsPerMetre / 2, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (u, v) =>
    {
        float brushed = Noise.Value(u * 4, v * 128, 4, 128, 121);
        float rust = Smooth(0.58f, 0.75f, Noise.Fractal(u, v, 4, 4, 122));
        Color c = Scale(Rgb(112, 118, 120), 0.8f + 0.2f * brushed);
        return Mix(c, Rgb(98, 62, 40), rust * 0.7f);
    });

    public static Texture2D Porcelain() => Make("Porcelain", TexelsPerMetre / 4, TexelsPerMetre / 4, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (u, v) =>
        Mix(Rgb(206, 206, 196), Rgb(150, 140, 110), Smooth(0.6f, 0.8f, Noise.Fractal(u, v, 2, 4, 131)) * 0.6f));

    /// <summary>Old slates in courses, each a little different, lichen at their edges; 512 texels over 2 m, seen from the ground.</summary>
    public static Texture2D RoofSlate()
    {
        NoiseField lichen = new(4, 4, 3, 141, 2);
        return Make("RoofSlate", TexelsPerMetre, TexelsPerMetre, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (u, v) =>
        {
            const int Courses = 10, Slates = 8;
            int course = (int)(v * Courses);
            float inCourse = v * Courses - course;
            float shifted = u * Slates + (course % 2) * 0.5f;
            int slate = (int)MathF.Floor(shifted);
            float inSlate = shifted - slate;
            float edge = MathF.Min(MathF.Min(inSlate, 1 - inSlate) * 0.5f, inCourse);
            Color c = Scale(Rgb(54, 58, 64), 0.75f + 0.35f * Noise.Hash(slate % Slates, course, 142));
            c = Scale(c, 0.85f + 0.2f * Smooth(0, 1, inCourse));
            c = Mix(c, Rgb(70, 78, 58), Smooth(0.62f, 0.78f, lichen.At(u, v)) * 0.6f);
            return Scale(c, 0.35f + 0.65f * Smooth(0.0f, 0.03f, edge));
        });
    }

    /// <summary>Dark bark in long fissures, for the trees round the house; wraps once round a trunk.</summary>
    public static Texture2D Bark() => Make("Bark", 128, 256, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (u, v) =>
    {
        float fissures = Noise.Fractal(u, v, 6, 2, 3, 151);
        float ridges = Smooth(0.42f, 0.58f, fissures);
        Color c = Scale(Rgb(48, 44, 40), 0.55f + 0.5f * ridges);
        return Mix(c, Rgb(56, 64, 52), Smooth(0.7f, 0.85f, Noise.Fractal(u, v, 3, 3, 2, 152)) * 0.5f);
    });

    /// <summary>
    /// The moon's light through a window, on the floor: the four panes as soft bright patches (alpha) with the
    /// frame's and the bars' shadows between, fading as it reaches into the room (v runs from the wall).
    /// </summary>
    public static Texture2D MoonlightPool() => Make("MoonlightPool", 128, 128, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (u, v) =>
    {
        float panes = RoundedBox(u, v, 0.08f, 0.06f, 0.47f, 0.6f, 0.02f, 0.03f) + RoundedBox(u, v, 0.53f, 0.06f, 0.92f, 0.6f, 0.02f, 0.03f)
            + RoundedBox(u, v, 0.08f, 0.66f, 0.47f, 0.95f, 0.02f, 0.03f) + RoundedBox(u, v, 0.53f, 0.66f, 0.92f, 0.95f, 0.02f, 0.03f);
        float bars = 0;
        for (int i = 0; i < 5; i++) bars = MathF.Max(bars, Smooth(0.018f, 0.004f, MathF.Abs(u - (0.1f + i * 0.2f))));
        float fade = Smooth(1f, 0.3f, v);
        return Rgb(255, 255, 255, MathX.Clamp01(panes) * (1 - 0.8f * bars) * fade);
    }, TextureWrap.Clamp);

    /// <summary>1 on the line where noise crosses its middle (a crack, a vein), fading to 0 at <paramref name="width"/> away.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Line(float noise, float width) => MathF.Max(0, 1 - MathF.Abs(noise - 0.5f) / width);

    /// <summary>Plain white for parts coloured by their vertices (book spines, eyes).</summary>
    public static Texture2D White() => Make("White", 4, 4, (_, _) => Color.White);
}
