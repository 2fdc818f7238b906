using System.Globalization;
using Hollowmere.Desktop.Attract;
using Hollowmere.Desktop.Cli;
using Hollowmere.Desktop.Platform;
using Hollowmere.Desktop.Rendering;
using Hollowmere.Desktop.Runner;

namespace Hollowmere.Desktop.Proof;

/// <summary>
/// The hooks the command line asked for (a monkey, a recorder, a state log) and the files they write, and the
/// attract mode where it belongs.
/// </summary>
public sealed class ProofTools : IDisposable
{
    private readonly List<TextWriter> _files = new();

    public ProofTools(RunOptions options, int seed, TextWriter output)
    {
        var hooks = new List<IRunHook>();
        // Drivers first, so the recorder sees their input.
        // The attract mode's bot plays game after game until a player is back; it never ends the run.
        if (AttractMode.Wanted(options)) hooks.Add(_attract = new AttractMode(() => new Autoplay(() => { }, playsOn: true)));
        if (options.Autoplay) hooks.Add(Autoplay = new Autoplay(() => _quit?.Invoke(), playsOn: options.Soak));
        if (options.Soak && Autoplay is not null) hooks.Add(new SoakTimeBox(Autoplay));
        if (options.Monkey is int monkeySeed) hooks.Add(new Monkey(monkeySeed, options.MonkeyEvents, new PlayChecks(options.MonkeyFrameLimit)));
        if (options.Record is { } record) hooks.Add(new InputRecorder(Create(record), ReplayHeader(options, seed)));
        if (options.Soak) hooks.Add(_soak = new SoakLog(output));
        if (options.Hashes is { } hashes) hooks.Add(new HashLog(Create(hashes)));
        _hooks = hooks;
        _options = options;
        PlaysOnPastQuit = options.KeepRunning || options.Monkey is not null;
    }

    public const string QuitIgnored = "the game asked to quit; the run plays on";

    private readonly List<IRunHook> _hooks;
    private readonly SoakLog? _soak;
    private readonly AttractMode? _attract;
    private readonly RunOptions _options;

    public IReadOnlyList<IRunHook> Hooks => _hooks;

    public Autoplay? Autoplay { get; }

    private Action? _quit;

    /// <summary>
    /// Connects the tools to the platform once it exists: a driver that is done ends the run with its quit, and a
    /// monkey in a window also plays with the window.
    /// </summary>
    public void Attach(IPlatform platform)
    {
        _quit = platform.RequestQuit;
        if (_attract is not null) _attract.Gamepad = platform.Gamepad;
        RaylibPlatform? window = platform as RaylibPlatform ?? (platform as FixedFramePlatform)?.Inner as RaylibPlatform;
        if (window is not null && _options.Monkey is int seed) _hooks.Insert(0, new WindowMonkey(seed, window));
        if (window is not null && _soak is not null) _soak.Gpu = () => GpuResources.Counts;
    }

    /// <summary>
    /// After the run: an automated game still going has timed out (its log says how it ended), and a soak says
    /// whether anything leaked; a leak fails the run.
    /// </summary>
    public void Finish(Engine.World world)
    {
        Autoplay?.TimeUp(world);
        if (_soak is not null && !_soak.Finish(world.Scenes.LoadTimes.Count))
            throw new PlayCheckException("soak: something grew from cycle to cycle; the lines above say what");
    }

    /// <summary>Random taps find the quit dialog's yes sooner or later; a monkey run spends its whole budget anyway.</summary>
    public bool PlaysOnPastQuit { get; private init; }

    /// <summary>
    /// A window that records, or is given a frame rate (a replay), counts each frame as exactly one headless frame, so
    /// its script replays headless and a headless recording replays in it.
    /// </summary>
    public static bool FixesFrameTime(RunOptions options) => !options.Headless && (options.Record is not null || options.FpsGiven);

    /// <summary>The options a replay needs besides the script; the recording's first lines say them.</summary>
    private static string ReplayHeader(RunOptions options, int seed)
    {
        var words = new List<string> { "--headless", "--seed", seed.ToString(CultureInfo.InvariantCulture) };
        if (options.Scene is { } scene) words.AddRange(["--scene", scene]);
        if (options.Difficulty != Difficulty.None) words.AddRange(["--difficulty", options.Difficulty.ToString().ToLowerInvariant()]);
        if (options.KeepRunning || options.Monkey is not null) words.Add("--keep-running");
        words.AddRange(["--fps", options.Fps.ToString(CultureInfo.InvariantCulture)]);
        words.AddRange(["--width", options.Width.ToString(CultureInfo.InvariantCulture), "--height", options.Height.ToString(CultureInfo.InvariantCulture)]);
        return $"Input recorded by Hollowmere. Replay it with:\n{string.Join(' ', words)} --script THIS-FILE\n(without --headless it replays in a window)";
    }

    private StreamWriter Create(string path)
    {
        try
        {
            var writer = new StreamWriter(path, append: false) { NewLine = "\n" };
            _files.Add(writer);
            return writer;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RunRefusedException($"{path}: cannot write the file: {e.Message}", ExitCodes.CannotCreate);
        }
    }

    public void Dispose()
    {
        foreach (IRunHook hook in _hooks) (hook as IDisposable)?.Dispose();
        foreach (TextWriter file in _files)
        {
            try { file.Dispose(); }
            catch (IOException) { }
        }
    }
}
