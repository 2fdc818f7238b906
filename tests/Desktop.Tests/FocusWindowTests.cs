using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Hollowmere.Desktop.Tests;

/// <summary>The game's window losing the focus to another window on the virtual screen.</summary>
[Collection(WindowCollection.Name)]
public sealed class FocusWindowTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("hollowmere-focus-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_temp, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>A window test that also needs a second program's window to take the focus (x11-utils' message box).</summary>
    public sealed class FocusFactAttribute : FactAttribute
    {
        public FocusFactAttribute([CallerFilePath] string file = "", [CallerMemberName] string test = "")
        {
            string? reason = TestGate.WindowSkipReason ?? (File.Exists("/usr/bin/xmessage") ? null : "no xmessage: install x11-utils to run the focus test");
            if (reason is not null) TestGate.Skip(this, reason, file, test);
        }
    }

    [FocusFact]
    public void Another_window_taking_the_focus_opens_the_quit_dialog_freezing_and_silencing_the_game()
    {
        string script = Path.Combine(_temp, "focus.script");
        string dump = Path.Combine(_temp, "focus.jsonl");
        // The focus is taken soon after 2 s; the later snapshot leaves a loaded machine several seconds to do it.
        File.WriteAllText(script, "2.0 dump before\n10.0 dump after\n");
        using var app = AppProcess.Start("--scene", "Scene", "--mute", "--script", script, "--dump", dump, "--seconds", "10.2");
        // With no window manager on the virtual screen a new window may open without the focus: give it the focus.
        Xdotool.Run("windowfocus", "--sync", Xdotool.WindowOf(app));
        // The game's clock, not the wall's: on a loaded machine its frames run slow. Take the focus once it is past the first snapshot.
        var wait = Stopwatch.StartNew();
        while (!File.Exists(dump) || File.ReadAllText(dump).Length == 0)
        {
            if (wait.Elapsed > TimeSpan.FromSeconds(20)) throw new TimeoutException($"no snapshot at 2 s; the game said: {app.Output}{app.Errors}");
            Thread.Sleep(50);
        }

        using Process other = Process.Start(new ProcessStartInfo("xmessage", "elsewhere") { UseShellExecute = false, RedirectStandardError = true })!;
        try
        {
            string thief = "";
            for (int i = 0; i < 100 && thief.Length == 0; i++)
            {
                // The message window sets no process id for the search; its name is the program's.
                try { thief = Xdotool.Run("search", "--onlyvisible", "--name", "^xmessage$").Trim().Split('\n')[0]; }
                catch (InvalidOperationException) { Thread.Sleep(50); }
            }
            Xdotool.Run("windowfocus", thief);
            int code = app.WaitForExit();
            Assert.True(code == 0, $"exit {code}: {app.Errors}");
        }
        finally { other.Kill(); }

        JsonElement[] dumps = File.ReadAllLines(dump).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        static bool QuitDialog(JsonElement d) => d.GetProperty("objects").EnumerateArray()
            .First(o => o.GetProperty("name").GetString() == "QuitGameMenu").GetProperty("active").GetBoolean();
        Assert.False(QuitDialog(dumps[0]));
        Assert.Equal(1f, dumps[0].GetProperty("timeScale").GetSingle());
        Assert.True(QuitDialog(dumps[1]));
        Assert.Equal(0f, dumps[1].GetProperty("timeScale").GetSingle());
        Assert.True(dumps[1].GetProperty("listenerPaused").GetBoolean());
    }
}
