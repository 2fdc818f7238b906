using System.Numerics;

namespace Hollowmere.Engine.Navigation;

internal sealed partial class NavMeshData
{
    /// <summary>How far inside a cell a point is kept, so that a point on a border still finds its own cell.</summary>
    private const float CellInset = 0.01f;

    /// <summary>
    /// The span on the mesh under a point: the highest floor no more than a step above it and no more than an
    /// agent's height below it (a character's centre stands above its feet), or -1.
    /// </summary>
    public int FindSpan(Vector3 point)
    {
        GridFrame f = Grid.Frame;
        int x = f.CellX(point.X), z = f.CellZ(point.Z);
        if (!f.Contains(x, z)) return NavGrid.None;
        int c = f.Column(x, z);
        int best = NavGrid.None;
        for (int s = Grid.ColumnStart[c]; s < Grid.ColumnStart[c + 1]; s++)
        {
            if (Grid.RegionOf[s] == NavGrid.None) continue;
            float floor = Grid.FloorY(s);
            if (floor <= point.Y + Settings.StepHeight && point.Y - floor <= Settings.AgentHeight) best = s;
        }
        return best;
    }

    /// <summary>Vertical distance from a point to a floor, with the agent's height above the floor counting as on it.</summary>
    private float VerticalGap(float pointY, float floorY) =>
        floorY > pointY ? floorY - pointY : MathF.Max(0f, pointY - floorY - Settings.AgentHeight);

    /// <summary>The nearest point on the mesh within maxDistance, searching outward ring by ring.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 position, out int span)
    {
        span = FindSpan(point);
        if (span != NavGrid.None)
        {
            position = new Vector3(point.X, Grid.FloorY(span), point.Z);
            return true;
        }

        GridFrame f = Grid.Frame;
        int cx = f.CellX(point.X), cz = f.CellZ(point.Z);
        int rings = (int)MathF.Ceiling(maxDistance / f.CellSize) + 1;
        float best = maxDistance;
        position = default;
        for (int ring = 0; ring <= rings; ring++)
        {
            if ((ring - 1) * f.CellSize > best) break;
            for (int dz = -ring; dz <= ring; dz++)
            {
                bool edgeRow = dz == -ring || dz == ring;
                for (int dx = -ring; dx <= ring; dx += edgeRow ? 1 : 2 * ring)
                {
                    int x = cx + dx, z = cz + dz;
                    if (f.Contains(x, z)) TryColumn(point, x, z, ref best, ref position, ref span);
                    if (ring == 0) break;
                }
            }
        }
        return span != NavGrid.None;
    }

    private void TryColumn(Vector3 point, int x, int z, ref float best, ref Vector3 position, ref int span)
    {
        GridFrame f = Grid.Frame;
        float inset = CellInset * f.CellSize;
        float px = Math.Clamp(point.X, f.WorldX(x) + inset, f.WorldX(x + 1) - inset);
        float pz = Math.Clamp(point.Z, f.WorldZ(z) + inset, f.WorldZ(z + 1) - inset);
        float h2 = (px - point.X) * (px - point.X) + (pz - point.Z) * (pz - point.Z);
        if (h2 > best * best) return;
        int c = f.Column(x, z);
        for (int s = Grid.ColumnStart[c]; s < Grid.ColumnStart[c + 1]; s++)
        {
            if (Grid.RegionOf[s] == NavGrid.None) continue;
            float v = VerticalGap(point.Y, Grid.FloorY(s));
            float d = MathF.Sqrt(h2 + v * v);
            if (d > best || (d == best && span != NavGrid.None)) continue;
            best = d;
            span = s;
            position = new Vector3(px, Grid.FloorY(s), pz);
        }
    }

    /// <summary>The floor in a column nearest to a height, on the mesh or not; NaN where there is none.</summary>
    public float FloorNear(float x, float z, float nearY)
    {
        GridFrame f = Grid.Frame;
        int cx = f.CellX(x), cz = f.CellZ(z);
        if (!f.Contains(cx, cz)) return float.NaN;
        int c = f.Column(cx, cz);
        float best = float.NaN, bestGap = float.MaxValue;
        for (int s = Grid.ColumnStart[c]; s < Grid.ColumnStart[c + 1]; s++)
        {
            float floor = Grid.FloorY(s);
            float gap = MathF.Abs(floor - nearY);
            if (gap < bestGap)
            {
                bestGap = gap;
                best = floor;
            }
        }
        return best;
    }

    /// <summary>
    /// The point of a region's rectangle nearest to a point, on the region's own floor there: a floor above or below
    /// it in the same column (the storey over a hall, a step of the flight beside it) is another region's.
    /// </summary>
    public Vector3 ClosestPoint(int id, Vector3 point)
    {
        ref NavRegion r = ref _regions[id];
        GridFrame f = Grid.Frame;
        float inset = CellInset * f.CellSize;
        float x = Math.Clamp(point.X, f.WorldX(r.X0) + inset, f.WorldX(r.X1 + 1) - inset);
        float z = Math.Clamp(point.Z, f.WorldZ(r.Z0) + inset, f.WorldZ(r.Z1 + 1) - inset);
        int c = f.Column(Math.Clamp(f.CellX(x), r.X0, r.X1), Math.Clamp(f.CellZ(z), r.Z0, r.Z1));
        float y = r.MinY;
        for (int s = Grid.ColumnStart[c]; s < Grid.ColumnStart[c + 1]; s++)
            if (Grid.RegionOf[s] == id) y = Grid.FloorY(s);
        return new Vector3(x, y, z);
    }

    /// <summary>Squared distance from a point to the nearest point of a region, standing on its floor counting as on it.</summary>
    public float GapToRegion(int id, Vector3 point)
    {
        Vector3 nearest = ClosestPoint(id, point);
        float dx = nearest.X - point.X, dz = nearest.Z - point.Z, dy = VerticalGap(point.Y, nearest.Y);
        return dx * dx + dy * dy + dz * dz;
    }

    /// <summary>Appends the four corners of every live region, on their floors, for drawing.</summary>
    public void AppendOutlines(List<Vector3> corners)
    {
        GridFrame f = Grid.Frame;
        for (int id = 0; id < _regionCount; id++)
        {
            ref NavRegion r = ref _regions[id];
            if (!r.Alive) continue;
            float x0 = f.WorldX(r.X0), x1 = f.WorldX(r.X1 + 1), z0 = f.WorldZ(r.Z0), z1 = f.WorldZ(r.Z1 + 1);
            float mid = (r.MinY + r.MaxY) * 0.5f;
            float inset = CellInset * f.CellSize;
            corners.Add(new Vector3(x0, Corner(x0 + inset, z0 + inset, mid), z0));
            corners.Add(new Vector3(x1, Corner(x1 - inset, z0 + inset, mid), z0));
            corners.Add(new Vector3(x1, Corner(x1 - inset, z1 - inset, mid), z1));
            corners.Add(new Vector3(x0, Corner(x0 + inset, z1 - inset, mid), z1));
        }
    }

    private float Corner(float x, float z, float nearY)
    {
        float y = FloorNear(x, z, nearY);
        return float.IsNaN(y) ? nearY : y;
    }
}
