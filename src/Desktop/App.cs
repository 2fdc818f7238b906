namespace Hollowmere.Desktop;

/// <summary>Start-up: reads the command line and runs the game in a window or headless.</summary>
public static class App
{
    public static int Run(string[] args)
    {
        Console.Error.WriteLine("Hollowmere: the window is not built yet; try --headless once it exists.");
        return args.Length == 0 ? 1 : 64;
    }
}
