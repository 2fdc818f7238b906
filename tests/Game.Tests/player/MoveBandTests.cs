/*
 * Feeds MoveBand.For stick deflections on both sides of its band edges and compares the speed, the
 * rate and the rest flag it returns.
 */
using System.Numerics;
using Hollowmere.Game.Player;

namespace Hollowmere.Game.Tests.Player;

public sealed class MoveBandTests
{
    // Band edges with forward 4, backward 1, sidestep 1; a null rate means the rate is left alone.
    [Theory]
    [InlineData(0f, 0.4f, 1.6f, 0.7f)]
    [InlineData(0f, 0.8f, 3.2f, 1.0f)]
    [InlineData(0f, 1.49f, 5.96f, 1.0f)]
    [InlineData(0f, 1.5f, 1f, null)]
    [InlineData(0f, -0.29f, 1.16f, 0.6f)]
    [InlineData(0f, -0.3f, 0.3f, 0.6f)]
    [InlineData(0f, -1.49f, 1.49f, 0.6f)]
    [InlineData(0f, -1.5f, 1f, null)]
    [InlineData(0.5f, -0.5f, 0.5f, 0.7f)]
    [InlineData(-3f, 0.2f, 3f, 0.7f)]
    public void Deflection_picks_its_band(float px, float py, float speed, float? rate)
    {
        // Below the outer edge the speed scales with the deflection: (0, 0.4) gives 4 × 0.4 = 1.6
        // and (0, -0.3) gives 1 × 0.3, while (0, 1.5) gives 1 and no rate.
        MoveBand band = MoveBand.For(new Vector2(px, py), 4f, 1f, 1f);

        Assert.False(band.IsRest);
        Assert.Equal(speed, band.Speed, 0.0001f);
        Assert.Equal(rate, band.Rate);
    }

    [Fact]
    public void Only_the_stick_at_rest_is_rest()
    {
        MoveBand band = MoveBand.For(Vector2.Zero, 4f, 1f, 1f);
        Assert.True(band.IsRest);
        Assert.Equal(0f, band.Speed);
        Assert.Null(band.Rate);
    }
}
