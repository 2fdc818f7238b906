/*
 * Plays the app headless from timed scripts and judges it by the JSON lines it dumps. A test hands
 * its script to Run, which writes it to a temporary file, launches the app and parses one element
 * per dump line. Shows, Field and HostCalls then pick facts out of a dump. Taps are given as
 * screen points, so the tests depend on the layout and size of the screen.
 */
using System.Text.Json;

namespace Hollowmere.Desktop.Tests.Cli;

/// <summary>The road of one game, played from the command line as a player would, headless.</summary>
[Collection(nameof(AppHarness))]
public sealed class RoadTests : AppHarness
{
    // Screen pixels (lower-left origin) of the menu's buttons on the default 1280 x 720 screen.
    private const string Play = "307 418", Easy = "358 360", Quit = "307 94", Yes = "537 302";

    /// <summary>
    /// The exit code goes back to the caller to check, while any error output fails the test here.
    /// The seconds are an upper limit, since a script that quits ends the run sooner.
    /// </summary>
    private JsonElement[] Run(string script, double seconds, out int code)
    {
        // The seconds are written in the invariant culture, so 1.3 keeps its decimal point on any
        // machine.
        string dump = TempFile("road.jsonl");
        (code, _, string errors) = RunApp("--headless", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--script", TempFile("road.txt", script), "--dump", dump);
        Assert.True(errors.Length == 0, errors);
        // The documents are left undisposed because their root elements are read after this method
        // returns.
        return File.ReadAllLines(dump).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
    }

    /// <summary>
    /// False means either that the object is inactive or that no object has this path.
    /// </summary>
    private static bool Shows(JsonElement dump, string path) =>
        dump.GetProperty("objects").EnumerateArray().Any(o => o.GetProperty("path").GetString() == path && o.GetProperty("active").GetBoolean());

    private static string[] HostCalls(JsonElement dump) =>
        dump.GetProperty("hostCalls").EnumerateArray().Select(c => c.GetProperty("method").GetString()!).ToArray();

    [Fact]
    public void The_app_opens_the_menu_and_quit_ends_the_run_at_once_with_success()
    {
        // The run may last 30 s, so the missing "late" dump at 5 s shows that the quit tap ended
        // it.
        JsonElement[] dumps = Run($"0.1 dump start\n0.3 tap 640 360\n0.6 tap {Quit}\n0.61 dump quit\n5 dump late\n", 30, out int code);

        Assert.Equal(0, code);
        Assert.Equal("Menu", dumps[0].GetProperty("scene").GetString());
        Assert.True(Shows(dumps[0], "IntroVideo"));
        Assert.Equal(["quit"], dumps.Skip(1).Select(d => d.GetProperty("label").GetString()));
        Assert.Equal(["ADShowQuit"], HostCalls(dumps[1]));
    }

    /// <summary>
    /// Single throws when the object or behaviour is missing or occurs twice, so a wrong path fails
    /// the test rather than reading another object's value.
    /// </summary>
    private static double Field(JsonElement dump, string path, string behaviour, string field) =>
        dump.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("path").GetString() == path)
            .GetProperty("behaviours").EnumerateArray().Single(b => b.GetProperty("class").GetString() == behaviour)
            .GetProperty("fields").GetProperty(field).GetDouble();

    [Theory]
    [InlineData("358 360", 10, 10, 5, "EASY")]
    [InlineData("640 360", 30, 40, 20, "MEDIUM")]
    [InlineData("922 360", 45, 70, 35, "HARD")]
    public void The_difficulty_chosen_in_the_menu_sets_the_bite_and_the_ghosts_drains_in_the_game(
        string button, double bite, double near, double far, string logged)
    {
        // The tap at 0.8 picks the difficulty and the dump at 1.2 is the only one, leaving the
        // game 0.4 s to load and apply it.
        JsonElement game = Run($"0.2 tap 640 360\n0.5 tap {Play}\n0.8 tap {button}\n1.2 dump game\n", 1.3, out int code).Single();

        Assert.Equal(0, code);
        Assert.Equal("Scene", game.GetProperty("scene").GetString());
        Assert.Equal(bite, Field(game, "Player", "PlayerHealth", "differentHealtNumbers"));
        Assert.Equal((near, far), (Field(game, "Veyra", "NPCMovement", "killTimeShortDist"), Field(game, "Veyra", "NPCMovement", "killTimeLongDist")));
        Assert.Contains(game.GetProperty("log").EnumerateArray(), l => l.GetProperty("message").GetString() == logged);
    }

    [Fact]
    public void A_game_left_by_the_quit_dialog_returns_to_the_menu_without_its_intro()
    {
        JsonElement[] dumps = Run(
            $"0.2 tap 640 360\n0.5 tap {Play}\n0.8 tap {Easy}\n1.5 key Escape down\n1.6 key Escape up\n1.7 dump dialog\n" +
            $"2.0 tap {Yes}\n2.5 dump menu\n", 3, out int code);

        Assert.Equal(0, code);
        JsonElement dialog = dumps[0], menu = dumps[1];
        Assert.Equal("Scene", dialog.GetProperty("scene").GetString());
        Assert.True(Shows(dialog, "QuitGameMenu"));
        // Game time stands still here but the script's clock runs on, or the tap at 2.0 that
        // closes the dialog would not come.
        Assert.Equal(0, dialog.GetProperty("timeScale").GetDouble());
        Assert.True(dialog.GetProperty("listenerPaused").GetBoolean());

        Assert.Equal("Menu", menu.GetProperty("scene").GetString());
        // The first start does show the intro, so this tells a return to the menu from a fresh
        // launch.
        Assert.False(Shows(menu, "IntroVideo"));
        Assert.True(Shows(menu, "MenuButtons"));
        Assert.False(menu.GetProperty("listenerPaused").GetBoolean());
    }
}
