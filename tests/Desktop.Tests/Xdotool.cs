using System.Diagnostics;

namespace Hollowmere.Desktop.Tests;

/// <summary>Drives the virtual screen's pointer, keyboard and windows as a player would.</summary>
internal static class Xdotool
{
    /// <summary>Runs one xdotool command chain and returns what it printed; a failure fails the test.</summary>
    public static string Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args) start.ArgumentList.Add(a);
        using Process p = Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd();
        string errors = p.StandardError.ReadToEnd();
        if (!p.WaitForExit(TimeSpan.FromSeconds(15))) p.Kill();
        if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {errors}");
        return output;
    }

    /// <summary>Starts a command chain without waiting, for input the game must see over several frames.</summary>
    public static Process Start(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false };
        foreach (string a in args) start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }

    /// <summary>The window a process shows, waiting for it to appear.</summary>
    public static string WindowOf(AppProcess app)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(15))
        {
            try
            {
                string found = Run("search", "--onlyvisible", "--pid", app.Id.ToString()).Trim();
                if (found.Length > 0) return found.Split('\n')[0];
            }
            catch (InvalidOperationException) { }
            Thread.Sleep(50);
        }
        throw new TimeoutException($"no window appeared; the game said: {app.Output}{app.Errors}");
    }
}
