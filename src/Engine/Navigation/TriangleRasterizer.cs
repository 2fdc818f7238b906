using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hollowmere.Engine.Navigation;

/// <summary>
/// Turns world-space triangles into solid columns. Each triangle is clipped to every cell it crosses, so thin
/// walls and steep faces land in the cells they pass through, not only where they cover a cell's centre.
/// </summary>
internal static class TriangleRasterizer
{
    // Faces on a cell border count for both neighbours, so that no wall slips between two cells.
    private const float BorderTolerance = 1e-4f;

    // Faces this close to upright count as walls rather than as tops or bottoms of solids.
    private const float VerticalTolerance = 1e-3f;

    public static GridFrame FrameFor(IReadOnlyList<Vector3> triangles, NavBakeSettings settings)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < triangles.Count; i++)
        {
            min = Vector3.Min(min, triangles[i]);
            max = Vector3.Max(max, triangles[i]);
        }
        float cs = settings.CellSize;
        // Cell borders half a cell off the whole-cell lines: walls of plans drawn in whole units then fall
        // inside cells, not on their borders, and a wall face fills one column instead of two.
        float ox = MathF.Floor(min.X / cs) * cs - cs * 0.5f;
        float oz = MathF.Floor(min.Z / cs) * cs - cs * 0.5f;
        int width = (int)MathF.Ceiling((max.X - ox) / cs) + 1;
        int depth = (int)MathF.Ceiling((max.Z - oz) / cs) + 1;
        return new GridFrame(ox, min.Y - settings.CellHeight, oz, cs, settings.CellHeight, width, depth);
    }

    /// <summary>The solid columns of the grid in bands of whole rows, worked on side by side, first band first.</summary>
    public static SolidHeightfield[] Rasterize(GridFrame frame, IReadOnlyList<Vector3> triangles, NavBakeSettings settings)
    {
        if (triangles.Count % 3 != 0) throw new ArgumentException("triangle list length must be a multiple of three");
        var points = new Vector3[triangles.Count];
        for (int i = 0; i < points.Length; i++) points[i] = triangles[i];
        int rows = settings.TileSize;
        var bands = new SolidHeightfield[(frame.Depth + rows - 1) / rows];
        Parallel.For(0, bands.Length, settings.Parallelism(), band =>
            bands[band] = RasterizeBand(points, frame, settings, band * rows, Math.Min(frame.Depth, band * rows + rows)));
        return bands;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static SolidHeightfield RasterizeBand(Vector3[] points, GridFrame frame, NavBakeSettings settings, int firstRow, int endRow)
    {
        var surfaces = new ColumnSurfaces((endRow - firstRow) * frame.Width);
        float walkableNormalY = MathF.Cos(settings.MaxSlope * MathX.Deg2Rad);
        float bandMin = frame.WorldZ(firstRow) - BorderTolerance, bandMax = frame.WorldZ(endRow) + BorderTolerance;
        var scratch = new Scratch();
        for (int i = 0; i < points.Length; i += 3)
        {
            Vector3 a = points[i], b = points[i + 1], c = points[i + 2];
            if (MathF.Max(a.Z, MathF.Max(b.Z, c.Z)) < bandMin || MathF.Min(a.Z, MathF.Min(b.Z, c.Z)) > bandMax) continue;
            RasterizeTriangle(frame, surfaces, firstRow, endRow, a, b, c, walkableNormalY, scratch);
        }
        var field = new SolidHeightfield(frame, (int)MathF.Floor(settings.StepHeight / settings.CellHeight), firstRow, endRow);
        surfaces.Fill(field);
        return field;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RasterizeTriangle(GridFrame f, ColumnSurfaces surfaces, int firstRow, int endRow, Vector3 a, Vector3 b, Vector3 c, float walkableNormalY, Scratch s)
    {
        Vector3 normal = Vector3.Cross(b - a, c - a);
        float length = normal.Length();
        if (length < 1e-12f) return;
        float up = normal.Y / length;
        byte facing = up > VerticalTolerance ? ColumnSurfaces.Up : up < -VerticalTolerance ? ColumnSurfaces.Down : ColumnSurfaces.Side;
        bool walkable = up >= walkableNormalY;
        // A level face has one height everywhere: every cell it touches gets it without clipping to the cell.
        bool level = a.Y == b.Y && b.Y == c.Y;
        int levelMin = Math.Max(0, (int)MathF.Floor((a.Y - f.OriginY) / f.CellHeight));
        int levelMax = Math.Max(levelMin, (int)MathF.Ceiling((a.Y - f.OriginY) / f.CellHeight));

        float minZ = MathF.Min(a.Z, MathF.Min(b.Z, c.Z));
        float maxZ = MathF.Max(a.Z, MathF.Max(b.Z, c.Z));
        int z0 = Math.Max(firstRow, f.CellZ(minZ - BorderTolerance));
        int z1 = Math.Min(endRow - 1, f.CellZ(maxZ + BorderTolerance));

        s.Triangle[0] = a;
        s.Triangle[1] = b;
        s.Triangle[2] = c;
        for (int z = z0; z <= z1; z++)
        {
            float rowMin = f.WorldZ(z);
            float rowMax = rowMin + f.CellSize;
            int n = Clip(s.Triangle, 3, s.Temp, 2, rowMin - BorderTolerance, true);
            n = Clip(s.Temp, n, s.Row, 2, rowMax + BorderTolerance, false);
            if (n == 0) continue;

            float minX = float.MaxValue, maxX = float.MinValue;
            for (int i = 0; i < n; i++)
            {
                minX = MathF.Min(minX, s.Row[i].X);
                maxX = MathF.Max(maxX, s.Row[i].X);
            }
            int x0 = Math.Max(0, f.CellX(minX - BorderTolerance));
            int x1 = Math.Min(f.Width - 1, f.CellX(maxX + BorderTolerance));
            int rowColumn = (z - firstRow) * f.Width;
            if (level)
            {
                for (int x = x0; x <= x1; x++) surfaces.Add(rowColumn + x, levelMin, levelMax, facing, walkable);
                continue;
            }
            for (int x = x0; x <= x1; x++)
            {
                float colMin = f.WorldX(x);
                float colMax = colMin + f.CellSize;
                int m = Clip(s.Row, n, s.Temp, 0, colMin - BorderTolerance, true);
                m = Clip(s.Temp, m, s.Cell, 0, colMax + BorderTolerance, false);
                if (m == 0) continue;

                float lo = float.MaxValue, hi = float.MinValue;
                for (int i = 0; i < m; i++)
                {
                    lo = MathF.Min(lo, s.Cell[i].Y);
                    hi = MathF.Max(hi, s.Cell[i].Y);
                }
                int min = Math.Max(0, (int)MathF.Floor((lo - f.OriginY) / f.CellHeight));
                int max = Math.Max(min, (int)MathF.Ceiling((hi - f.OriginY) / f.CellHeight));
                surfaces.Add(rowColumn + x, min, max, facing, walkable);
            }
        }
    }

    /// <summary>Sutherland-Hodgman against one axis-aligned plane (axis 0 = x, 2 = z).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Clip(Vector3[] input, int n, Vector3[] output, int axis, float plane, bool keepAbove)
    {
        int count = 0;
        for (int i = 0; i < n; i++)
        {
            Vector3 p = input[i];
            Vector3 q = input[(i + 1) % n];
            float dp = (axis == 0 ? p.X : p.Z) - plane;
            float dq = (axis == 0 ? q.X : q.Z) - plane;
            if (!keepAbove)
            {
                dp = -dp;
                dq = -dq;
            }
            bool pIn = dp >= 0f;
            bool qIn = dq >= 0f;
            if (pIn) output[count++] = p;
            if (pIn != qIn) output[count++] = p + (q - p) * (dp / (dp - dq));
        }
        return count;
    }

    private sealed class Scratch
    {
        public readonly Vector3[] Triangle = new Vector3[3];
        public readonly Vector3[] Temp = new Vector3[12];
        public readonly Vector3[] Row = new Vector3[12];
        public readonly Vector3[] Cell = new Vector3[12];
    }
}
