/*
 * Joins two routes that meet at a corner and checks the result's corners, completeness, end and
 * length.
 */
using System.Numerics;
using Hollowmere.Desktop.Proof;

namespace Hollowmere.Desktop.Tests.Proof;

public class PlannedRouteTests
{
    [Fact]
    public void A_route_followed_by_another_joins_at_the_shared_corner_and_takes_the_second_ones_ending()
    {
        var toStairs = new PlannedRoute([new(0, 0, 0), new(3, 0, 4)], true);
        var rest = new PlannedRoute([new(3, 0, 4), new(3, 3, 9), new(6, 3, 13)], false);
        PlannedRoute whole = toStairs.Then(rest);
        Assert.Equal([new(0, 0, 0), new(3, 0, 4), new(3, 3, 9), new(6, 3, 13)], whole.Corners);
        Assert.False(whole.Complete);
        Assert.Equal(new Vector3(6, 3, 13), whole.End);
        // The outer legs are 3-4-5 triangles; the middle one rises 3 over 5, the root of 9 + 25,
        // so height counts towards the length.
        Assert.Equal(5f + MathF.Sqrt(34f) + 5f, whole.Length, 3);
    }
}
