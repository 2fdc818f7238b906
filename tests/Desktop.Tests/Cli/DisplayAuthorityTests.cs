/*
 * Tests how the game deals with X display cookies, first in the parser and then against a real
 * server. Record builds authority file entries byte by byte, so the parser can be tried without a
 * display. The second test starts Xvfb with one cookie, probes it from this process with the right
 * cookie and with no file, then runs the built game with a wrong cookie and reads its exit code
 * and error line. The authority files live in a temporary directory that Dispose removes.
 */
using System.Diagnostics;
using System.Text;
using Hollowmere.Desktop.Cli;
using Hollowmere.Desktop.Platform;

namespace Hollowmere.Desktop.Tests.Cli;

/// <summary>
/// A display that turns our cookie away: the window library crashes on it without a word, so the game must find out
/// first and end with its one line.
/// </summary>
public sealed class DisplayAuthorityTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("hollowmere-xauth-").FullName;

    /// <summary>
    /// Writes the family as two bytes, high byte first, then four fields that each carry a two-byte
    /// length in the same order: "here" becomes 0, 4 and its four letters.
    /// </summary>
    private static byte[] Record(ushort family, string address, string display, string name, byte[] data)
    {
        var bytes = new List<byte> { (byte)(family >> 8), (byte)family };
        void Field(byte[] value)
        {
            bytes.Add((byte)(value.Length >> 8));
            bytes.Add((byte)value.Length);
            bytes.AddRange(value);
        }
        Field(Encoding.ASCII.GetBytes(address));
        Field(Encoding.ASCII.GetBytes(display));
        Field(Encoding.ASCII.GetBytes(name));
        Field(data);
        return bytes.ToArray();
    }

    private static byte[] Cookie(byte b) => Enumerable.Repeat(b, 16).ToArray();

    [Fact]
    public void TheCookieIsTheFirstForThisHostAndDisplay()
    {
        // Each record has its own cookie byte, so the byte that comes back tells which record was
        // picked.
        byte[] otherHost = Record(256, "elsewhere", "7", XAuthority.CookieName, Cookie(1));
        byte[] otherDisplay = Record(256, "here", "8", XAuthority.CookieName, Cookie(2));
        byte[] otherKind = Record(256, "here", "7", "XDM-AUTHORIZATION-1", Cookie(3));
        byte[] mine = Record(256, "here", "7", XAuthority.CookieName, Cookie(4));
        // Family 65535 with an empty address fits any host, and the empty display below fits any
        // display. File order decides between matches: with this record ahead of the exact one, 5
        // is expected.
        byte[] wild = Record(65535, "", "7", XAuthority.CookieName, Cookie(5));
        byte[] anyDisplay = Record(256, "here", "", XAuthority.CookieName, Cookie(6));

        (byte[] File, byte? Expected)[] cases =
        [
            ([.. otherHost, .. otherDisplay, .. otherKind, .. mine, .. wild], 4),
            ([.. wild, .. mine], 5),
            ([.. anyDisplay], 6),
            ([.. otherHost, .. otherDisplay, .. otherKind], null),
            ([], null),
            (mine[..^3], null),
        ];
        // Distinct and Single reduce the sixteen equal bytes to one and fail on a mixed cookie. No
        // match, an empty file and a record cut short by three bytes all have to give null.
        foreach ((byte[] file, byte? expected) in cases)
            Assert.Equal(expected, XAuthority.Find(file, "here", 7)?.Distinct().Single());
    }

    [XvfbFact]
    public void ADisplayThatRefusesTheCookieEndsTheRunWithOneLineNotACrash()
    {
        string host = System.Net.Dns.GetHostName();
        string good = Path.Combine(_dir, "good"), bad = Path.Combine(_dir, "bad");
        int number = FreeDisplay();
        // The two files differ in the cookie alone, so a refusal can't come from the host or
        // display fields.
        File.WriteAllBytes(good, Record(256, host, $"{number}", XAuthority.CookieName, Cookie(7)));
        File.WriteAllBytes(bad, Record(256, host, $"{number}", XAuthority.CookieName, Cookie(8)));
        using Process server = StartServer(number, good);
        try { RefusedAndAdmitted(number, good, bad); }
        finally { server.Kill(); }
    }

    private void RefusedAndAdmitted(int number, string good, string bad)
    {
        // The probe runs in this process and takes the variable from its environment, so the old
        // value is put back even when an assertion fails.
        string? saved = Environment.GetEnvironmentVariable("XAUTHORITY");
        try
        {
            Environment.SetEnvironmentVariable("XAUTHORITY", good);
            Assert.Null(DisplayProbe.Problem($":{number}", out IDisposable? held));
            held!.Dispose();
            // With no file there is no cookie to send, and the server's reason differs from the
            // one for a wrong cookie further down.
            Environment.SetEnvironmentVariable("XAUTHORITY", Path.Combine(_dir, "missing"));
            Assert.Contains("refused the connection (Authorization required", DisplayProbe.Problem($":{number}", out _));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XAUTHORITY", saved);
        }

        (int code, string errors) = RunGame(number, bad);
        Assert.Equal(ExitCodes.Unavailable, code);
        string line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"the display ':{number}' refused the connection (Invalid MIT-MAGIC-COOKIE-1 key)", line);
    }

    private static int FreeDisplay()
    {
        // Either a socket or a lock file marks a number as taken: if 700 has one, 701 is tried
        // next.
        int n = 700;
        while (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) n++;
        return n;
    }

    // No -noreset: the server starts over as each probe leaves, so every probe after the first meets one starting afresh.
    private static Process StartServer(int number, string authority)
    {
        var start = new ProcessStartInfo(VirtualScreen.Xvfb!) { UseShellExecute = false, RedirectStandardError = true };
        foreach (string a in new[] { $":{number}", "-auth", authority, "-nolisten", "tcp", "-screen", "0", "64x64x24" }) start.ArgumentList.Add(a);
        Process server = Process.Start(start)!;
        // The lines are thrown away, but they must be read, or the server could block on a full
        // pipe.
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        // Waits up to 10 s (200 times 50 ms) for the socket file, since the server is not ready as
        // soon as its process starts.
        for (int i = 0; i < 200 && !File.Exists($"/tmp/.X11-unix/X{number}"); i++) Thread.Sleep(50);
        Assert.True(File.Exists($"/tmp/.X11-unix/X{number}"), "the test's X server did not start");
        return server;
    }

    private static (int Code, string Errors) RunGame(int number, string authority)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in new[] { Path.Combine(AppContext.BaseDirectory, "Hollowmere.dll"), "--seconds", "1", "--mute" }) start.ArgumentList.Add(a);
        // Set for the child process alone; the test's own environment stays as it is.
        start.Environment["DISPLAY"] = $":{number}";
        start.Environment["XAUTHORITY"] = authority;
        using Process game = Process.Start(start)!;
        // Both streams are read from before the wait, because a child that fills an unread pipe
        // would not end.
        Task<string> errors = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        if (!game.WaitForExit(TimeSpan.FromSeconds(30))) game.Kill();
        // Kill does not wait for the end, and the exit code can't be read until the process is
        // gone.
        game.WaitForExit();
        return (game.ExitCode, errors.Result);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
