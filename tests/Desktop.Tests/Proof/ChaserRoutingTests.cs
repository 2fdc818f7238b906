using System.Numerics;
using Hollowmere.Desktop.Proof;

namespace Hollowmere.Desktop.Tests.Proof;

public class ChaserRoutingTests
{
    public static TheoryData<string, float, bool, bool> Threats => new()
    {
        { "a patrolling chaser close by", 5f, false, true },
        { "a patrolling chaser across the room", 10f, false, false },
        { "a chaser on the trail across the room", 10f, true, true },
        { "a chaser on the trail far off", 20f, true, false },
    };

    [Theory]
    [MemberData(nameof(Threats))]
    public void A_chaser_is_run_from_by_its_distance_and_whether_it_is_on_the_trail(string because, float distance, bool chasing, bool runs)
    {
        Vector3? threat = ChaserRouting.Threat([(new Vector3(distance, 0, 0), chasing)], Vector3.Zero);
        Assert.True(threat.HasValue == runs, because);
    }

    [Fact]
    public void The_nearest_of_two_threats_is_the_one_run_from()
    {
        Vector3? threat = ChaserRouting.Threat([(new Vector3(0, 0, 12), true), (new Vector3(4, 0, 0), false)], Vector3.Zero);
        Assert.Equal(new Vector3(4, 0, 0), threat);
    }

    [Fact]
    public void A_path_that_leads_past_a_chaser_costs_more_the_closer_it_passes()
    {
        Vector3[] corridor = [new(0, 0, 0), new(20, 0, 0)];
        float beside = ChaserRouting.Penalty(corridor, [(new Vector3(10, 0, 1), false)]);
        float near = ChaserRouting.Penalty(corridor, [(new Vector3(10, 0, 4), false)]);
        float clear = ChaserRouting.Penalty(corridor, [(new Vector3(10, 0, 8), false), (new Vector3(30, 0, 0), false)]);
        Assert.True(beside > near && near > 0f, $"beside {beside}, near {near}");
        Assert.Equal(0f, clear);
        // One on the trail is given a wider berth.
        Assert.True(ChaserRouting.Penalty(corridor, [(new Vector3(10, 0, 8), true)]) > 0f);
    }

    [Fact]
    public void The_first_step_of_a_path_skips_corners_at_the_feet()
    {
        Vector3[] path = [new(0, 0, 0), new(0.3f, 0, 0.2f), new(5, 0, 0), new(9, 0, 0)];
        Assert.Equal(new Vector3(5, 0, 0), ChaserRouting.FirstStep(path, Vector3.Zero));
        Assert.Equal(new Vector3(0.5f, 0, 0), ChaserRouting.FirstStep([Vector3.Zero, new(0.5f, 0, 0)], Vector3.Zero));
    }
}
