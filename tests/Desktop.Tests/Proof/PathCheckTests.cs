/*
 * Checks the path helpers on corner lists written by hand: whether a path can be walked, how many
 * doors it passes through, and which corner a walker on it should head for. Walkable takes the
 * floor as a function, so Floor below stands for a building and no scene has to be loaded.
 */
using System.Numerics;
using Hollowmere.Desktop.Proof;

namespace Hollowmere.Desktop.Tests.Proof;

public class PathCheckTests
{
    // A hall at height 0 and, from x = 0 to x = 5, a flight rising to a storey at 3; nothing but air elsewhere above the hall.
    private static float? Floor(Vector3 p)
    {
        // The flight climbs 0.6 for each unit of x: 1.2 at x = 2, and a level 3 from x = 5 on.
        float stairs = Math.Clamp(p.X * 0.6f, 0f, 3f);
        // A floor answers only within 0.6 of its own height. At (2, 1.5, 0) the answer is 1.2; at
        // (2, 3, 6), beside the flight, it is null, which is air.
        if (p.Z is > -1f and < 1f && p.X >= 0f && MathF.Abs(p.Y - stairs) < 0.6f) return stairs;
        if (p.X >= 5f && MathF.Abs(p.Y - 3f) < 0.6f) return 3f;
        return MathF.Abs(p.Y) < 0.6f ? 0f : null;
    }

    public static TheoryData<string, Vector3[], bool> Paths => new()
    {
        { "along a floor", [new(0, 0, 5), new(10, 0, 5), new(10, 0, 8)], true },
        { "up the flight and on along the storey", [new(0, 0, 0), new(5, 3, 0), new(8, 3, 0)], true },
        { "straight up through the ceiling", [new(-3, 0, 4), new(-2.6f, 3, 4)], false },
        { "a gentle line up through the air beside the flight", [new(-3, 0, 6), new(2, 3, 6)], false },
        { "a step down off a kerb", [new(0, 0.3f, 5), new(0.2f, 0, 5)], true },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_path_is_walkable_unless_a_leg_climbs_more_than_a_stair_or_through_the_air(string because, Vector3[] corners, bool walkable)
    {
        Assert.True(PathCheck.Walkable(corners, Floor) == walkable, because);
    }

    [Fact]
    public void Only_doors_the_path_passes_through_on_its_own_storey_are_counted()
    {
        Vector3[] corridor = [new(0, 0, 0), new(10, 0, 0), new(10, 0, 10)];
        // The first two stand 0.3 and 0.2 off a leg. The third is 3 to the side, and the fourth is
        // 4 up, so neither counts.
        List<Vector3> doors = [new(5, 1, 0.3f), new(10.2f, 1, 6), new(5, 1, 3), new(5, 4, 0)];
        Assert.Equal(2, PathCheck.DoorsOnTheWay(corridor, doors));
    }

    // A path planned a moment ago from (0, 0, 0): east 10 m, north 10 m, then back west above itself on the storey at 3.
    private static readonly Vector3[] Planned = [new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(10, 3, 14), new(0, 3, 14)];

    /// <summary>
    /// The number is the index in Planned of the corner that ends the walker's leg: (10.2, 0, 3) is
    /// on the leg from corner 1 to corner 2, so 2. At the very start it is 1, not 0.
    /// </summary>
    public static TheoryData<string, Vector3, int> Progress => new()
    {
        { "still at the start", new(0, 0, 0), 1 },
        { "a few steps along the first leg", new(4, 0, 0.3f), 1 },
        { "round the first corner", new(10.2f, 0, 3), 2 },
        { "on the storey above the start, where the path comes back over it", new(1, 3, 14), 4 },
        { "a little off the path beside the second leg", new(9, 0, 6), 2 },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void A_walker_steers_for_the_corners_after_the_leg_it_is_on_never_back_to_where_the_path_began(string because, Vector3 at, int first)
    {
        Assert.True(PathCheck.FirstCornerAhead(Planned, at) == first, because);
    }
}
