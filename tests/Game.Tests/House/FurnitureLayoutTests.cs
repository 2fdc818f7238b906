using System.Numerics;
using Hollowmere.Game.Content.House;

namespace Hollowmere.Game.Tests.House;

/// <summary>The pieces the plans place stand clear of each other and of the walls.</summary>
public class FurnitureLayoutTests
{
    /// <summary>A piece's footprint on the floor: its box turned by its yaw (always a quarter turn).</summary>
    private static (Vector2 Min, Vector2 Max) Footprint(PropPlacement p)
    {
        Vector3 size = p.Letter == PlanSymbols.Counter ? PropSizes.CounterRun(p.Length) : PropSizes.Of(p.Letter);
        bool turned = MathF.Round(p.Yaw / 90) % 2 != 0;
        Vector2 half = turned ? new Vector2(size.Z, size.X) / 2 : new Vector2(size.X, size.Z) / 2;
        Vector2 at = new(p.Position.X, p.Position.Z);
        return (at - half, at + half);
    }

    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b, float slack) =>
        a.Min.X + slack < b.Max.X && b.Min.X + slack < a.Max.X && a.Min.Y + slack < b.Max.Y && b.Min.Y + slack < a.Max.Y;

    [Fact]
    public void No_two_pieces_stand_in_each_other()
    {
        // Rugs lie under things and pictures hang above them; chairs are pulled up to their tables.
        List<PropPlacement> pieces = HouseGeometry.Standard.Props.Where(p => p.Letter is not ('F' or 'P')).ToList();
        var clashes = new List<string>();
        for (int i = 0; i < pieces.Count; i++)
            for (int j = i + 1; j < pieces.Count; j++)
            {
                PropPlacement a = pieces[i], b = pieces[j];
                if (a.Storey != b.Storey || (a.Letter, b.Letter) is ('C', 'T') or ('T', 'C') or ('C', 'G') or ('G', 'C')) continue;
                if (Overlap(Footprint(a), Footprint(b), 0.01f)) clashes.Add($"'{a.Letter}' at {a.Column},{a.Row} and '{b.Letter}' at {b.Column},{b.Row}");
            }
        Assert.True(clashes.Count == 0, $"{clashes.Count} clashes: " + string.Join("; ", clashes));
    }

    [Fact]
    public void No_piece_reaches_into_a_wall()
    {
        HouseGeometry house = HouseGeometry.Standard;
        var walls = house.WallCollider.Build("walls");
        var boxes = new List<(Vector2 Min, Vector2 Max, float Y0, float Y1)>();
        for (int t = 0; t + 2 < walls.Indices.Length; t += 36)
        {
            // Each wall box is twelve triangles of one box: take its bounds.
            var corners = Enumerable.Range(t, Math.Min(36, walls.Indices.Length - t)).Select(k => walls.Vertices[walls.Indices[k]]).ToList();
            Vector3 min = corners.Aggregate(Vector3.Min), max = corners.Aggregate(Vector3.Max);
            boxes.Add((new Vector2(min.X, min.Z), new Vector2(max.X, max.Z), min.Y, max.Y));
        }
        var into = new List<string>();
        foreach (PropPlacement p in house.Props.Where(p => p.Letter is not ('P' or 'F')))
        {
            var foot = Footprint(p);
            float y = p.Position.Y + 0.05f;
            if (boxes.Any(b => b.Y0 < y && y < b.Y1 && Overlap(foot, (b.Min, b.Max), 0.005f))) into.Add($"'{p.Letter}' at {p.Column},{p.Row}, storey {p.Storey}");
        }
        Assert.True(into.Count == 0, $"{into.Count} pieces in walls: " + string.Join("; ", into));
    }
}
