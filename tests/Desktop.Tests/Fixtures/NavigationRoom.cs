/*
 * Builds a complete navigation scene in its constructor and exposes the world, the navigation
 * system and the agent for tests to use. The order matters: the floor and wall must stand before
 * the bake, and the agent gets its destination only after it.
 */
using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Navigation;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Desktop.Tests.Fixtures;

/// <summary>
/// A lit floor split by a wall with a gap at one end, seen from above, baked for navigation, with an agent that
/// must walk round the wall: its path bends through the gap.
/// </summary>
internal sealed class NavigationRoom
{
    public NavigationRoom()
    {
        World = new World(1);
        World.GetSystem<RenderSettings>().Fog = false;
        World.GetSystem<RenderSettings>().AmbientLight = new Color(0.3f, 0.3f, 0.3f);
        var grey = new Material("grey") { Color = new Color(0.4f, 0.4f, 0.4f) };
        // Centred at -0.1 and 0.2 thick, so the walking surface lies at y 0.
        Solid("Floor", new Vector3(0, -0.1f, 0), new Vector3(12, 0.2f, 12), grey);
        // Spans x from -1.5 - 4.5 = -6 to 3 on a floor that reaches 6, which leaves the gap
        // between x 3 and 6.
        Solid("Wall", new Vector3(-1.5f, 1, 0), new Vector3(9, 2, 0.3f), grey);

        var cameraObject = new GameObject(World, Camera.MainCameraName) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 14, 0);
        cameraObject.Transform.Rotation = Rotations.Euler(90, 0, 0);
        cameraObject.AddComponent<Camera>();

        Navigation = World.GetSystem<NavigationSystem>();
        Navigation.Bake();
        var walker = new GameObject(World, "Walker");
        walker.Transform.Position = new Vector3(-3, 0, -3);
        Agent = walker.AddComponent<NavMeshAgent>();
        // With no speed the agent stays at its start while it has a destination straight across
        // the wall.
        Agent.Speed = 0;
        Agent.SetDestination(new Vector3(-3, 0, 3));
    }

    public World World { get; }
    public NavigationSystem Navigation { get; }
    public NavMeshAgent Agent { get; }

    /// <summary>
    /// Collider and mesh share one size, so the drawn shape matches the physical one.
    /// </summary>
    private void Solid(string name, Vector3 position, Vector3 size, Material material)
    {
        var o = new GameObject(World, name) { IsStatic = true };
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = MeshShapes.Box(size, Color.White);
        r.SharedMaterial = material;
    }
}
