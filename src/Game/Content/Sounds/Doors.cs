/*
 * Synthesises the sounds of doors, each public method returning one finished clip. A method makes
 * a random source from the clip's name and a tape of fixed length in seconds, lays creaks, knocks
 * and rings on it at set times, then calls Finish. Latch, Metal and Thud are the shared building
 * blocks, each pairing a burst of noise with a ring at the same moment. One random source runs
 * through a whole clip, so adding or reordering draws shifts the values that later steps get.
 */
using Hollowmere.Engine.Audio;

namespace Hollowmere.Game.Content.Sounds;

/// <summary>Hinges, latches, locks and wardrobe doors.</summary>
internal static class Doors
{
    private static readonly double[] DoorWood = { 380, 760, 1450 };
    private static readonly double[] WardrobeWood = { 900, 1700, 2600 };
    private static readonly double[] HeavyWood = { 210, 470, 880 };

    public static AudioClip HingedOpen(string name)
    {
        var rng = new Rng(name);
        var tape = new SoundTape(1.5);
        Latch(tape, rng, 0.01, 0.3f);
        tape.Creak(rng, 0.12, 1.2, 35, 140, 1f, DoorWood);
        return tape.Finish(name);
    }

    public static AudioClip HingedClose(string name)
    {
        var rng = new Rng(name);
        var tape = new SoundTape(0.9);
        tape.Creak(rng, 0.0, 0.35, 120, 60, 0.6f, DoorWood);
        // The wood knocks first and the latch snaps 10 ms later, so the two read as one closing.
        Thud(tape, rng, 0.36, 1f, 75);
        Latch(tape, rng, 0.37, 0.8f);
        return tape.Finish(name);
    }

    public static AudioClip WardrobeOpen(string name)
    {
        var rng = new Rng(name);
        var tape = new SoundTape(0.9);
        tape.Ring(0.01, 0.5f, (rng.Range(600, 700), 0.012, 1f), (1400, 0.006, 0.4f));
        tape.Creak(rng, 0.06, 0.65, 60, 220, 0.9f, WardrobeWood);
        return tape.Finish(name);
    }

    public static AudioClip WardrobeClose(string name)
    {
        var rng = new Rng(name);
        var tape = new SoundTape(0.6);
        tape.Creak(rng, 0.0, 0.22, 200, 90, 0.5f, WardrobeWood);
        tape.Noise(rng, 0.23, 0.001, 0.018, 1f, Biquad.BandPass(650, 1.4));
        tape.Ring(0.23, 0.6f, (210, 0.05, 1f), (470, 0.02, 0.4f));
        return tape.Finish(name);
    }

    public static AudioClip Unlock(string name)
    {
        var rng = new Rng(name);
        var tape = new SoundTape(0.8);
        // The key scraping in, two clicks of the wards, and the bolt sliding home.
        tape.Noise(rng, 0.0, 0.03, 0.05, 0.35f, Biquad.BandPass(4200, 2));
        Metal(tape, rng, 0.22, 0.7f, 2800);
        Metal(tape, rng, 0.34, 0.8f, 3100);
        // The bolt is a low metal knock and a wooden thud struck together at 0.5, well below the
        // 2800 and 3100 of the clicks before it.
        Metal(tape, rng, 0.5, 1f, 900);
        Thud(tape, rng, 0.5, 0.5f, 120);
        return tape.Finish(name);
    }

    public static AudioClip LockedRattle(string name)
    {
        var rng = new Rng(name);
        var tape = new SoundTape(0.9);
        double at = 0.01;
        for (int i = 0; i < 7; i++)
        {
            Metal(tape, rng, at, rng.Range(0.5f, 1f), rng.Range(1200, 1800));
            Thud(tape, rng, at + 0.004, 0.4f, 140);
            // Uneven gaps keep the rattle from sounding mechanical. The seventh knock starts at
            // 0.55 at the latest (0.01 + 6 × 0.09), which leaves about a third of a second of tape
            // to ring out; more knocks need a longer tape.
            at += rng.Range(0.06f, 0.09f);
        }
        return tape.Finish(name);
    }

    public static AudioClip HeavyOpen(string name)
    {
        var rng = new Rng(name);
        var tape = new SoundTape(2.4);
        Latch(tape, rng, 0.01, 0.3f);
        Metal(tape, rng, 0.08, 0.25f, 800);
        tape.Creak(rng, 0.2, 2.0, 20, 70, 1f, HeavyWood);
        return tape.Finish(name);
    }

    public static AudioClip HeavyRefuse(string name)
    {
        var rng = new Rng(name);
        var tape = new SoundTape(0.8);
        Thud(tape, rng, 0.01, 1f, 60);
        Metal(tape, rng, 0.02, 0.5f, 700);
        // The second knock repeats the first about a tenth of a second later, softer and slightly
        // higher, like a rebound.
        Metal(tape, rng, 0.12, 0.35f, 760);
        Thud(tape, rng, 0.12, 0.5f, 65);
        return tape.Finish(name);
    }

    /// <summary>A latch tongue snapping: a bright tick and a short metallic ring.</summary>
    internal static void Latch(SoundTape tape, Rng rng, double at, float gain)
    {
        tape.Noise(rng, at, 0.0004, 0.004, gain, Biquad.HighPass(2500));
        tape.Ring(at, 0.4f * gain, (rng.Range(2300, 2600), 0.015, 1f), (3900, 0.01, 0.5f));
    }

    /// <summary>Small metal parts knocking: inharmonic partials around <paramref name="hz"/>.</summary>
    internal static void Metal(SoundTape tape, Rng rng, double at, float gain, double hz)
    {
        tape.Noise(rng, at, 0.0003, 0.003, 0.6f * gain, Biquad.BandPass(hz * 2, 1));
        // The ratios are not whole numbers, which makes it sound like metal rather than a musical
        // note: 900 gives 900, 2484 and 4860, with higher partials shorter and quieter.
        tape.Ring(at, gain, (hz, 0.03, 1f), (hz * 2.76, 0.02, 0.6f), (hz * 5.4, 0.01, 0.35f));
    }

    /// <summary>Wood meeting wood: a low body knock and a short band of noise.</summary>
    internal static void Thud(SoundTape tape, Rng rng, double at, float gain, double hz)
    {
        tape.Ring(at, gain, (hz, 0.06, 1f), (hz * 2.3, 0.03, 0.4f));
        // The noise keeps its 700 cutoff whatever hz is; only the ring follows the pitch, so 60
        // rings at 60 and 138.
        tape.Noise(rng, at, 0.001, 0.03, 0.6f * gain, Biquad.LowPass(700));
    }
}
