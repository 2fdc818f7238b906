/*
 * Checks on the baked navigation mesh that the waypoints, the chasers' arrival points and the
 * places to stand near books and keys can be walked to. OnMesh first snaps a point to the mesh,
 * then AssertReachable asks for a path to it from the player's spawn. The tests share one loaded
 * scene, and one of them bakes its mesh again, so they rely on that bake giving the same result.
 */
using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Navigation;

namespace Hollowmere.Game.Tests.House;

/// <summary>The chasers can walk the whole house, and everything the player must reach can be reached.</summary>
public class SceneNavigationTests : IClassFixture<LoadedGameScene>
{
    /// <summary>How far a tap reaches from the camera.</summary>
    private const float TapReach = 4f;

    private readonly LoadedGameScene _scene;
    private readonly NavigationSystem _nav;

    public SceneNavigationTests(LoadedGameScene scene)
    {
        _scene = scene;
        World.Current = scene.World;
        _nav = scene.World.GetSystem<NavigationSystem>();
    }

    private Vector3 Start => OnMesh(_scene.Get("PlayerSpawn").Transform.Position, 0.6f, "PlayerSpawn");

    /// <summary>
    /// Returns the snapped position, not the point passed in, so paths start and end on the mesh
    /// itself.
    /// </summary>
    private Vector3 OnMesh(Vector3 point, float within, string what)
    {
        Assert.True(_nav.SamplePosition(point, out NavMeshHit hit, within), $"{what} at {point} is not within {within} of the navigation mesh");
        return hit.Position;
    }

    private void AssertReachable(Vector3 to, string what)
    {
        var path = new NavMeshPath();
        Assert.True(_nav.CalculatePath(Start, to, path), $"no path from PlayerSpawn to {what}");
        // A found path may still stop short of its goal, so its status and the distance from its
        // last corner to the goal are checked too.
        Assert.True(path.Status == NavMeshPathStatus.Complete, $"the path to {what} is {path.Status}, ending at {path.Corners[^1]}");
        Assert.True(Vector3.Distance(path.Corners[^1], to) < 0.5f, $"the path to {what} ends at {path.Corners[^1]}, short of {to}");
    }

    [Fact]
    public void The_mesh_baked_while_the_scene_was_built_matches_a_bake_of_the_finished_scene()
    {
        var during = new List<Vector3>();
        // The outlines are copied out before baking again, since the same navigation system does
        // both bakes.
        _nav.GetDebugOutlines(during);
        _nav.Bake();
        var after = new List<Vector3>();
        _nav.GetDebugOutlines(after);

        // Keeps two empty meshes from passing as equal. The list holds points, counted at four to
        // a region, so this asks for more than 250 regions.
        Assert.True(during.Count > 1000, $"only {during.Count / 4} regions");
        Assert.Equal(after, during);
    }

    [Fact]
    public void Waypoints_lie_on_the_mesh_on_both_storeys_and_are_reachable()
    {
        int upstairs = 0;
        for (int i = 1; i <= 14; i++)
        {
            Vector3 point = OnMesh(_scene.Get($"Nav{i}").Transform.Position, 0.5f, $"Nav{i}");
            if (point.Y > 2f) upstairs++;
            AssertReachable(point, $"Nav{i}");
        }
        // Of the 14 waypoints, 3 to 11 may be upstairs, which leaves at least three on either
        // storey.
        Assert.InRange(upstairs, 3, 11);
    }

    public static readonly TheoryData<float, float, float> ChaserSpawnPoints = HouseGeometryTests.SpawnPoints;

    [Theory]
    [MemberData(nameof(ChaserSpawnPoints))]
    public void Chaser_spawn_points_lie_on_the_mesh_and_are_reachable(float x, float y, float z)
    {
        Vector3 point = OnMesh(new Vector3(x, y, z), 0.5f, "spawn point");
        AssertReachable(point, $"spawn point {x},{z}");
    }

    [Fact]
    public void Every_book_and_key_spot_is_within_tap_reach_of_floor_the_player_can_reach()
    {
        var spots = _scene.World.Objects.All.Where(o => o.Tag is "book" or "doorKey" or "mapTable").ToList();
        // The count is exact, so an added or lost spot fails here: 24 for books, 6 for keys and 1
        // for the map table.
        Assert.Equal(24 + 6 + 1, spots.Count);
        foreach (GameObject spot in spots)
            Assert.True(ReachableStandingPoint(spot.Transform.Position) is not null, $"nowhere the player can walk to is within tap reach of {spot.Transform.Path}");
    }

    /// <summary>
    /// A floor point round the spot (it lies on a table, so the mesh under it is the table top) that the player can
    /// walk to from the start, with the eye 1.6 m above it within tap reach of the spot.
    /// </summary>
    private Vector3? ReachableStandingPoint(Vector3 spot)
    {
        var path = new NavMeshPath();
        // Tries rings of 0.6, 1.0, 1.4 and 1.8 m with twelve probes each, 30 degrees apart, and
        // returns the first point that passes, or null after all 48 fail.
        for (float r = 0.6f; r <= 1.8f; r += 0.4f)
            for (int k = 0; k < 12; k++)
            {
                float a = k * MathF.Tau / 12;
                // Probing 0.9 m below the spot aims at the floor instead of the table top.
                Vector3 probe = spot + new Vector3(r * MathF.Cos(a), -0.9f, r * MathF.Sin(a));
                if (!_nav.SamplePosition(probe, out NavMeshHit hit, 0.5f)) continue;
                // With floor 0.9 m below the spot and 1.8 m to the side, the eye is 0.7 m above it
                // and about 1.93 m away, well within reach.
                if (Vector3.Distance(hit.Position + new Vector3(0, 1.6f, 0), spot) >= TapReach) continue;
                if (_nav.CalculatePath(Start, hit.Position, path) && path.Status == NavMeshPathStatus.Complete) return hit.Position;
            }
        return null;
    }
}
