using Hollowmere.Engine.Audio;

namespace Hollowmere.Game.Content.Sounds;

/// <summary>Walking loops: two steps a second for the player (pitch follows the walking speed), heavier for the chasers.</summary>
internal static class StepSounds
{
    public static AudioClip Dirt(string name)
    {
        var rng = new Rng(name);
        var tape = new SoundTape(1.0, loop: true);
        foreach (double at in new[] { 0.02, 0.52 })
        {
            // Soft thud of the heel, then the crunch of grit under the sole.
            tape.Noise(rng, at, 0.004, 0.03, 0.9f, Biquad.LowPass(260));
            for (int g = 0; g < 40; g++)
                tape.Noise(rng, at + rng.Range(0.01f, 0.16f), 0.0005, rng.Range(0.002f, 0.006f), rng.Range(0.1f, 0.35f), Biquad.BandPass(rng.Range(1800, 4200), 2));
        }
        return tape.Finish(name, 0.7f);
    }

    public static AudioClip Wood(string name)
    {
        var rng = new Rng(name);
        var tape = new SoundTape(1.0, loop: true);
        foreach (double at in new[] { 0.02, 0.52 })
        {
            // Heel then toe on a hollow board; the board rings at its own pitch.
            tape.Noise(rng, at, 0.002, 0.02, 0.8f, Biquad.BandPass(rng.Range(450, 650), 1.5f));
            tape.Ring(at, 0.5f, (rng.Range(150, 180), 0.035, 1f), (rng.Range(310, 360), 0.02, 0.5f));
            tape.Noise(rng, at + 0.06, 0.002, 0.015, 0.45f, Biquad.BandPass(900, 1.5));
        }
        tape.Creak(rng, 0.7, 0.12, 60, 90, 0.06f, 520, 1100);
        return tape.Finish(name, 0.7f);
    }

    public static AudioClip Concrete(string name)
    {
        var rng = new Rng(name);
        var tape = new SoundTape(1.0, loop: true);
        foreach (double at in new[] { 0.02, 0.52 })
        {
            // A hard click of the heel on stone and a gritty scuff as the foot rolls.
            tape.Noise(rng, at, 0.0005, 0.008, 0.9f, Biquad.HighPass(2000), Biquad.BandPass(4500, 1.2));
            tape.Ring(at, 0.35f, (105, 0.02, 1f));
            tape.Noise(rng, at + 0.03, 0.02, 0.04, 0.25f, Biquad.BandPass(3000, 0.8));
        }
        return tape.Finish(name, 0.7f);
    }

    /// <summary>A heavy tread on the wooden floor; <paramref name="stepsPerLoop"/> evenly spread over the loop.</summary>
    public static AudioClip Heavy(string name, double loopSeconds, int stepsPerLoop, float hardness)
    {
        var rng = new Rng(name);
        var tape = new SoundTape(loopSeconds, loop: true);
        for (int s = 0; s < stepsPerLoop; s++)
        {
            double at = 0.02 + s * loopSeconds / stepsPerLoop;
            tape.Ring(at, 1f, (rng.Range(80, 95), 0.07, 1f), (rng.Range(170, 200), 0.04, 0.5f));
            tape.Noise(rng, at, 0.003, 0.03 + 0.02 * (1 - hardness), 0.7f * hardness, Biquad.BandPass(rng.Range(500, 800), 1.2));
            tape.Noise(rng, at + 0.005, 0.002, 0.08, 0.25f, Biquad.LowPass(300));
        }
        return tape.Finish(name, 0.75f);
    }
}
