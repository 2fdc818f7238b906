using System.Numerics;
using Hollowmere.Engine.Navigation;

namespace Hollowmere.Engine.Tests.Navigation;

/// <summary>Agents keep apart, walk round an obstacle standing into their way, and come back onto the mesh.</summary>
public sealed class AvoidanceTests : NavigationTestBase
{
    private const float TwoRadii = 0.6f;

    [Fact]
    public void AgentsMeetingHeadOnInACorridorPassWithoutWalkingThroughEachOther()
    {
        // The south corridor of the ring is 2 m wide: both take the same line along it, straight at each other.
        Bake(FixtureHouses.Ring());
        NavMeshAgent east = SpawnAgent(new Vector3(3, 0, 1), speed: 2.5f);
        NavMeshAgent west = SpawnAgent(new Vector3(17, 0, 1), speed: 2.5f);
        east.SetDestination(new Vector3(17, 0, 1));
        west.SetDestination(new Vector3(3, 0, 1));

        float closest = float.MaxValue;
        TickUntil(() =>
        {
            closest = MathF.Min(closest, FlatDistance(east, west));
            AssertOnMesh(east.Transform.Position);
            AssertOnMesh(west.Transform.Position);
            return east.Transform.Position.X > 16.5f && west.Transform.Position.X < 3.5f;
        }, 900, "both agents at the far end");

        Assert.True(closest >= TwoRadii - 0.02f, $"they came within {closest:0.00} m of each other");
    }

    [Fact]
    public void AgentsMeetingWhereTheOneGivingWayHasNoRoomStillPass()
    {
        // A shut door's leaf along the south side of the corridor where they meet: the later agent, hugging that
        // side, cannot step aside towards it, so the first must make room.
        Bake(FixtureHouses.Ring());
        SpawnObstacle(new Vector3(9, 1, 0.35f), new Vector3(3f, 2f, 0.06f), carving: false);
        NavMeshAgent east = SpawnAgent(new Vector3(4, 0, 1.2f), speed: 2.5f);
        NavMeshAgent west = SpawnAgent(new Vector3(14, 0, 0.7f), speed: 2.5f);
        east.SetDestination(new Vector3(17, 0, 1.2f));
        west.SetDestination(new Vector3(3, 0, 0.7f));

        float closest = float.MaxValue;
        TickUntil(() =>
        {
            closest = MathF.Min(closest, FlatDistance(east, west));
            return east.Transform.Position.X > 16.5f && west.Transform.Position.X < 3.5f;
        }, 1200, "both agents past each other");
        Assert.True(closest >= TwoRadii - 0.02f, $"they came within {closest:0.00} m of each other");
    }

    [Fact]
    public void AgentsThatCanNeitherPassNorGiveWayWalkThroughEachOtherAfterAWhile()
    {
        // One comes out of a dead-end passage too narrow for two as the other goes in: the one giving way backs
        // into the end and there is nowhere left for either. Better they pass through than stand there for good.
        Bake(FixtureHouses.NarrowDeadEnd());
        NavMeshAgent inward = SpawnAgent(new Vector3(2, 0, 1.5f), speed: 2.5f);
        NavMeshAgent outward = SpawnAgent(new Vector3(9.3f, 0, 1.5f), speed: 2.5f);
        inward.SetDestination(new Vector3(9.3f, 0, 1.5f));
        outward.SetDestination(new Vector3(2, 0, 1.5f));

        float together = 0f;
        TickUntil(() =>
        {
            if (FlatDistance(inward, outward) < TwoRadii) together += 1f / 60f;
            return inward.Transform.Position.X > 8.8f && outward.Transform.Position.X < 2.5f;
        }, 60 * 20, "both agents through the passage");
        Assert.InRange(together, 0.05f, 1.5f);
    }

    [Fact]
    public void AgentWalkingIntoAStandingAgentGoesRoundIt()
    {
        Bake(FixtureHouses.Ring());
        NavMeshAgent standing = SpawnAgent(new Vector3(10, 0, 1));
        NavMeshAgent walker = SpawnAgent(new Vector3(3, 0, 1), speed: 2.5f);
        walker.SetDestination(new Vector3(17, 0, 1));

        float closest = float.MaxValue;
        TickUntil(() =>
        {
            closest = MathF.Min(closest, FlatDistance(standing, walker));
            return walker.Transform.Position.X > 16.5f;
        }, 900, "walker past the standing agent");

        Assert.True(closest >= TwoRadii - 0.02f, $"the walker came within {closest:0.00} m");
        Assert.Equal(new Vector3(10, 0, 1), standing.Transform.Position);
    }

    [Fact]
    public void AgentWalksRoundAnOpenDoorStandingIntoTheRoomAndStaysOnTheMesh()
    {
        // A leaf swung open into the room across the straight way, with room to pass its free end.
        Bake(FixtureHouses.Ring());
        SpawnObstacle(new Vector3(10, 1, 0.6f), new Vector3(0.06f, 2f, 1.2f), carving: false);
        NavMeshAgent agent = SpawnAgent(new Vector3(3, 0, 0.5f), speed: 2.5f);
        var goal = new Vector3(17, 0, 0.5f);
        agent.SetDestination(goal);

        TickUntil(() =>
        {
            AssertOnMesh(agent.Transform.Position);
            return Vector3.Distance(agent.Transform.Position, goal) < 0.05f;
        }, 900, "agent round the open leaf");
    }

    [Fact]
    public void ObstacleThatOnlyMattersWhileCarvingLetsAgentsThrough()
    {
        Bake(FixtureHouses.Doorway());
        NavMeshObstacle marker = SpawnObstacle(new Vector3(5.1f, 1f, 1.5f), new Vector3(0.6f, 2f, 1f), carving: false);
        marker.StopsAgents = false;
        NavMeshAgent agent = SpawnAgent(new Vector3(1, 0, 1.5f));
        var goal = new Vector3(9, 0, 1.5f);
        agent.SetDestination(goal);

        TickUntil(() => Vector3.Distance(agent.Transform.Position, goal) < 0.05f, 600, "agent through the doorway");
    }

    [Fact]
    public void AgentSwitchedOnInsideAWallStepsOutOntoTheNearestFloor()
    {
        Bake(FixtureHouses.Ring());
        NavMeshAgent agent = SpawnAgent(new Vector3(10, 0, 1));
        agent.GameObject.SetActive(false);
        // Deep inside the central block, 2.2 m from its south face and further from the north one.
        agent.Transform.Position = new Vector3(10, 0, 3.9f);
        agent.GameObject.SetActive(true);
        agent.SetDestination(new Vector3(15, 0, 1));

        Tick();
        AssertOnMesh(agent.Transform.Position);
        Assert.InRange(agent.Transform.Position.Z, 1.4f, 1.75f);
        TickUntil(() => Vector3.Distance(agent.Transform.Position, new Vector3(15, 0, 1)) < 0.05f, 300, "agent at its goal");
    }

    [Fact]
    public void AgentWhosePlaceIsCarvedAwayStepsOntoWhatIsLeft()
    {
        Bake(FixtureHouses.Ring());
        NavMeshAgent agent = SpawnAgent(new Vector3(10, 0, 1));
        agent.SetDestination(new Vector3(15, 0, 1));
        Tick();
        agent.IsStopped = true;
        // A door swung open round it: its resting place now carves the floor the agent stands on.
        SpawnObstacle(new Vector3(10, 1, 1), new Vector3(0.8f, 2f, 0.8f), carving: true);
        Tick(2);
        AssertOnMesh(agent.Transform.Position);
    }

    private static float FlatDistance(NavMeshAgent a, NavMeshAgent b)
    {
        Vector3 d = a.Transform.Position - b.Transform.Position;
        return new Vector2(d.X, d.Z).Length();
    }
}
