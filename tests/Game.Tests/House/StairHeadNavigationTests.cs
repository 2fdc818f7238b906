using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Navigation;

namespace Hollowmere.Game.Tests.House;

/// <summary>
/// The room by the stair head sits over the hall nook at the foot of the flight: plans to the book on its side table
/// keep to real floors, come up by the stair and stay upstairs once there.
/// </summary>
public class StairHeadNavigationTests : IClassFixture<LoadedGameScene>
{
    private const float UpperFloor = 2.7f;
    private const float Step = 0.4f;

    private readonly LoadedGameScene _scene;
    private readonly NavigationSystem _nav;

    public StairHeadNavigationTests(LoadedGameScene scene)
    {
        _scene = scene;
        World.Current = scene.World;
        _nav = scene.World.GetSystem<NavigationSystem>();
    }

    /// <summary>The spot on the side table against the room's east wall, right over the nook.</summary>
    private Vector3 Book
    {
        get
        {
            var near = new Vector3(6.1f, 3.4f, 42.5f);
            GameObject spot = _scene.Tagged("book").MinBy(o => Vector3.Distance(o.Transform.Position, near))!;
            Assert.True(Vector3.Distance(spot.Transform.Position, near) < 0.5f, $"no book spot near {near}");
            return spot.Transform.Position;
        }
    }

    public static readonly TheoryData<string, float, float, float> Starts = new()
    {
        { "the nook by the wall", 6.3f, -0.3f, 42.5f },
        { "the nook's middle", 7.2f, -0.3f, 42.6f },
        { "the foot of the flight", 7f, -0.3f, 41.5f },
        { "the upper corridor", 3f, UpperFloor, 48.5f },
        { "the corridor by the stair", 6.5f, UpperFloor, 47.5f },
        { "the room's doorway", 3.5f, UpperFloor, 47.2f },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_plan_to_the_book_keeps_to_the_floor_and_ends_in_its_room(string from, float x, float y, float z)
    {
        var start = new Vector3(x, y, z);
        var path = new NavMeshPath();
        Assert.True(_nav.CalculatePath(start, Book, path), $"no plan from {from}");
        ReadOnlySpan<Vector3> c = path.Corners;

        for (int i = 1; i < c.Length; i++) AssertOverFloor(c[i - 1], c[i], from);
        Vector3 end = c[^1];
        Assert.True(MathF.Abs(end.Y - UpperFloor) < 0.05f && Vector2.Distance(new(end.X, end.Z), new(Book.X, Book.Z)) < 1f,
            $"the plan from {from} ends at {end}, not on the room's floor by the book");
        // From below, walking the legs floor to floor is what proves the plan climbs by the stair.
        if (start.Y > 2f)
            Assert.All(path.Corners.ToArray(), corner => Assert.True(corner.Y > 2f, $"the plan from {from} goes downstairs to {corner}"));
    }

    /// <summary>
    /// Walks a leg 5 cm at a time on the mesh, from floor to floor no more than a step apart, as a walker would:
    /// the corner it leads to must lie within a step of the floor the walk arrives on.
    /// </summary>
    private void AssertOverFloor(Vector3 a, Vector3 b, string from)
    {
        int steps = (int)MathF.Ceiling(Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z)) / 0.05f);
        float floor = a.Y;
        for (int s = 1; s <= steps; s++)
        {
            Vector3 p = Vector3.Lerp(a, b, s / (float)steps);
            bool found = _nav.SamplePosition(new Vector3(p.X, floor + 0.5f, p.Z), out NavMeshHit hit, 0.5f);
            Assert.True(found && MathF.Abs(hit.Position.Y - floor) <= Step && Vector2.Distance(new(p.X, p.Z), new(hit.Position.X, hit.Position.Z)) < 0.03f,
                $"the plan from {from} leaves the floor at {p} on its way from {a} to {b}");
            floor = hit.Position.Y;
        }
        Assert.True(MathF.Abs(b.Y - floor) <= Step, $"the plan from {from} puts the corner {b} off the floor at {floor} that leads to it");
    }
}
