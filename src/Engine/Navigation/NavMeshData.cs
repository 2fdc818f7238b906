using System.Numerics;

namespace Hollowmere.Engine.Navigation;

/// <summary>
/// The baked navigation mesh: the walkable grid and the rectangles it is cut into for planning, grouped in
/// tiles so that carving rebuilds only the tiles an obstacle touches.
/// </summary>
internal sealed partial class NavMeshData
{
    private NavRegion[] _regions = new NavRegion[256];
    private int _regionCount;
    private readonly Stack<int> _freeRegions = new();
    private readonly List<int>[] _tileRegions;
    private readonly int[] _rowSpans;
    private readonly int[] _nextRowSpans;
    private readonly HashSet<int> _touchedTiles = new();

    private NavMeshData(NavGrid grid, NavBakeSettings settings)
    {
        Grid = grid;
        Settings = settings;
        TileSize = settings.TileSize;
        TilesX = (grid.Frame.Width + TileSize - 1) / TileSize;
        TilesZ = (grid.Frame.Depth + TileSize - 1) / TileSize;
        _tileRegions = new List<int>[TilesX * TilesZ];
        for (int i = 0; i < _tileRegions.Length; i++) _tileRegions[i] = new List<int>();
        _rowSpans = new int[TileSize];
        _nextRowSpans = new int[TileSize];
    }

    public NavGrid Grid { get; }
    public NavBakeSettings Settings { get; }
    public int TileSize { get; }
    public int TilesX { get; }
    public int TilesZ { get; }

    /// <summary>Slots in the region table, live or free; region ids are below this.</summary>
    public int RegionCapacity => _regionCount;

    /// <summary>Region ids carving can reach before the table must grow; planners size their buffers by it.</summary>
    public int RegionSlots => _regions.Length;

    public ref NavRegion Region(int id) => ref _regions[id];

    public static NavMeshData Bake(IReadOnlyList<Vector3> triangles, NavBakeSettings settings)
    {
        settings.Validate();
        GridFrame frame = TriangleRasterizer.FrameFor(triangles, settings);
        NavGrid grid = NavGrid.Build(frame, TriangleRasterizer.Rasterize(frame, triangles, settings), settings);
        var mesh = new NavMeshData(grid, settings);
        for (int t = 0; t < mesh._tileRegions.Length; t++) mesh.BuildTileRegions(t);
        for (int id = 0; id < mesh._regionCount; id++) mesh.FindPortals(id);
        mesh.ReserveForCarving();
        return mesh;
    }

    /// <summary>
    /// Room made at bake time for what carving cuts, so opening a door in play allocates nothing: a quarter more
    /// region slots, every slot with a portal list as long as the longest the bake made (carving reuses slots in any
    /// order), and room in every tile's list and in the free list.
    /// </summary>
    private void ReserveForCarving()
    {
        int slots = _regionCount + _regionCount / 4 + 64;
        if (_regions.Length < slots) Array.Resize(ref _regions, slots);
        int longest = 4;
        for (int id = 0; id < _regionCount; id++) longest = Math.Max(longest, _regions[id].PortalCount);
        int room = (int)BitOperations.RoundUpToPowerOf2((uint)longest);
        for (int id = 0; id < _regions.Length; id++)
        {
            ref NavPortal[] portals = ref _regions[id].Portals;
            if (portals is null) portals = new NavPortal[room];
            else if (portals.Length < room) Array.Resize(ref portals, room);
        }
        _freeRegions.EnsureCapacity(_regions.Length);
        foreach (List<int> regions in _tileRegions) regions.Capacity = regions.Count * 2 + 4;
        _touchedTiles.EnsureCapacity(_tileRegions.Length);
    }

    public int LiveRegionCount => _regionCount - _freeRegions.Count;

    /// <summary>
    /// Marks the spans under the carving footprints (grown by the agent's radius) in the given tiles and cuts
    /// those tiles into regions again, with the portals of the tiles around them.
    /// </summary>
    public void Recarve(HashSet<int> tiles, List<ObstacleFootprint> carving)
    {
        foreach (int tile in tiles)
        {
            foreach (int id in _tileRegions[tile]) Release(id);
            _tileRegions[tile].Clear();
            MarkCarved(tile, carving);
        }
        foreach (int tile in tiles) BuildTileRegions(tile);

        HashSet<int> touched = _touchedTiles;
        touched.Clear();
        foreach (int tile in tiles)
        {
            int tx = tile % TilesX, tz = tile / TilesX;
            touched.Add(tile);
            if (tx > 0) touched.Add(tile - 1);
            if (tx < TilesX - 1) touched.Add(tile + 1);
            if (tz > 0) touched.Add(tile - TilesX);
            if (tz < TilesZ - 1) touched.Add(tile + TilesX);
        }
        foreach (int tile in touched)
            foreach (int id in _tileRegions[tile]) FindPortals(id);
    }

    /// <summary>The tiles whose cells lie within a ground-plane box.</summary>
    public void TilesIn(Vector2 min, Vector2 max, ICollection<int> tiles)
    {
        GridFrame f = Grid.Frame;
        int x0 = Math.Clamp(f.CellX(min.X), 0, f.Width - 1) / TileSize;
        int x1 = Math.Clamp(f.CellX(max.X), 0, f.Width - 1) / TileSize;
        int z0 = Math.Clamp(f.CellZ(min.Y), 0, f.Depth - 1) / TileSize;
        int z1 = Math.Clamp(f.CellZ(max.Y), 0, f.Depth - 1) / TileSize;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++) tiles.Add(z * TilesX + x);
    }

    private void MarkCarved(int tile, List<ObstacleFootprint> carving)
    {
        GridFrame f = Grid.Frame;
        float radius = Settings.AgentRadius;
        float height = Settings.AgentHeight;
        TileCells(tile, out int x0, out int z0, out int x1, out int z1);
        for (int z = z0; z < z1; z++)
        {
            for (int x = x0; x < x1; x++)
            {
                int c = f.Column(x, z);
                var centre = new Vector2(f.WorldX(x + 0.5f), f.WorldZ(z + 0.5f));
                for (int s = Grid.ColumnStart[c]; s < Grid.ColumnStart[c + 1]; s++)
                {
                    bool carved = false;
                    float floorY = Grid.FloorY(s);
                    for (int i = 0; i < carving.Count && !carved; i++) carved = carving[i].Blocks(centre, floorY, radius, height);
                    Grid.Carved[s] = carved;
                }
            }
        }
    }

    private void TileCells(int tile, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = tile % TilesX * TileSize;
        z0 = tile / TilesX * TileSize;
        x1 = Math.Min(x0 + TileSize, Grid.Frame.Width);
        z1 = Math.Min(z0 + TileSize, Grid.Frame.Depth);
    }

    private int Allocate()
    {
        if (_freeRegions.Count > 0) return _freeRegions.Pop();
        if (_regionCount == _regions.Length) Array.Resize(ref _regions, _regions.Length * 2);
        return _regionCount++;
    }

    private void Release(int id)
    {
        ref NavRegion r = ref _regions[id];
        ForEachSpan(id, static (grid, span) => grid.RegionOf[span] = NavGrid.None);
        r.Alive = false;
        r.PortalCount = 0;
        _freeRegions.Push(id);
    }

    /// <summary>Visits every span of a region, row by row from its corner.</summary>
    private void ForEachSpan(int id, Action<NavGrid, int> visit)
    {
        ref NavRegion r = ref _regions[id];
        int rowStart = r.Corner;
        for (int z = r.Z0; z <= r.Z1; z++)
        {
            int s = rowStart;
            for (int x = r.X0; x <= r.X1; x++)
            {
                visit(Grid, s);
                if (x < r.X1) s = Grid.Link(s, 0);
            }
            if (z < r.Z1) rowStart = Grid.Link(rowStart, 1);
        }
    }
}
