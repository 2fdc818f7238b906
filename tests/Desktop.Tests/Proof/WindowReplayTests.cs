using System.Text.Json;

namespace Hollowmere.Desktop.Tests.Proof;

/// <summary>The window monkey's window on the virtual screen: what it does to the window, and its recordings.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowReplayTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("hollowmere-window-replay-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_temp, recursive: true); }
        catch (IOException) { }
    }

    // Seed 2's window events: another window takes the focus at frame 60 for 23 frames, fullscreen at frame 133,
    // 1 x 1 pixel at 244, fullscreen off at 357.
    private const string WindowSeed = "2";

    [WindowFact]
    public void A_window_recording_through_focus_loss_resizes_and_fullscreen_replays_headless_and_in_a_window_to_the_same_state_every_second()
    {
        string script = Path.Combine(_temp, "window.script"), played = Path.Combine(_temp, "window.hashes");
        // A small screen without shadows keeps the software renderer's frames short; the sound device plays if there is one.
        (int code, string output, string errors) = AppProcess.Run("--scene", "Scene", "--seed", "7", "--monkey", WindowSeed, "--monkey-frame-limit", "0",
            "--width", "320", "--height", "180", "--no-shadows", "--seconds", "6", "--record", script, "--hashes", played);
        Assert.True(code == 0, $"exit {code}: {output}{errors}");
        Assert.Contains("window monkey: another window took the focus", output);
        Assert.Contains("window monkey: fullscreen toggled", output);
        string[] expected = File.ReadAllLines(played);
        Assert.Equal(6, expected.Length);

        // The recording's own header says how to replay it, headless; without --headless it replays in a window.
        string[] headless = File.ReadLines(script).ElementAt(1).TrimStart('#', ' ').Replace("THIS-FILE", script).Split(' ');
        Assert.Equal("--headless", headless[0]);
        foreach (string[] replay in new[] { headless, headless[1..] })
        {
            string replayed = Path.Combine(_temp, $"replayed-{replay.Length}.hashes");
            (code, _, errors) = AppProcess.Run([.. replay, "--seconds", "6", "--hashes", replayed]);
            Assert.True(code == 0, errors);
            Assert.Equal(expected, File.ReadAllLines(replayed));
        }
    }

    [WindowFact]
    public void Another_window_taking_the_focus_opens_the_quit_dialog_and_the_display_is_left_with_the_focus_following_the_pointer()
    {
        string script = Path.Combine(_temp, "dumps.script"), dump = Path.Combine(_temp, "focus.jsonl"), recording = Path.Combine(_temp, "focus.script");
        File.WriteAllText(script, "0.9 dump before\n1.5 dump after\n");
        // No random input: only the window's events, so nothing closes the dialog again.
        (int code, string output, string errors) = AppProcess.Run("--scene", "Scene", "--mute", "--monkey", WindowSeed, "--monkey-events", "0",
            "--monkey-frame-limit", "0", "--width", "320", "--height", "180", "--no-shadows", "--seconds", "1.6",
            "--script", script, "--dump", dump, "--record", recording);
        Assert.True(code == 0, $"exit {code}: {output}{errors}");

        JsonElement[] dumps = File.ReadAllLines(dump).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        static bool QuitDialog(JsonElement d) => d.GetProperty("objects").EnumerateArray()
            .First(o => o.GetProperty("name").GetString() == "QuitGameMenu").GetProperty("active").GetBoolean();
        Assert.Equal((false, 1f, false), (QuitDialog(dumps[0]), dumps[0].GetProperty("timeScale").GetSingle(), dumps[0].GetProperty("listenerPaused").GetBoolean()));
        Assert.Equal((true, 0f, true), (QuitDialog(dumps[1]), dumps[1].GetProperty("timeScale").GetSingle(), dumps[1].GetProperty("listenerPaused").GetBoolean()));
        // The loss is recorded as the back key it is, so the recording replays it.
        Assert.Contains(File.ReadLines(recording), l => l.EndsWith(" key Back down", StringComparison.Ordinal));

        // As on a fresh display, so the next window test's window gets the keys without being given the focus.
        Assert.Equal("1", Xdotool.Run("getwindowfocus", "-f").Trim());
    }
}
