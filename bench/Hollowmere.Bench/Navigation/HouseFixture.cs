using System.Numerics;

namespace Hollowmere.Bench.Navigation;

/// <summary>
/// A house-sized fixture of boxes: 100 × 130 m, two storeys 3.2 m apart, rooms of 10 × 10 m with a doorway in
/// every wall, two flights of stairs and furniture scattered in the rooms; about two thousand boxes.
/// </summary>
internal static class HouseFixture
{
    public const float Width = 100f, Depth = 130f, StoreyHeight = 3.2f, Room = 10f;
    private const float Wall = 0.2f, WallHeight = 3f, Door = 1.2f;

    /// <summary>Rooms (column, row) whose south strip holds a flight of stairs up to the upper storey.</summary>
    public static readonly (int X, int Z)[] StairRooms = [(2, 2), (7, 10)];

    public static List<Vector3> Build(int seed, out int boxes)
    {
        var random = new Random(seed);
        var t = new List<Vector3>();
        int count = 0;
        void Add(Vector3 min, Vector3 max)
        {
            Box(t, min, max);
            count++;
        }

        Add(new Vector3(0, -0.3f, 0), new Vector3(Width, 0, Depth));
        int roomsX = (int)(Width / Room), roomsZ = (int)(Depth / Room);
        for (int storey = 0; storey < 2; storey++)
        {
            float y = storey * StoreyHeight;
            Add(new Vector3(0, y, 0), new Vector3(Wall, y + WallHeight, Depth));
            Add(new Vector3(Width - Wall, y, 0), new Vector3(Width, y + WallHeight, Depth));
            Add(new Vector3(0, y, 0), new Vector3(Width, y + WallHeight, Wall));
            Add(new Vector3(0, y, Depth - Wall), new Vector3(Width, y + WallHeight, Depth));
            for (int gx = 1; gx < roomsX; gx++)
                for (int gz = 0; gz < roomsZ; gz++) WallWithDoor(Add, random, y, gx * Room, gz * Room, alongZ: true);
            for (int gz = 1; gz < roomsZ; gz++)
                for (int gx = 0; gx < roomsX; gx++) WallWithDoor(Add, random, y, gx * Room, gz * Room, alongZ: false);
            for (int gx = 0; gx < roomsX; gx++)
                for (int gz = 0; gz < roomsZ; gz++)
                {
                    if (IsStairRoom(gx, gz)) continue;
                    for (int i = 0; i < 4; i++) Furniture(Add, random, y, gx * Room, gz * Room);
                }
        }

        for (int gx = 0; gx < roomsX; gx++)
            for (int gz = 0; gz < roomsZ; gz++) UpperFloor(Add, gx * Room, gz * Room, IsStairRoom(gx, gz));
        foreach ((int x, int z) in StairRooms) Stairs(Add, x * Room, z * Room);

        boxes = count;
        return t;
    }

    private static bool IsStairRoom(int x, int z) => Array.IndexOf(StairRooms, (x, z)) >= 0;

    private static void WallWithDoor(Action<Vector3, Vector3> add, Random random, float y, float x, float z, bool alongZ)
    {
        float door = 2f + (float)random.NextDouble() * (Room - 4f - Door);
        if (alongZ)
        {
            add(new Vector3(x, y, z), new Vector3(x + Wall, y + WallHeight, z + door));
            add(new Vector3(x, y, z + door + Door), new Vector3(x + Wall, y + WallHeight, z + Room));
        }
        else
        {
            add(new Vector3(x, y, z), new Vector3(x + door, y + WallHeight, z + Wall));
            add(new Vector3(x + door + Door, y, z), new Vector3(x + Room, y + WallHeight, z + Wall));
        }
    }

    /// <summary>A table, bed or cupboard kept 1.5 m off the walls so doorways stay clear.</summary>
    private static void Furniture(Action<Vector3, Vector3> add, Random random, float y, float x, float z)
    {
        float w = 0.5f + (float)random.NextDouble() * 1.5f, d = 0.5f + (float)random.NextDouble() * 1.5f;
        float h = 0.4f + (float)random.NextDouble() * 1.6f;
        float px = x + 1.5f + (float)random.NextDouble() * (Room - 3f - w);
        float pz = z + 1.5f + (float)random.NextDouble() * (Room - 3f - d);
        add(new Vector3(px, y, pz), new Vector3(px + w, y + h, pz + d));
    }

    /// <summary>The upper floor over one room; over a stair room it leaves the stairwell open.</summary>
    private static void UpperFloor(Action<Vector3, Vector3> add, float x, float z, bool stairwell)
    {
        float top = StoreyHeight, bottom = StoreyHeight - 0.2f;
        if (!stairwell)
        {
            add(new Vector3(x, bottom, z), new Vector3(x + Room, top, z + Room));
            return;
        }
        add(new Vector3(x, bottom, z + 2.6f), new Vector3(x + Room, top, z + Room));
        add(new Vector3(x, bottom, z), new Vector3(x + 2f, top, z + 2.6f));
        add(new Vector3(x + 8f, bottom, z), new Vector3(x + Room, top, z + 2.6f));
        add(new Vector3(x + 2f, bottom, z), new Vector3(x + 8f, top, z + 1f));
    }

    /// <summary>Sixteen steps of 0.2 m rising along +x from x + 2 to x + 8, in the strip z + 1 .. z + 2.6.</summary>
    private static void Stairs(Action<Vector3, Vector3> add, float x, float z)
    {
        const int steps = 16;
        float run = 6f / steps;
        for (int i = 0; i < steps; i++)
            add(new Vector3(x + 2f + i * run, 0, z + 1f), new Vector3(x + 2f + (i + 1) * run, (i + 1) * StoreyHeight / steps, z + 2.6f));
    }

    /// <summary>Twelve triangles of an axis-aligned box, each face's normal pointing out.</summary>
    private static void Box(List<Vector3> t, Vector3 min, Vector3 max)
    {
        Vector3 c000 = min, c111 = max;
        Vector3 c100 = new(max.X, min.Y, min.Z), c010 = new(min.X, max.Y, min.Z), c001 = new(min.X, min.Y, max.Z);
        Vector3 c110 = new(max.X, max.Y, min.Z), c101 = new(max.X, min.Y, max.Z), c011 = new(min.X, max.Y, max.Z);
        Quad(t, c010, c011, c111, c110);
        Quad(t, c000, c100, c101, c001);
        Quad(t, c001, c101, c111, c011);
        Quad(t, c000, c010, c110, c100);
        Quad(t, c100, c110, c111, c101);
        Quad(t, c000, c001, c011, c010);
    }

    private static void Quad(List<Vector3> t, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        t.Add(a); t.Add(b); t.Add(c);
        t.Add(a); t.Add(c); t.Add(d);
    }
}
