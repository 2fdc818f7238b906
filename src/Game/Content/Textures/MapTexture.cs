/*
 * Draws the map in layers on one texture: Make fills in the paper, then DrawStorey and DrawCompass
 * overwrite single pixels, so whatever is drawn later wins. DrawStorey turns each plan symbol into
 * a small block of colour and calls Cross at an entrance. Positions are in pixels from the top
 * left, with y and the plan's rows both running downwards.
 */
using Hollowmere.Engine;
using Hollowmere.Engine.Rendering;
using Hollowmere.Game.Content.House;
using static Hollowmere.Game.Content.Textures.Paint;

namespace Hollowmere.Game.Content.Textures;

/// <summary>
/// The house's map, inked from the same plans the house is built from: the ground floor on the left, the upper
/// floor on the right, a compass rose pointing north (up, +z) and a cross at the front door where the player comes in.
/// </summary>
public static class MapTexture
{
    public const int Width = 512, Height = 320;
    /// <summary>
    /// Each plan cell becomes a 2 × 2 block. With left edges at 16 and 270, the ground floor has
    /// room for 127 columns before it meets the upper floor, which has room for 121 before the
    /// sheet ends.
    /// </summary>
    private const int Pixels = 2;

    public static Texture2D Draw(HousePlan plan)
    {
        var texture = Make("Map", Width, Height, (u, v) =>
        {
            float n = Noise.Fractal(u, v, 4, 2, 231);
            Color paper = Scale(Rgb(200, 184, 146), 0.8f + 0.25f * n);
            return Mix(paper, Rgb(120, 92, 60), (1 - Smooth(0, 0.08f, MathF.Min(MathF.Min(u, 1 - u), MathF.Min(v, 1 - v)))) * 0.8f);
        }, TextureWrap.Clamp);
        DrawStorey(texture, plan.Ground, 16, 24);
        // A house of one storey leaves the right half as bare paper; storeys above the second are
        // not drawn.
        if (plan.Storeys.Count > 1) DrawStorey(texture, plan.Storeys[1], 270, 24);
        DrawCompass(texture, 440, 250, 36);
        // Keep new drawing above this call, which follows the last SetPixel.
        texture.MarkChanged();
        return texture;
    }

    private static void DrawStorey(Texture2D texture, PlanStorey storey, int left, int top)
    {
        Color ink = Rgb(40, 28, 20), wood = Rgb(176, 150, 108), tiles = Rgb(150, 160, 150), concrete = Rgb(150, 146, 136), stair = Rgb(110, 80, 56), door = Rgb(130, 30, 20);
        for (int r = 0; r < storey.Rows; r++)
            for (int c = 0; c < storey.Columns; c++)
            {
                char ch = storey[c, r];
                // The arms are tried in order, so FloorOf is asked only about symbols that are
                // rooms and not already matched. Null means no ink.
                Color? fill = ch switch
                {
                    PlanSymbols.Wall or PlanSymbols.Window => ink,
                    PlanSymbols.Stairwell => stair,
                    _ when PlanSymbols.IsDoor(ch) => door,
                    _ when PlanSymbols.IsStair(ch) => stair,
                    _ when PlanSymbols.IsRoom(ch) => PlanSymbols.FloorOf(ch) switch
                    {
                        FloorKind.Tiles => tiles,
                        FloorKind.Concrete => concrete,
                        _ => wood,
                    },
                    _ => null,
                };
                // Leaves the paper showing, and skips the entrance test below as well.
                if (fill is not Color color) continue;
                for (int y = 0; y < Pixels; y++)
                    for (int x = 0; x < Pixels; x++)
                    {
                        int px = left + c * Pixels + x, py = top + r * Pixels + y;
                        // Cells beyond the sheet are clipped, so a large plan loses its edge.
                        if (px < 0 || py < 0 || px >= texture.Width || py >= texture.Height) continue;
                        // Two diagonal pixels of the four turn to ink, and as the block size is
                        // even the chequer runs on unbroken across neighbouring stair cells.
                        bool hatch = PlanSymbols.IsStair(ch) && (x + y) % 2 == 0;
                        texture.SetPixel(px, py, hatch ? ink : color);
                    }
                // The cross is centred one cell above the door's top edge: for row 10 and top 24
                // the door fills y 44 to 45 and the cross is centred on 42.
                if (PlanSymbols.DoorOf(ch) == DoorKind.Entrance) Cross(texture, left + c * Pixels + Pixels / 2, top + (r - 1) * Pixels, 4, door);
            }
    }

    /// <summary>
    /// Writes without a bounds test, so the caller must leave room for the radius on each side and
    /// 12 more pixels above for the N.
    /// </summary>
    private static void DrawCompass(Texture2D texture, int cx, int cy, int radius)
    {
        Color ink = Rgb(40, 28, 20), red = Rgb(140, 30, 24);
        for (int y = cy - radius; y <= cy + radius; y++)
            for (int x = cx - radius; x <= cx + radius; x++)
            {
                float dx = x - cx, dy = y - cy, d = MathF.Sqrt(dx * dx + dy * dy);
                // For radius 36 the ring lies at 28.8, while the needle reaches 32 pixels up and
                // down but only 8 sideways.
                if (MathF.Abs(d - radius * 0.8f) < 1f) texture.SetPixel(x, y, ink);
                // The needle: a diamond whose upper half (north) is red.
                if (MathF.Abs(dx) * 4 + MathF.Abs(dy) < radius * 0.9f) texture.SetPixel(x, y, dy < 0 ? red : ink);
            }
        // An N above the rose.
        int nx = cx - 4, ny = cy - radius - 12;
        // The diagonal uses integer division, stepping from column 0 to 7 between uprights at 0
        // and 8.
        for (int i = 0; i < 9; i++)
        {
            texture.SetPixel(nx, ny + i, ink);
            texture.SetPixel(nx + 8, ny + i, ink);
            texture.SetPixel(nx + i * 8 / 9, ny + i, ink);
        }
    }

    private static void Cross(Texture2D texture, int cx, int cy, int size, Color color)
    {
        // Both diagonals span 2 × size + 1 pixels, 9 for size 4, and meet at i = 0.
        for (int i = -size; i <= size; i++)
            foreach (var (x, y) in new[] { (cx + i, cy + i), (cx + i, cy - i) })
                if (x >= 0 && y >= 0 && x < texture.Width && y < texture.Height) texture.SetPixel(x, y, color);
    }
}
