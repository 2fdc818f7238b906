using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Text;

namespace Hollowmere.Desktop.Tests;

/// <summary>
/// The built game started as its own process on the test's display, with this test assembly named by
/// <c>--assembly</c> so that fixture scenes can use the fixture behaviours. Its log lines come back on stdout.
/// </summary>
internal sealed class AppProcess : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _errors = new();

    private AppProcess(IEnumerable<string> args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Hollowmere.dll"));
        start.ArgumentList.Add("--assembly");
        start.ArgumentList.Add(typeof(AppProcess).Assembly.Location);
        foreach (string a in args) start.ArgumentList.Add(a);
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => { lock (_output) _output.AppendLine(e.Data); };
        _process.ErrorDataReceived += (_, e) => { lock (_errors) _errors.AppendLine(e.Data); };
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Id => _process.Id;

    public string Output { get { lock (_output) return _output.ToString(); } }

    public string Errors { get { lock (_errors) return _errors.ToString(); } }

    public static AppProcess Start(params string[] args) => new(args);

    /// <summary>Runs the game to its end and returns its exit code, output and errors.</summary>
    public static (int Code, string Output, string Errors) Run(params string[] args)
    {
        using var app = Start(args);
        int code = app.WaitForExit();
        return (code, app.Output, app.Errors);
    }

    public int WaitForExit()
    {
        if (!_process.WaitForExit(Limit))
        {
            _process.Kill();
            throw new TimeoutException($"the game did not end within {Limit.TotalSeconds} s; it said: {Output}{Errors}");
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public static string Fixture(string name, [CallerFilePath] string source = "") =>
        Path.Combine(Path.GetDirectoryName(source)!, "Fixtures", name);

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill();
        _process.Dispose();
    }
}
