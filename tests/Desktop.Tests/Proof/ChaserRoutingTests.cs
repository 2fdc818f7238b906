/*
 * Pins down how the automated player judges chasers, using bare positions and routes with no world
 * behind them. Threat picks the chaser to run from, Along forecasts where a walker will be, Safe
 * and Penalty weigh a planned walk against those forecasts, and FirstStep picks the corner to head
 * for. Theory rows carry their own reason, which becomes the failure message.
 */
using System.Numerics;
using Hollowmere.Desktop.Proof;

namespace Hollowmere.Desktop.Tests.Proof;

public class ChaserRoutingTests
{
    /// <summary>
    /// The route is one straight leg that starts where the chaser stands now.
    /// </summary>
    private static ChaserSighting Walking(Vector3 from, Vector3 to, float speed = 2f) => new(from, [from, to], speed, false);

    /// <summary>
    /// The rows fix the limits from both sides: at 10 a chaser on the trail counts, at 20 it does
    /// not, and 3 higher up it does not even when close.
    /// </summary>
    public static TheoryData<string, Vector3, bool, bool> Threats => new()
    {
        { "a chaser on the trail across the room", new(10, 0, 0), true, true },
        { "a chaser on the trail far off", new(20, 0, 0), true, false },
        { "a chaser on the trail on the storey above", new(3, 3, 0), true, false },
        { "a patrolling chaser close by, which the forecast keeps clear of instead", new(3, 0, 0), false, false },
    };

    [Theory]
    [MemberData(nameof(Threats))]
    public void Only_a_chaser_on_the_trail_near_by_on_the_same_storey_is_run_from(string because, Vector3 at, bool chasing, bool runs)
    {
        Assert.True(ChaserRouting.Threat([ChaserSighting.Standing(at, chasing)], Vector3.Zero).HasValue == runs, because);
    }

    [Fact]
    public void The_nearest_of_two_chasers_on_the_trail_is_the_one_run_from()
    {
        Vector3? threat = ChaserRouting.Threat(
            [ChaserSighting.Standing(new(0, 0, 12), chasing: true), ChaserSighting.Standing(new(4, 0, 0), chasing: true)], Vector3.Zero);
        Assert.Equal(new Vector3(4, 0, 0), threat);
    }

    [Fact]
    public void A_walker_goes_along_its_route_at_its_pace_and_stands_at_its_end()
    {
        // The legs are 4 and 6 long. At speed 2, one second covers 2, halfway along the first leg;
        // three seconds cover 6, the first leg and 2 of the second; sixty would cover 120, so the
        // walker stands at the end.
        Vector3[] route = [new(0, 0, 0), new(4, 0, 0), new(4, 0, 6)];
        Assert.Equal(new Vector3(2, 0, 0), ChaserForecast.Along(route, 2f, 1f));
        Assert.Equal(new Vector3(4, 0, 2), ChaserForecast.Along(route, 2f, 3f));
        Assert.Equal(new Vector3(4, 0, 6), ChaserForecast.Along(route, 2f, 60f));
    }

    // A corridor along x; a patrol comes down it from x = 30 toward the player at the origin.
    public static TheoryData<string, Vector3[], bool> Walks => new()
    {
        { "walking up the corridor into the patrol", [new(0, 0, 0), new(30, 0, 0)], false },
        { "standing in the corridor while the patrol comes", [new(0, 0, 0)], false },
        { "stepping into a side room until it has passed", [new(0, 0, 0), new(0, 0, 6)], true },
        { "walking away ahead of it, faster than it walks", [new(0, 0, 0), new(-60, 0, 0)], true },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void A_walk_is_safe_only_while_it_keeps_clear_of_the_patrol_ahead_of_time(string because, Vector3[] walk, bool safe)
    {
        // At 2.5 the patrol reaches the origin after 12 seconds. The standing player is far from
        // it at first, so that row fails unless the forecast looks well ahead. A walk of one point
        // means waiting there.
        ChaserSighting patrol = Walking(new(30, 0, 0), new(-30, 0, 0), speed: 2.5f);
        Assert.True(ChaserRouting.Safe(walk, [patrol]) == safe, because);
        // The comparison with zero binds first, so the penalty must be above zero for the unsafe
        // walks and not for the safe ones.
        Assert.True(ChaserRouting.Penalty(walk, [patrol]) > 0f == !safe, because);
    }

    [Fact]
    public void A_patrol_on_the_other_storey_or_standing_far_off_leaves_any_walk_safe()
    {
        Vector3[] corridor = [new(0, 0, 0), new(30, 0, 0)];
        Assert.True(ChaserRouting.Safe(corridor, [Walking(new(30, 3, 0), new(-30, 3, 0))]));
        // The same standing chaser is harmless 10 to the side of the corridor and blocks it at 1.
        Assert.True(ChaserRouting.Safe(corridor, [ChaserSighting.Standing(new(15, 0, 10))]));
        Assert.False(ChaserRouting.Safe(corridor, [ChaserSighting.Standing(new(15, 0, 1))]), "one waiting at its waypoint by the way");
    }

    [Fact]
    public void The_first_step_of_a_path_skips_corners_at_the_feet()
    {
        Vector3[] path = [new(0, 0, 0), new(0.3f, 0, 0.2f), new(5, 0, 0), new(9, 0, 0)];
        // The second corner is only about 0.36 from the feet, so the step goes to the third. In
        // the next call the path's last point is returned, though it is just 0.5 away.
        Assert.Equal(new Vector3(5, 0, 0), ChaserRouting.FirstStep(path, Vector3.Zero));
        Assert.Equal(new Vector3(0.5f, 0, 0), ChaserRouting.FirstStep([Vector3.Zero, new(0.5f, 0, 0)], Vector3.Zero));
    }
}
