using Hollowmere.Desktop.Cli;

namespace Hollowmere.Desktop.Tests.Proof;

/// <summary>The monkey in a real window, which it also resizes down to 1 × 1, minimises and sends fullscreen.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowMonkeyTests
{
    [WindowFact]
    public void RandomInputAndWindowChangesBreakNoRuleOfPlay()
    {
        var (code, _, errors) = AppProcess.Run("--scene", "Scene", "--mute", "--monkey", "4", "--monkey-events", "500",
            "--monkey-frame-limit", "0", "--seconds", "10");

        Assert.True(code == ExitCodes.Ok, errors);
    }
}
