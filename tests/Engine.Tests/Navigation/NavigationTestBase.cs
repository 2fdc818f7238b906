/*
 * Gives navigation tests a short way to bake triangles, query paths, spawn agents and obstacles,
 * and check that a path stays on the mesh. The helpers work on the navigation system of the
 * current test world, so a bake or a scene load must come before a path query that is meant to
 * succeed.
 */
using System.Numerics;
using Hollowmere.Engine.Navigation;
using Hollowmere.Testing;

namespace Hollowmere.Engine.Tests.Navigation;

public abstract class NavigationTestBase : EngineTestBase
{
    protected NavigationSystem Nav => World.GetSystem<NavigationSystem>();

    protected NavigationSystem Bake(List<Vector3> triangles)
    {
        Nav.Bake(triangles, new NavBakeSettings());
        return Nav;
    }

    /// <summary>
    /// A partial path passes here too, so callers check Status themselves. The path object is new
    /// on every call, so an earlier result stays valid for comparison.
    /// </summary>
    protected NavMeshPath PathBetween(Vector3 from, Vector3 to)
    {
        var path = new NavMeshPath();
        Assert.True(Nav.CalculatePath(from, to, path), "no path");
        return path;
    }

    /// <summary>Whether every point along the path, every 5 cm, lies on the mesh.</summary>
    protected void AssertOnMesh(NavMeshPath path)
    {
        ReadOnlySpan<Vector3> c = path.Corners;
        for (int i = 1; i < c.Length; i++)
        {
            // Rounding up keeps the spacing at 5 cm or less: a 0.12 m segment gets 3 steps of 0.04
            // m.
            int steps = (int)MathF.Ceiling(Vector3.Distance(c[i - 1], c[i]) / 0.05f);
            for (int s = 0; s <= steps; s++) AssertOnMesh(Vector3.Lerp(c[i - 1], c[i], s / (float)steps));
        }
    }

    protected void AssertOnMesh(Vector3 point)
    {
        // Lifted a little, as a character's centre would be: between two corners on a flight of steps
        // the straight line runs a little above or below the treads.
        Assert.True(Nav.SamplePosition(point + new Vector3(0, 0.5f, 0), out NavMeshHit hit, 0.5f), $"{point} is far from the mesh");
        // Height is left out of this distance, since the lift above has already bounded it.
        Assert.True(Vector2.Distance(new Vector2(point.X, point.Z), new Vector2(hit.Position.X, hit.Position.Z)) < 0.03f,
            $"{point} is off the mesh (nearest {hit.Position})");
    }

    protected NavMeshAgent SpawnAgent(Vector3 at, float speed = 3.5f)
    {
        NavMeshAgent agent = Spawn<NavMeshAgent>("Chaser", at);
        agent.Speed = speed;
        return agent;
    }

    protected NavMeshObstacle SpawnObstacle(Vector3 at, Vector3 size, bool carving)
    {
        NavMeshObstacle obstacle = Spawn<NavMeshObstacle>("Obstacle", at);
        obstacle.Size = size;
        obstacle.Carving = carving;
        return obstacle;
    }

    protected static float MaxZ(NavMeshPath path)
    {
        float max = float.MinValue;
        // Corners are enough, because a straight segment is never farther along z than its farther
        // end.
        foreach (Vector3 c in path.Corners) max = MathF.Max(max, c.Z);
        return max;
    }
}
