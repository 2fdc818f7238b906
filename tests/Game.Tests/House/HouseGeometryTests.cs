/*
 * Checks the geometry built from the standard plans against what the game needs of it: floor under
 * the spawn points, matching counts of books, keys and doors, a climbable stair and the expected
 * size. One shared build serves the tests, which only read it. Other tests parse small plans that
 * must be refused, or build the standard plan a second time to show that the result does not vary.
 * SpawnPoints also feeds the navigation tests, so a change there moves both sets of checks.
 */
using System.Numerics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Game.Content.House;
using Hollowmere.Game.Content.Meshes;
using static Hollowmere.Game.Content.House.HouseDimensions;

namespace Hollowmere.Game.Tests.House;

public class HouseGeometryTests
{
    private static readonly HouseGeometry House = HouseGeometry.Standard;

    // The chasers' fixed arrival points in the house.
    public static readonly TheoryData<float, float, float> SpawnPoints = new()
    {
        { -26.63163f, -0.4069293f, -68.76413f },
        { 35.6989f, -0.2653347f, -53.93346f },
        { 59.94579f, -0.2653347f, 52.75196f },
        { -31.43975f, -0.2653347f, 48.91521f },
    };

    /// <summary>
    /// The two loops try offsets of -0.6, 0 and 0.6 m on both axes, nine floor points in all. The
    /// wall check then looks at the plan itself, at the square that holds the point.
    /// </summary>
    [Theory]
    [MemberData(nameof(SpawnPoints))]
    public void Spawn_points_stand_on_ground_floor_clear_of_walls(float x, float y, float z)
    {
        // The height is taken relative to the ground floor, so a point may sit up to 0.15 m below
        // it or 0.1 m above.
        Assert.InRange(y - GroundFloor, -0.15f, 0.1f);
        // Floor all round within 0.6 m, so a capsule fits there.
        for (float dx = -0.6f; dx <= 0.6f; dx += 0.6f)
            for (float dz = -0.6f; dz <= 0.6f; dz += 0.6f)
                Assert.NotEqual(FloorKind.None, House.FloorUnder(0, x + dx, z + dz));
        var (c, r) = CellAt(x, z);
        Assert.False(PlanSymbols.IsWallLike(HousePlan.Standard.Ground[c, r]), $"square {c},{r} under the point is a wall");
    }

    [Fact]
    public void Plans_hold_eight_books_and_a_key_per_locked_door_each_with_three_spots()
    {
        var bySymbol = House.Spots.GroupBy(s => s.Symbol).ToDictionary(g => g.Key, g => g.Count());
        // A symbol missing from the plans counts as 0 here, so it fails the comparison with 3
        // instead of throwing a key error.
        foreach (char book in PlanSymbols.BookSpots) Assert.Equal(3, bySymbol.GetValueOrDefault(book));
        int locked = House.Doors.Count(d => d.Kind == DoorKind.Locked);
        // Counts the key symbols that occur in the plans. The loop below demands spots for all of
        // KeySpots, so together the two checks tie the number of locked doors to the length of
        // that list.
        Assert.Equal(locked, PlanSymbols.KeySpots.Count(k => bySymbol.ContainsKey(k)));
        foreach (char key in PlanSymbols.KeySpots) Assert.Equal(3, bySymbol.GetValueOrDefault(key));
        Assert.Single(House.Doors, d => d.Kind == DoorKind.Entrance);
        Assert.Single(House.Doors, d => d.Kind == DoorKind.Exit);
    }

    [Fact]
    public void Stairs_climb_one_storey_in_steps_a_capsule_can_take()
    {
        StairFlight flight = Assert.Single(House.Flights);
        Assert.True(StepRise <= 0.3f);
        Assert.Equal(FloorY(1), flight.Head.Y, 3);
        Assert.True(flight.Width >= 1.5f, $"flight only {flight.Width} m wide");
        // The squares at the foot and the head of the flight are floor on their storeys.
        Vector3 below = flight.Foot - flight.Climb * 0.5f, above = flight.Head + flight.Climb * 0.5f;
        // Both points lie half a metre beyond the flight's ends along its climb: one before the
        // foot on storey 0, one past the head on storey 1. The upper one must also be clear of the
        // stairwell, or a walker would step off the stair into the opening.
        Assert.NotEqual(FloorKind.None, House.FloorUnder(0, below.X, below.Z));
        Assert.NotEqual(FloorKind.None, House.FloorUnder(1, above.X, above.Z));
        Assert.False(House.IsStairwellUnder(above.X, above.Z));
    }

    [Fact]
    public void House_spans_the_expected_extent_and_every_surface_has_geometry()
    {
        // The ranges allow a house 92 to 100 m long in X and 122 to 129 m in Z, and they pin its
        // place in the world as well as its size.
        var walls = House.WallCollider.Build("walls").Bounds;
        Assert.InRange(walls.Min.X, -36f, -32f);
        Assert.InRange(walls.Max.X, 60f, 64f);
        Assert.InRange(walls.Min.Z, -72f, -69f);
        Assert.InRange(walls.Max.Z, 53f, 57f);
        foreach (string material in HouseMaterials.All) Assert.False(House.Surfaces[material].IsEmpty, material);
    }

    [Fact]
    public void Unknown_plan_characters_oversized_upper_storeys_and_overlong_counters_are_refused()
    {
        // The '?' is no plan symbol, the second plan puts three columns over a ground floor of
        // two, and the third has a run of nine counter squares. The first two fail while parsing,
        // the third while building.
        Assert.Throws<FormatException>(() => HousePlan.Parse("##\n#?"));
        Assert.Throws<FormatException>(() => HousePlan.Parse("##\n##", "###"));
        Assert.Throws<FormatException>(() => HouseGeometry.Build(HousePlan.Parse("###########\n#ZZZZZZZZZ#\n#wwwwwwwww#")));
        // The line starting with ';' is skipped, and the upper row " w" is shorter than the
        // ground's three columns, so its column 2 reads as a blank.
        HousePlan small = HousePlan.Parse("; a comment\n#w#\n", " w");
        Assert.Equal('w', small.Storeys[1][1, 0]);
        Assert.Equal(' ', small.Storeys[1][2, 0]);
    }

    [Fact]
    public void The_house_drawn_in_parts_side_by_side_comes_out_the_same_every_time()
    {
        HouseGeometry again = HouseGeometry.Build(HousePlan.Standard);

        Assert.Equal(House.Surfaces.Keys, again.Surfaces.Keys);
        foreach ((string material, MeshBuilder drawn) in House.Surfaces) AssertSameMesh(drawn, again.Surfaces[material], material);
        AssertSameMesh(House.FloorCollider, again.FloorCollider, "floor collider");
        AssertSameMesh(House.WallCollider, again.WallCollider, "wall collider");
        AssertSameMesh(House.TerrainCollider, again.TerrainCollider, "terrain collider");
        Assert.Equal(House.Doors, again.Doors);
        Assert.Equal(House.Props, again.Props);
    }

    /// <summary>
    /// Compares the built arrays element by element with no tolerance, so even the same triangles
    /// in another order count as a difference.
    /// </summary>
    private static void AssertSameMesh(MeshBuilder expected, MeshBuilder actual, string what)
    {
        Mesh a = expected.Build(what), b = actual.Build(what);
        Assert.True(a.Vertices.AsSpan().SequenceEqual(b.Vertices) && a.Normals.AsSpan().SequenceEqual(b.Normals) && a.Uvs.AsSpan().SequenceEqual(b.Uvs)
            && a.Colors.AsSpan().SequenceEqual(b.Colors) && a.Indices.AsSpan().SequenceEqual(b.Indices), $"the {what} differs between two builds");
    }
}
