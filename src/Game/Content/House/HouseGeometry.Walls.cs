using System.Numerics;
using Hollowmere.Game.Content.Meshes;
using static Hollowmere.Game.Content.House.HouseDimensions;

namespace Hollowmere.Game.Content.House;

public sealed partial class HouseGeometry
{
    /// <summary>A door or window lies in a wall running along x when it has wall on its east or west.</summary>
    public static bool RunsAlongX(PlanStorey storey, int c, int r) =>
        PlanSymbols.IsWallLike(storey[c - 1, r]) || PlanSymbols.IsWallLike(storey[c + 1, r]);

    private static bool InRun(PlanStorey storey, int c, int r, bool alongX)
    {
        char ch = storey[c, r];
        if (ch == PlanSymbols.Wall) return true;
        return PlanSymbols.IsWallLike(ch) && RunsAlongX(storey, c, r) == alongX;
    }

    /// <summary>Walls as long boxes: one per straight run of wall squares along one axis, broken at doors and windows.</summary>
    private void BuildWallRuns(PlanStorey storey, bool alongX)
    {
        if (alongX)
            for (int r = 0; r < storey.Rows; r++) BuildRuns(storey, r, storey.Columns, alongX: true);
        else
            for (int c = 0; c < storey.Columns; c++) BuildRuns(storey, c, storey.Rows, alongX: false);
    }

    /// <summary>A wall square in no run (a post between openings, a stub) stands as a box of its own.</summary>
    private void BuildLoneWalls(PlanStorey storey)
    {
        for (int r = 0; r < storey.Rows; r++)
            for (int c = 0; c < storey.Columns; c++)
            {
                if (storey[c, r] != PlanSymbols.Wall) continue;
                bool joined = InRun(storey, c - 1, r, true) || InRun(storey, c + 1, r, true) || InRun(storey, c, r - 1, false) || InRun(storey, c, r + 1, false);
                if (!joined) WallBox(storey, r, alongX: true, c * Cell + Cell / 2 - WallThickness / 2, c * Cell + Cell / 2 + WallThickness / 2, FloorY(storey.Storey), WallTop(storey.Storey));
            }
    }

    private void BuildRuns(PlanStorey storey, int line, int length, bool alongX)
    {
        int k = 0;
        while (k < length)
        {
            if (!InRun(storey, At(k).c, At(k).r, alongX)) { k++; continue; }
            int start = k;
            while (k < length && InRun(storey, At(k).c, At(k).r, alongX)) k++;
            if (k - start >= 2) BuildRun(storey, line, start, k - 1, alongX);
        }

        (int c, int r) At(int i) => alongX ? (i, line) : (line, i);
    }

    private void BuildRun(PlanStorey storey, int line, int first, int last, bool alongX)
    {
        float floor = FloorY(storey.Storey), top = WallTop(storey.Storey);
        float solidFrom = float.NaN;
        for (int k = first; k <= last; k++)
        {
            float a0 = k == first ? (k + 0.5f) * Cell - WallThickness / 2 : k * Cell;
            float a1 = k == last ? (k + 0.5f) * Cell + WallThickness / 2 : (k + 1) * Cell;
            float mid = (k + 0.5f) * Cell;
            char ch = alongX ? storey[k, line] : storey[line, k];
            if (float.IsNaN(solidFrom)) solidFrom = a0;
            if (ch == PlanSymbols.Wall) continue;
            float half = (ch == PlanSymbols.Window ? WindowWidth : DoorWidth) / 2;
            WallBox(storey, line, alongX, solidFrom, mid - half, floor, top);
            if (ch == PlanSymbols.Window)
            {
                WallBox(storey, line, alongX, mid - half, mid + half, floor, floor + SillHeight, capTop: true);
                WallBox(storey, line, alongX, mid - half, mid + half, floor + WindowTop, top, capBottom: true);
                Glass(line, alongX, mid - half, mid + half, floor + SillHeight, floor + WindowTop);
                DressWindow(storey, line, k, alongX, mid, half, floor);
            }
            else
            {
                WallBox(storey, line, alongX, mid - half, mid + half, floor + DoorHeight, top, capBottom: true);
                FrameDoor(line, alongX, mid, half, floor);
            }
            solidFrom = mid + half;
        }
        if (!float.IsNaN(solidFrom)) WallBox(storey, line, alongX, solidFrom, (last + 0.5f) * Cell + WallThickness / 2, floor, top);
    }

    /// <summary>
    /// One wall box between plan distances a0..a1 along its run, its two long sides dressed for the room on each
    /// side (half a square at a time), its ends and open edges in plaster. Added to the wall collider whole.
    /// </summary>
    private void WallBox(PlanStorey storey, int line, bool alongX, float a0, float a1, float y0, float y1, bool capTop = false, bool capBottom = false)
    {
        if (a1 - a0 < 0.001f) return;
        float m = (line + 0.5f) * Cell, t = WallThickness / 2;
        (Vector3 min, Vector3 max) = WorldBox(alongX, a0, a1, m - t, m + t, y0, y1);
        WallCollider.Box(min, max);

        for (int side = 0; side < 2; side++)
        {
            // Side 0 faces the lower plan half (north for a wall along x, west for one along z).
            float across = side == 0 ? m - t : m + t;
            int subAcross = line * 2 + side;
            Vector3 normal = alongX ? (side == 0 ? Vector3.UnitZ : -Vector3.UnitZ) : (side == 0 ? -Vector3.UnitX : Vector3.UnitX);
            // Skirting runs unbroken along the stretch of this face that stands in a room, down at its floor.
            bool atFloor = y0 <= FloorY(storey.Storey) + 0.01f;
            float skirtFrom = float.NaN, skirtTo = float.NaN;
            for (float p = MathF.Floor(a0 / SubCell) * SubCell; p < a1; p += SubCell)
            {
                float p0 = MathF.Max(p, a0), p1 = MathF.Min(p + SubCell, a1);
                if (p1 - p0 < 0.001f) continue;
                int subAlong = (int)MathF.Round(p / SubCell);
                FloorKind room = alongX ? FloorAt(storey.Storey, subAlong, subAcross) : FloorAt(storey.Storey, subAcross, subAlong);
                float bottom = room == FloorKind.None && storey.Storey == 0 && y0 <= FloorY(0) ? TerrainY : y0;
                // A room's paper stops at its ceiling: above it the face would lie hidden in the slab, yet reach the
                // height the moon's shelter starts at, and so cost the whole wall the per-pixel shelter lookup.
                float face = room != FloorKind.None && y1 >= WallTop(storey.Storey) && HasCeilingAbove(storey.Storey, alongX ? subAlong : subAcross, alongX ? subAcross : subAlong)
                    ? WallTop(storey.Storey) - Slab : y1;
                WallFace(Surface(WallMaterial(room, storey.Storey)), alongX, across, p0, p1, bottom, face, normal);
                if (room != FloorKind.None && atFloor)
                {
                    if (float.IsNaN(skirtFrom)) skirtFrom = p0;
                    skirtTo = p1;
                }
                else if (!float.IsNaN(skirtFrom))
                {
                    Skirting(alongX, across, side == 0 ? -1 : 1, skirtFrom, skirtTo, y0);
                    skirtFrom = float.NaN;
                }
            }
            if (!float.IsNaN(skirtFrom)) Skirting(alongX, across, side == 0 ? -1 : 1, skirtFrom, skirtTo, y0);
        }
        MeshBuilder plaster = Surface(HouseMaterials.Plaster);
        BoxFaces ends = alongX ? BoxFaces.East | BoxFaces.West : BoxFaces.North | BoxFaces.South;
        if (capTop) ends |= BoxFaces.Top;
        if (capBottom) ends |= BoxFaces.Bottom;
        plaster.Box(min, max, ends);
    }

    private static void WallFace(MeshBuilder mesh, bool alongX, float across, float p0, float p1, float y0, float y1, Vector3 normal)
    {
        Vector3 P(float along, float y) => alongX ? new Vector3(OriginX + along, y, OriginZ - across) : new Vector3(OriginX + across, y, OriginZ - along);
        mesh.PlanarQuad(P(p0, y0), P(p1, y0), P(p1, y1), P(p0, y1), normal);
    }

    private void Glass(int line, bool alongX, float a0, float a1, float y0, float y1)
    {
        float m = (line + 0.5f) * Cell;
        MeshBuilder glass = Surface(HouseMaterials.Glass);
        Vector3 normal = alongX ? Vector3.UnitZ : Vector3.UnitX;
        WallFace(glass, alongX, m, a0, a1, y0, y1, normal);
        WallFace(glass, alongX, m, a0, a1, y0, y1, -normal);
    }

    private static (Vector3 Min, Vector3 Max) WorldBox(bool alongX, float a0, float a1, float c0, float c1, float y0, float y1) =>
        alongX
            ? (new Vector3(OriginX + a0, y0, OriginZ - c1), new Vector3(OriginX + a1, y1, OriginZ - c0))
            : (new Vector3(OriginX + c0, y0, OriginZ - a1), new Vector3(OriginX + c1, y1, OriginZ - a0));
}
