using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Game.Content.Meshes;
using Hollowmere.Game.Content.Textures;
using static Hollowmere.Game.Content.House.HouseDimensions;

namespace Hollowmere.Game.Content.House;

/// <summary>
/// The joinery and dressing of walls and openings: skirting boards, door casings and linings, window frames with
/// their sills, iron bars on the ground floor, curtains, and the pale patches the moon throws through the windows.
/// All of it is seen only: the wall boxes alone are solid. Distances along and across a wall are plan metres.
/// </summary>
public sealed partial class HouseGeometry
{
    private const float CasingWidth = 0.08f, CasingProud = 0.02f, SkirtingHeight = 0.12f, SkirtingProud = 0.015f;

    /// <summary>A board along the foot of a wall face, on the room's side (<paramref name="outward"/> −1 or +1 across the wall).</summary>
    private void Skirting(bool alongX, float face, int outward, float a0, float a1, float floor)
    {
        float c0 = MathF.Min(face, face + outward * SkirtingProud), c1 = MathF.Max(face, face + outward * SkirtingProud);
        (Vector3 min, Vector3 max) = WorldBox(alongX, a0, a1, c0, c1, floor, floor + SkirtingHeight);
        BoxFaces front = alongX ? (outward < 0 ? BoxFaces.North : BoxFaces.South) : (outward < 0 ? BoxFaces.West : BoxFaces.East);
        Trim().Box(min, max, BoxFaces.Top | front, 0.5f);
    }

    /// <summary>Casings round both faces of a doorway and a lining over its reveals.</summary>
    private void FrameDoor(int line, bool alongX, float mid, float half, float floor)
    {
        float m = (line + 0.5f) * Cell, t = WallThickness / 2, top = floor + DoorHeight;
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            float face = m + side * t, c0 = MathF.Min(face, face + side * CasingProud), c1 = MathF.Max(face, face + side * CasingProud);
            BoxFaces faces = Casing(alongX, side);
            TrimBox(alongX, mid - half - CasingWidth, mid - half, c0, c1, floor, top + CasingWidth, faces);
            TrimBox(alongX, mid + half, mid + half + CasingWidth, c0, c1, floor, top + CasingWidth, faces);
            TrimBox(alongX, mid - half, mid + half, c0, c1, top, top + CasingWidth, faces);
        }
        TrimBox(alongX, mid - half, mid - half + 0.02f, m - t, m + t, floor, top);
        TrimBox(alongX, mid + half - 0.02f, mid + half, m - t, m + t, floor, top);
        TrimBox(alongX, mid - half, mid + half, m - t, m + t, top - 0.02f, top);
    }

    /// <summary>
    /// The window in a wall square: a frame with a mullion and a transom round the glass, a sill board and casing
    /// on each room side, bars outside on the ground floor, curtains where nothing stands in front, and moonlight
    /// on the floor below the windows the moon shines through.
    /// </summary>
    private void DressWindow(PlanStorey storey, int line, int k, bool alongX, float mid, float half, float floor)
    {
        float m = (line + 0.5f) * Cell, t = WallThickness / 2, sill = floor + SillHeight, top = floor + WindowTop;
        // The frame sits in the middle of the wall, round the glass.
        const float F = 0.05f, Depth = 0.05f;
        TrimBox(alongX, mid - half, mid - half + F, m - Depth, m + Depth, sill, top);
        TrimBox(alongX, mid + half - F, mid + half, m - Depth, m + Depth, sill, top);
        TrimBox(alongX, mid - half, mid + half, m - Depth, m + Depth, top - F, top);
        TrimBox(alongX, mid - half, mid + half, m - Depth, m + Depth, sill, sill + F);
        TrimBox(alongX, mid - 0.02f, mid + 0.02f, m - Depth * 0.6f, m + Depth * 0.6f, sill, top);
        float transom = sill + (top - sill) * 0.68f;
        TrimBox(alongX, mid - half, mid + half, m - Depth * 0.6f, m + Depth * 0.6f, transom - 0.02f, transom + 0.02f);

        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            int subAcross = line * 2 + (side < 0 ? 0 : 1), subAlong = (int)MathF.Floor(mid / SubCell);
            bool room = (alongX ? FloorAt(storey.Storey, subAlong, subAcross) : FloorAt(storey.Storey, subAcross, subAlong)) != FloorKind.None;
            float face = m + side * t;
            if (!room)
            {
                if (storey.Storey == 0) Bars(alongX, mid, half, face - side * 0.03f, sill, top);
                continue;
            }
            float c0 = MathF.Min(face, face + side * CasingProud), c1 = MathF.Max(face, face + side * CasingProud);
            BoxFaces faces = Casing(alongX, side);
            TrimBox(alongX, mid - half - 0.06f, mid + half + 0.06f, MathF.Min(face, face + side * 0.06f), MathF.Max(face, face + side * 0.06f), sill - 0.03f, sill, faces);
            TrimBox(alongX, mid - half - CasingWidth, mid - half, c0, c1, sill, top + CasingWidth, faces);
            TrimBox(alongX, mid + half, mid + half + CasingWidth, c0, c1, sill, top + CasingWidth, faces);
            TrimBox(alongX, mid - half, mid + half, c0, c1, top, top + CasingWidth, faces);
            // The square in front of the window, on this side.
            (int fc, int fr) = alongX ? (k, line + side) : (line + side, k);
            if (PlanSymbols.FloorOf(storey[fc, fr]) != FloorKind.None) Curtains(alongX, mid, half, face, side, sill, top, Noise.Hash(fc, fr, 77));
            if (MoonShinesIn(alongX, side)) Moonlight(alongX, mid, half, face, side, floor);
        }
    }

    /// <summary>The moon stands low in the south-west: it shines in through windows whose outside faces south or west.</summary>
    private static bool MoonShinesIn(bool alongX, int roomSide) =>
        // The room lies on roomSide across the wall; the outside on the other. Plan rows grow southwards, columns eastwards.
        alongX ? roomSide < 0 : roomSide > 0;

    private void Bars(bool alongX, float mid, float half, float across, float sill, float top)
    {
        MeshBuilder iron = Surface(HouseMaterials.Iron);
        for (int i = 0; i < 5; i++)
        {
            float a = mid - half + (i + 0.5f) * (2 * half / 5);
            (Vector3 min, Vector3 max) = WorldBox(alongX, a - 0.012f, a + 0.012f, across - 0.012f, across + 0.012f, sill, top);
            iron.Box(min, max, BoxFaces.Sides, 0.25f);
        }
        foreach (float y in (ReadOnlySpan<float>)[sill + 0.3f, top - 0.3f])
        {
            (Vector3 min, Vector3 max) = WorldBox(alongX, mid - half, mid + half, across - 0.006f, across + 0.006f, y - 0.02f, y + 0.02f);
            iron.Box(min, max, BoxFaces.All & ~(alongX ? BoxFaces.East | BoxFaces.West : BoxFaces.North | BoxFaces.South), 0.25f);
        }
    }

    /// <summary>
    /// Two curtains on a rod, bunched at the sides; now and then one hangs half drawn, so the window shows through a
    /// gap. Each pleat is a thin board turned a little, alternately, so the cloth reads as folds in the torch light.
    /// </summary>
    private void Curtains(bool alongX, float mid, float half, float face, int side, float sill, float top, float hash)
    {
        MeshBuilder cloth = Surface(HouseMaterials.Curtain);
        Color[] dyes = [new(0.45f, 0.16f, 0.14f), new(0.22f, 0.3f, 0.24f), new(0.42f, 0.38f, 0.32f)];
        cloth.Tint = dyes[(int)(hash * dyes.Length) % dyes.Length];
        float rodY = top + 0.14f, bottom = sill - 0.18f, across = face + side * 0.09f;
        (Vector3 rodMin, Vector3 rodMax) = WorldBox(alongX, mid - half - 0.3f, mid + half + 0.3f, across - 0.01f, across + 0.01f, rodY, rodY + 0.02f);
        Surface(HouseMaterials.Iron).Box(rodMin, rodMax, BoxFaces.All, 0.25f);
        float drawn = hash > 0.7f ? half * 0.8f : 0f;
        Pleats(cloth, alongX, mid - half - 0.28f, mid - half + 0.12f + drawn, across, side, bottom, rodY);
        Pleats(cloth, alongX, mid + half - 0.12f, mid + half + 0.28f, across, side, bottom, rodY);
        cloth.Tint = Color.White;
    }

    private static void Pleats(MeshBuilder cloth, bool alongX, float a0, float a1, float across, int side, float y0, float y1)
    {
        int pleats = Math.Max(2, (int)MathF.Round((a1 - a0) / 0.1f));
        float width = (a1 - a0) / pleats;
        for (int i = 0; i < pleats; i++)
        {
            float a = a0 + (i + 0.5f) * width;
            Vector3 centre = alongX ? new Vector3(OriginX + a, (y0 + y1) / 2, OriginZ - across) : new Vector3(OriginX + across, (y0 + y1) / 2, OriginZ - a);
            Vector3 size = alongX ? new Vector3(width * 1.15f, y1 - y0, 0.012f) : new Vector3(0.012f, y1 - y0, width * 1.15f);
            var pleat = new MeshBuilder();
            pleat.Box(-size / 2, size / 2, BoxFaces.Sides, 0.5f);
            float turn = (i % 2 == 0 ? 0.5f : -0.5f) * side;
            cloth.Append(pleat, Matrix4x4.CreateRotationY(turn) * Matrix4x4.CreateTranslation(centre));
        }
    }

    /// <summary>A pale patch on the floor inside the window, stretched into the room as the moon's light falls.</summary>
    private void Moonlight(bool alongX, float mid, float half, float face, int side, float floor)
    {
        float near = face + side * 0.02f, far = face + side * 1.6f;
        float y = floor + 0.004f;
        Vector3 P(float along, float across) => alongX ? new Vector3(OriginX + along, y, OriginZ - across) : new Vector3(OriginX + across, y, OriginZ - along);
        // The texture's u runs along the wall, v from the wall into the room.
        Surface(HouseMaterials.Moonlight).Quad(P(mid - half - 0.1f, near), P(mid + half + 0.1f, near), P(mid + half + 0.25f, far), P(mid - half + 0.05f, far),
            Vector3.UnitY, new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1));
    }

    private MeshBuilder Trim() => Surface(HouseMaterials.Trim);

    private void TrimBox(bool alongX, float a0, float a1, float c0, float c1, float y0, float y1, BoxFaces faces = BoxFaces.All)
    {
        (Vector3 min, Vector3 max) = WorldBox(alongX, a0, a1, c0, c1, y0, y1);
        Trim().Box(min, max, faces, 0.5f);
    }

    /// <summary>The faces of a casing that can be seen: all but the one against the wall (on the far side from <paramref name="outward"/>) and the underside.</summary>
    private static BoxFaces Casing(bool alongX, int outward) =>
        BoxFaces.All & ~BoxFaces.Bottom & ~(alongX ? (outward < 0 ? BoxFaces.South : BoxFaces.North) : (outward < 0 ? BoxFaces.East : BoxFaces.West));
}
