/*
 * Builds repeatable input for physics benchmarks: boxes given as centre and full size, and rays
 * that start among them. Boxes lays floors and walls at fixed places, the walls through
 * AddWallWithGap, then spends what is left of its budget on seeded random furniture. Rays has a
 * generator of its own, so the number of rays asked for does not alter the house.
 */
using System.Numerics;

namespace Hollowmere.Bench.Physics;

/// <summary>
/// A made-up house of exactly 2,000 boxes over two storeys, 100 × 130 units: floor tiles, walls on a 10-unit
/// grid with a door gap in every wall segment, and furniture scattered through the rooms.
/// </summary>
public static class SyntheticHouse
{
    public const float Width = 100, Depth = 130, StoreyHeight = 3.2f;
    public const int BoxCount = 2000;

    public static List<(Vector3 Center, Vector3 Size)> Boxes(int seed = 7)
    {
        var boxes = new List<(Vector3, Vector3)>(BoxCount);
        var random = new Random(seed);
        for (int storey = 0; storey < 2; storey++)
        {
            float y = storey * StoreyHeight;
            for (int x = 0; x < 10; x++)
                for (int z = 0; z < 13; z++)
                    boxes.Add((new Vector3(x * 10 + 5, y - 0.1f, z * 10 + 5), new Vector3(10, 0.2f, 10)));
            for (int line = 0; line <= 10; line++)
                for (int segment = 0; segment < 13; segment++)
                    AddWallWithGap(boxes, new Vector3(line * 10, y, segment * 10), alongZ: true);
            for (int line = 0; line <= 13; line++)
                for (int segment = 0; segment < 10; segment++)
                    AddWallWithGap(boxes, new Vector3(segment * 10, y, line * 10), alongZ: false);
        }
        // Each storey has 130 tiles and 283 wall segments of two boxes, 696 in all, so 1,392 are
        // placed by now and 608 remain, 304 a storey. The division drops an odd remainder, which
        // the filler loop would make up with a box below the ground floor.
        int furniturePerStorey = (BoxCount - boxes.Count) / 2;
        for (int storey = 0; storey < 2; storey++)
        {
            float y = storey * StoreyHeight;
            for (int i = 0; i < furniturePerStorey; i++)
            {
                var size = new Vector3(0.5f + 1.5f * random.NextSingle(), 0.4f + 1.4f * random.NextSingle(), 0.5f + 1.5f * random.NextSingle());
                // Half a box is at most 1 unit wide, so the margin of 1 keeps furniture within the
                // outer walls' lines. Raising the centre by half the height stands it on the
                // floor.
                var at = new Vector3(1 + random.NextSingle() * (Width - 2), y + size.Y / 2, 1 + random.NextSingle() * (Depth - 2));
                boxes.Add((at, size));
            }
        }
        while (boxes.Count < BoxCount) boxes.Add((new Vector3(50, -5, 65), new Vector3(1, 1, 1)));
        return boxes;
    }

    /// <summary>A random eye-height point inside the house and a random direction.</summary>
    public static (Vector3 Origin, Vector3 Direction)[] Rays(int count, int seed = 11)
    {
        var random = new Random(seed);
        var rays = new (Vector3, Vector3)[count];
        for (int i = 0; i < count; i++)
        {
            float y = (random.Next(2) * StoreyHeight) + 1.6f;
            var origin = new Vector3(random.NextSingle() * Width, y, random.NextSingle() * Depth);
            // Points outside the unit sphere are drawn again, or directions would crowd towards
            // the cube's corners; near-zero ones are too short to normalise well.
            Vector3 dir;
            do dir = new Vector3(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1);
            while (dir.LengthSquared() is > 1 or < 1e-4f);
            rays[i] = (origin, Vector3.Normalize(dir));
        }
        return rays;
    }

    private static void AddWallWithGap(List<(Vector3, Vector3)> boxes, Vector3 start, bool alongZ)
    {
        const float length = 10, gap = 1.2f, thick = 0.2f, height = 3f;
        // (10 - 1.2) / 2 gives two pieces 4.4 long, centred at 2.2 and 7.8, which leaves 4.4 to
        // 5.6 open.
        float piece = (length - gap) / 2;
        for (int side = 0; side < 2; side++)
        {
            float along = side == 0 ? piece / 2 : length - piece / 2;
            Vector3 center = alongZ
                ? new Vector3(start.X, start.Y + height / 2, start.Z + along)
                : new Vector3(start.X + along, start.Y + height / 2, start.Z);
            Vector3 size = alongZ ? new Vector3(thick, height, piece) : new Vector3(piece, height, thick);
            boxes.Add((center, size));
        }
    }
}
