using Hollowmere.Engine.Audio;

namespace Hollowmere.Game.Content.Sounds;

/// <summary>Things picked up and handled: paper, keys, books, the flashlight switch, the menu click.</summary>
internal static class Handling
{
    /// <summary>Paper crinkle: many short bright bursts, denser in the middle, over a soft whoosh.</summary>
    public static AudioClip Paper(string name, double seconds, int crinkles, bool slapAtEnd)
    {
        var rng = new Rng(name);
        var tape = new SoundTape(seconds + 0.1);
        tape.Noise(rng, 0.0, seconds * 0.4, seconds * 0.15, 0.25f, Biquad.BandPass(1500, 0.7));
        for (int i = 0; i < crinkles; i++)
        {
            double u = (rng.Range(0, 1) + rng.Range(0, 1)) / 2;
            tape.Noise(rng, u * seconds, 0.0008, rng.Range(0.003f, 0.012f), rng.Range(0.2f, 0.6f), Biquad.HighPass(rng.Range(1800, 3500)));
        }
        if (slapAtEnd) tape.Noise(rng, seconds - 0.05, 0.002, 0.03, 0.8f, Biquad.BandPass(900, 1));
        return tape.Finish(name);
    }

    /// <summary>A bunch of keys: bright inharmonic rings struck at uneven moments.</summary>
    public static AudioClip Keys(string name)
    {
        var rng = new Rng(name);
        var tape = new SoundTape(0.7);
        double at = 0.01;
        for (int i = 0; i < 9; i++)
        {
            double hz = rng.Range(2600, 5200);
            tape.Ring(at, rng.Range(0.4f, 1f), (hz, 0.05, 1f), (hz * 1.47, 0.03, 0.5f), (hz * 2.09, 0.02, 0.3f));
            at += rng.Range(0.015f, 0.07f);
        }
        return tape.Finish(name);
    }

    /// <summary>A book lifted: a dull cover thump and pages flicking.</summary>
    public static AudioClip Book(string name)
    {
        var rng = new Rng(name);
        var tape = new SoundTape(0.6);
        tape.Noise(rng, 0.01, 0.003, 0.04, 1f, Biquad.LowPass(350));
        tape.Ring(0.01, 0.4f, (140, 0.04, 1f));
        for (int i = 0; i < 8; i++)
            tape.Noise(rng, 0.12 + i * 0.035, 0.003, 0.012, 0.35f, Biquad.BandPass(2500, 1.2));
        return tape.Finish(name);
    }

    /// <summary>A plastic switch: press and release clicks.</summary>
    public static AudioClip Switch(string name)
    {
        var rng = new Rng(name);
        var tape = new SoundTape(0.15);
        foreach ((double at, float gain) in new[] { (0.005, 1f), (0.045, 0.6f) })
        {
            tape.Noise(rng, at, 0.0003, 0.002, gain, Biquad.HighPass(3000));
            tape.Ring(at, 0.5f * gain, (4600, 0.004, 1f), (2100, 0.006, 0.6f));
        }
        return tape.Finish(name, 0.8f);
    }

    /// <summary>The menu's button tick: a short soft tone with an octave above.</summary>
    public static AudioClip MenuClick(string name)
    {
        var rng = new Rng(name);
        var tape = new SoundTape(0.18);
        tape.Ring(0.002, 1f, (1180, 0.025, 1f), (2360, 0.012, 0.35f));
        tape.Noise(rng, 0.002, 0.0005, 0.003, 0.3f, Biquad.HighPass(2000));
        return tape.Finish(name, 0.7f);
    }
}
