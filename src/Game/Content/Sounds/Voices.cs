using Hollowmere.Engine.Audio;

namespace Hollowmere.Game.Content.Sounds;

/// <summary>Breathing, the chasers' cry and the scream: shaped noise and a glottal buzz through vowel formants.</summary>
internal static class Voices
{
    /// <summary>
    /// Breathing loop: each breath an inhale (brighter, rising) and an exhale (darker, falling) of band-passed noise,
    /// with silence between, so the loop point falls in a pause.
    /// </summary>
    public static AudioClip Breathing(string name, double loopSeconds, int breaths, double inhale, double exhale, float rasp)
    {
        var rng = new Rng(name);
        var tape = new SoundTape(loopSeconds, loop: true);
        for (int b = 0; b < breaths; b++)
        {
            double at = 0.05 + b * loopSeconds / breaths;
            Breath(tape, rng, at, inhale, 1400, 0.7f, rasp);
            Breath(tape, rng, at + inhale + 0.05, exhale, 700, 1f, rasp);
        }
        return tape.Finish(name, 0.6f);
    }

    public static AudioClip Cry(string name)
    {
        var rng = new Rng(name);
        var tape = new SoundTape(1.5);
        // A raw "aah" rising and breaking off: the alarm of a chaser that has seen the player.
        tape.Voice(rng, 0.0, 1.4, u => 170 + 260 * Math.Sin(Math.PI * Math.Min(1, u * 1.3)) * (u < 0.75 ? 1 : 1 - (u - 0.75) * 2),
            new double[] { 780, 1150, 2800 }, 1f, 0.25f, 1.2f);
        return tape.Finish(name);
    }

    public static AudioClip Scream(string name)
    {
        var rng = new Rng(name);
        var tape = new SoundTape(1.8);
        // High, wavering and rough; the vowel opens from "ee" to "ah" by overlaying two tracts.
        Func<double, double> pitch = u => (560 + 300 * Math.Sin(Math.PI * u)) * (1 + 0.05 * Math.Sin(2 * Math.PI * 7 * u * 1.7));
        tape.Voice(rng, 0.0, 1.7, pitch, new double[] { 400, 2200, 3000 }, 0.6f, 0.4f, 3f);
        tape.Voice(rng, 0.3, 1.4, pitch, new double[] { 850, 1250, 2900 }, 0.8f, 0.4f, 3f);
        return tape.Finish(name);
    }

    private static void Breath(SoundTape tape, Rng rng, double at, double seconds, double hz, float gain, float rasp)
    {
        int start = (int)(at * SoundTape.Rate), n = (int)(seconds * SoundTape.Rate);
        var throat = Biquad.BandPass(hz, 1.4);
        var mouth = Biquad.BandPass(hz * 2.1, 2.5);
        for (int i = 0; i < n; i++)
        {
            double u = (double)i / n;
            float env = (float)Math.Pow(Math.Sin(Math.PI * u), 2);
            // Rasp: the noise gated at a low buzz rate, like air catching in the throat.
            float buzz = 1f - rasp * 0.5f * (1f + MathF.Sin(2 * MathF.PI * 55 * i / SoundTape.Rate));
            float x = rng.Noise() * buzz;
            tape.Add(start + i, gain * env * (throat.Process(x) + 0.5f * mouth.Process(x)));
        }
    }
}
