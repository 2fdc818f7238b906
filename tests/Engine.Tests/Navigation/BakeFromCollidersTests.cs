/*
 * Checks that loading a scene bakes a navigation mesh from its colliders, with no direct call to
 * bake. Both scenes build the same L-shaped corridor, once from box colliders and once from mesh
 * colliders, and then query the finished mesh. Path length and status show whether something
 * wrongly blocks the way, and a probe inside the block shows whether solids are left hollow.
 */
using System.Numerics;
using Hollowmere.Engine.Navigation;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Engine.Tests.Navigation;

public sealed class BakeFromCollidersTests : NavigationTestBase
{
    private static void StaticBox(World world, string name, Vector3 centre, Vector3 size, bool isStatic = true, bool trigger = false)
    {
        var obj = new GameObject(world, name) { IsStatic = isStatic };
        obj.Transform.Position = centre;
        BoxCollider box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
    }

    [Fact]
    public void SceneLoadBakesStaticSolidCollidersOnlyAndLeavesDoorsAndTriggersOut()
    {
        LoadScene("Corridor", world =>
        {
            // The box is centred at y -0.1 and 0.2 thick, so its top is at y 0. The block below
            // covers x 0 to 8 and z 2 to 10, which leaves corridors 2 m wide.
            StaticBox(world, "Floor", new Vector3(5, -0.1f, 5), new Vector3(10, 0.2f, 10));
            StaticBox(world, "Block", new Vector3(4, 1.5f, 6), new Vector3(8, 3, 8));
            // Across the south corridor: a door leaf (moves, so not static) and a trigger volume.
            StaticBox(world, "Door", new Vector3(4, 1, 1), new Vector3(0.1f, 2, 2), isStatic: false);
            StaticBox(world, "Trigger", new Vector3(6, 1, 1), new Vector3(0.5f, 2, 2), trigger: true);
            world.GetSystem<NavigationSystem>();
        });

        Assert.True(Nav.IsBaked);
        NavMeshPath path = PathBetween(new Vector3(1, 0, 1), new Vector3(9, 0, 9));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        // The shortest way, bending at about (8.3, 1.7), is 7.33 + 7.33 = 14.67 m. Had the door or
        // the trigger been baked, it would have closed the south corridor.
        Assert.True(path.Length < 14.8f, $"length {path.Length}");
        // The corridors are 4 m away, far beyond the 0.5 m reach, so a hit could come only from
        // mesh inside the block.
        Assert.False(Nav.SamplePosition(new Vector3(4, 0, 6), out _, 0.5f), "the inside of the block is on the mesh");
    }

    private static void StaticMesh(World world, string name, Vector3 min, Vector3 max, bool insideOut)
    {
        var triangles = new List<Vector3>();
        FixtureHouses.Box(triangles, min, max);
        var indices = new int[triangles.Count];
        for (int i = 0; i < indices.Length; i += 3)
        {
            indices[i] = i;
            // Swapping the last two indices of a triangle, 0, 1, 2 to 0, 2, 1, reverses its
            // winding and turns its normal inwards.
            indices[i + 1] = insideOut ? i + 2 : i + 1;
            indices[i + 2] = insideOut ? i + 1 : i + 2;
        }
        int n = triangles.Count;
        var mesh = new Mesh(name, triangles.ToArray(), new Vector3[n], new Vector2[n], new Color[n], indices);
        var obj = new GameObject(world, name) { IsStatic = true };
        obj.AddComponent<MeshCollider>().Mesh = mesh;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MeshCollidersBakeAsSolidsWhicheverWayTheirFacesAreWound(bool insideOut)
    {
        LoadScene("Meshes", world =>
        {
            StaticMesh(world, "Floor", new Vector3(0, -0.2f, 0), new Vector3(10, 0, 10), insideOut);
            StaticMesh(world, "Block", new Vector3(0, 0, 2), new Vector3(8, 3, 10), insideOut);
            world.GetSystem<NavigationSystem>();
        });

        NavMeshPath path = PathBetween(new Vector3(1, 0, 1), new Vector3(9, 0, 9));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.True(path.Length < 14.8f, $"length {path.Length}");
        // The slab's underside is at y -0.2, outside both the reach and the height tolerance, so a
        // mesh laid there fails.
        Assert.True(Nav.SamplePosition(new Vector3(5, 0, 1), out NavMeshHit hit, 0.1f) && MathF.Abs(hit.Position.Y) < 0.06f, "the floor is not on the mesh");
        Assert.False(Nav.SamplePosition(new Vector3(4, 0, 6), out _, 0.5f), "the inside of the block is on the mesh");
    }
}
