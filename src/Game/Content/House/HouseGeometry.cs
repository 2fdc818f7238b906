using System.Numerics;
using Hollowmere.Game.Content.Meshes;
using static Hollowmere.Game.Content.House.HouseDimensions;

namespace Hollowmere.Game.Content.House;

/// <summary>
/// Turns the floor plans into the house's merged meshes (one per material), its static collision surfaces and the
/// places of its doors, furniture and prepared spots. Walls run through the middle of their plan squares, so rooms
/// reach half a square into the walls around them; floors are worked out on a grid of half squares for that reason.
/// </summary>
public sealed partial class HouseGeometry
{
    public const float SubCell = Cell / 2f;

    private readonly HousePlan _plan;
    private readonly FloorKind[][,] _floors;
    private readonly bool[,] _stairwell;

    private HouseGeometry(HousePlan plan)
    {
        _plan = plan;
        _floors = plan.Storeys.Select(FloorGrid).ToArray();
        _stairwell = new bool[plan.Columns * 2, plan.Rows * 2];
        Doors = new List<DoorPlacement>();
        Props = new List<PropPlacement>();
        Spots = new List<SpotPlacement>();
        Flights = new List<StairFlight>();
        // The stairwell and the places are read by what follows; everything else only draws, so it is drawn side by side.
        BuildStairs();
        for (int s = 0; s < plan.Storeys.Count; s++) PlaceThings(plan.Storeys[s]);
        var parts = new List<Action<HouseGeometry>> { g => g.BuildFloorsAndSlabs() };
        foreach (PlanStorey storey in plan.Storeys)
        {
            parts.Add(g => g.BuildWallRuns(storey, alongX: true));
            parts.Add(g => g.BuildWallRuns(storey, alongX: false));
            parts.Add(g => g.BuildLoneWalls(storey));
        }
        parts.Add(g => g.BuildRoofs());
        parts.Add(g => g.BuildTerrain());
        parts.Add(g => g.BuildGrounds());
        Join(DrawSideBySide(parts));
    }

    /// <summary>A part of the house drawn into builders of its own, reading what the whole has placed so far.</summary>
    private HouseGeometry(HouseGeometry whole)
    {
        _plan = whole._plan;
        _floors = whole._floors;
        _stairwell = whole._stairwell;
        Doors = whole.Doors;
        Props = whole.Props;
        Spots = whole.Spots;
        Flights = whole.Flights;
    }

    /// <summary>
    /// Each part drawn on a thread of its own, so that the house, which every house asset waits for, does not queue
    /// behind the rest of a load's assets on the thread pool. A fault is thrown as it is, the first part's first, as
    /// drawing them one after another would have.
    /// </summary>
    private HouseGeometry[] DrawSideBySide(List<Action<HouseGeometry>> parts)
    {
        var drawn = new HouseGeometry[parts.Count];
        var faults = new Exception?[parts.Count];
        for (int i = 0; i < parts.Count; i++) drawn[i] = new HouseGeometry(this);
        OnOwnThreads(parts.Count, i =>
        {
            try { parts[i](drawn[i]); }
            catch (Exception e) { faults[i] = e; }
        });
        if (faults.FirstOrDefault(f => f is not null) is { } fault) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(fault);
        return drawn;
    }

    /// <summary>
    /// Adds the parts' drawing after what is here, each mesh on a thread of its own: in part order, every mesh is the one a
    /// single thread would have drawn.
    /// </summary>
    private void Join(HouseGeometry[] parts)
    {
        // Materials in the order one thread would first have drawn them: those here, then each part's new ones.
        foreach (HouseGeometry part in parts)
            foreach (string material in part.Surfaces.Keys) Surface(material);
        var joins = Surfaces
            .Select(kv => (Into: kv.Value, From: parts.Select(p => p.Surfaces.GetValueOrDefault(kv.Key)).OfType<MeshBuilder>().ToList()))
            .Concat(Colliders.Select(collider => (Into: collider(this), From: parts.Select(collider).ToList())))
            .ToList();
        OnOwnThreads(joins.Count, i =>
        {
            joins[i].Into.Reserve(joins[i].From);
            foreach (MeshBuilder from in joins[i].From) joins[i].Into.Append(from);
        });
    }

    private static void OnOwnThreads(int count, Action<int> body)
    {
        var threads = new Task[count];
        for (int i = 0; i < count; i++)
        {
            int k = i;
            threads[k] = Task.Factory.StartNew(() => body(k), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }
        Task.WaitAll(threads);
    }

    private static readonly Func<HouseGeometry, MeshBuilder>[] Colliders =
        [g => g.FloorCollider, g => g.WallCollider, g => g.RoofCollider, g => g.StairCollider, g => g.TerrainCollider, g => g.BoundaryCollider, g => g.FieldCollider];

    /// <summary>Visible surfaces by material asset name.</summary>
    public Dictionary<string, MeshBuilder> Surfaces { get; } = new(StringComparer.Ordinal);

    /// <summary>Floors one walks on inside (both storeys).</summary>
    public MeshBuilder FloorCollider { get; } = new();
    public MeshBuilder WallCollider { get; } = new();
    /// <summary>Ceilings and flat roofs: solid, but not floor one reaches.</summary>
    public MeshBuilder RoofCollider { get; } = new();
    public MeshBuilder StairCollider { get; } = new();
    public MeshBuilder TerrainCollider { get; } = new();
    /// <summary>An unseen fence round the yard.</summary>
    public MeshBuilder BoundaryCollider { get; } = new();
    /// <summary>The ground beyond the fence, out to where the field ends: solid, but no part of the navigation mesh.</summary>
    public MeshBuilder FieldCollider { get; } = new();

    public List<DoorPlacement> Doors { get; }
    public List<PropPlacement> Props { get; }
    public List<SpotPlacement> Spots { get; }

    // Lazy: the house's meshes are made side by side and all ask for it at once.
    private static readonly Lazy<HouseGeometry> StandardGeometry = new(() => Build(HousePlan.Standard));

    /// <summary>The game's house, built once.</summary>
    public static HouseGeometry Standard => StandardGeometry.Value;

    public static HouseGeometry Build(HousePlan plan) => new(plan);

    /// <summary>The floor kind of a half square of a storey, or None where there is no floor (outside, stairwell not counted).</summary>
    public FloorKind FloorAt(int storey, int subX, int subZ)
    {
        FloorKind[,] grid = _floors[storey];
        return subX < 0 || subZ < 0 || subX >= grid.GetLength(0) || subZ >= grid.GetLength(1) ? FloorKind.None : grid[subX, subZ];
    }

    /// <summary>The floor kind under a world point on a storey.</summary>
    public FloorKind FloorUnder(int storey, float x, float z) => FloorAt(storey, SubIndexX(x), SubIndexZ(z));

    public bool IsStairwellUnder(float x, float z) => IsStairwell(SubIndexX(x), SubIndexZ(z));

    private static int SubIndexX(float x) => (int)MathF.Floor((x - OriginX) / SubCell);
    private static int SubIndexZ(float z) => (int)MathF.Floor((OriginZ - z) / SubCell);

    public bool IsStairwell(int subX, int subZ) =>
        subX >= 0 && subZ >= 0 && subX < _stairwell.GetLength(0) && subZ < _stairwell.GetLength(1) && _stairwell[subX, subZ];

    private MeshBuilder Surface(string material)
    {
        if (!Surfaces.TryGetValue(material, out MeshBuilder? builder)) Surfaces[material] = builder = new MeshBuilder();
        return builder;
    }

    public static string FloorMaterial(FloorKind kind) => kind switch
    {
        FloorKind.Tiles => HouseMaterials.TileFloor,
        FloorKind.Concrete => HouseMaterials.ConcreteFloor,
        _ => HouseMaterials.WoodFloor,
    };

    /// <summary>What a wall face beside a room is dressed in: the bedrooms upstairs have their own paper.</summary>
    public static string WallMaterial(FloorKind roomBeside, int storey) => roomBeside switch
    {
        FloorKind.Wood => storey == 0 ? HouseMaterials.Wallpaper : HouseMaterials.BedroomPaper,
        FloorKind.Tiles => HouseMaterials.TileWall,
        FloorKind.Concrete => HouseMaterials.ConcreteWall,
        _ => HouseMaterials.Plaster,
    };

    private static FloorKind[,] FloorGrid(PlanStorey storey)
    {
        var grid = new FloorKind[storey.Columns * 2, storey.Rows * 2];
        // Each half square looks round the plan on its own: the rows are worked out side by side.
        Parallel.For(0, grid.GetLength(1), sz =>
        {
            for (int sx = 0; sx < grid.GetLength(0); sx++) grid[sx, sz] = SubFloor(storey, sx, sz);
        });
        return grid;
    }

    /// <summary>Half a wall square belongs to the room on that side of the wall.</summary>
    private static FloorKind SubFloor(PlanStorey storey, int sx, int sz)
    {
        int c = sx / 2, r = sz / 2;
        char ch = storey[c, r];
        if (PlanSymbols.IsRoom(ch)) return KindNear(storey, c, r);
        if (!PlanSymbols.IsWallLike(ch)) return FloorKind.None;
        int dc = sx % 2 == 0 ? -1 : 1, dr = sz % 2 == 0 ? -1 : 1;
        if (PlanSymbols.IsRoom(storey[c + dc, r])) return KindNear(storey, c + dc, r);
        if (PlanSymbols.IsRoom(storey[c, r + dr])) return KindNear(storey, c, r + dr);
        if (PlanSymbols.IsRoom(storey[c + dc, r + dr])) return KindNear(storey, c + dc, r + dr);
        return FloorKind.None;
    }

    /// <summary>Furniture, spots and stairs take the floor of the nearest plain floor square of their room.</summary>
    private static FloorKind KindNear(PlanStorey storey, int c, int r)
    {
        for (int radius = 0; radius <= 4; radius++)
            for (int dr = -radius; dr <= radius; dr++)
                for (int dc = -radius; dc <= radius; dc++)
                {
                    if (Math.Max(Math.Abs(dc), Math.Abs(dr)) != radius) continue;
                    FloorKind kind = PlanSymbols.FloorOf(storey[c + dc, r + dr]);
                    if (kind != FloorKind.None) return kind;
                }
        return FloorKind.Wood;
    }

    /// <summary>World x of a half-square grid line; world z of one (z falls as the row grows).</summary>
    private static float SubX(int sx) => OriginX + sx * SubCell;
    private static float SubZ(int sz) => OriginZ - sz * SubCell;

    private void BuildFloorsAndSlabs()
    {
        int w = _plan.Columns * 2, h = _plan.Rows * 2;
        FloorKind[,] ground = _floors[0];
        float y0 = FloorY(0);
        foreach (var (x0, z0, x1, z1, kind) in Rectangles.Merge(w, h, (x, z) => ground[x, z]))
        {
            FloorQuad(Surface(FloorMaterial(kind)), x0, z0, x1, z1, y0, up: true);
        }
        foreach (var (x0, z0, x1, z1, _) in Rectangles.Merge(w, h, (x, z) => ground[x, z] != FloorKind.None))
            FloorCollider.Box(Corner(x0, z1, y0 - Slab), Corner(x1, z0, y0));

        for (int s = 1; s <= _plan.Storeys.Count; s++)
        {
            bool top = s == _plan.Storeys.Count;
            FloorKind[,] below = _floors[s - 1];
            FloorKind[,]? above = top ? null : _floors[s];
            float y = FloorY(s);
            bool HasBelow(int x, int z) => below[x, z] != FloorKind.None;
            bool Open(int x, int z) => OpenAbove(s - 1, x, z);

            FloorKind Walk(int x, int z) => above is not null && !Open(x, z) ? above[x, z] : FloorKind.None;
            foreach (var (x0, z0, x1, z1, kind) in Rectangles.Merge(w, h, Walk))
            {
                FloorQuad(Surface(FloorMaterial(kind)), x0, z0, x1, z1, y, up: true);
                FloorCollider.Box(Corner(x0, z1, y - Slab), Corner(x1, z0, y));
            }
            bool Roof(int x, int z) => !Open(x, z) && HasBelow(x, z) && Walk(x, z) == FloorKind.None;
            foreach (var (x0, z0, x1, z1, _) in Rectangles.Merge(w, h, Roof))
                RoofCollider.Box(Corner(x0, z1, y - Slab), Corner(x1, z0, y));
            bool Ceiling(int x, int z) => !Open(x, z) && HasBelow(x, z);
            foreach (var (x0, z0, x1, z1, _) in Rectangles.Merge(w, h, Ceiling))
                FloorQuad(Surface(HouseMaterials.Ceiling), x0, z0, x1, z1, y - Slab, up: false);
        }
    }

    /// <summary>Whether a half square of a storey is open to the storey above: the stairwell, or a well in the plan above.</summary>
    private bool OpenAbove(int storey, int x, int z) =>
        storey == 0 && _stairwell[x, z] || storey + 1 < _plan.Storeys.Count && _plan.Storeys[storey + 1][x / 2, z / 2] == PlanSymbols.Stairwell;

    /// <summary>Whether a room's half square on a storey has its ceiling over it, under the slab above.</summary>
    private bool HasCeilingAbove(int storey, int x, int z) =>
        FloorAt(storey, x, z) != FloorKind.None && !OpenAbove(storey, x, z);

    private void BuildTerrain()
    {
        int w = _plan.Columns * 2, h = _plan.Rows * 2;
        FloorKind[,] ground = _floors[0];
        MeshBuilder terrain = Surface(HouseMaterials.Terrain);
        foreach (var (x0, z0, x1, z1, _) in Rectangles.Merge(w, h, (x, z) => ground[x, z] == FloorKind.None))
        {
            FloorQuad(terrain, x0, z0, x1, z1, TerrainY, up: true, uvScale: 4f);
            TerrainCollider.Box(Corner(x0, z1, TerrainY - 0.3f), Corner(x1, z0, TerrainY));
        }
        // A wide field all round, so the edge of the world is lost in the dark; the strip of it inside the fence is
        // the yard's ground, which the navigation mesh covers.
        const int Field = (int)(40f / SubCell), Yard = (int)(YardWidth / SubCell);
        foreach (var (x0, z0, x1, z1) in Ring(w, h, Field))
            FloorQuad(terrain, x0, z0, x1, z1, TerrainY, up: true, uvScale: 4f);
        foreach (var (x0, z0, x1, z1) in Ring(w, h, Yard))
            TerrainCollider.Box(Corner(x0, z1, TerrainY - 0.3f), Corner(x1, z0, TerrainY));
        foreach (var (x0, z0, x1, z1) in Ring(w + 2 * Yard, h + 2 * Yard, 1))
            BoundaryCollider.Box(Corner(x0 - Yard, z1 - Yard, TerrainY), Corner(x1 - Yard, z0 - Yard, TerrainY + 4f));
        // Past the fence the ground is solid too, out to the field's edge beyond the last trees, so that nothing put out
        // there falls through the world; the bake leaves it out (see FieldCollider).
        foreach (var (x0, z0, x1, z1) in Ring(w + 2 * Yard, h + 2 * Yard, Field - Yard))
            FieldCollider.Box(Corner(x0 - Yard, z1 - Yard, TerrainY - 0.3f), Corner(x1 - Yard, z0 - Yard, TerrainY));
    }

    /// <summary>Four rectangles of half squares framing a w × h grid, <paramref name="width"/> half squares wide.</summary>
    private static (int, int, int, int)[] Ring(int w, int h, int width) =>
        [(-width, -width, w + width, 0), (-width, h, w + width, h + width), (-width, 0, 0, h), (w, 0, w + width, h)];

    private static Vector3 Corner(int sx, int sz, float y) => new(SubX(sx), y, SubZ(sz));

    /// <summary>A horizontal rectangle over half squares [x0, x1) × [z0, z1).</summary>
    private static void FloorQuad(MeshBuilder mesh, int x0, int z0, int x1, int z1, float y, bool up, float uvScale = 1f)
    {
        Vector3 a = new(SubX(x0), y, SubZ(z0)), b = new(SubX(x1), y, SubZ(z0)), c = new(SubX(x1), y, SubZ(z1)), d = new(SubX(x0), y, SubZ(z1));
        mesh.PlanarQuad(a, b, c, d, up ? Vector3.UnitY : -Vector3.UnitY, uvScale);
    }
}
