namespace Hollowmere.Desktop.Platform;

/// <summary>How the window opens. Width and Height are the logical screen the game sees, not the window's size.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    /// <summary>Phone-style play: the cursor stays free and the mouse is a finger everywhere.</summary>
    public bool Touch { get; init; }
    /// <summary>No sound device is opened.</summary>
    public bool Mute { get; init; }
    public string Title { get; init; } = "Hollowmere";
    /// <summary>Whether spots that cast shadows may draw them, and whether edges are smoothed; a scene can still turn either off.</summary>
    public bool Shadows { get; init; } = true;
    public bool AntiAliasing { get; init; }
    /// <summary>Frame-rate cap; 0 runs as fast as the machine can (benchmarks).</summary>
    public int TargetFps { get; init; } = DefaultFps;

    public const int DefaultFps = 60;
}
