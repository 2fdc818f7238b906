using Hollowmere.Desktop.Rendering;
using Hollowmere.Engine;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Gui;
using Hollowmere.Engine.Navigation;
using Hollowmere.Engine.Rendering;
using Hollowmere.Game.Level;
using Hollowmere.Game.Player;

namespace Hollowmere.Desktop.Proof;

/// <summary>
/// What a run holds at one return to the menu. The holders of the difficulty and the look sensitivity are counted
/// apart from the other objects: the game makes a new one of each on every visit and keeps them all, as its rules
/// ask ("There is no check for an existing copy").
/// </summary>
public readonly record struct SoakCounts(long HeapKilobytes, int Objects, int Components, int SoundSources, int Voices,
    int Agents, int Holders, GpuResourceCounts Gpu)
{
    /// <summary>
    /// Counts <paramref name="world"/> after a full collection. <paramref name="gpu"/> is what the window's renderer
    /// holds on the card; with no window, the textures and meshes the scene's drawn things hold stand in for it.
    /// </summary>
    public static SoakCounts Take(World world, GpuResourceCounts? gpu)
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        int objects = 0, components = 0, sources = 0, holders = 0;
        foreach (GameObject o in world.Objects.All)
        {
            if (o.IsDestroyed) continue;
            if (o.GetComponent<BetweenScenesValues>() is not null || o.GetComponent<SaveSensitivityData>() is not null)
            {
                holders++;
                continue;
            }
            objects++;
            foreach (Component c in o.Components)
            {
                components++;
                if (c is AudioSource) sources++;
            }
        }
        int voices = world.TryGetSystem<AudioSystem>()?.Mixer.ActiveVoiceCount ?? 0;
        int agents = world.TryGetSystem<NavigationSystem>()?.Agents.Count ?? 0;
        return new SoakCounts(heap / 1024, objects, components, sources, voices, agents, holders, gpu ?? HeldAssets(world));
    }

    /// <summary>The distinct textures and meshes that the live renderers and screen textures draw with.</summary>
    private static GpuResourceCounts HeldAssets(World world)
    {
        RenderScene scene = world.GetSystem<RenderScene>();
        var textures = new HashSet<Texture2D>(ReferenceEqualityComparer.Instance);
        var meshes = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        void Add(IReadOnlyList<MeshRenderer> renderers)
        {
            foreach (MeshRenderer r in renderers)
            {
                if (r.Mesh is { } mesh) meshes.Add(mesh);
                if (r.DrawnMaterial?.MainTexture is { } texture) textures.Add(texture);
            }
        }
        Add(scene.Renderers);
        Add(scene.StaticRenderers);
        foreach (ScreenTexture s in scene.ScreenTextures)
            if (s.Texture is { } texture) textures.Add(texture);
        return new GpuResourceCounts(textures.Count, meshes.Count, Shaders: 0, RenderTargets: 0);
    }
}
