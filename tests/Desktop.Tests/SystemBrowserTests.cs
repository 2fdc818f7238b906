/*
 * Checks, with a throwaway script that records its arguments, that SystemBrowser hands an address
 * to its opener intact, and that it turns down other schemes with an exception.
 */
using Hollowmere.Desktop.Host;

namespace Hollowmere.Desktop.Tests;

public sealed class SystemBrowserTests
{
    [Fact]
    public void The_address_reaches_the_opener_as_one_argument_that_no_shell_reads()
    {
        if (!OperatingSystem.IsLinux()) return;
        string dir = Directory.CreateTempSubdirectory("hollowmere-opener-").FullName;
        string opener = Path.Combine(dir, "opener"), seen = Path.Combine(dir, "seen");
        // The script writes two lines: how many arguments it got, then the first of them.
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > '{seen}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.UserWrite);
        var address = new Uri("https://example.org/a b;$(touch " + dir + "/pwned)&c=1");

        new SystemBrowser(opener).Open(address);

        // The redirection creates the file before printf fills it, so the wait asks for both
        // lines, for five seconds at most.
        SpinWait.SpinUntil(() => File.Exists(seen) && File.ReadAllLines(seen).Length >= 2, TimeSpan.FromSeconds(5));
        string[] lines = File.ReadAllLines(seen);
        Assert.Equal("1", lines[0]);
        Assert.Equal(address.AbsoluteUri, lines[1]);
        Assert.False(File.Exists(Path.Combine(dir, "pwned")));
        Directory.Delete(dir, recursive: true);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/")]
    public void Addresses_other_than_http_https_and_file_are_refused_before_any_program_runs(string address) =>
        Assert.Throws<ArgumentException>(() => new SystemBrowser("/nonexistent/opener").Open(new Uri(address)));
}
