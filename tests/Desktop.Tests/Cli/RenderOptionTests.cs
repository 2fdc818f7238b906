/*
 * Parses short argument lists and checks the shadow and antialiasing switches: both flags are
 * false by default, and when opposite switches meet, the later one wins.
 */
using Hollowmere.Desktop.Cli;

namespace Hollowmere.Desktop.Tests.Cli;

public sealed class RenderOptionTests
{
    [Theory]
    [InlineData(new string[0], false, false)]
    [InlineData(new[] { "--no-shadows" }, true, false)]
    [InlineData(new[] { "--antialiasing", "--no-shadows" }, true, true)]
    [InlineData(new[] { "--antialiasing", "--no-antialiasing" }, false, false)]
    public void ShadowsAreOnAndSmoothingOffUnlessAskedOtherwise(string[] args, bool noShadows, bool smoothing)
    {
        RunOptions o = OptionParser.Parse(args);
        Assert.Equal((noShadows, smoothing), (o.NoShadows, o.AntiAliasing));
    }

    /// <summary>
    /// Even an agreeing value such as "=yes" is a usage error.
    /// </summary>
    [Fact]
    public void TheSwitchesTakeNoValue() =>
        Assert.Throws<UsageException>(() => OptionParser.Parse(["--no-shadows=yes"]));
}
