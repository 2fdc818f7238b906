using Hollowmere.Desktop.Rendering;

namespace Hollowmere.Desktop.Tests;

public sealed class ToneCurveTests
{
    /// <summary>
    /// The screen's curve is a fit of the power 1/gamma: a changed gamma, or a slip in the fit, shows first in the
    /// dark tones this game lives in, where the power is steepest.
    /// </summary>
    [Fact]
    public void TheEncodingStaysWithinAQuarterOfAStepOfThePowerFromBlackToWhite()
    {
        double worst = 0, at = 0;
        for (int i = 0; i <= 20000; i++)
        {
            // Dense near black, where the curve bends hardest.
            float x = MathF.Pow(i / 20000f, 3f);
            double error = Math.Abs(ToneCurve.Encode(x) - Math.Pow(x, 1 / ToneCurve.Gamma)) * 255;
            if (error > worst) (worst, at) = (error, x);
        }
        Assert.True(worst < 0.25, $"{worst:F3} of a step off at {at:G3}");
        Assert.Equal(0f, ToneCurve.Encode(0f));
    }
}
