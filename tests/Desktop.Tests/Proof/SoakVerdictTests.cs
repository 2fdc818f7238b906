/*
 * Gives SoakVerdict.Judge twelve invented cycles for each case and checks whether they pass and
 * what the text blames. Cases pairs a name with the expected fault, null for none, and Change
 * turns the same name into counts. The names must match in both, because a name that Change does
 * not know gets the steady counts.
 */
using Hollowmere.Desktop.Proof;
using Hollowmere.Desktop.Rendering;

namespace Hollowmere.Desktop.Tests.Proof;

/// <summary>What the soak calls a leak, over made-up cycles.</summary>
public sealed class SoakVerdictTests
{
    private static readonly SoakCounts Steady = new(100_000, 137, 215, 2, 6, 0, 3, new GpuResourceCounts(200, 90, 7, 4));

    /// <summary>Twelve cycles of <see cref="Steady"/> changed by <paramref name="change"/>, given the cycle's number.</summary>
    private static SoakCounts[] Cycles(Func<int, SoakCounts, SoakCounts> change) =>
        Enumerable.Range(0, 12).Select(i => change(i, Steady with { Holders = 3 + 2 * i })).ToArray();

    /// <summary>
    /// Cycles are numbered 0 to 11, so one more a cycle ends 11 higher: 137 becomes 148, and 200
    /// becomes 211.
    /// </summary>
    public static TheoryData<string, string?> Cases => new()
    {
        { "steady", null },
        { "voices wander round a level", null },
        { "heap up 4 %", null },
        { "heap up 6 %", "heap rose to 106000 KB" },
        { "one object a cycle", "objects grew from 137 to 148" },
        { "a voice left ringing every other cycle", "voices grew" },
        { "a texture a cycle", "textures grew from 200 to 211" },
        { "a shader variant made on first use", null },
        { "a render target every fourth cycle", "render targets grew" },
    };

    /// <summary>
    /// Integer division sets the pace: i / 2 takes voices from 6 to 11, i / 4 takes render targets
    /// from 4 to 6, and the heap reaches its full rise at i = 11. The wandering voices add 0, 3, 2,
    /// 1 and start again, so they stay between 6 and 9. The shader count steps up once, at cycle 9,
    /// and then holds.
    /// </summary>
    private static SoakCounts Change(string name, int i, SoakCounts c) => name switch
    {
        "voices wander round a level" => c with { Voices = 6 + (i * 7 % 4) },
        "heap up 4 %" => c with { HeapKilobytes = 100_000 + i * 4_000 / 11 },
        "heap up 6 %" => c with { HeapKilobytes = 100_000 + i * 6_000 / 11 },
        "one object a cycle" => c with { Objects = 137 + i, Components = 215 + i },
        "a voice left ringing every other cycle" => c with { Voices = 6 + i / 2 },
        "a texture a cycle" => c with { Gpu = c.Gpu with { Textures = 200 + i } },
        "a shader variant made on first use" => c with { Gpu = c.Gpu with { Shaders = i >= 9 ? 8 : 7 } },
        "a render target every fourth cycle" => c with { Gpu = c.Gpu with { RenderTargets = 4 + i / 4 } },
        _ => c,
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OnlyGrowthIsALeakAndTheHoldersTheGameKeepsAreNoneOfIt(string name, string? fault)
    {
        SoakVerdict verdict = SoakVerdict.Judge(Cycles((i, c) => Change(name, i, c)));

        Assert.Equal(fault is null, verdict.Passed);
        if (fault is not null) Assert.Contains(fault, verdict.Text);
        // Cycles gives every case 3 + 2 * i holders, 25 at the last, so even the passing cases
        // have holders that grow.
        Assert.Contains("3 first, 25 last (+2 a cycle)", verdict.Text);
    }
}
