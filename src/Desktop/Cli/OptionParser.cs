/*
 * Turns the command-line words into one RunOptions value, or throws UsageException at the first
 * word it cannot accept. Parse walks the list once from left to right, splits each word at its
 * first '=' and picks a case by the exact option name. The case fetches its value, if it takes
 * one, through the small checking helpers below, then replaces the options with a copy that has
 * the change. Options are checked one at a time, never against each other, and no file is opened
 * here. The help text and the table of --bind action names live alongside, and have to be kept in
 * step with the cases by hand.
 */
using System.Globalization;
using Hollowmere.Desktop.Platform;
using Hollowmere.Game.Options;
using Hollowmere.Game.Player;

namespace Hollowmere.Desktop.Cli;

/// <summary>A command line that cannot be run; the message is one line.</summary>
public sealed class UsageException(string message) : Exception(message);

/// <summary>Reads the command line: <c>--name value</c> or <c>--name=value</c>.</summary>
public static class OptionParser
{
    /// <summary>
    /// Parse does not apply this number: without --seconds it leaves Seconds as RunOptions sets it.
    /// The help text repeats the 10 as plain text, so change both together.
    /// </summary>
    public const double DefaultHeadlessSeconds = 10;

    /// <summary>
    /// Plain text, with nothing filled in from the code. The ranges and defaults written here are
    /// separate from the limits passed to the checks in Parse, so a changed limit, default or
    /// option name needs an edit in both places. The indentation of the closing quotes is stripped
    /// from each line.
    /// </summary>
    public const string Usage = """
        Usage: Hollowmere [options]

          --headless               run with no window and no sound, at a fixed frame rate
          --scene NAME|PATH        start in a scene of the build ("Menu", "Scene") or a .scene file (default: Menu)
          --seconds S              stop after S seconds of unscaled time (headless default: 10)
          --fps N                  headless frame rate; each frame lasts exactly 1/N s (default: 60); given to a
                                   window, each of its frames counts as 1/N s of play, to replay a recording there
          --seed N                 seed of the game's random numbers, to replay a run exactly
          --script FILE            timed input, one event a line:
                                     T down ID X Y | T move ID X Y | T up ID | T cancel ID | T tap X Y
                                     T key NAME down|up | T look H V | T walk X Y | T tilt AX AY AZ
                                     T place OBJECT X Y Z [YAW] | T set OBJECT.Class.field VALUE
                                     T dump LABEL | T shot FILE | T focus in|out | T pointer X Y|none
                                   T in unscaled seconds since start, pixels from the lower-left corner;
                                   a look holds until the next look line ('look 0 0' lets go), as a key until its up;
                                   a walk pushes the stick as a pad would (X right, Y forward, -1 to 1) until the
                                   next walk line; a free mouse pointer rests where the last pointer line puts it
          --dump FILE              write the snapshots asked for by 'dump' lines, one JSON object a line
          --difficulty LEVEL       easy, medium or hard, as if chosen in the menu
          --autoplay               the automated player plays; the run ends when it wins or dies, with one line
                                   saying how it ended
          --attract                after a minute in the menu with no input the automated player takes over
                                   until a key, click, touch or look (on by default in a window with no script)
          --soak                   one line at every return to the menu: heap after a full collection, objects,
                                   sounds; with --autoplay it plays game after game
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
          --antialiasing           smooth the edges (off by default: it costs a software renderer a fifth of its frame)
          --no-antialiasing        edges are not smoothed (the default)
          --touch                  keep the cursor free, to play as on a touchscreen
          --mute                   no sound

        The player's options at start (they can be changed in the options panel; none is saved):
          --fov DEGREES            field of view, 60 to 100 (default: 65)
          --invert-y               pushing the mouse or the stick forward looks down
          --sensitivity N          look sensitivity on the options slider's scale, 10 to 600 (default: 150)
          --volume PERCENT         master volume, 0 to 100 (default: 100)
          --music-volume PERCENT   music volume, 0 to 100 (default: 100)
          --effects-volume PERCENT effects volume, 0 to 100 (default: 100)
          --brightness B           0.5 to 2; 1 shows the picture as drawn (default: 1)
          --no-head-bob            the camera does not bob while walking
          --captions               captions for the sounds of danger, with where they come from
          --bind ACTION=KEY        bind a key: forward, back, left, right, use, flashlight, map, options, pause
                                   (defaults W S A D E F M Tab Escape); a key already in use is refused
          --screenshot FILE        save the last frame as a PNG (in a window)
          --assembly FILE          also look up scene component classes in this .NET assembly
          --write-icon FILE        write the game's icon as a PNG (for a desktop entry) and exit
          --help                   show this text

        Exit codes: 0 done, 1 scene refused or run failed, 64 bad command line, 65 bad script,
        66 missing file, 69 no window available, 73 cannot write output.
        """;

    /// <summary>
    /// An empty list gives the defaults. When an option is repeated the last one wins, because each
    /// case overwrites its property; only --bind adds up. A failure throws out of the loop, so a
    /// caller never receives half-read options.
    /// </summary>
    public static RunOptions Parse(IReadOnlyList<string> args)
    {
        var o = new RunOptions();
        // The index is also moved on by Value() below, when an option takes the following word as
        // its value. A foreach could not skip that word, and it would then be read as an option
        // itself.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Refuses bare words, single-dash forms such as '-h', and '--' alone, which has no
            // special meaning here. A value that follows its option does not come through this
            // test, since Value() has already stepped over it.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                throw new UsageException($"unexpected argument '{arg}'");
            string name = arg;
            // Null means no '=' was written, while an empty string means '=' was there with
            // nothing after it. Value() and NoValue() both depend on that difference.
            string? inline = null;
            // Only the first '=' splits, so a value may contain more of them: '--bind=use=E' gives
            // the name '--bind' and the value 'use=E'.
            int eq = arg.IndexOf('=');
            if (eq > 0)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            // Must be called at most once per option: without an inline value, each call consumes
            // another word. It is called only from cases that take a value, so a switch like
            // --mute leaves the next word alone.
            string Value()
            {
                // An inline value wins and the next word is left for the loop. '--scene=' returns
                // an empty string from here, which NonEmpty then refuses.
                if (inline is not null) return inline;
                if (i + 1 >= args.Count) throw new UsageException($"{name} needs a value");
                // The next word is taken whatever it looks like. That lets '--seed -5' work, but
                // it also means '--scene --mute' asks for a scene called '--mute'.
                return args[++i];
            }

            // Called first in each case that is a plain switch, so '--mute=false' is an error
            // instead of quietly turning mute on. Even '--mute=' is refused, as its inline value
            // is empty, not null.
            void NoValue()
            {
                if (inline is not null) throw new UsageException($"{name} takes no value");
            }

            // Names match exactly, case included: '--Mute' ends in the default branch as an
            // unknown option.
            switch (name)
            {
                // Help only sets a flag and reading goes on, so a bad option after --help still
                // throws.
                case "--help": NoValue(); o = o with { Help = true }; break;
                case "--headless": NoValue(); o = o with { Headless = true }; break;
                case "--stats": NoValue(); o = o with { Stats = true }; break;
                case "--fullscreen": NoValue(); o = o with { Fullscreen = true }; break;
                case "--uncapped": NoValue(); o = o with { Uncapped = true }; break;
                case "--no-shadows": NoValue(); o = o with { NoShadows = true }; break;
                case "--antialiasing": NoValue(); o = o with { AntiAliasing = true }; break;
                // Writes the same property as --antialiasing, so whichever of the two comes last
                // decides.
                case "--no-antialiasing": NoValue(); o = o with { AntiAliasing = false }; break;
                case "--touch": NoValue(); o = o with { Touch = true }; break;
                case "--mute": NoValue(); o = o with { Mute = true }; break;
                case "--soak": NoValue(); o = o with { Soak = true }; break;
                case "--autoplay": NoValue(); o = o with { Autoplay = true }; break;
                case "--attract": NoValue(); o = o with { Attract = true }; break;
                case "--keep-running": NoValue(); o = o with { KeepRunning = true }; break;
                case "--scene": o = o with { Scene = NonEmpty(name, Value()) }; break;
                case "--script": o = o with { Script = NonEmpty(name, Value()) }; break;
                case "--dump": o = o with { Dump = NonEmpty(name, Value()) }; break;
                case "--screenshot": o = o with { Screenshot = Png(name, Value()) }; break;
                case "--write-icon": o = o with { WriteIcon = Png(name, Value()) }; break;
                case "--record": o = o with { Record = NonEmpty(name, Value()) }; break;
                case "--hashes": o = o with { Hashes = NonEmpty(name, Value()) }; break;
                // Any int is a valid seed, 0 and negatives included. Whether a monkey was asked
                // for is told by Monkey being null or not, never by the number.
                case "--monkey": o = o with { Monkey = Whole(name, Value(), int.MinValue, int.MaxValue) }; break;
                case "--monkey-events": o = o with { MonkeyEvents = Whole(name, Value(), 0, 100_000_000) }; break;
                case "--monkey-frame-limit": o = o with { MonkeyFrameLimit = NonNegativeNumber(name, Value()) }; break;
                case "--assembly": o = o with { Assembly = NonEmpty(name, Value()) }; break;
                case "--seconds": o = o with { Seconds = PositiveNumber(name, Value()) }; break;
                // FpsGiven records that the rate was typed, which Fps alone cannot show when the
                // number given equals the default.
                case "--fps": o = o with { Fps = Whole(name, Value(), 1, 10_000), FpsGiven = true }; break;
                case "--seed": o = o with { Seed = Whole(name, Value(), int.MinValue, int.MaxValue) }; break;
                case "--width": o = o with { Width = Whole(name, Value(), 16, 16_384) }; break;
                case "--height": o = o with { Height = Whole(name, Value(), 16, 16_384) }; break;
                case "--invert-y": NoValue(); o = o with { InvertY = true }; break;
                case "--captions": NoValue(); o = o with { Captions = true }; break;
                case "--no-head-bob": NoValue(); o = o with { NoHeadBob = true }; break;
                case "--fov": o = o with { FieldOfView = Number(name, Value(), PlayerOptions.MinFieldOfView, PlayerOptions.MaxFieldOfView, "degrees") }; break;
                case "--sensitivity": o = o with { Sensitivity = Number(name, Value(), SensitivitySlider.MinValue, SensitivitySlider.MaxValue, "") }; break;
                // The range is checked in percent and the result stored as a fraction: '--volume
                // 50' passes the 0 to 100 test and becomes 0.5. The two volumes below work the
                // same way.
                case "--volume": o = o with { Volume = Number(name, Value(), 0, 100, "percent") / 100f }; break;
                case "--music-volume": o = o with { MusicVolume = Number(name, Value(), 0, 100, "percent") / 100f }; break;
                case "--effects-volume": o = o with { EffectsVolume = Number(name, Value(), 0, 100, "percent") / 100f }; break;
                case "--brightness": o = o with { Brightness = Number(name, Value(), PlayerOptions.MinBrightness, PlayerOptions.MaxBrightness, "") }; break;
                // Builds a new list from the old entries plus this one, so bindings keep the order
                // they were typed in and every --bind counts.
                case "--bind": o = o with { Bindings = [.. o.Bindings, ParseBinding(Value())] }; break;
                case "--difficulty": o = o with { Difficulty = ParseDifficulty(Value()) }; break;
                default: throw new UsageException($"unknown option '{name}'");
            }
        }
        return o;
    }

    /// <summary>
    /// Catches values given as '--name=' and empty quoted words. A missing word never gets this
    /// far, because Value() throws first.
    /// </summary>
    private static string NonEmpty(string name, string value) =>
        value.Length > 0 ? value : throw new UsageException($"{name} needs a value");

    /// <summary>
    /// Looks only at the ending, in any letter case, so 'shot.PNG' passes. Whether the file can be
    /// written is not tested here.
    /// </summary>
    private static string Png(string name, string value) =>
        value.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? value : throw new UsageException($"{name} expects a .png file, not '{value}'");

    private static double PositiveNumber(string name, string value)
    {
        // The finite test is needed because 'NaN' and 'Infinity' parse as doubles and neither is
        // caught by n <= 0. The invariant culture makes '1.5' read the same on every machine.
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double n) || !double.IsFinite(n) || n <= 0)
            throw new UsageException($"{name} expects a number of seconds above 0, not '{value}'");
        return n;
    }

    /// <summary>
    /// Differs from PositiveNumber only in letting 0 through, which --monkey-frame-limit uses to
    /// mean no limit.
    /// </summary>
    private static double NonNegativeNumber(string name, string value)
    {
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double n) || !double.IsFinite(n) || n < 0)
            throw new UsageException($"{name} expects a number of seconds from 0 up, not '{value}'");
        return n;
    }

    /// <summary>
    /// Both ends of the range are allowed. Only digits and a leading sign are read, so '60.0',
    /// '1e3' and ' 60' are refused; a number too big for an int fails to parse and gets the same
    /// message.
    /// </summary>
    private static int Whole(string name, string value, int min, int max)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
            throw new UsageException($"{name} expects a whole number from {min} to {max}, not '{value}'");
        return n;
    }

    /// <summary>
    /// Returns the number in the unit it was typed in; any scaling is up to the caller. Both ends
    /// of the range are allowed.
    /// </summary>
    private static float Number(string name, string value, float min, float max, string unit)
    {
        string what = unit.Length > 0 ? $"a number of {unit} from {min:0.##} to {max:0.##}" : $"a number from {min:0.##} to {max:0.##}";
        // NaN compares false with both limits and would slip through the range test, so the finite
        // test has to stay.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float n) || !float.IsFinite(n) || n < min || n > max)
            throw new UsageException($"{name} expects {what}, not '{value}'");
        return n;
    }

    /// <summary>The words --bind takes for each action.</summary>
    public static readonly IReadOnlyDictionary<string, KeyAction> BindingNames = new Dictionary<string, KeyAction>
    {
        ["forward"] = KeyAction.WalkForward,
        ["back"] = KeyAction.WalkBack,
        ["left"] = KeyAction.WalkLeft,
        ["right"] = KeyAction.WalkRight,
        ["use"] = KeyAction.Use,
        ["flashlight"] = KeyAction.Flashlight,
        ["map"] = KeyAction.Map,
        ["options"] = KeyAction.Options,
        ["pause"] = KeyAction.Back,
    };

    /// <summary>
    /// Checks that both halves are known names and returns the key as typed. It does not look at
    /// other bindings, so a key named twice passes here.
    /// </summary>
    private static (KeyAction, string) ParseBinding(string value)
    {
        int eq = value.IndexOf('=');
        // With no '=' the whole text is taken as the action and the key is left empty. The action
        // is checked first, so 'jump' is answered with the list of valid actions, not with a
        // complaint about the key.
        string action = eq < 0 ? value : value[..eq];
        string key = eq < 0 ? "" : value[(eq + 1)..];
        if (!BindingNames.TryGetValue(action, out KeyAction bound))
            throw new UsageException($"--bind expects ACTION=KEY with ACTION one of {string.Join(", ", BindingNames.Keys)}, not '{value}'");
        if (!KeyNames.IsKnown(key))
            throw new UsageException($"--bind: '{key}' is not a key the game knows (letters, digits, F1 to F12, Space, Tab, Backspace, Escape, Shift, Control)");
        return (bound, key);
    }

    /// <summary>
    /// Only these lower-case words match; 'Hard' is refused.
    /// </summary>
    private static Difficulty ParseDifficulty(string value) => value switch
    {
        "easy" => Difficulty.Easy,
        "medium" => Difficulty.Medium,
        "hard" => Difficulty.Hard,
        _ => throw new UsageException($"--difficulty expects easy, medium or hard, not '{value}'"),
    };
}
