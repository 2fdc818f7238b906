/*
 * Plays the attract mode through the app's command line and judges it by what the run dumps. Run
 * writes a script to a temporary file, starts the app headless and returns one JSON snapshot for
 * each dump line in the script; Log and HostCalls then pull the messages and host methods out of a
 * snapshot.
 */
using System.Text.Json;
using Hollowmere.Desktop.Tests.Cli;

namespace Hollowmere.Desktop.Tests.Attract;

/// <summary>The attract mode in the real menu, headless, with the script as the player.</summary>
[Collection(nameof(AppHarness))]
public sealed class AttractRunTests : AppHarness
{
    private JsonElement[] Run(string script, params string[] extra)
    {
        string dump = TempFile("attract.jsonl");
        (int code, _, string errors) = RunApp(["--headless", "--fps", "20", "--seconds", "68", "--script", TempFile("attract.script", script), "--dump", dump, .. extra]);
        // The app's error text becomes the assertion message, so a failed run explains itself.
        Assert.True(code == 0, errors);
        return File.ReadAllLines(dump).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
    }

    private static string[] Log(JsonElement dump) =>
        dump.GetProperty("log").EnumerateArray().Select(l => l.GetProperty("message").GetString()!).ToArray();

    private static string[] HostCalls(JsonElement dump) =>
        dump.GetProperty("hostCalls").EnumerateArray().Select(c => c.GetProperty("method").GetString()!).ToArray();

    [Fact]
    public void AMinuteIdleInTheMenuStartsAGameThroughTheMenusButtonsAndAKeyBringsTheMenuBack()
    {
        // The takeover is due at 60 s, so the dump at 62 finds the game scene; the key at 66 ends
        // it, and the dump at 67 still fits into the 68 s run.
        JsonElement[] dumps = Run("62 dump taken\n66 key Space down\n66.2 key Space up\n67 dump back\n", "--attract");

        Assert.Equal("Scene", dumps[0].GetProperty("scene").GetString());
        Assert.Contains("attract: nobody played for 60 s; the automated player takes over", Log(dumps[0]));
        Assert.Equal(["ShowAD", "ADShowNative"], HostCalls(dumps[0]));
        Assert.Equal("Menu", dumps[1].GetProperty("scene").GetString());
        Assert.Contains("attract: a player is back; the menu returns", Log(dumps[1]));
    }

    [Theory]
    [InlineData("59 look 0.4 0\n59.1 look 0 0\n", "--attract")]
    [InlineData("", "--keep-running")]
    public void InputWithinTheMinuteOrAScriptedRunThatDidNotAskKeepsTheMenu(string input, string option)
    {
        // The dump at 62 s lies past the first deadline: the look at 59 s has moved it, and
        // without --attract there is none.
        JsonElement late = Run(input + "62 dump late\n", option).Single();

        Assert.Equal("Menu", late.GetProperty("scene").GetString());
        Assert.Empty(HostCalls(late));
        Assert.DoesNotContain(Log(late), l => l.StartsWith("attract:", StringComparison.Ordinal));
    }
}
