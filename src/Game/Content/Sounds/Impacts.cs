using Hollowmere.Engine.Audio;

namespace Hollowmere.Game.Content.Sounds;

/// <summary>Blows: the player being hit, a door being smashed and a door giving way.</summary>
internal static class Impacts
{
    /// <summary>A punch with a wet edge: a falling low thump, a crack and a squelch.</summary>
    public static AudioClip Hit(string name)
    {
        var rng = new Rng(name);
        var tape = new SoundTape(0.55);
        tape.Tone(0.0, 0.35, 130, 45, 1f, 0.002, 0.3);
        tape.Noise(rng, 0.0, 0.001, 0.02, 0.7f, Biquad.BandPass(1800, 0.8));
        tape.Noise(rng, 0.02, 0.01, 0.06, 0.5f, Biquad.BandPass(550, 3));
        return tape.Finish(name);
    }

    /// <summary>A fist on a door: a boom of the panel and a crack of the wood.</summary>
    public static AudioClip DoorSmash(string name)
    {
        var rng = new Rng(name);
        var tape = new SoundTape(0.8);
        Doors.Thud(tape, rng, 0.0, 1f, 70);
        tape.Ring(0.0, 0.6f, (190, 0.08, 1f), (345, 0.05, 0.6f), (610, 0.03, 0.4f));
        tape.Noise(rng, 0.0, 0.001, 0.04, 0.8f, Biquad.BandPass(1600, 0.7));
        return tape.Finish(name);
    }

    /// <summary>A door breaking: a big bang, then splinters crackling and pieces falling.</summary>
    public static AudioClip DoorBreak(string name)
    {
        var rng = new Rng(name);
        var tape = new SoundTape(1.8);
        Doors.Thud(tape, rng, 0.0, 1f, 60);
        tape.Noise(rng, 0.0, 0.001, 0.08, 1f, Biquad.BandPass(1200, 0.6));
        for (int i = 0; i < 70; i++)
        {
            double at = 0.02 + Math.Pow(rng.Range(0, 1), 2) * 1.2;
            tape.Noise(rng, at, 0.0003, rng.Range(0.002f, 0.01f), rng.Range(0.2f, 0.7f) * (float)(1.2 - at * 0.6), Biquad.BandPass(rng.Range(1500, 5000), 2));
        }
        Doors.Thud(tape, rng, 0.55, 0.5f, 90);
        Doors.Thud(tape, rng, 0.9, 0.35f, 110);
        return tape.Finish(name);
    }
}
