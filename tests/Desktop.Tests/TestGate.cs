using System.Runtime.CompilerServices;

namespace Hollowmere.Desktop.Tests;

/// <summary>Skips tests that need something this machine lacks, saying why where the test run's summary shows it.</summary>
internal static class TestGate
{
    public const string NoDisplayReason = "no display and no Xvfb: install xvfb to run the window tests";
    public const string NoXvfbReason = "no Xvfb: install xvfb to run the display tests";

    /// <summary>Why window tests cannot run here, or null when they can (a display, or a virtual one started).</summary>
    public static string? WindowSkipReason =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? NoDisplayReason : null;

    // The summary prints a skipped test's name but not its reason, so the name carries the reason.
    public static void Skip(FactAttribute test, string reason, string file, string name)
    {
        test.Skip = reason;
        test.DisplayName = $"{Path.GetFileNameWithoutExtension(file)}.{name} ({reason})";
    }
}

/// <summary>A test that opens a real window; reported as skipped, with the reason, where no window can open.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute([CallerFilePath] string file = "", [CallerMemberName] string test = "")
    {
        if (TestGate.WindowSkipReason is { } reason) TestGate.Skip(this, reason, file, test);
    }
}

/// <summary>A table of window test cases, skipped as a whole where no window can open.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute([CallerFilePath] string file = "", [CallerMemberName] string test = "")
    {
        if (TestGate.WindowSkipReason is { } reason) TestGate.Skip(this, reason, file, test);
    }
}

/// <summary>A test that starts an X server of its own; reported as skipped, with the reason, where Xvfb is missing.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute([CallerFilePath] string file = "", [CallerMemberName] string test = "")
    {
        if (VirtualScreen.Xvfb is null) TestGate.Skip(this, TestGate.NoXvfbReason, file, test);
    }
}
