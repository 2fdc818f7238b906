using System.Numerics;
using Hollowmere.Desktop.Proof;

namespace Hollowmere.Desktop.Tests.Proof;

public class PathCheckTests
{
    public static TheoryData<string, Vector3[], bool> Paths => new()
    {
        { "along a floor", [new(0, 0, 0), new(10, 0, 0), new(10, 0, 5)], true },
        { "up a flight of stairs", [new(0, 0, 0), new(5, 3, 0), new(8, 3, 0)], true },
        { "straight up through the ceiling", [new(0, 0, 0), new(0.4f, 3, 0)], false },
        { "a step down off a kerb", [new(0, 0.3f, 0), new(0.2f, 0, 0)], true },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_path_is_walkable_unless_a_leg_climbs_more_than_a_stair(string because, Vector3[] corners, bool walkable)
    {
        Assert.True(PathCheck.Walkable(corners) == walkable, because);
    }

    [Fact]
    public void Only_doors_the_path_passes_through_on_its_own_storey_are_counted()
    {
        Vector3[] corridor = [new(0, 0, 0), new(10, 0, 0), new(10, 0, 10)];
        List<Vector3> doors = [new(5, 1, 0.3f), new(10.2f, 1, 6), new(5, 1, 3), new(5, 4, 0)];
        Assert.Equal(2, PathCheck.DoorsOnTheWay(corridor, doors));
    }
}
