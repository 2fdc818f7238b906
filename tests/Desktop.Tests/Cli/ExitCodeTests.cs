/*
 * Runs the application with faulty and valid command lines and checks the exit code together with
 * what it prints. RunApp, from AppHarness, gives back the code, the standard output and the error
 * text. Command-line mistakes must bring the usage text, while faults in files must bring a single
 * line that names the file and, for many content errors, the line and column. The difficulty test
 * also reads static game values after the run, so it depends on state that outlives RunApp.
 */
using Hollowmere.Desktop.Cli;

namespace Hollowmere.Desktop.Tests.Cli;

/// <summary>
/// Test classes of one xUnit collection do not run in parallel, which matters here because the runs
/// share static game values.
/// </summary>
[Collection(nameof(AppHarness))]
public class ExitCodeTests : AppHarness
{
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "--headless", "--fps", "0" }, "--fps expects a whole number")]
    [InlineData(new[] { "--seconds", "-2" }, "--seconds expects a number of seconds above 0")]
    [InlineData(new[] { "--difficulty", "extreme" }, "--difficulty expects easy, medium or hard")]
    [InlineData(new[] { "--scene" }, "--scene needs a value")]
    [InlineData(new[] { "stray" }, "unexpected argument 'stray'")]
    [InlineData(new[] { "--screenshot", "notes.txt" }, "--screenshot expects a .png file")]
    [InlineData(new[] { "--a\u001b[2Jb" }, "unknown option '--a\\u001B[2Jb'")]
    public void BadCommandLinesPrintTheReasonAndUsage(string[] args, string reason)
    {
        var (code, _, errors) = RunApp(args);

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains(reason, errors);
        Assert.Contains("Usage: Hollowmere", errors);
    }

    [Fact]
    public void HelpPrintsUsageAndSucceeds()
    {
        var (code, output, _) = RunApp("--help");

        Assert.Equal(ExitCodes.Ok, code);
        Assert.Contains("--headless", output);
        Assert.Contains("T place OBJECT X Y Z [YAW]", output);
    }

    [Fact]
    public void FaultsOfFilesEndWithOneLineAndTheirCode()
    {
        string scene = Fixture("walk.scene");
        // The first line is valid and the second is not, so the reported line number must be 2.
        string badScript = TempFile("bad.script", "0.5 tap 1 2\n0.6 tapp 1 2\n");
        // The expected column counts from 1: "1 set " takes 6 characters and "Walker.Walker.speed
        // " takes 20, so 'fast' starts at column 27.
        string badValue = TempFile("value.script", "1 set Walker.Walker.speed fast\n");
        string badScene = TempFile("broken.scene", "object Walker\n  component Walkr\n");
        string Script(string name, string line) => TempFile(name, line + "\n");

        // A file that is absent gives NoInput and a script or assembly with bad content gives
        // BadData, but a scene with bad content gives Failed. The script cases use the valid walk
        // scene, so the script is the one thing wrong. TempFile without content supplies a path
        // where no file exists.
        var cases = new (string[] Args, int Code, string Says)[]
        {
            (["--headless", "--scene", scene, "--script", TempFile("none.script")], ExitCodes.NoInput, "none.script: no such script file"),
            (["--headless", "--scene", scene, "--script", badScript], ExitCodes.BadData, "bad.script:2: unknown event 'tapp' (did you mean 'tap'?)"),
            (["--headless", "--scene", scene, "--script", badValue], ExitCodes.BadData, "value.script:1:27: expected a number, found 'fast'"),
            (["--headless", "--scene", TempFile("absent.scene")], ExitCodes.NoInput, "absent.scene: no such scene file"),
            (["--headless", "--scene", "Nowhere"], ExitCodes.NoInput, "no scene named 'Nowhere'"),
            (["--headless", "--scene", badScene], ExitCodes.Failed, "broken.scene:2:13: expected a component class, found 'Walkr' (did you mean 'Walker'?)"),
            (["--headless", "--scene", scene, "--script", Script("key.script", "0.1 key Spcae down")], ExitCodes.BadData, "key.script:1: unknown key 'Spcae' (did you mean 'Space'?)"),
            (["--headless", "--scene", scene, "--script", Script("nan.script", "0.1 place Walker NaN 0 0")], ExitCodes.BadData, "nan.script:1: expected 'T place OBJECT X Y Z [YAW]'"),
            (["--headless", "--scene", scene, "--script", Script("shot.script", "0.1 shot ../notes.txt")], ExitCodes.BadData, "shot.script:1: expected a .png file"),
            (["--headless", "--scene", scene, "--script", Script("list.script", "0.1 set Walker.Walker.Notes none")], ExitCodes.BadData, "list.script:1:29: expected a list"),
            (["--headless", "--scene", scene, "--script", Script("quoted.script", "0.1 set \"Walker\".Walker.sped 2")], ExitCodes.BadData, "quoted.script:1:25: Walker has no settable field or property 'sped'"),
            (["--headless", "--scene", scene, "--script", Script("stride.script", "0.1 set Walker.Walker.Stride -1")], ExitCodes.BadData, "stride.script:1:30: Walker.Stride refused the value: a stride is never negative"),
            (["--headless", "--scene", scene, "--assembly", TempFile("none.dll")], ExitCodes.NoInput, "none.dll: no such assembly"),
            (["--headless", "--scene", scene, "--assembly", TempFile("text.dll", "not code")], ExitCodes.BadData, "text.dll: not a .NET assembly"),
        };
        foreach (var (args, expectedCode, says) in cases)
        {
            var (code, _, errors) = RunApp(args);
            // The arguments and the error text go into the message because all cases share one
            // test, and the first failure ends the loop.
            Assert.True(expectedCode == code, $"{string.Join(' ', args)} exited {code}: {errors}");
            Assert.Contains(says, errors);
            // The final newline is trimmed first, since it would otherwise count as a second,
            // empty line.
            Assert.Single(errors.TrimEnd().Split('\n'));
            // Frames of a .NET stack trace start with this text, so its absence shows that the
            // fault was reported and not thrown out raw.
            Assert.DoesNotContain("   at ", errors);
        }
    }

    [Fact]
    public void DifficultyIsWrittenBeforeTheFirstSceneLoads()
    {
        var (code, output, errors) = RunApp("--headless", "--scene", Fixture("walk.scene"), "--seconds", "0.05", "--difficulty", "medium");

        Assert.True(code == ExitCodes.Ok, errors);
        // The walker prints this line as it starts, so it proves the value was already set then;
        // the static fields below show only the state after the run.
        Assert.Contains("walker starts, medium True", output);
        // All three flags are checked, because a flag left set by an earlier run in the same
        // process would leave two difficulties on at once.
        Assert.False(Game.Level.BetweenScenesValues.difficultyEasy);
        Assert.True(Game.Level.BetweenScenesValues.difficultyMedium);
        Assert.False(Game.Level.BetweenScenesValues.difficultyHard);
    }
}
