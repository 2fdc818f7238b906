/*
 * Tests path finding and point sampling on small baked houses whose right answers can be worked
 * out by hand. Most tests bake a house, ask for a path and check its status, length and corners,
 * then walk along it to see that it stays on the mesh. The obstacle tests also tick the world
 * between a change to an obstacle and the next query, since that is when the mesh takes up the
 * change. The 0.3 m gap between walls and mesh edges runs through the expected numbers.
 */
using System.Numerics;
using Hollowmere.Engine.Navigation;
using Hollowmere.Testing;

namespace Hollowmere.Engine.Tests.Navigation;

public sealed class PathQueryTests : NavigationTestBase
{
    [Fact]
    public void PathRoundAnLCorridorTurnsOnceAtTheInnerCorner()
    {
        Bake(FixtureHouses.LCorridor());
        var start = new Vector3(1, 0, 1);
        var goal = new Vector3(9, 0, 9);

        NavMeshPath path = PathBetween(start, goal);

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        // Start, bend and goal make three corners, and one extra corner at the bend is allowed.
        Assert.InRange(path.CornerCount, 3, 4);
        // Around the block's corner at (8, 2), kept clear by the agent's radius: no detour, no zig-zag.
        var corner = new Vector3(8.3f, 0, 1.7f);
        // Each leg is √(7.3² + 0.7²) = 7.33 m, so the path must measure 14.67 m, give or take 0.1.
        float shortest = Vector3.Distance(start, corner) + Vector3.Distance(corner, goal);
        Assert.InRange(path.Length, shortest - 0.1f, shortest + 0.1f);
        AssertTurnsOneWay(path);
        AssertOnMesh(path);
    }

    [Fact]
    public void PathUpTheStairsReachesTheUpperStorey()
    {
        Bake(FixtureHouses.TwoStoreys());
        // The goal is right above the start: only the stairs lead there.
        var start = new Vector3(12, 0, 4);
        var goal = new Vector3(12, 3, 4);

        NavMeshPath path = PathBetween(start, goal);

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.Equal(3f, path.Corners[^1].Y, 2);
        // The foot of the flight is 8 m west of the start. With 6 m along the flight and 2 m on to
        // the goal, the way is about 16 m on the level, while the goal is just 3 m overhead.
        Assert.True(path.Length > 14f, $"length {path.Length}");
        bool climbed = false;
        // A corner on the flight itself is needed. Corners on either floor, at y 0 or 3, do not
        // count.
        foreach (Vector3 c in path.Corners) climbed |= c.Z < 1.6f && c.Y is > 0.1f and < 2.9f;
        Assert.True(climbed, "the path does not climb the flight");
        AssertOnMesh(path);
    }

    [Fact]
    public void CarvedObstacleSendsThePathRoundTheOtherWayAndUncarvingRestoresIt()
    {
        Bake(FixtureHouses.Ring());
        var start = new Vector3(1, 0, 1);
        var goal = new Vector3(19, 0, 1);
        // The straight run along the south corridor is 18 m.
        Assert.True(PathBetween(start, goal).Length < 18.5f);

        // At 2.4 m deep the obstacle spans z -0.2 to 2.2, more than the 2 m corridor, so no gap is
        // left beside it.
        NavMeshObstacle obstacle = SpawnObstacle(new Vector3(10, 1, 1), new Vector3(0.5f, 2f, 2.4f), carving: true);
        Tick();
        NavMeshPath round = PathBetween(start, goal);
        Assert.Equal(NavMeshPathStatus.Complete, round.Status);
        Assert.True(MaxZ(round) > 6f, "the path does not take the north corridor");
        // The north way is about 5.35 + 16.6 + 5.35 = 27.3 m.
        Assert.True(round.Length > 24f, $"length {round.Length}");
        AssertOnMesh(round);

        obstacle.Carving = false;
        Tick();
        NavMeshPath restored = PathBetween(start, goal);
        Assert.True(restored.Length < 18.5f, $"length {restored.Length}");
        Assert.True(MaxZ(restored) < 2f);
    }

    [Fact]
    public void CarvingADoorThatSwingsOpenAndShutAllocatesNothingFromTheFirstCarveOn()
    {
        // One path object serves every query, so the measured swings do not count the making of
        // new ones.
        var path = new NavMeshPath();
        void Swing(NavMeshObstacle door, float length)
        {
            Vector3 shut = door.Transform.Position;
            door.Carving = true;
            Tick();
            for (int i = 0; i < 6; i++)
            {
                // Six moves of 0.2 m with a tick after each make the mesh change at every step,
                // while the query has to find the way round the other side.
                door.Transform.Position += new Vector3(0.2f, 0, 0);
                Tick();
                Assert.True(Nav.CalculatePath(new Vector3(1, 0, 1), new Vector3(length - 1, 0, 1), path));
            }
            door.Carving = false;
            Tick();
            // The door goes back after the last tick with carving off, so the next swing starts
            // from the same place.
            door.Transform.Position = shut;
        }
        // The carving code runs once on a smaller ring first, so what is measured is the larger mesh's own cost.
        var small = new List<Vector3>();
        FixtureHouses.Floor(small, 0, 0, 10, 8);
        FixtureHouses.Block(small, 2, 2, 8, 6);
        Bake(small);
        Swing(SpawnObstacle(new Vector3(4, 1, 1), new Vector3(0.5f, 2f, 2.4f), carving: false), 10f);

        // Each try is the first carve of a freshly baked mesh: a fault allocates every time, a runtime hiccup once.
        NavMeshObstacle door = SpawnObstacle(new Vector3(9, 1, 12), new Vector3(0.5f, 2f, 2.4f), carving: false);
        long least = long.MaxValue;
        for (int attempt = 0; attempt < 3; attempt++)
        {
            // Baking again replaces the mesh the previous try has carved.
            Bake(FixtureHouses.Ring());
            // This query runs before the measurement, so whatever a first query on the new mesh
            // allocates is not counted.
            Assert.True(Nav.CalculatePath(new Vector3(1, 0, 1), new Vector3(19, 0, 1), path));
            door.Transform.Position = new Vector3(9, 1, 1);
            Tick();
            int version = Nav.MeshVersion;
            // A single attempt per call matters: a repeat inside the helper would swing the door
            // on a mesh that has already been carved.
            least = Math.Min(least, Allocations.Of(() => Swing(door, 20f), attempts: 1));
            // One carve, six moves and one uncarve make 8 changes. Without this check, a door that
            // did nothing would pass as free of allocations.
            Assert.True(Nav.MeshVersion >= version + 8, "the door never carved");
        }
        Assert.Equal(0, least);
    }

    [Fact]
    public void GoalInAClosedRoomGivesAPartialPathToTheNearestReachablePoint()
    {
        Bake(FixtureHouses.WalledRoom());
        var goal = new Vector3(7.5f, 0, 7.5f);

        NavMeshPath path = PathBetween(new Vector3(1, 0, 1), goal);

        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        Vector3 end = path.Corners[^1];
        // Outside the room's walls (5.8) less the agent's clearance: about 2 m short of the goal.
        float gap = Vector3.Distance(end, goal);
        // From the goal to the wall's outer face is 7.5 - 5.8 = 1.7 m, and 0.3 m of clearance
        // makes 2.0.
        Assert.InRange(gap, 1.8f, 2.2f);
        Assert.True(end.X < 5.8f || end.Z < 5.8f, $"end {end} is inside the room");
        AssertOnMesh(path);
    }

    [Fact]
    public void PartialPathOverAFloorBelowEndsOnTheFloorItReached()
    {
        // A closed room upstairs, over the hall at the foot of the flight: the rectangles by the flight's foot
        // run from the hall up the steps, so their heights span the storey under the room.
        List<Vector3> house = FixtureHouses.TwoStoreys();
        FixtureHouses.Block(house, 0, 2, 4, 2.2f, 3f);
        FixtureHouses.Block(house, 3.8f, 0, 4, 2, 3f);
        Bake(house);
        // Beside the room's wall the upper floor outside is nearer than the hall under the room.
        var byTheWall = new Vector3(2, 3.5f, 1.6f);
        var inTheMiddle = new Vector3(2, 3.5f, 1);

        // One start is in the hall below and the other upstairs outside the room, so the result
        // must hold from both storeys.
        foreach (Vector3 start in new[] { new Vector3(1, 0, 1), new Vector3(2, 3, 5) })
        {
            foreach (Vector3 goal in new[] { byTheWall, inTheMiddle })
            {
                NavMeshPath path = PathBetween(start, goal);

                Assert.Equal(NavMeshPathStatus.Partial, path.Status);
                Vector3 end = path.Corners[^1];
                // A complete path back from the end proves it is a reachable place, not a point
                // given the height of the wrong storey.
                Assert.Equal(NavMeshPathStatus.Complete, PathBetween(end, start).Status);
                AssertOnMesh(path);
                if (goal == byTheWall)
                    Assert.True(MathF.Abs(end.Y - 3f) < 0.01f && end.Z > 2.2f, $"from {start} the path ends at {end}, not upstairs outside the room");
            }
        }
    }

    /// <summary>Every bend turns the same way: a path round one corner never swings back.</summary>
    private static void AssertTurnsOneWay(NavMeshPath path)
    {
        ReadOnlySpan<Vector3> c = path.Corners;
        float sign = 0f;
        for (int i = 2; i < c.Length; i++)
        {
            Vector3 a = c[i - 1] - c[i - 2], b = c[i] - c[i - 1];
            // This is the cross product on the ground plane, whose sign gives the side of the
            // turn. For the L corridor, legs (7.3, 0.7) and (0.7, 7.3) give 53.29 - 0.49 = 52.8.
            float turn = a.X * b.Z - a.Z * b.X;
            Assert.True(sign * turn >= 0f, $"the path zig-zags at corner {i - 1}");
            // A straight joint gives 0 and must not wipe out the side already seen. Before the
            // first bend sign is 0, so any turn passes.
            if (turn != 0f) sign = turn;
        }
    }

    /// <summary>
    /// Expected values assume the 2 m reach used by the test. The third point is 0.8 m from the
    /// mesh edge at z 1.7, while the last is over 4 m from either corridor and 3 m below the
    /// block's top.
    /// </summary>
    public static TheoryData<string, Vector3, bool, Vector3> SampleCases => new()
    {
        { "on the floor", new Vector3(3, 0, 1), true, new Vector3(3, 0, 1) },
        { "a character's centre above the floor", new Vector3(3, 1, 1), true, new Vector3(3, 0, 1) },
        { "inside the block, nearest the south corridor", new Vector3(4, 0, 2.5f), true, new Vector3(4, 0, 1.7f) },
        { "far off the mesh", new Vector3(4, 0, 8), false, default },
    };

    [Theory]
    [MemberData(nameof(SampleCases))]
    public void SamplePositionFindsTheNearestPointOnTheMesh(string what, Vector3 point, bool found, Vector3 expected)
    {
        Bake(FixtureHouses.LCorridor());

        bool hit = Nav.SamplePosition(point, out NavMeshHit result, 2f);

        // Comparing with found makes an unexpected hit fail as well as a miss.
        Assert.True(hit == found, what);
        if (!found) return;
        Assert.True(Vector3.Distance(expected, result.Position) < 0.05f, $"{what}: {result.Position}");
    }

    /// <summary>
    /// No bake comes first, so the queries must report failure by their return value and not throw.
    /// </summary>
    [Fact]
    public void WithoutABakedMeshNoPathIsFound()
    {
        var path = new NavMeshPath();
        Assert.False(Nav.CalculatePath(Vector3.Zero, Vector3.One, path));
        Assert.Equal(NavMeshPathStatus.Invalid, path.Status);
        Assert.False(Nav.SamplePosition(Vector3.Zero, out _, 5f));
    }
}
