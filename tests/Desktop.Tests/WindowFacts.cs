using System.Runtime.CompilerServices;

namespace Hollowmere.Desktop.Tests;

/// <summary>Why window tests cannot run here, or null when they can (a display, or a virtual one started).</summary>
internal static class WindowTestGate
{
    public const string NoDisplayReason = "no display and no Xvfb: install xvfb to run the window tests";

    public static string? SkipReason =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? NoDisplayReason : null;

    // The test runner's summary prints a skipped test's name but not its reason, so the name carries the reason.
    public static string NameWithReason(string file, string test, string reason) =>
        $"{Path.GetFileNameWithoutExtension(file)}.{test} ({reason})";
}

/// <summary>A test that opens a real window; reported as skipped, with the reason, where no window can open.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute([CallerFilePath] string file = "", [CallerMemberName] string test = "")
    {
        if (WindowTestGate.SkipReason is not { } reason) return;
        Skip = reason;
        DisplayName = WindowTestGate.NameWithReason(file, test, reason);
    }
}

/// <summary>A table of window test cases, skipped as a whole where no window can open.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute([CallerFilePath] string file = "", [CallerMemberName] string test = "")
    {
        if (WindowTestGate.SkipReason is not { } reason) return;
        Skip = reason;
        DisplayName = WindowTestGate.NameWithReason(file, test, reason);
    }
}
