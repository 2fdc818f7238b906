/*
 * Starts the built application through bash, once per hostile case, and checks exit code, error
 * text and running time from outside. WriteFixtures must fill the temporary folder first, since
 * the commands refer to its files through $T. RunTable then passes each Case to RunShell, running
 * cases in parallel unless they open a window, and gathers the faults so that one failed assertion
 * lists them together. A separate process is needed because the cases include closed outputs,
 * endless devices and possible hangs.
 */
using System.Diagnostics;
using System.Text;
using Hollowmere.Desktop.Cli;
using Xunit.Abstractions;

namespace Hollowmere.Desktop.Tests.Cli;

/// <summary>
/// What a fuzzer and a monkey throw at the executable: bad displays, extreme numbers, runaway scene text, devices
/// and fifos where files belong, outputs that cannot be written. Every case ends with its exit code and one short,
/// printable line on the error stream; none hangs, crashes or ends as an internal error.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HostileInputTests(ITestOutputHelper log) : IDisposable
{
    /// <summary>
    /// Allowed per command; a run that takes longer is killed and reported as hung.
    /// </summary>
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(20);
    /// <summary>
    /// xUnit builds a new instance for each test, so each test has its own folder and must write
    /// its own fixtures.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("hollowmere-hostile-").FullName;

    /// <summary>
    /// Says must occur in the error text; an empty Says demands that nothing is printed there. A
    /// null Display leaves the inherited DISPLAY as it is.
    /// </summary>
    private sealed record Case(string Command, int Code, string Says, string? Display = null);

    [Fact]
    public void EveryHostileInputEndsWithItsCodeAndOneLine()
    {
        WriteFixtures();
        string silent = SilentDisplay();
        // The same special file gives different codes by its role: named directly as a scene or
        // script it is NoInput, but included from a scene it is Failed. Shell syntax inside the
        // commands makes the faults that arguments alone cannot, such as a closed standard output
        // (>&-) or raw control bytes from printf.
        Case[] cases =
        [
            new("$APP --seconds 1 --mute", ExitCodes.Unavailable, "does not answer", Display: silent),
            new("$APP --seconds 1 --mute", ExitCodes.Unavailable, "not a display name", Display: "garbage"),
            new("$APP --seconds 1 --mute", ExitCodes.Unavailable, "does not answer", Display: "192.0.2.1:0"),
            new("$APP --headless --scene $T/sphere.scene", ExitCodes.Failed, "sphere.scene:3:14: expected a number from 0 to"),
            new("$APP --headless --scene $T/box.scene", ExitCodes.Failed, "box.scene:3:12: expected numbers from 0 to"),
            new("$APP --headless --scene $T/far.scene", ExitCodes.Failed, "far.scene:2:14: expected numbers from -"),
            new("$APP --headless --scene $T/centre.scene", ExitCodes.Failed, "centre.scene:3:14: expected numbers from -"),
            new("$APP --headless --scene $T/static.scene", ExitCodes.Failed, "static.scene:3:14: expected numbers from -"),
            new("$APP --headless --scene $T/walk.scene --script $T/look.script", ExitCodes.BadData, "look.script:1: expected a number from -"),
            new("$APP --headless --scene $T/walk.scene --script $T/move.script", ExitCodes.BadData, "move.script:1: expected a number from -"),
            new("$APP --headless --scene $T/clips.scene", ExitCodes.Failed, "clips.scene:3:13: expected a list"),
            new("$APP --headless --scene $T/clipitem.scene", ExitCodes.Failed, "clipitem.scene:3:22: a list holds no 'none'"),
            new("$APP --headless --scene $T/chain.scene", ExitCodes.Failed, "objects nest deeper than"),
            new("$APP --headless --scene $T/nest.scene", ExitCodes.Failed, "objects nest deeper than"),
            new("$APP --headless --scene $T/bomb.scene", ExitCodes.Failed, "the scene expands to more than"),
            new("$APP --headless --scene $T/diamond.scene", ExitCodes.Failed, "the scene's files include more than"),
            new("$APP --headless --scene $T/long.scene --seconds 0.05", ExitCodes.Ok, ""),
            new("$APP --headless --scene $T/in/escape.scene", ExitCodes.Failed, "is outside the scene's folder"),
            new("$APP --headless --scene $T/in/zero.scene", ExitCodes.Failed, "'dev.scene' is outside the scene's folder"),
            new("$APP --headless --scene $T/in/fifo.scene", ExitCodes.Failed, "is not a regular file"),
            new("$APP --headless --scene $T/bigger.scene", ExitCodes.Failed, "big.scene' is larger than 8 MB"),
            new("$APP --headless --scene $T/in/dev.scene", ExitCodes.NoInput, "is not a regular file"),
            new("$APP --headless --scene $T/in/pipe.scene", ExitCodes.NoInput, "is not a regular file"),
            new("$APP --headless --scene $T/walk.scene --script /dev/zero", ExitCodes.NoInput, "is not a regular file"),
            new("$APP --headless --scene $T/walk.scene --script $T/in/pipe.scene", ExitCodes.NoInput, "is not a regular file"),
            new("$APP --headless --scene $T/walk.scene --script $T/dump.script --dump /dev/full", ExitCodes.CannotCreate, "/dev/full: cannot write the dump file"),
            new("$APP --help >&-", ExitCodes.CannotCreate, "cannot write to the standard output"),
            new("$APP --help >/dev/full", ExitCodes.CannotCreate, "cannot write to the standard output"),
            new("$APP --headless --scene \"$(printf '$T/a\\033[2Jb\\rc.scene')\"", ExitCodes.NoInput, "a\\u001B[2Jb\\rc.scene: no such scene file"),
            new("$APP --headless --scene $T/name.scene", ExitCodes.Failed, "name.scene:2:13: expected a component class, found 'QQQQ"),
        ];
        RunTable(cases);
    }

    [WindowFact]
    public void AScreenshotThatCannotBeWrittenEndsWithItsCodeAndOneLine()
    {
        WriteFixtures();
        // Neither target can be created: /proc takes no new files, and the second path treats the
        // file walk.scene as a folder.
        RunTable(
        [
            new("$APP --scene $T/walk.scene --seconds 0.1 --mute --screenshot /proc/hollowmere.png", ExitCodes.CannotCreate, "cannot write the screenshot"),
            new("$APP --scene $T/walk.scene --seconds 0.1 --mute --screenshot $T/walk.scene/shot.png", ExitCodes.CannotCreate, "cannot write the screenshot"),
        ]);
    }

    private void RunTable(Case[] cases)
    {
        var failures = new List<string>();
        // Reports the first fault found, starting with the exit code, since a wrong code usually
        // explains the rest.
        void Check(Case c)
        {
            (int code, string errors, TimeSpan took) = RunShell(c.Command, c.Display);
            // Empty entries are dropped, so a silent run yields zero lines and not one empty line.
            string[] lines = errors.TrimEnd('\n').Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // Check runs on several threads, so the shared log and the failure list are each used
            // under a lock.
            lock (log) log.WriteLine($"{took.TotalMilliseconds,6:0} ms  exit {code}  {c.Command}");
            string? fault = null;
            if (code != c.Code) fault = $"exited {code}, expected {c.Code}";
            else if (c.Says.Length == 0 ? lines.Length != 0 : lines.Length != 1) fault = $"printed {lines.Length} lines";
            else if (!errors.Contains(c.Says, StringComparison.Ordinal)) fault = $"does not say '{c.Says}'";
            else if (errors.Any(ch => char.IsControl(ch) && ch != '\n')) fault = "prints a control character";
            else if (lines.Any(l => l.Length > 600)) fault = "prints a line longer than 600 characters";
            // The error text is cut here because a faulty run may print megabytes.
            if (fault is not null) lock (failures) failures.Add($"{c.Command} [DISPLAY={c.Display}]: {fault}: {Cut(errors)}");
        }
        // Windows opened side by side on one virtual screen now and then crash the GL driver; they take turns.
        bool OpensWindow(Case c) => c.Display is null && !c.Command.Contains("--headless") && !c.Command.Contains("--help");
        // Cases with a display of their own count as windowless, because those displays are meant
        // to fail before a window opens.
        Parallel.ForEach(cases.Where(c => !OpensWindow(c)), new ParallelOptions { MaxDegreeOfParallelism = 6 }, Check);
        foreach (Case c in cases.Where(OpensWindow)) Check(c);
        // Asserted after both loops, so one bad case does not hide the others.
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>A display number no X server on this machine listens on.</summary>
    private static string SilentDisplay()
    {
        // An X server leaves a socket or a lock file under its number; the search climbs from 500
        // until neither exists, giving ":500" if that one is free.
        int n = 500;
        while (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) n++;
        return $":{n}";
    }

    private static string Cut(string text) => text.Length > 400 ? text[..400] + "…" : text;

    private void WriteFixtures()
    {
        void Write(string name, string text) => File.WriteAllText(Path.Combine(_dir, name), text);
        Write("walk.scene", "object Walker\n  component Walker\n    speed = 1\n");
        Write("dump.script", "0.02 dump first\n");
        // 3.4e38 lies just below the largest float, so it parses as a finite number and has to be
        // caught by a range check.
        Write("look.script", "0.1 look 3.4e38 0\n");
        Write("move.script", "0.2 move 1 3.4e38 10\n");
        Write("sphere.scene", "object Ball\n  component SphereCollider\n    Radius = 3e38\n");
        Write("box.scene", "object Crate\n  component BoxCollider\n    Size = 3e38 1 1\n");
        Write("far.scene", "object Far\n  position = 3.4e38 0 0\n  component BoxCollider\n");
        Write("centre.scene", "object Off\n  component BoxCollider\n    Center = 3.4e38 0 0\n");
        // 2147483648 is one more than int.MaxValue.
        Write("static.scene", "object Wall\n  static = true\n  position = 2147483648 0 0\n  component BoxCollider\n");
        // Each value in range, but scales multiply down the hierarchy past what the physics takes.
        Write("scaled.scene", "object P\n  scale = 10000 10000 10000\n  object C\n    scale = 10000 10000 10000\n" +
            "    component BoxCollider\n      Size = 10000 10000 10000\n    component MeshCollider\n      Mesh = DoorLeaf\n");
        Write("clips.scene", "object Door\n  component Animation\n    Clips = none\n");
        Write("clipitem.scene", "object Door\n  component Animation\n    Clips = [Attack, none]\n");

        // Each template holds one object built from the next, so a flat file of short lines
        // unfolds to 20,000 nested levels.
        var chain = new StringBuilder("object Root from T0\n");
        for (int i = 0; i < 20_000; i++) chain.Append($"template T{i}\n  object Link from T{i + 1}\n");
        chain.Append("template T20000\n  tag = end\n");
        Write("chain.scene", chain.ToString());

        // Here the depth is written out by indentation, one more space per line. That comes to
        // about 2 MB, below the 8 MB file limit, so the nesting limit is what must answer.
        var nest = new StringBuilder();
        for (int i = 0; i < 2_000; i++) nest.Append(' ', i).Append("object N\n");
        Write("nest.scene", nest.ToString());

        // Nine levels of ten children each: about a hundred lines would expand to 10^9 leaf
        // objects.
        var bomb = new StringBuilder("object Root from B0\n");
        for (int level = 0; level < 9; level++)
        {
            bomb.Append($"template B{level}\n");
            for (int k = 0; k < 10; k++) bomb.Append($"  object C{k} from B{level + 1}\n");
        }
        bomb.Append("template B9\n  tag = leaf\n");
        Write("bomb.scene", bomb.ToString());

        Write("diamond.scene", "object Root\n  include d0.scene\n");
        // Each file includes the next one twice, so d22.scene would be read 2^22 times, over four
        // million, though no file includes itself.
        for (int i = 0; i < 22; i++) Write($"d{i}.scene", $"include d{i + 1}.scene\ninclude d{i + 1}.scene\n");
        Write("d22.scene", "object Leaf\n");

        // Large but valid: 200,000 list items must load with exit code Ok and no error output.
        Write("long.scene", "object Walker\n  component Walker\n    Notes = [" + string.Join(", ", Enumerable.Range(0, 200_000).Select(i => $"n{i}")) + "]\n");
        Write("bigger.scene", "include big.scene\n");
        // Nine megabytes of padding against a limit of 8 MB; bigger.scene reaches it by an
        // include.
        Write("big.scene", "# padding\n" + new string('#', 9 * 1024 * 1024) + "\n");
        // The class name is two million characters long, so the message has to shorten it to stay
        // within the 600 characters Check allows.
        Write("name.scene", "object Thing\n  component " + new string('Q', 2 * 1024 * 1024) + "\n");

        string inner = Directory.CreateDirectory(Path.Combine(_dir, "in")).FullName;
        Write("outside.scene", "object Outside\n");
        File.WriteAllText(Path.Combine(inner, "escape.scene"), "include link.scene\n");
        // The link's own path lies inside the scene's folder and only its target lies outside, so
        // comparing the written path would not be enough.
        File.CreateSymbolicLink(Path.Combine(inner, "link.scene"), Path.Combine(_dir, "outside.scene"));
        File.WriteAllText(Path.Combine(inner, "zero.scene"), "include dev.scene\n");
        // Reading /dev/zero never reaches an end, so it must be refused before it is read.
        File.CreateSymbolicLink(Path.Combine(inner, "dev.scene"), "/dev/zero");
        File.WriteAllText(Path.Combine(inner, "fifo.scene"), "include pipe.scene\n");
        // Opening a fifo for reading blocks until a writer appears, and none does here. .NET has
        // no direct call to create one, hence the mkfifo command.
        using (Process mkfifo = Process.Start("mkfifo", Path.Combine(inner, "pipe.scene"))) mkfifo.WaitForExit();
    }

    private (int Code, string Errors, TimeSpan Took) RunShell(string command, string? display)
    {
        string app = $"dotnet {Quote(Path.Combine(AppContext.BaseDirectory, "Hollowmere.dll"))} --assembly {Quote(typeof(HostileInputTests).Assembly.Location)}";
        var start = new ProcessStartInfo("bash") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true, RedirectStandardInput = true };
        start.ArgumentList.Add("-c");
        // The placeholders are replaced before bash sees the text, so $T works even inside single
        // quotes.
        start.ArgumentList.Add(command.Replace("$APP", app).Replace("$T", _dir));
        if (display is not null) start.Environment["DISPLAY"] = display;
        var clock = Stopwatch.StartNew();
        using Process process = Process.Start(start)!;
        // Gives the child an immediate end of input, so it cannot wait for typing.
        process.StandardInput.Close();
        // Both streams are read while the process runs; a full pipe would block the child and look
        // like a hang.
        Task<string> errors = process.StandardError.ReadToEndAsync();
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(HangLimit))
        {
            // The direct child is bash, so the application beneath it has to be killed along with
            // it.
            process.Kill(entireProcessTree: true);
            // A process here exits with 0 to 255, so -1 cannot be mistaken for its own code.
            return (-1, $"hung for {HangLimit.TotalSeconds} s", clock.Elapsed);
        }
        process.WaitForExit();
        // The text is not used; waiting for it lets the reader finish before the process is
        // disposed.
        _ = output.Result;
        return (process.ExitCode, errors.Result, clock.Elapsed);
    }

    /// <summary>
    /// Single quotes allow no escape inside, so a quote closes the string, adds an escaped quote
    /// and opens it again: it's becomes 'it'\''s'.
    /// </summary>
    private static string Quote(string path) => "'" + path.Replace("'", "'\\''") + "'";

    public void Dispose()
    {
        // Links are removed without touching their targets. A folder that cannot be deleted does
        // not fail the test.
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
