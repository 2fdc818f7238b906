/*
 * Draws the same two filtered noise beds onto two tapes, once through successive NoiseBed calls
 * and once through a single NoiseBeds call, and requires identical samples.
 */
using Hollowmere.Engine.Audio;
using Hollowmere.Game.Content.Sounds;

namespace Hollowmere.Game.Tests.Audio;

public sealed class SoundTapeTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Noise_beds_drawn_side_by_side_match_the_same_beds_drawn_in_turn_and_leave_the_generator_where_they_would(bool loop)
    {
        static float Swell(double t) => 0.5f + 0.4f * (float)Math.Sin(t * 3);
        static float Hiss(double t) => 0.1f;

        var inTurn = new SoundTape(2, loop);
        // Both generators start from the same seed, so a mismatch can only come from how the beds
        // are drawn.
        var rngInTurn = new Rng("beds");
        inTurn.NoiseBed(rngInTurn, Swell, Biquad.LowPass(400), Biquad.HighPass(60));
        inTurn.NoiseBed(rngInTurn, Hiss, Biquad.BandPass(3000, 2));
        var sideBySide = new SoundTape(2, loop);
        var rngSideBySide = new Rng("beds");
        sideBySide.NoiseBeds(rngSideBySide, (Swell, [Biquad.LowPass(400), Biquad.HighPass(60)]), (Hiss, [Biquad.BandPass(3000, 2)]));

        AudioClip a = inTurn.Finish("a"), b = sideBySide.Finish("b");
        Assert.True(a.Samples.AsSpan().SequenceEqual(b.Samples), "the samples differ");
        // One further draw from each generator shows that both calls consumed the same amount of
        // randomness.
        Assert.Equal(rngInTurn.NextUInt(), rngSideBySide.NextUInt());
    }
}
