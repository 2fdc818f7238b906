using System.Globalization;
using Hollowmere.Desktop.Rendering;
using Hollowmere.Desktop.Runner;
using Hollowmere.Engine;

namespace Hollowmere.Desktop.Proof;

/// <summary>
/// Counts what a long run keeps each time it comes back to the menu (see <see cref="SoakCounts"/>) and prints a line
/// a cycle; a leak shows as a column that grows. At the end of the run <see cref="SoakVerdict"/> judges the cycles.
/// </summary>
public sealed class SoakLog(TextWriter output) : IRunHook
{
    private int _loadsSeen;
    private string? _scene;
    private readonly List<SoakCounts> _cycles = new();

    /// <summary>In a window: what its renderer holds on the graphics card.</summary>
    public Func<GpuResourceCounts>? Gpu { get; set; }

    public IReadOnlyList<SoakCounts> Cycles => _cycles;

    public void BeforeFrame(World world, double clock) { }

    public void AfterFrame(World world, double clock)
    {
        int loads = world.Scenes.LoadTimes.Count;
        if (loads == _loadsSeen) return;
        _loadsSeen = loads;
        // The first menu of the run is no return: the game's assets are not made yet, so it is no baseline either.
        string? left = _scene;
        _scene = world.Scenes.ActiveScene;
        if (_scene != "Menu" || left is null) return;
        SoakCounts c = SoakCounts.Take(world, Gpu?.Invoke());
        _cycles.Add(c);
        GpuResourceCounts g = c.Gpu;
        string gpu = Gpu is null
            ? $"held {g.Textures} textures, {g.Meshes} meshes"
            : $"GPU {g.Textures} textures, {g.Meshes} meshes, {g.Shaders} shaders, {g.RenderTargets} render targets";
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: cycle {_cycles.Count} at {clock:0.0} s, {loads} loads: heap {c.HeapKilobytes} KB, {c.Objects} objects, {c.Components} components, {c.SoundSources} sound sources, {c.Voices} voices, {c.Agents} agents, {gpu}; {c.Holders} holders"));
        output.Flush();
    }

    /// <summary>Prints the verdict over every cycle; false when something leaked.</summary>
    public bool Finish(int loads)
    {
        SoakVerdict verdict = SoakVerdict.Judge(_cycles);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak: {loads} loads, {_cycles.Count} cycles: {verdict.Text}"));
        output.Flush();
        return verdict.Passed;
    }
}
