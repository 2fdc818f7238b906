/*
 * Loads a small yard of box colliders from scene text, with one wall carried over from before the
 * load, and probes which of them cut holes in the navigation mesh. The outlines are captured
 * straight after the load, before any explicit bake, so they show what the load itself produced. A
 * bake over the finished scene must then give the same outlines in the same order.
 */
using System.Numerics;
using Hollowmere.Engine.Navigation;
using Hollowmere.Engine.Physics;

namespace Hollowmere.Engine.Tests.Scenes;

/// <summary>The navigation mesh a scene load bakes while it builds is the mesh of the finished scene.</summary>
public sealed class SceneNavigationBakeTests : SceneTestBase
{
    /// <summary>
    /// Besides the ground, only Pillar should shape the mesh. Each object after it fails exactly
    /// one condition (active, enabled, static, solid) and stands at its own spot, so a probe there
    /// tells which condition was ignored.
    /// </summary>
    private const string Yard = """
        object Ground
          static = true
          component BoxCollider
            Size = 20 0.2 20
        object Pillar
          static = true
          position = 5 1.5 5
          component BoxCollider
            Size = 2 3 2
        object Hidden wall
          static = true
          active = false
          position = -5 1.5 0
          component BoxCollider
            Size = 0.2 3 10
        object Switched off wall
          static = true
          position = 0 1.5 -5
          component BoxCollider
            Enabled = false
            Size = 10 3 0.2
        object Crate
          position = 5 1.5 -5
          component BoxCollider
            Size = 2 3 2
        object Trigger pillar
          static = true
          position = -5 1.5 5
          component BoxCollider
            IsTrigger = true
            Size = 2 3 2
        """;

    private NavigationSystem Nav => World.GetSystem<NavigationSystem>();

    /// <summary>
    /// A sample near the rim of a hole can still succeed with a hit moved sideways, so the hit must
    /// also lie within 0.05 of the asked point, height left out.
    /// </summary>
    private bool OnMesh(float x, float z) => Nav.SamplePosition(new Vector3(x, 0.1f, z), out NavMeshHit hit, 0.3f)
        && Vector2.Distance(new Vector2(hit.Position.X, hit.Position.Z), new Vector2(x, z)) < 0.05f;

    [Fact]
    public void Only_solid_enabled_static_colliders_of_the_new_scene_and_its_survivors_shape_the_mesh_as_a_bake_after_it_would()
    {
        var kept = new GameObject(World, "Kept wall") { IsStatic = true };
        kept.Transform.Position = new Vector3(-8, 1.5f, -8);
        kept.AddComponent<BoxCollider>().Size = new Vector3(2, 3, 2);
        // Has to precede the load, or the wall would go with the old scene and leave nothing to
        // probe at (-8, -8).
        World.DontDestroyOnLoad(kept);

        LoadText(Yard);
        var during = new List<Vector3>();
        Nav.GetDebugOutlines(during);

        Assert.False(OnMesh(5, 5), "the pillar cuts no hole");
        Assert.False(OnMesh(-8, -8), "the wall kept from the last scene cuts no hole");
        Assert.True(OnMesh(-5, 0) && OnMesh(0, -5) && OnMesh(5, -5) && OnMesh(-5, 5),
            "an inactive, disabled, moving or trigger collider was baked");

        Nav.Bake();
        var after = new List<Vector3>();
        Nav.GetDebugOutlines(after);
        Assert.Equal(after, during);
    }
}
