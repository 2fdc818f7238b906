using System.Globalization;

namespace Hollowmere.Desktop.Cli;

/// <summary>A command line that cannot be run; the message is one line.</summary>
public sealed class UsageException(string message) : Exception(message);

/// <summary>Reads the command line: <c>--name value</c> or <c>--name=value</c>.</summary>
public static class OptionParser
{
    public const double DefaultHeadlessSeconds = 10;

    public const string Usage = """
        Usage: Hollowmere [options]

          --headless               run with no window and no sound, at a fixed frame rate
          --scene NAME|PATH        start in a scene of the build ("Menu", "Scene") or a .scene file (default: Menu)
          --seconds S              stop after S seconds of unscaled time (headless default: 10)
          --fps N                  headless frame rate; each frame lasts exactly 1/N s (default: 60)
          --seed N                 seed of the game's random numbers, to replay a run exactly
          --script FILE            timed input, one event a line:
                                     T down ID X Y | T move ID X Y | T up ID | T cancel ID | T tap X Y
                                     T key NAME down|up | T look H V | T tilt AX AY AZ
                                     T place OBJECT X Y Z [YAW] | T set OBJECT.Class.field VALUE
                                     T dump LABEL | T shot FILE
                                   T in unscaled seconds since start, pixels from the lower-left corner;
                                   a look holds until the next look line ('look 0 0' lets go), as a key until its up
          --dump FILE              write the snapshots asked for by 'dump' lines, one JSON object a line
          --difficulty LEVEL       easy, medium or hard, as if chosen in the menu
          --record FILE            write the run's input as a script; with the same seed it replays the run
                                   exactly (a window then counts every frame as 1/fps s)
          --hashes FILE            write a hash of the game's state once a second, to compare two runs
          --monkey SEED            random input from SEED; stops with exit code 1 at the first broken rule
                                   (an error, a NaN, the player out of the house, a frame over 1 s)
          --monkey-events N        how many random events the monkey plays (default: 10000)
          --monkey-frame-limit S   the monkey fails on a frame longer than S seconds (default: 1; 0: no limit)
          --keep-running           the game's own quit is logged and play goes on (implied by --monkey)
          --stats                  print one JSON line of frame timings and allocations at the end:
                                   the whole run, frames 30-300 after a load, and steady play
          --width W, --height H    the screen size the game sees (default: 1280 x 720)
          --fullscreen             start fullscreen
          --uncapped               in a window, draw as fast as the machine can (no frame cap, no vsync)
          --no-shadows             the torch casts no shadows (faster on a slow machine)
          --no-antialiasing        edges are not smoothed (faster on a slow machine)
          --touch                  keep the cursor free, to play as on a touchscreen
          --mute                   no sound
          --screenshot FILE        save the last frame as a PNG (in a window)
          --assembly FILE          also look up scene component classes in this .NET assembly
          --write-icon FILE        write the game's icon as a PNG (for a desktop entry) and exit
          --help                   show this text

        Exit codes: 0 done, 1 scene refused or run failed, 64 bad command line, 65 bad script,
        66 missing file, 69 no window available, 73 cannot write output.
        """;

    public static RunOptions Parse(IReadOnlyList<string> args)
    {
        var o = new RunOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                throw new UsageException($"unexpected argument '{arg}'");
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            if (eq > 0)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            string Value()
            {
                if (inline is not null) return inline;
                if (i + 1 >= args.Count) throw new UsageException($"{name} needs a value");
                return args[++i];
            }

            void NoValue()
            {
                if (inline is not null) throw new UsageException($"{name} takes no value");
            }

            switch (name)
            {
                case "--help": NoValue(); o = o with { Help = true }; break;
                case "--headless": NoValue(); o = o with { Headless = true }; break;
                case "--stats": NoValue(); o = o with { Stats = true }; break;
                case "--fullscreen": NoValue(); o = o with { Fullscreen = true }; break;
                case "--uncapped": NoValue(); o = o with { Uncapped = true }; break;
                case "--no-shadows": NoValue(); o = o with { NoShadows = true }; break;
                case "--no-antialiasing": NoValue(); o = o with { NoAntiAliasing = true }; break;
                case "--touch": NoValue(); o = o with { Touch = true }; break;
                case "--mute": NoValue(); o = o with { Mute = true }; break;
                case "--keep-running": NoValue(); o = o with { KeepRunning = true }; break;
                case "--scene": o = o with { Scene = NonEmpty(name, Value()) }; break;
                case "--script": o = o with { Script = NonEmpty(name, Value()) }; break;
                case "--dump": o = o with { Dump = NonEmpty(name, Value()) }; break;
                case "--screenshot": o = o with { Screenshot = Png(name, Value()) }; break;
                case "--write-icon": o = o with { WriteIcon = Png(name, Value()) }; break;
                case "--record": o = o with { Record = NonEmpty(name, Value()) }; break;
                case "--hashes": o = o with { Hashes = NonEmpty(name, Value()) }; break;
                case "--monkey": o = o with { Monkey = Whole(name, Value(), int.MinValue, int.MaxValue) }; break;
                case "--monkey-events": o = o with { MonkeyEvents = Whole(name, Value(), 0, 100_000_000) }; break;
                case "--monkey-frame-limit": o = o with { MonkeyFrameLimit = NonNegativeNumber(name, Value()) }; break;
                case "--assembly": o = o with { Assembly = NonEmpty(name, Value()) }; break;
                case "--seconds": o = o with { Seconds = PositiveNumber(name, Value()) }; break;
                case "--fps": o = o with { Fps = Whole(name, Value(), 1, 10_000) }; break;
                case "--seed": o = o with { Seed = Whole(name, Value(), int.MinValue, int.MaxValue) }; break;
                case "--width": o = o with { Width = Whole(name, Value(), 16, 16_384) }; break;
                case "--height": o = o with { Height = Whole(name, Value(), 16, 16_384) }; break;
                case "--difficulty": o = o with { Difficulty = ParseDifficulty(Value()) }; break;
                default: throw new UsageException($"unknown option '{name}'");
            }
        }
        return o;
    }

    private static string NonEmpty(string name, string value) =>
        value.Length > 0 ? value : throw new UsageException($"{name} needs a value");

    private static string Png(string name, string value) =>
        value.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? value : throw new UsageException($"{name} expects a .png file, not '{value}'");

    private static double PositiveNumber(string name, string value)
    {
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double n) || !double.IsFinite(n) || n <= 0)
            throw new UsageException($"{name} expects a number of seconds above 0, not '{value}'");
        return n;
    }

    private static double NonNegativeNumber(string name, string value)
    {
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double n) || !double.IsFinite(n) || n < 0)
            throw new UsageException($"{name} expects a number of seconds from 0 up, not '{value}'");
        return n;
    }

    private static int Whole(string name, string value, int min, int max)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
            throw new UsageException($"{name} expects a whole number from {min} to {max}, not '{value}'");
        return n;
    }

    private static Difficulty ParseDifficulty(string value) => value switch
    {
        "easy" => Difficulty.Easy,
        "medium" => Difficulty.Medium,
        "hard" => Difficulty.Hard,
        _ => throw new UsageException($"--difficulty expects easy, medium or hard, not '{value}'"),
    };
}
