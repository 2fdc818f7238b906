using Hollowmere.Game.Options;

namespace Hollowmere.Desktop.Cli;

public enum Difficulty
{
    None,
    Easy,
    Medium,
    Hard,
}

/// <summary>What the command line asked for.</summary>
public sealed record RunOptions
{
    public bool Help { get; init; }
    public bool Headless { get; init; }
    /// <summary>A scene of the build by name, or a path to a scene file; null means the game scene.</summary>
    public string? Scene { get; init; }
    /// <summary>Unscaled seconds to run for; null runs until the window closes (or 10 s headless).</summary>
    public double? Seconds { get; init; }
    public int Fps { get; init; } = 60;
    /// <summary>--fps was given: a window too counts every frame as exactly 1/fps s of play, as a replay needs.</summary>
    public bool FpsGiven { get; init; }
    public int? Seed { get; init; }
    public string? Script { get; init; }
    public string? Dump { get; init; }
    public Difficulty Difficulty { get; init; }
    public bool Stats { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    /// <summary>A window draws as fast as it can, so a benchmark measures drawing rather than the wait for the cap.</summary>
    public bool Uncapped { get; init; }
    public bool Touch { get; init; }
    public bool Mute { get; init; }
    /// <summary>Drawing without the torch's shadows, for machines too slow for them.</summary>
    public bool NoShadows { get; init; }
    /// <summary>Edge smoothing; off unless asked for, since on a machine without a graphics card it costs the 60 fps.</summary>
    public bool AntiAliasing { get; init; }
    public string? Screenshot { get; init; }
    /// <summary>Write the game's icon to this PNG and do nothing else.</summary>
    public string? WriteIcon { get; init; }
    /// <summary>The automated player plays the game.</summary>
    public bool Autoplay { get; init; }
    /// <summary>The automated player takes over after a minute in the menu with no input, even headless or with a script.</summary>
    public bool Attract { get; init; }
    /// <summary>The player's options at start (null leaves the game's default); nothing of them is saved.</summary>
    public float? FieldOfView { get; init; }
    public bool InvertY { get; init; }
    public float? Volume { get; init; }
    public float? MusicVolume { get; init; }
    public float? EffectsVolume { get; init; }
    public float? Brightness { get; init; }
    public float? Sensitivity { get; init; }
    public bool Captions { get; init; }
    public bool NoHeadBob { get; init; }
    /// <summary>Keys bound at start, as (action, key) pairs in the order given.</summary>
    public IReadOnlyList<(KeyAction Action, string Key)> Bindings { get; init; } = [];
    /// <summary>Count the heap, objects and sounds at every return to the menu; an automated player plays on.</summary>
    public bool Soak { get; init; }
    /// <summary>Write the run's input here as a script that replays it.</summary>
    public string? Record { get; init; }
    /// <summary>Write the state hash here once a second of play.</summary>
    public string? Hashes { get; init; }
    /// <summary>Play random input from this seed and stop at the first broken rule of play.</summary>
    public int? Monkey { get; init; }
    public int MonkeyEvents { get; init; } = 10_000;
    /// <summary>The monkey's longest allowed frame in seconds; 0 checks no frame times (a shared test machine).</summary>
    public double MonkeyFrameLimit { get; init; } = 1.0;
    /// <summary>The game's own quit (the quit dialog's yes) is logged and play goes on; a monkey run implies it.</summary>
    public bool KeepRunning { get; init; }
    /// <summary>A further assembly whose component classes scene files may name (test fixtures, tools).</summary>
    public string? Assembly { get; init; }
}
