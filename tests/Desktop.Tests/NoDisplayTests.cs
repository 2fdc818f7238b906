/*
 * Checks that the window platform refuses to start when neither display variable is set, and that
 * its one-line message is the reason given by HasDisplay and names the headless switch.
 */
using Hollowmere.Desktop.Platform;

namespace Hollowmere.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class NoDisplayTests
{
    [Fact]
    public void WithoutADisplayTheWindowRefusesWithOneLineNamingHeadless()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        try
        {
            // Null removes a variable. Both belong to the whole process, so the finally block puts
            // them back for the tests that follow.
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            Assert.False(RaylibPlatform.HasDisplay(out string reason));
            var e = Assert.Throws<DisplayUnavailableException>(() => new RaylibPlatform(new WindowOptions { Mute = true }));
            Assert.Equal(reason, e.Message);
            Assert.DoesNotContain('\n', e.Message);
            Assert.Contains("--headless", e.Message);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }
}
