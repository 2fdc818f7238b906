/*
 * Drives NavMeshAgents over small baked houses and checks where they walk, where they stop and
 * which way they face. Each test bakes a fixture first, then spawns an agent, gives it a
 * destination and ticks the world, since the agent moves only as frames pass. TickUntil runs until
 * its condition holds, within a frame limit, and some conditions also make assertions or record
 * extremes along the way. Expected positions follow from the box coordinates in FixtureHouses, so
 * changing a house shifts the numbers here.
 */
using System.Numerics;
using Hollowmere.Engine.Navigation;

namespace Hollowmere.Engine.Tests.Navigation;

public sealed class AgentTests : NavigationTestBase
{
    [Fact]
    public void AgentWalksTheCorridorAndStopsWithinItsStoppingDistance()
    {
        Bake(FixtureHouses.LCorridor());
        NavMeshAgent agent = SpawnAgent(new Vector3(1, 0, 1), speed: 2.5f);
        agent.StoppingDistance = 1.5f;
        var goal = new Vector3(9, 0, 9);
        agent.SetDestination(goal);

        Tick();
        Assert.True(agent.HasPath);
        float fastest = 0f;
        // Checks made inside the condition cover the whole walk, not just its end. A velocity of
        // exactly zero marks the stop, so an agent that never started would end the wait too; the
        // frame count below catches that.
        int frames = TickUntil(() =>
        {
            AssertOnMesh(agent.Transform.Position);
            fastest = MathF.Max(fastest, agent.Velocity.Length());
            return agent.Velocity == Vector3.Zero;
        }, 600, "agent standing");

        Assert.True(frames > 60, "the agent never moved");
        Assert.Equal(2.5f, fastest, 2);
        float left = Vector3.Distance(agent.Transform.Position, goal);
        // The last leg up the east side is straight, so the distance to the goal and the remaining
        // path length agree, both close to the stopping distance of 1.5.
        Assert.InRange(left, 1.4f, 1.55f);
        Assert.InRange(agent.RemainingDistance, 1.4f, 1.55f);

        Tick(30);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void MovingAgentReportsVelocityAlongItsWayAndFacesIt()
    {
        Bake(FixtureHouses.LCorridor());
        NavMeshAgent agent = SpawnAgent(new Vector3(1, 0, 1));
        Assert.Equal(Vector3.Zero, agent.Velocity);
        agent.SetDestination(new Vector3(7, 0, 1));

        Tick(60);

        // Makes sure there is a real velocity before it is normalized, as a zero vector has no
        // direction. An X above 0.99 then means within about 8 degrees of +x.
        Assert.True(agent.Velocity.LengthSquared() >= 1e-10f);
        Assert.True(Vector3.Normalize(agent.Velocity).X > 0.99f);
        Assert.True(agent.Transform.Forward.X > 0.99f, $"facing {agent.Transform.Forward}");
    }

    [Fact]
    public void WithRotationUpdatesOffTheAgentLeavesItsObjectTurnedAsItWas()
    {
        Bake(FixtureHouses.LCorridor());
        NavMeshAgent agent = SpawnAgent(new Vector3(1, 0, 1));
        agent.UpdateRotation = false;
        agent.SetDestination(new Vector3(7, 0, 1));

        Tick(60);

        // Having moved along +x while still facing +z shows that only the turning is off, not the
        // walking.
        Assert.True(agent.Transform.Position.X > 2f);
        Assert.True(agent.Transform.Forward.Z > 0.99f);
    }

    [Fact]
    public void AgentFollowsADestinationSetEveryFrameToAMovingTarget()
    {
        Bake(FixtureHouses.Ring());
        NavMeshAgent agent = SpawnAgent(new Vector3(1, 0, 1), speed: 3.7f);
        agent.StoppingDistance = 1.5f;
        var target = new Vector3(6, 0, 1);
        for (int frame = 0; frame < 300; frame++)
        {
            // The target walks east along the south corridor and then up the east end.
            target = frame < 200 ? new Vector3(6 + frame * 0.06f, 0, 1) : new Vector3(19, 0, 1 + (frame - 200) * 0.06f);
            // The target moves 0.06 m a frame, which is 3.6 m/s at 60 frames a second, just under
            // the agent's 3.7. It reaches x 17.94, jumps to x 19, then climbs to z 6.94, so the
            // path must be renewed round a corner without the agent stalling.
            agent.SetDestination(target);
            Tick();
        }
        Tick(120);

        Assert.InRange(Vector3.Distance(agent.Transform.Position, target), 1.3f, 1.7f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void AgentClimbsTheStairsToTheUpperStorey()
    {
        Bake(FixtureHouses.TwoStoreys());
        NavMeshAgent agent = SpawnAgent(new Vector3(12, 0, 4));
        var goal = new Vector3(12, 3, 4);
        agent.SetDestination(goal);

        // The goal is straight above the start, 3 m up, so the distance must include height: the
        // agent has to go west to the foot of the stairs at x 4 and climb back east.
        TickUntil(() => Vector3.Distance(agent.Transform.Position, goal) < 0.05f, 900, "agent upstairs");
        Assert.Equal(3f, agent.Transform.Position.Y, 2);
    }

    [Fact]
    public void AgentReplansRoundAnObstacleThatStartsCarvingAcrossItsWay()
    {
        Bake(FixtureHouses.Ring());
        NavMeshAgent agent = SpawnAgent(new Vector3(1, 0, 1));
        var goal = new Vector3(19, 0, 1);
        agent.SetDestination(goal);
        Tick(30);
        Assert.True(agent.Transform.Position.X > 1.5f && agent.Transform.Position.Z < 2f);

        // The box covers z -0.2 to 2.2, the full width of the south corridor, so no gap is left
        // beside it. The only other way is the north corridor, which starts at z 6; hence the
        // bound on northmost.
        SpawnObstacle(new Vector3(10, 1, 1), new Vector3(0.5f, 2f, 2.4f), carving: true);
        float northmost = 0f;
        TickUntil(() =>
        {
            Vector3 p = agent.Transform.Position;
            northmost = MathF.Max(northmost, p.Z);
            Assert.False(MathF.Abs(p.X - 10f) < 0.5f && p.Z < 2.2f, $"the agent walked into the obstacle at {p}");
            return Vector3.Distance(p, goal) < 0.05f;
        }, 900, "agent at the goal");
        Assert.True(northmost > 6f, "the agent did not go round by the north corridor");
    }

    [Fact]
    public void AgentWaitsAtAClosedDoorAndPassesOnceItOpens()
    {
        Bake(FixtureHouses.Doorway());
        // The leaf hangs on a hinge at the doorway's south jamb; the obstacle rides on it.
        GameObject hinge = Spawn("Hinge", new Vector3(5.1f, 0, 1f));
        NavMeshObstacle leaf = SpawnObstacle(Vector3.Zero, new Vector3(0.05f, 2f, 1f), carving: false);
        // Keeping the local pose lets the next line place the leaf relative to the hinge: its
        // centre lands at (5.1, 1, 1.5) and it fills the doorway from z 1 to 2.
        leaf.Transform.SetParent(hinge.Transform, worldPositionStays: false);
        leaf.Transform.LocalPosition = new Vector3(0, 1f, 0.5f);
        NavMeshAgent agent = SpawnAgent(new Vector3(1, 0, 1.5f));
        var goal = new Vector3(9, 0, 1.5f);
        agent.SetDestination(goal);

        TickSeconds(5f);
        Vector3 waiting = agent.Transform.Position;
        // The leaf's near face is at x 5.075, so the agent's centre stops about one radius short
        // of it. Because the leaf does not carve, the mesh still runs through the doorway and the
        // agent keeps its path while it waits.
        Assert.InRange(waiting.X, 4.5f, 4.85f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);

        // Opened: swung back against the wall, and carving as the game's door stop does while open.
        hinge.Transform.Rotation = Rotations.Euler(0, -90f, 0);
        // A yaw of -90 swings the leaf to x 4.1 to 5.1 along z 1, so what it carves leaves the
        // opening passable.
        leaf.Carving = true;
        TickUntil(() => Vector3.Distance(agent.Transform.Position, goal) < 0.05f, 600, "agent through the door");
    }

    [Fact]
    public void AgentWarpedByAScriptContinuesFromItsNewPlace()
    {
        Bake(FixtureHouses.Ring());
        NavMeshAgent agent = SpawnAgent(new Vector3(1, 0, 1));
        agent.SetDestination(new Vector3(19, 0, 7));
        Tick(10);

        agent.Transform.Position = new Vector3(18, 0, 1);
        Tick();
        // The agent must adopt a position written from outside. Ten ticks in, it was still near
        // the west end, so falling back on its own stored place would show as a much smaller X.
        Assert.True(agent.Transform.Position.X >= 18f, "the agent was pulled back to its old place");
        TickUntil(() => Vector3.Distance(agent.Transform.Position, new Vector3(19, 0, 7)) < 0.05f, 300, "agent at the goal");
    }
}
