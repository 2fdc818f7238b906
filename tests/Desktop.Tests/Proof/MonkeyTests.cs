/*
 * Plays the game headless under seeded random input and judges each run by its exit code and error
 * text. One test expects a run in the game scene to end with Ok. The other two provoke a broken
 * rule, one with a fragile scene and one with a script that puts the player in a bad place, and
 * expect Failed with a message naming the rule. All of them go through RunApp.
 */
using Hollowmere.Desktop.Cli;
using Hollowmere.Desktop.Tests.Cli;

namespace Hollowmere.Desktop.Tests.Proof;

[Collection(nameof(AppHarness))]
public class MonkeyTests : AppHarness
{
    [Theory]
    [InlineData(1, "hard")]
    [InlineData(2, "easy")]
    public void RandomInputBreaksNoRuleOfPlayInTheGameScene(int seed, string difficulty)
    {
        // Frame times are the tool's to judge; the test machine is shared.
        var (code, _, errors) = RunApp("--headless", "--scene", "Scene", "--difficulty", difficulty, "--monkey", seed.ToString(),
            "--monkey-events", "2500", "--monkey-frame-limit", "0", "--seconds", "45");
        Assert.True(code == ExitCodes.Ok, errors);
    }

    [Fact]
    public void ABrokenRuleEndsTheRunWithItsSeedAndPlaysAgainFromTheSeedAlone()
    {
        string[] args = ["--headless", "--scene", Fixture("fragile.scene"), "--monkey", "3", "--monkey-frame-limit", "0", "--seconds", "600"];

        var first = RunApp(args);
        var second = RunApp(args);

        Assert.Equal(ExitCodes.Failed, first.Code);
        Assert.StartsWith("monkey seed 3: after ", first.Errors);
        Assert.Contains("'Fragile' has a transform that is not finite", first.Errors);
        // The message tells after how long the rule broke, so equal text means that both runs
        // failed at the same point.
        Assert.Equal(first.Errors, second.Errors);
    }

    [Theory]
    [InlineData("500 -0.3 500", "the player left the house's bounds")]
    [InlineData("12.5 9 59", "the player has no floor under them")]
    public void ThePlayerOutsideTheHouseOrOverNoFloorIsABrokenRule(string place, string broken)
    {
        // The monkey sends no events here, so the fault comes from this one script line, at 0.5 of
        // the 2 seconds.
        string script = TempFile("place.script", $"0.5 place Player {place}\n");
        var (code, _, errors) = RunApp("--headless", "--scene", "Scene", "--monkey", "1", "--monkey-events", "0",
            "--monkey-frame-limit", "0", "--script", script, "--seconds", "2");

        Assert.Equal(ExitCodes.Failed, code);
        Assert.Contains(broken, errors);
    }
}
