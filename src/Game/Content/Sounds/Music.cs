using Hollowmere.Engine.Audio;

namespace Hollowmere.Game.Content.Sounds;

/// <summary>
/// The beds under play: the house's ambience, the hunting music, the screen sound of the ghost's drain, and the intro's
/// soundtrack. Loops keep every wobble to whole cycles per loop, so nothing jumps at the seam.
/// </summary>
internal static class Music
{
    /// <summary>Wind around the house and a low, slowly beating drone, with a distant creak now and then.</summary>
    public static AudioClip Ambience(string name)
    {
        var rng = new Rng(name);
        var tape = new SoundTape(20, loop: true);
        double gust = tape.Cycles(0.11), swell = tape.Cycles(0.037);
        tape.NoiseBeds(rng,
            (t => 0.5f + 0.35f * (float)Math.Sin(2 * Math.PI * gust * t) * (float)Math.Sin(2 * Math.PI * swell * t + 1), [Biquad.LowPass(420, 0.9), Biquad.HighPass(60)]),
            (t => 0.06f * (0.5f + 0.5f * (float)Math.Sin(2 * Math.PI * gust * 2 * t)), [Biquad.BandPass(1100, 4)]));
        double beat = tape.Cycles(0.15);
        tape.Drone(55, t => 0.12f * (0.8f + 0.2f * (float)Math.Sin(2 * Math.PI * beat * t)));
        tape.Drone(55.4, _ => 0.08f);
        tape.Drone(82.4, t => 0.05f * (0.6f + 0.4f * (float)Math.Sin(2 * Math.PI * beat * 2 * t + 2)));
        tape.Creak(rng, 6.3, 0.9, 20, 45, 0.05f, 300, 650, 1250);
        tape.Creak(rng, 14.1, 0.6, 30, 60, 0.035f, 420, 900);
        return tape.Finish(name, 0.5f);
    }

    /// <summary>
    /// Eight seconds of a driving low ostinato at 120 beats a minute (D, then a grinding E flat), a pulse on every
    /// beat, and strings trembling a semitone apart above it.
    /// </summary>
    public static AudioClip Hunt(string name)
    {
        var rng = new Rng(name);
        var tape = new SoundTape(8, loop: true);
        const double eighth = 0.25;
        for (int i = 0; i < 32; i++)
        {
            double root = i < 16 ? 73.42 : (i < 24 ? 77.78 : 69.3);
            double hz = i % 4 == 3 ? root * 2 : root;
            tape.Tone(i * eighth, 0.24, hz, hz, 0.5f, 0.005, 0.12, Wave.Saw);
            tape.Tone(i * eighth, 0.24, hz / 2, hz / 2, 0.35f, 0.005, 0.12, Wave.Square);
        }
        for (int beat = 0; beat < 16; beat++)
        {
            tape.Tone(beat * 0.5, 0.25, 110, 42, 0.8f, 0.002, 0.2);
            if (beat % 2 == 1) tape.Noise(rng, beat * 0.5, 0.001, 0.04, 0.25f, Biquad.HighPass(5000));
        }
        double tremolo = tape.Cycles(8);
        tape.Drone(587.3, t => 0.05f * (0.6f + 0.4f * (float)Math.Sin(2 * Math.PI * tremolo * t)), Wave.Saw);
        tape.Drone(622.3, t => 0.04f * (0.6f + 0.4f * (float)Math.Sin(2 * Math.PI * tremolo * t + 1.5)), Wave.Saw);
        return tape.Finish(name, 0.8f);
    }

    /// <summary>A thin, piercing drone with a hiss that breathes: what the player hears while the ghost drains them.</summary>
    public static AudioClip Screen(string name)
    {
        var rng = new Rng(name);
        var tape = new SoundTape(6, loop: true);
        double pulse = tape.Cycles(0.5), flutter = tape.Cycles(9);
        tape.Drone(880, t => 0.12f * (0.7f + 0.3f * (float)Math.Sin(2 * Math.PI * pulse * t)));
        tape.Drone(932.3, t => 0.1f * (0.7f + 0.3f * (float)Math.Sin(2 * Math.PI * pulse * t + Math.PI)));
        tape.Drone(1864.7, t => 0.03f * (0.5f + 0.5f * (float)Math.Sin(2 * Math.PI * flutter * t)));
        tape.NoiseBed(rng, t => 0.25f * (0.5f + 0.5f * (float)Math.Sin(2 * Math.PI * pulse * t)), Biquad.BandPass(6000, 1.5));
        tape.Drone(46.2, _ => 0.15f);
        return tape.Finish(name, 0.6f);
    }

    /// <summary>The intro: a drone rising out of silence, a bell tolling a falling minor line, and a boom at the end.</summary>
    public static AudioClip Intro(string name)
    {
        var rng = new Rng(name);
        var tape = new SoundTape(14);
        tape.Tone(0.0, 13.5, 55, 58, 0.5f, 5, 2, Wave.Saw, 0.3, 0.003);
        tape.Tone(0.0, 13.5, 82.4, 87, 0.3f, 7, 2, Wave.Saw, 0.25, 0.003);
        tape.NoiseBed(rng, t => (float)Math.Min(1, t / 10) * 0.15f, Biquad.LowPass(500));
        double[] bell = { 440, 415.3, 392, 349.2, 329.6, 293.7 };
        for (int i = 0; i < bell.Length; i++)
        {
            double hz = bell[i];
            tape.Ring(1.5 + i * 1.6, 0.35f, (hz, 1.2, 1f), (hz * 2.0, 0.6, 0.4f), (hz * 2.76, 0.4, 0.25f), (hz * 5.4, 0.2, 0.1f));
        }
        tape.Tone(11.5, 2.4, 60, 30, 1f, 0.01, 2);
        tape.Noise(rng, 11.5, 0.005, 0.4, 0.5f, Biquad.LowPass(700));
        return tape.Finish(name, 0.85f);
    }
}
