using System.Globalization;

namespace Hollowmere.Desktop.Proof;

/// <summary>
/// Whether a soak's cycles show a leak: the heap after a full collection must stay within 5 % of the first cycle,
/// and no count may keep growing. Counts wander a little from cycle to cycle (a sound still ringing as the menu
/// comes back), and a cache fills once (a shader variant made the first time a room needs it), so a count grows
/// when its highest in each third of the cycles tops the third before; a leak of even one every few cycles does
/// that, noise round a level and a one-time step do not. The holders the game keeps on purpose are reported apart
/// and never judged.
/// </summary>
public sealed record SoakVerdict(bool Passed, string Text)
{
    public const double HeapTolerance = 0.05;
    private const int FewestCycles = 3;

    public static SoakVerdict Judge(IReadOnlyList<SoakCounts> cycles)
    {
        if (cycles.Count < FewestCycles) return new SoakVerdict(true, $"too few cycles to judge (fewer than {FewestCycles})");
        var faults = new List<string>();
        long firstHeap = cycles[0].HeapKilobytes;
        long topHeap = cycles.Max(c => c.HeapKilobytes);
        double heapGrowth = (double)(topHeap - firstHeap) / firstHeap;
        if (heapGrowth > HeapTolerance)
            faults.Add(string.Create(CultureInfo.InvariantCulture, $"heap rose to {topHeap} KB, {heapGrowth:P1} over the first cycle's {firstHeap} KB"));
        Check(cycles, "objects", c => c.Objects, faults);
        Check(cycles, "components", c => c.Components, faults);
        Check(cycles, "sound sources", c => c.SoundSources, faults);
        Check(cycles, "voices", c => c.Voices, faults);
        Check(cycles, "navigation agents", c => c.Agents, faults);
        Check(cycles, "textures", c => c.Gpu.Textures, faults);
        Check(cycles, "meshes", c => c.Gpu.Meshes, faults);
        Check(cycles, "shaders", c => c.Gpu.Shaders, faults);
        Check(cycles, "render targets", c => c.Gpu.RenderTargets, faults);

        double holdersPerCycle = (double)(cycles[^1].Holders - cycles[0].Holders) / (cycles.Count - 1);
        string heap = string.Create(CultureInfo.InvariantCulture, $"heap {firstHeap} KB first, {topHeap} KB at most, {cycles[^1].HeapKilobytes} KB last");
        string holders = string.Create(CultureInfo.InvariantCulture,
            $"the difficulty and sensitivity holders the game keeps on purpose: {cycles[0].Holders} first, {cycles[^1].Holders} last ({holdersPerCycle:+0.##;-0.##;0} a cycle)");
        string found = faults.Count == 0 ? "no leak" : "LEAK: " + string.Join("; ", faults);
        return new SoakVerdict(faults.Count == 0, $"{found}; {heap}; {holders}");
    }

    private static void Check(IReadOnlyList<SoakCounts> cycles, string what, Func<SoakCounts, int> count, List<string> faults)
    {
        int third = Math.Max(1, cycles.Count / 3);
        int early = cycles.Take(third).Max(count);
        int middle = cycles.Skip(third).Take(cycles.Count - 2 * third).Max(count);
        int late = cycles.Skip(cycles.Count - third).Max(count);
        if (late > middle && middle > early)
            faults.Add($"{what} grew from {count(cycles[0])} to {count(cycles[^1])} (at most {early}, then {middle}, then {late})");
    }
}
