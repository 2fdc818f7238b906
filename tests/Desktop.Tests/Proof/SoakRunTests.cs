/*
 * Runs the soak once for 55 seconds and reads what happened from the lines it prints: the game
 * that timed out, the cycle counted and the verdict.
 */
using Hollowmere.Desktop.Cli;
using Hollowmere.Desktop.Tests.Cli;

namespace Hollowmere.Desktop.Tests.Proof;

/// <summary>A short soak by the automated player, headless.</summary>
[Collection(nameof(AppHarness))]
public sealed class SoakRunTests : AppHarness
{
    [Fact]
    public void AGameStillGoingWhenItsBoxIsUpIsLeftThroughTheQuitDialogAndTheMenuIsCounted()
    {
        var (code, output, errors) = RunApp("--headless", "--fps", "20", "--soak", "--autoplay", "--seconds", "55");

        Assert.True(code == ExitCodes.Ok, errors);
        string[] lines = output.Split('\n');
        Assert.Contains(lines, l => l.StartsWith("autoplay: timed out after ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("soak: cycle 1 at ", StringComparison.Ordinal) && l.Contains(", 3 loads: heap "));
        // Growth cannot be seen in a single cycle, so the verdict declines to judge, and the run
        // still ends with Ok.
        Assert.Contains(lines, l => l.StartsWith("soak: ", StringComparison.Ordinal) && l.Contains(" loads, 1 cycles: too few cycles to judge"));
    }
}
