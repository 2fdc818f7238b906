/*
 * Keeps a table that pairs each sound's name with the recipe that synthesises it, and connects
 * that table to the engine's asset library. Register gives the library one factory per entry and
 * makes no audio itself; a recipe runs only when its clip is asked for. Describe fetches the same
 * names back through the library, so Register has to have run on that library first, and it
 * measures each clip with Levels and Decibels. The name is the asset key and is also passed to the
 * recipe, where Impacts, Music and StepSounds seed their noise from it, so renaming such an entry
 * changes its samples too.
 */
using System.Globalization;
using Hollowmere.Engine;
using Hollowmere.Engine.Audio;

namespace Hollowmere.Game.Content.Sounds;

/// <summary>
/// Every sound the scenes name, made in code on first use (48 kHz mono, the same samples every run). Loops are marked;
/// the scene sets their holders to loop.
/// </summary>
public static class SoundLibrary
{
    /// <summary>
    /// Loops is a label and is not passed to Make: the recipe decides for itself whether its tape
    /// is circular, so the flag and the recipe must change together. HowMade is only printed by
    /// Describe.
    /// </summary>
    public sealed record Entry(string Name, bool Loops, string HowMade, Func<string, AudioClip> Make);

    /// <summary>
    /// Recipes that need nothing but the name are given as method groups; the lambdas fix the extra
    /// arguments. For chaser_follow, Heavy spreads 4 steps over 1.2 s, so they land 0.3 s apart at
    /// 0.02, 0.32, 0.62 and 0.92 s.
    /// </summary>
    public static IReadOnlyList<Entry> Entries { get; } = new Entry[]
    {
        new("footstep_dirt", true, "two steps a second: low-passed heel thud and a crunch of 40 band-passed grit grains", StepSounds.Dirt),
        new("footstep_wood", true, "two heel-toe steps a second: band-passed knock and a ringing board, a faint creak", StepSounds.Wood),
        new("footstep_concrete", true, "two steps a second: high-passed click, low knock, gritty scuff", StepSounds.Concrete),
        new("chaser_walk", true, "heavy tread, two steps in 1.4 s: low ringing thumps and a short knock", n => StepSounds.Heavy(n, 1.4, 2, 0.6f)),
        new("chaser_follow", true, "running tread, four hard steps in 1.2 s", n => StepSounds.Heavy(n, 1.2, 4, 1f)),
        new("door_open", false, "latch tick, then a 1.2 s creak: stick-slip ticks speeding up through three wood resonances", Doors.HingedOpen),
        new("door_close", false, "short falling creak, a wooden thud and the latch", Doors.HingedClose),
        new("wardrobe_open", false, "small knock, then a higher, quicker creak through small-panel resonances", Doors.WardrobeOpen),
        new("wardrobe_close", false, "short creak and a light wooden clap", Doors.WardrobeClose),
        new("door_unlock", false, "key scrape (band-passed noise), two ward clicks and the bolt (inharmonic metal rings)", Doors.Unlock),
        new("door_locked", false, "seven uneven metal clacks with knocks: a handle rattling a locked door", Doors.LockedRattle),
        new("door_entrance_open", false, "latch and bolt, then a slow 2 s creak through low heavy-door resonances", Doors.HeavyOpen),
        new("door_exit_refuse", false, "two heavy thuds with a metal clank: a big door that will not open", Doors.HeavyRefuse),
        new("pickup_map", false, "paper: a soft whoosh and 60 short high-passed crinkles", n => Handling.Paper(n, 0.6, 60, false)),
        new("pickup_key", false, "nine bright inharmonic rings at uneven moments: a bunch of keys", Handling.Keys),
        new("pickup_book", false, "dull cover thump and eight page flicks", Handling.Book),
        new("breath_slow", true, "one breath in 3.2 s: inhale and exhale of band-passed, rasp-gated noise, pause at the seam", n => Voices.Breathing(n, 3.2, 1, 1.1, 1.5, 0.3f)),
        new("breath_fast", true, "four quick pants in 1.6 s, raspier", n => Voices.Breathing(n, 1.6, 4, 0.16, 0.2, 0.6f)),
        new("chase_cry", false, "glottal buzz rising and breaking, through \"aah\" formants, saturated", Voices.Cry),
        new("scream", false, "high wavering rough buzz through two vowel tracts (\"ee\" opening to \"ah\")", Voices.Scream),
        new("ghost_near", false, "sudden cluster of clashing saws, noise hit and a rising screech", Stings.GhostNear),
        new("ghost_far", false, "slow swell of a low tritone, a shimmering whistle and breath of noise", Stings.GhostFar),
        new("hit", false, "falling low thump, crack and a wet band of noise", Impacts.Hit),
        new("door_smash", false, "panel boom: wood thud with ringing panel modes and a crack", Impacts.DoorSmash),
        new("door_break", false, "big bang, 70 splinter cracks thinning out, two falling pieces", Impacts.DoorBreak),
        new("flashlight_click", false, "plastic switch: press and release ticks with a small ring", Handling.Switch),
        new("map_open", false, "paper unfolding: longer whoosh and 90 crinkles", n => Handling.Paper(n, 0.7, 90, false)),
        new("map_close", false, "paper folding: short crinkles and a soft slap", n => Handling.Paper(n, 0.4, 40, true)),
        new("menu_click", false, "short soft tone with its octave and a tick", Handling.MenuClick),
        new("mom_face", false, "scare stab: five clashing saws, a scream-like sweep and a noise crash", Stings.MomFace),
        new("big_head", false, "scare: sub-bass boom falling to 32 Hz under groaning low saw clusters", Stings.BigHead),
        new("washer_head", false, "scare: clang of a metal drum (inharmonic rings) and a falling screech", Stings.WasherHead),
        new("ambience", true, "20 s: wind of slowly gusting low-passed noise, a whistle band, a beating 55 Hz drone, two distant creaks", Music.Ambience),
        new("hunt_music", true, "8 s at 120 bpm: saw and square ostinato D, E flat, C sharp; a pulse each beat; semitone string tremolo", Music.Hunt),
        new("screen_sound", true, "6 s: piercing semitone drone at 880 Hz, breathing hiss at 6 kHz, a low hum", Music.Screen),
        new("intro_soundtrack", false, "14 s: drone rising from silence, a bell tolling a falling minor line, a closing boom", Music.Intro),
    };

    /// <summary>The beds, longest first: a sound is made on one thread for most of its length, so these set the pace of a load.</summary>
    private static readonly string[] SlowestFirst = ["ambience", "intro_soundtrack", "hunt_music", "screen_sound"];

    /// <summary>Registers every sound by its name, the slowest first; each is made the first time something asks for it.</summary>
    public static void Register(AssetLibrary library)
    {
        // IndexOf gives -1 for a name outside SlowestFirst, which would sort ahead of the beds, so
        // the pattern swaps it for the list's length: ambience gets 0, screen_sound 3 and hit 4.
        // OrderBy is stable, so the entries sharing 4 keep their table order.
        foreach (Entry e in Entries.OrderBy(e => Array.IndexOf(SlowestFirst, e.Name) is var i and >= 0 ? i : SlowestFirst.Length))
        {
            Entry entry = e;
            // The lambda captures this iteration's entry, so each factory still holds its own
            // recipe when it runs later.
            library.Register(entry.Name, () => entry.Make(entry.Name));
        }
    }

    /// <summary>One line per sound: name, length, whether it loops, peak and RMS level in dBFS, and how it is made.</summary>
    public static IReadOnlyList<string> Describe(AssetLibrary library)
    {
        var lines = new List<string>();
        foreach (Entry e in Entries)
        {
            // Asking for a clip makes it if nothing has yet, so a full listing can cost the
            // synthesis of the whole table.
            AudioClip clip = library.Get<AudioClip>(e.Name);
            (float peak, float rms) = Levels(clip);
            // The invariant culture keeps the decimal point on every machine. Widths are minimums,
            // so a silent clip's "-Infinity" pushes its line out of column.
            lines.Add(string.Create(CultureInfo.InvariantCulture,
                $"{e.Name,-20} {clip.Length,6:0.00} s {(e.Loops ? "loop" : "once"),-4}  peak {Decibels(peak),6:0.0} dBFS  RMS {Decibels(rms),6:0.0} dBFS  {e.HowMade}"));
        }
        return lines;
    }

    /// <summary>
    /// Peak is the largest absolute sample and RMS the root of the mean square, both linear.
    /// Samples 0.5, -0.5, 0, 0 give a peak of 0.5 and an RMS of √(0.5 / 4), about 0.354.
    /// </summary>
    public static (float Peak, float Rms) Levels(AudioClip clip)
    {
        float peak = 0f;
        double sum = 0;
        foreach (float s in clip.Samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
            // Squares are summed in double because a 20 s clip at 48 kHz adds up 960,000 of them,
            // and a float total would lose the small ones.
            sum += s * (double)s;
        }
        // An empty clip reports 0 here, as 0 / 0 in floating point would yield NaN rather than
        // throw.
        return (peak, clip.Samples.Length == 0 ? 0f : (float)Math.Sqrt(sum / clip.Samples.Length));
    }

    /// <summary>
    /// Full scale, 1, is 0 dB and each halving takes off about 6; the default Finish peak of 0.89
    /// reads about -1.0. Silence maps to negative infinity.
    /// </summary>
    private static double Decibels(float level) => level > 0 ? 20 * Math.Log10(level) : double.NegativeInfinity;
}
