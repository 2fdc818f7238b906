/*
 * Compares runs of the game scene with and without player options, reading the effect from the
 * dumps. Walk is played twice with the same timing, so differences between the two sets of dumps
 * come from the options. Object finds a game object by its full path, and Fields, Height and Bob
 * build on it. Further tests cover rebound keys, refused values, the help text and loss of focus.
 */
using System.Text.Json;

namespace Hollowmere.Desktop.Tests.Cli;

/// <summary>The player's options as set on the command line, seen from outside in headless runs of the game scene.</summary>
[Collection(nameof(AppHarness))]
public sealed class PlayerOptionsRunTests : AppHarness
{
    // Look up for a moment, walk for a second, and have Mom come running from behind the player.
    private const string Walk = """
        0.2 look 0 1
        0.4 look 0 0
        0.5 key W down
        0.8 dump a
        0.9 dump b
        1.0 dump c
        1.1 dump d
        1.2 key W up
        1.3 place Mom 12.5 -0.3 62
        1.3 set Mom.AIfollow.seePlayer true
        2.5 dump chase
        """;

    /// <summary>
    /// Matches the whole path and not the name; First throws when the object is missing, which
    /// fails the test.
    /// </summary>
    private static JsonElement Object(JsonElement dump, string path) =>
        dump.GetProperty("objects").EnumerateArray().First(o => o.GetProperty("path").GetString() == path);

    private static JsonElement Fields(JsonElement dump, string path, string behaviour) =>
        Object(dump, path).GetProperty("behaviours").EnumerateArray().First(b => b.GetProperty("class").GetString() == behaviour)
            .GetProperty("fields");

    /// <summary>
    /// Index 1 of the position is y, the height.
    /// </summary>
    private static float Height(JsonElement dump, string path) => Object(dump, path).GetProperty("position")[1].GetSingle();

    /// <summary>How far the camera's bob holder moved up and down against the head while walking.</summary>
    private static float Bob(JsonElement[] dumps) =>
        dumps.Take(4).Select(d => Height(d, "Player/Head/HeadBob") - Height(d, "Player/Head")).Select(MathF.Abs).Max();

    private static float View(JsonElement dump, string name) => dump.GetProperty("view").GetProperty(name).GetSingle();

    [Fact]
    public void Every_option_given_on_the_command_line_shows_in_play()
    {
        JsonElement[] plain = PlayScene(Walk, "2.6");
        // Every option differs from its default, so one that was ignored would show as the plain
        // value.
        JsonElement[] set = PlayScene(Walk, "2.6", "--fov", "90", "--invert-y", "--sensitivity", "300", "--volume", "50",
            "--music-volume", "20", "--effects-volume", "80", "--brightness", "1.5", "--captions", "--no-head-bob");

        // Dump a comes at 0.8, after the upward look from 0.2 to 0.4 has ended, so the pitch has
        // settled.
        JsonElement look = Fields(plain[0], "Player/Head/HeadBob/Main Camera", "CameraFollowExample");
        JsonElement inverted = Fields(set[0], "Player/Head/HeadBob/Main Camera", "CameraFollowExample");
        // The same look input must turn the pitch the opposite way under --invert-y, hence the two
        // signs.
        Assert.True(look.GetProperty("rotationx").GetSingle() > 10f);
        Assert.True(inverted.GetProperty("rotationx").GetSingle() < -10f);
        Assert.Equal(150f, look.GetProperty("YawSpeed").GetSingle());
        Assert.Equal(300f, inverted.GetProperty("YawSpeed").GetSingle());

        Assert.Equal((65f, 1f, 1f, 1f, 1f), (View(plain[0], "fieldOfView"), View(plain[0], "masterLevel"),
            View(plain[0], "musicLevel"), View(plain[0], "effectsLevel"), View(plain[0], "brightness")));
        // Volumes are given in percent and kept as fractions, so 50, 20 and 80 become 0.5, 0.2 and
        // 0.8; field of view and brightness pass through unchanged.
        Assert.Equal((90f, 0.5f, 0.2f, 0.8f, 1.5f), (View(set[0], "fieldOfView"), View(set[0], "masterLevel"),
            View(set[0], "musicLevel"), View(set[0], "effectsLevel"), View(set[0], "brightness")));

        // Bob takes the largest of dumps a to d, all made while W is held, because a single sample
        // could catch the camera just as it crosses its middle.
        Assert.True(Bob(plain) > 0.005f);
        // Exact zero: without head bob the holder must not move against the head at all.
        Assert.Equal(0f, Bob(set));

        // Index 4 is the chase dump. The field stays null without --captions, even though Mom is
        // approaching there too.
        Assert.Equal(JsonValueKind.Null, Fields(plain[4], "Captions", "SoundCaptions").GetProperty("shown").ValueKind);
        string shown = Fields(set[4], "Captions", "SoundCaptions").GetProperty("shown").GetString()!;
        Assert.Contains("breathing, behind]", shown);
        // The words say what is heard, never who makes it.
        Assert.DoesNotContain("Mom", shown, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void A_rebound_key_does_the_work_of_the_old_one_which_then_does_nothing()
    {
        const string script = """
            0.5 key F down
            0.6 key F up
            0.8 dump f
            1.0 key G down
            1.1 key G up
            1.3 dump g
            """;
        // F is given to another action in the same command, so its press at 0.5 is real input that
        // the flashlight must ignore.
        JsonElement[] dumps = PlayScene(script, "1.4", "--bind", "flashlight=G", "--bind", "use=F");

        // The torch counts as on only when its light is active and the darkness object is not, so
        // both have to follow the key.
        static bool TorchOn(JsonElement dump) => Object(dump, "Player/Head/HeadBob/Main Camera/Flashlight").GetProperty("active").GetBoolean()
            && !Object(dump, "FlashlightDarkness").GetProperty("active").GetBoolean();
        // Still on after F was pressed; only the later press of G puts it out.
        Assert.True(TorchOn(dumps[0]));
        Assert.False(TorchOn(dumps[1]));
    }

    /// <summary>
    /// The --bind cases cover a key that another action holds, a reserved key and an unknown
    /// action. The others lie outside a range or are no number, and the message must state the
    /// range.
    /// </summary>
    [Theory]
    [InlineData("--bind", "use=M", "M is already map")]
    [InlineData("--bind", "map=F11", "F11 is kept for fullscreen")]
    [InlineData("--bind", "jump=J", "ACTION one of")]
    [InlineData("--fov", "120", "--fov expects a number of degrees from 60 to 100")]
    [InlineData("--volume", "-5", "--volume expects a number of percent from 0 to 100")]
    [InlineData("--brightness", "x", "--brightness expects a number from 0.5 to 2")]
    public void An_option_out_of_range_or_a_key_in_use_is_refused_with_its_reason(string option, string value, string reason)
    {
        (int code, _, string errors) = RunApp("--headless", "--seconds", "0.1", option, value);

        // The plain number is compared, so changing the value behind a named constant would be
        // noticed here.
        Assert.Equal(64, code);
        Assert.Contains(reason, errors);
    }

    [Fact]
    public void The_help_lists_the_players_options()
    {
        (_, string output, _) = RunApp("--help");
        foreach (string option in new[] { "--fov", "--invert-y", "--sensitivity", "--volume", "--music-volume", "--effects-volume",
                     "--brightness", "--no-head-bob", "--captions", "--bind", "--fullscreen", "--touch" })
            Assert.Contains(option, output);
    }

    [Fact]
    public void Losing_the_focus_in_play_opens_the_quit_dialog_as_the_back_key_does_and_getting_it_back_resumes_nothing()
    {
        JsonElement[] dumps = PlayScene("""
            0.5 focus out
            0.6 dump lost
            0.8 focus in
            1.0 dump back
            """, "1.1");

        // The dump taken after focus returns must match the one taken while it was lost: dialog
        // open, time stopped and sound paused.
        foreach (JsonElement dump in dumps)
        {
            Assert.True(Object(dump, "QuitGameMenu").GetProperty("active").GetBoolean());
            Assert.Equal(0f, dump.GetProperty("timeScale").GetSingle());
            Assert.True(dump.GetProperty("listenerPaused").GetBoolean());
        }
    }
}
