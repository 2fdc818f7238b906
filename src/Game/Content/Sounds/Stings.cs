using Hollowmere.Engine.Audio;

namespace Hollowmere.Game.Content.Sounds;

/// <summary>The ghost's sightings and the jump scares: dissonant stabs, screeches and booms.</summary>
internal static class Stings
{
    /// <summary>Close sighting: a sudden cluster of clashing seconds over a noise hit, with a rising screech.</summary>
    public static AudioClip GhostNear(string name)
    {
        var rng = new Rng(name);
        var tape = new SoundTape(2.2);
        foreach (double hz in new[] { 233.1, 246.9, 370.0, 392.0 })
            tape.Tone(0.0, 2.1, hz, hz * 0.98, 0.3f, 0.01, 1.6, Wave.Saw, 6, 0.006);
        tape.Noise(rng, 0.0, 0.005, 0.15, 0.8f, Biquad.BandPass(2000, 0.7));
        tape.Tone(0.05, 1.2, 1800, 2600, 0.25f, 0.2, 0.8, Wave.Sine, 11, 0.02);
        return tape.Finish(name);
    }

    /// <summary>Far sighting: a slow swell of a low tritone and a thin shimmering whistle.</summary>
    public static AudioClip GhostFar(string name)
    {
        var rng = new Rng(name);
        var tape = new SoundTape(2.6);
        tape.Tone(0.0, 2.5, 110, 108, 0.5f, 0.6, 1.4, Wave.Saw, 0.5, 0.004);
        tape.Tone(0.0, 2.5, 155.6, 153, 0.4f, 0.8, 1.4, Wave.Saw, 0.7, 0.004);
        tape.Tone(0.2, 2.2, 1760, 1700, 0.15f, 0.8, 1.0, Wave.Sine, 7, 0.01);
        tape.Noise(rng, 0.0, 1.0, 0.5, 0.2f, Biquad.BandPass(600, 0.8));
        return tape.Finish(name, 0.8f);
    }

    /// <summary>The mother's face in the menu: a stab, a scream-like sweep and a crash.</summary>
    public static AudioClip MomFace(string name)
    {
        var rng = new Rng(name);
        var tape = new SoundTape(1.6);
        foreach (double hz in new[] { 311.1, 329.6, 466.2, 493.9, 987.8 })
            tape.Tone(0.0, 1.5, hz, hz * 1.03, 0.25f, 0.004, 1.2, Wave.Saw, 9, 0.01);
        tape.Tone(0.0, 1.0, 900, 1900, 0.3f, 0.01, 0.6, Wave.Saw, 13, 0.03);
        tape.Noise(rng, 0.0, 0.002, 0.25, 1f, Biquad.HighPass(400));
        return tape.Finish(name);
    }

    /// <summary>The big head: a sub-bass boom with low brassy clusters groaning downwards.</summary>
    public static AudioClip BigHead(string name)
    {
        var rng = new Rng(name);
        var tape = new SoundTape(2.2);
        tape.Tone(0.0, 1.8, 70, 32, 1f, 0.005, 1.2);
        foreach (double hz in new[] { 98.0, 103.8, 146.8 })
            tape.Tone(0.02, 2.1, hz, hz * 0.85, 0.25f, 0.05, 1.2, Wave.Saw, 4, 0.01);
        tape.Noise(rng, 0.0, 0.003, 0.3, 0.6f, Biquad.LowPass(900));
        return tape.Finish(name);
    }

    /// <summary>The head in the washing machine: a clang of the drum and a screech.</summary>
    public static AudioClip WasherHead(string name)
    {
        var rng = new Rng(name);
        var tape = new SoundTape(1.9);
        tape.Ring(0.0, 1f, (310, 0.5, 1f), (497, 0.4, 0.7f), (741, 0.3, 0.5f), (1123, 0.2, 0.4f), (1690, 0.15, 0.3f));
        tape.Noise(rng, 0.0, 0.001, 0.02, 0.8f, Biquad.HighPass(1500));
        tape.Tone(0.1, 1.6, 2200, 1500, 0.3f, 0.05, 1.0, Wave.Saw, 17, 0.02);
        return tape.Finish(name);
    }
}
