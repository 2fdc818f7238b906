/*
 * Checks how strong a spot light is at a given angle from its axis, with a spill around the core
 * and without one.
 */
using Hollowmere.Desktop.Rendering;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Desktop.Tests;

public sealed class SpotShapeTests
{
    // The game's torch: a 10° core, fading into a spill at a fifth of its strength, ending at 35°.
    private static readonly SpotShape Torch = SpotShape.Of(new Light { Type = LightType.Spot, SpotAngle = 70, InnerSpotAngle = 20, Spill = 0.2f });

    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(9.5f, 0.99f, 1f)]
    [InlineData(25f, 0.19f, 0.21f)]
    [InlineData(35f, 0f, 0f)]
    [InlineData(50f, 0f, 0f)]
    public void TheTorchHasABrightCoreADimSpillAndAnEnd(float degrees, float low, float high) =>
        Assert.InRange(Torch.Profile(degrees), low, high);

    [Fact]
    public void TheLightNeverGrowsAwayFromTheAxis()
    {
        // Quarter-degree steps run on past the edge at 35°, and 1e-5 allows for float rounding.
        for (float a = 0; a < 40; a += 0.25f) Assert.True(Torch.Profile(a + 0.25f) <= Torch.Profile(a) + 1e-5f, $"at {a}°");
    }

    [Fact]
    public void WithoutASpillTheLightSoftensFromTheInnerConeStraightToTheOuter()
    {
        // The light's angles span the whole cone while Profile measures from the axis, so 20 and
        // 40 put the edges at 10° and 20°, with 15° halfway between.
        SpotShape plain = SpotShape.Of(new Light { Type = LightType.Spot, SpotAngle = 40, InnerSpotAngle = 20 });
        Assert.Equal(1f, plain.Profile(10f), 3);
        Assert.InRange(plain.Profile(15f), 0.35f, 0.65f);
        Assert.Equal(0f, plain.Profile(20f), 3);
    }
}
