/*
 * Splits the walkable spans of a tile into rectangular regions and records where each region opens
 * onto its neighbours. BuildTileRegions scans a tile and hands every span not yet claimed to
 * GrowRegion, which writes the new id into Grid.RegionOf as it goes, so later spans of the scan
 * skip it. FindPortals then walks a region's border along the grid links and reads those ids, so
 * the regions around it must be built first. Link directions and portal sides share one numbering:
 * 0 is +x, 1 is +z, 2 is -x and 3 is -z.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hollowmere.Engine.Navigation;

internal sealed partial class NavMeshData
{
    private const float PortalMargin = 0.05f;

    /// <summary>
    /// Greedy rectangles: from each free span, grow along +x as far as linked free spans go, then add rows along
    /// +z while the whole row is free and linked both ways. Rectangles never leave their tile.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void BuildTileRegions(int tile)
    {
        GridFrame f = Grid.Frame;
        TileCells(tile, out int tx0, out int tz0, out int tx1, out int tz1);
        for (int z = tz0; z < tz1; z++)
        {
            for (int x = tx0; x < tx1; x++)
            {
                int c = f.Column(x, z);
                // A region takes one span per cell, so floors stacked in the same column end up in
                // different regions.
                for (int s = Grid.ColumnStart[c]; s < Grid.ColumnStart[c + 1]; s++)
                    if (IsFree(s)) GrowRegion(tile, s, x, z, tx1, tz1);
            }
        }
    }

    /// <summary>
    /// The None test comes first because links pass None in here and it must not be used as an
    /// index. A span that still carries a region id is not free, so a tile can only be regrown once
    /// its ids are cleared.
    /// </summary>
    private bool IsFree(int span) => span != NavGrid.None && Grid.Available(span) && Grid.RegionOf[span] == NavGrid.None;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void GrowRegion(int tile, int corner, int x0, int z0, int xLimit, int zLimit)
    {
        int id = Allocate();
        int width = 1;
        _rowSpans[0] = corner;
        Grid.RegionOf[corner] = id;
        while (x0 + width < xLimit)
        {
            int next = Grid.Link(_rowSpans[width - 1], 0);
            if (!IsFree(next)) break;
            _rowSpans[width++] = next;
            Grid.RegionOf[next] = id;
        }

        float minY = float.MaxValue, maxY = float.MinValue;
        for (int i = 0; i < width; i++) Widen(ref minY, ref maxY, Grid.FloorY(_rowSpans[i]));

        int height = 1;
        // NextRowFree leaves the row it checked in _nextRowSpans; nothing is claimed until the
        // whole row has passed.
        while (z0 + height < zLimit && NextRowFree(width))
        {
            for (int i = 0; i < width; i++)
            {
                _rowSpans[i] = _nextRowSpans[i];
                Grid.RegionOf[_rowSpans[i]] = id;
                Widen(ref minY, ref maxY, Grid.FloorY(_rowSpans[i]));
            }
            height++;
        }

        _regions[id] = new NavRegion
        {
            Alive = true,
            Tile = tile,
            X0 = x0,
            Z0 = z0,
            X1 = x0 + width - 1,
            Z1 = z0 + height - 1,
            Corner = corner,
            MinY = minY,
            MaxY = maxY,
            Portals = _regions[id].Portals ?? new NavPortal[4],
            PortalCount = 0,
        };
        _tileRegions[tile].Add(id);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool NextRowFree(int width)
    {
        for (int i = 0; i < width; i++)
        {
            int up = Grid.Link(_rowSpans[i], 1);
            if (!IsFree(up)) return false;
            // Neighbouring cells of the new row must also link to each other: ScanSide later
            // follows those links along the far side and would otherwise run into None.
            if (i > 0 && Grid.Link(_nextRowSpans[i - 1], 0) != up) return false;
            _nextRowSpans[i] = up;
        }
        return true;
    }

    private static void Widen(ref float min, ref float max, float y)
    {
        if (y < min) min = y;
        if (y > max) max = y;
    }

    /// <summary>Walks the four sides of a region and records each run of cells that steps into one neighbour.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FindPortals(int id)
    {
        ref NavRegion r = ref _regions[id];
        if (!r.Alive) return;
        r.PortalCount = 0;
        // No None check is needed on these walks, as the first column and first row were
        // themselves grown along these links.
        int topLeft = Walk(r.Corner, 1, r.Z1 - r.Z0);
        int bottomRight = Walk(r.Corner, 0, r.X1 - r.X0);
        ScanSide(id, 3, r.Corner, 0, r.X0, r.X1);
        ScanSide(id, 1, topLeft, 0, r.X0, r.X1);
        ScanSide(id, 2, r.Corner, 1, r.Z0, r.Z1);
        ScanSide(id, 0, bottomRight, 1, r.Z0, r.Z1);
    }

    private int Walk(int span, int dir, int steps)
    {
        for (int i = 0; i < steps; i++) span = Grid.Link(span, dir);
        return span;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ScanSide(int id, int side, int start, int along, int from, int to)
    {
        int span = start;
        int runNeighbour = NavGrid.None, runStart = from;
        float runY = 0f;
        // Runs one past the last cell, where the neighbour is None, to close a run reaching the
        // end. With cells 4 to 7 facing regions 9, 9, none, 5, it adds portals for 4 up to 6 and 7
        // up to 8, ends exclusive.
        for (int i = from; i <= to + 1; i++)
        {
            int neighbour = NavGrid.None;
            if (i <= to)
            {
                int beyond = Grid.Link(span, side);
                if (beyond != NavGrid.None) neighbour = Grid.RegionOf[beyond];
            }
            if (neighbour != runNeighbour)
            {
                if (runNeighbour != NavGrid.None) AddPortal(id, side, runNeighbour, runStart, i, runY);
                runNeighbour = neighbour;
                runStart = i;
                runY = Grid.FloorY(span);
            }
            if (i < to) span = Grid.Link(span, along);
        }
    }

    private void AddPortal(int id, int side, int neighbour, int from, int to, float y)
    {
        ref NavRegion r = ref _regions[id];
        GridFrame f = Grid.Frame;
        Vector2 a, b;
        if (side is 1 or 3)
        {
            float z = f.WorldZ(side == 1 ? r.Z1 + 1 : r.Z0);
            a = new Vector2(f.WorldX(from), z);
            b = new Vector2(f.WorldX(to), z);
        }
        else
        {
            float x = f.WorldX(side == 0 ? r.X1 + 1 : r.X0);
            a = new Vector2(x, f.WorldZ(from));
            b = new Vector2(x, f.WorldZ(to));
        }
        // Ends pulled in a little, so that corners of paths stay off the very edge of the mesh.
        float length = Vector2.Distance(a, b);
        // The quarter cap keeps short portals open: one 0.1 long loses 0.025 at each end and keeps
        // 0.05, where the full margin would shrink it to a point.
        Vector2 inward = (b - a) / length * MathF.Min(PortalMargin, length * 0.25f);
        a += inward;
        b -= inward;
        if (r.PortalCount == r.Portals.Length) Array.Resize(ref r.Portals, r.Portals.Length * 2);
        r.Portals[r.PortalCount++] = new NavPortal { Neighbour = neighbour, Side = side, A = a, B = b, Y = y };
    }
}
