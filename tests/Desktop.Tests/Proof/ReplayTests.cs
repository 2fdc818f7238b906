/*
 * Records a headless run as a script with a file of state hashes, plays the script again and
 * compares the hashes. The first two tests take the replay's arguments from the recording itself,
 * run them in a separate process and expect the same hashes. The last replays in the test's own
 * process under another seed and expects a different ending. Each test calls AppStatics.ResetAll
 * after its recorded run.
 */
using Hollowmere.Desktop.Cli;
using Hollowmere.Desktop.Tests.Cli;
using Hollowmere.Engine;

namespace Hollowmere.Desktop.Tests.Proof;

[Collection(nameof(AppHarness))]
public class ReplayTests : AppHarness
{
    [Fact]
    public void ARecordedRunReplaysToTheSameStateEverySecond()
    {
        string script = TempFile("run.script"), played = TempFile("played.hashes"), replayed = TempFile("replayed.hashes");
        var (code, _, errors) = RunApp("--headless", "--scene", "Scene", "--difficulty", "medium", "--seed", "11",
            "--monkey", "5", "--monkey-events", "2000", "--monkey-frame-limit", "0", "--seconds", "30",
            "--record", script, "--hashes", played);
        Assert.True(code == ExitCodes.Ok, errors);
        AppStatics.ResetAll();

        // The recording's own header says how to replay it; a process of its own starts from nothing, as a bug report's would.
        string[] replay = File.ReadLines(script).ElementAt(1).TrimStart('#', ' ').Replace("THIS-FILE", script).Split(' ');
        (code, _, errors) = AppProcess.Run([.. replay, "--seconds", "30", "--hashes", replayed]);
        Assert.True(code == ExitCodes.Ok, errors);

        string[] expected = File.ReadAllLines(played);
        // One hash line is written a second, so 30 seconds give 30 lines. Without this count two
        // empty files would pass as equal.
        Assert.Equal(30, expected.Length);
        Assert.Equal(expected, File.ReadAllLines(replayed));
    }

    [Fact]
    public void TheAutomatedPlayerActsOnlyThroughInputSoItsRecordingReplaysItsGame()
    {
        // Were the bot to write game state itself, the replay of its input alone would part from its game.
        string script = TempFile("bot.script"), played = TempFile("bot.hashes"), replayed = TempFile("replayed.hashes");
        var (code, output, errors) = RunApp("--headless", "--scene", "Scene", "--difficulty", "easy", "--seed", "3", "--autoplay",
            "--seconds", "40", "--record", script, "--hashes", played);
        Assert.True(code == ExitCodes.Ok, errors);
        Assert.Contains("autoplay: ", output);
        AppStatics.ResetAll();

        // The second line of the recording holds the arguments behind a # sign. They are split at
        // spaces after the script's path is put in, so that path must not contain a space.
        string[] replay = File.ReadLines(script).ElementAt(1).TrimStart('#', ' ').Replace("THIS-FILE", script).Split(' ');
        (code, _, errors) = AppProcess.Run([.. replay, "--seconds", "40", "--hashes", replayed]);
        Assert.True(code == ExitCodes.Ok, errors);

        string[] expected = File.ReadAllLines(played);
        // Only as many replayed lines as were recorded are compared below, which lets the replay
        // run on longer. An empty recording would then match anything, so it is ruled out first.
        Assert.NotEmpty(expected);
        Assert.Equal(expected, File.ReadAllLines(replayed).Take(expected.Length));
    }

    [Fact]
    public void AnotherSeedPlaysTheSameInputDifferently()
    {
        string script = TempFile("run.script"), a = TempFile("a.hashes"), b = TempFile("b.hashes");
        var (code, _, errors) = RunApp("--headless", "--scene", "Scene", "--seed", "1", "--monkey", "5", "--monkey-events", "600",
            "--monkey-frame-limit", "0", "--seconds", "10", "--record", script, "--hashes", a);
        Assert.True(code == ExitCodes.Ok, errors);
        AppStatics.ResetAll();

        (code, _, errors) = RunApp("--headless", "--scene", "Scene", "--seed", "2", "--keep-running", "--script", script, "--seconds", "10", "--hashes", b);
        Assert.True(code == ExitCodes.Ok, errors);

        // Only the last lines are compared: the two games may agree for the first seconds, but
        // must have parted by the end.
        Assert.NotEqual(File.ReadAllLines(a)[^1], File.ReadAllLines(b)[^1]);
    }
}
