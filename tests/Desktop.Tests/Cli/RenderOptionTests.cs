using Hollowmere.Desktop.Cli;

namespace Hollowmere.Desktop.Tests.Cli;

public sealed class RenderOptionTests
{
    [Theory]
    [InlineData(new string[0], false, true)]
    [InlineData(new[] { "--no-shadows" }, true, true)]
    [InlineData(new[] { "--no-antialiasing", "--no-shadows" }, true, false)]
    [InlineData(new[] { "--no-antialiasing", "--antialiasing" }, false, true)]
    public void ShadowsAndSmoothingAreOnUnlessTurnedOff(string[] args, bool noShadows, bool smoothing)
    {
        RunOptions o = OptionParser.Parse(args);
        Assert.Equal((noShadows, smoothing), (o.NoShadows, o.AntiAliasing));
    }

    [Fact]
    public void TheSwitchesTakeNoValue() =>
        Assert.Throws<UsageException>(() => OptionParser.Parse(["--no-shadows=yes"]));
}
