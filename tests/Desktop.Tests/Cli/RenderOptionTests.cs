using Hollowmere.Desktop.Cli;

namespace Hollowmere.Desktop.Tests.Cli;

public sealed class RenderOptionTests
{
    [Theory]
    [InlineData(new string[0], false, false)]
    [InlineData(new[] { "--no-shadows" }, true, false)]
    [InlineData(new[] { "--no-antialiasing", "--no-shadows" }, true, true)]
    public void ShadowsAndSmoothingAreOnUnlessSwitchedOff(string[] args, bool noShadows, bool noSmoothing)
    {
        RunOptions o = OptionParser.Parse(args);
        Assert.Equal((noShadows, noSmoothing), (o.NoShadows, o.NoAntiAliasing));
    }

    [Fact]
    public void TheSwitchesTakeNoValue() =>
        Assert.Throws<UsageException>(() => OptionParser.Parse(["--no-shadows=yes"]));
}
