using System.Globalization;
using Hollowmere.Desktop.Runner;
using Hollowmere.Engine;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Navigation;

namespace Hollowmere.Desktop.Proof;

/// <summary>
/// Counts what a long run keeps each time it comes back to the menu: the managed heap after a full collection,
/// the objects, components, sound sources and voices alive, the navigation agents. A line a cycle; a leak shows as
/// a column that grows.
/// </summary>
public sealed class SoakLog(TextWriter output) : IRunHook
{
    private int _loadsSeen;
    private int _cycle;

    public void BeforeFrame(World world, double clock) { }

    public void AfterFrame(World world, double clock)
    {
        int loads = world.Scenes.LoadTimes.Count;
        if (loads == _loadsSeen) return;
        _loadsSeen = loads;
        if (world.Scenes.ActiveScene != "Menu") return;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        int objects = 0, components = 0, sources = 0;
        foreach (GameObject o in world.Objects.All)
        {
            if (o.IsDestroyed) continue;
            objects++;
            foreach (Component c in o.Components)
            {
                components++;
                if (c is AudioSource) sources++;
            }
        }
        int voices = world.TryGetSystem<AudioSystem>()?.Mixer.ActiveVoiceCount ?? 0;
        int agents = world.TryGetSystem<NavigationSystem>()?.Agents.Count ?? 0;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: cycle {++_cycle} at {clock:0.0} s, {loads} loads: heap {heap / 1024} KB, {objects} objects, {components} components, {sources} sound sources, {voices} voices, {agents} agents"));
        output.Flush();
    }
}
