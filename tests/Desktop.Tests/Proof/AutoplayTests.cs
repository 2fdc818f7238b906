using System.Globalization;
using System.Text.RegularExpressions;
using Hollowmere.Desktop.Cli;
using Hollowmere.Desktop.Tests.Cli;

namespace Hollowmere.Desktop.Tests.Proof;

[Collection(nameof(AppHarness))]
public partial class AutoplayTests : AppHarness
{
    [Fact]
    public void In_its_first_minute_the_automated_player_gathers_books_unharmed()
    {
        var (code, output, errors) = RunApp("--headless", "--scene", "Scene", "--difficulty", "easy", "--seed", "7", "--autoplay", "--seconds", "60");
        Assert.True(code == ExitCodes.Ok, errors);
        Match summary = Summary().Match(output);
        Assert.True(summary.Success, output);
        Assert.True(int.Parse(summary.Groups["books"].Value, CultureInfo.InvariantCulture) >= 2, summary.Value);
        Assert.Equal("0", summary.Groups["ghost"].Value);
        Assert.Equal("0", summary.Groups["chasers"].Value);
    }

    [GeneratedRegex(@"autoplay: timed out after 60\.0 s with (?<books>\d) books; health lost to the ghost (?<ghost>\d+), to the chasers (?<chasers>\d+)")]
    private static partial Regex Summary();
}
