namespace Hollowmere.Engine.Tests.Geometry;

public class MathXTests
{
    [Theory]
    // Ends whose difference does not round back: a + (b − a) misses b by a step, or passes it.
    [InlineData(-0.3f, 0.9f, 1f, 0.9f)]
    [InlineData(-7.7f, 2.9f, 1f, 2.9f)]
    [InlineData(0.15f, 0.7f, 1f, 0.7f)]
    [InlineData(0.9f, -0.3f, 1f, -0.3f)]
    [InlineData(-0.3f, 0.9f, 0f, -0.3f)]
    [InlineData(-0.3f, 0.9f, 3f, 0.9f)]
    [InlineData(-0.3f, 0.9f, -3f, -0.3f)]
    [InlineData(2f, 4f, 0.5f, 3f)]
    public void LerpMeetsBothEndsExactlyAndCapsItsFraction(float a, float b, float t, float expected) =>
        Assert.Equal(expected, MathX.Lerp(a, b, t));

    [Fact]
    public void LerpNeverPassesTheFarEndJustBeforeReachingIt()
    {
        float justUnderOne = MathF.BitDecrement(1f);
        Assert.InRange(MathX.Lerp(-0.3f, 0.9f, justUnderOne), -0.3f, 0.9f);
        Assert.InRange(MathX.Lerp(-7.7f, 2.9f, justUnderOne), -7.7f, 2.9f);
    }
}
