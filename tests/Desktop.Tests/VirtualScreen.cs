using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Hollowmere.Desktop.Tests;

/// <summary>
/// The window tests need an X display. When the test run has none (a plain <c>dotnet test</c> on a machine
/// without a desktop), this starts a virtual one for the run, if the machine has Xvfb, and stops it at the end.
/// </summary>
internal static partial class VirtualScreen
{

    // The window library reads the C environment, which the runtime's own copy does not reach.
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNativeEnvironment(string name, string value, int overwrite);

    /// <summary>The Xvfb program on the PATH, or null.</summary>
    public static string? Xvfb => FindOnPath("Xvfb");

    [ModuleInitializer]
    internal static void EnsureDisplay()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        if (Xvfb is not { } xvfb) return;
        for (int display = 90; display < 110; display++)
        {
            string socket = $"/tmp/.X11-unix/X{display}";
            if (File.Exists($"/tmp/.X{display}-lock") || File.Exists(socket)) continue;
            // A watchdog shell stops the server once this test process is gone, however it ends.
            var start = new ProcessStartInfo("/bin/sh") { UseShellExecute = false, RedirectStandardError = true };
            start.ArgumentList.Add("-c");
            start.ArgumentList.Add("\"$0\" \"$1\" -screen 0 1920x1080x24 -nolisten tcp & x=$!; " +
                                   "while kill -0 \"$2\" 2>/dev/null && kill -0 $x 2>/dev/null; do sleep 1; done; kill $x 2>/dev/null");
            start.ArgumentList.Add(xvfb);
            start.ArgumentList.Add($":{display}");
            start.ArgumentList.Add(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Process watchdog = Process.Start(start)!;
            watchdog.ErrorDataReceived += (_, _) => { };
            watchdog.BeginErrorReadLine();
            // The server is ready once its socket exists; a taken display number ends it, and the watchdog, at once.
            for (int i = 0; i < 100 && !watchdog.HasExited && !File.Exists(socket); i++) Thread.Sleep(50);
            if (watchdog.HasExited || !File.Exists(socket)) continue;
            Environment.SetEnvironmentVariable("DISPLAY", $":{display}");
            SetNativeEnvironment("DISPLAY", $":{display}", 1);
            return;
        }
    }

    private static string? FindOnPath(string program)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
