using Hollowmere.Desktop.Cli;

namespace Hollowmere.Desktop.Platform;

/// <summary>Opens the game's window from the command line's options; no display ends the run with its one line.</summary>
public static class WindowPlatformFactory
{
    public static IPlatform Create(RunOptions options)
    {
        var window = new WindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            Fullscreen = options.Fullscreen,
            Touch = options.Touch,
            Mute = options.Mute,
            Shadows = !options.NoShadows,
            AntiAliasing = options.AntiAliasing,
            TargetFps = options.Uncapped ? 0 : WindowOptions.DefaultFps,
        };
        // The window library crashes without a word on a display that does not answer; ask it first.
        IDisposable? probe = null;
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display && DisplayProbe.Problem(display, out probe) is { } problem)
            throw new RunRefusedException(problem, ExitCodes.Unavailable);
        try { return new RaylibPlatform(window); }
        catch (DisplayUnavailableException e) { throw new RunRefusedException(e.Message, ExitCodes.Unavailable); }
        finally { probe?.Dispose(); }
    }
}
