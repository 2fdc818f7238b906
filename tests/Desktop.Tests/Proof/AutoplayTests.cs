/*
 * Runs the whole game headless with the automated player and judges it from outside. The first
 * test reads the summary line that the run prints; the others use PlayScene with a short timed
 * script that places characters and dumps the scene, then read positions and behaviour fields from
 * the JSON. Difficulty and seed are the same throughout, and each scripted run ends 0.1 seconds
 * after its last dump.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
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
        // The 60 seconds must agree with the 60.0 in the Summary pattern, which matches only a run
        // that timed out then.
        var (code, output, errors) = RunApp("--headless", "--scene", "Scene", "--difficulty", "easy", "--seed", "7", "--autoplay", "--seconds", "60");
        Assert.True(code == ExitCodes.Ok, errors);
        Match summary = Summary().Match(output);
        Assert.True(summary.Success, output);
        Assert.True(int.Parse(summary.Groups["books"].Value, CultureInfo.InvariantCulture) >= 2, summary.Value);
        // Both groups hold the health lost, so zero in each is what unharmed means here.
        Assert.Equal("0", summary.Groups["ghost"].Value);
        Assert.Equal("0", summary.Groups["chasers"].Value);
    }

    [Fact]
    public void The_ghost_barring_the_corridor_is_sent_off_by_a_flash_of_the_torch_and_the_torch_goes_dark_again()
    {
        // She floats a step ahead of the player, who faces her down the north corridor.
        JsonElement[] dumps = PlayScene("""
            0.1 place Veyra 20.8 0.58 48.5
            0.1 place Player 19.5 -0.22 48.5 90
            1.5 dump sent
            3 dump after
            """, "3.1", "--difficulty", "easy", "--seed", "7", "--autoplay");

        // The dumps come in script order: index 0 is taken at 1.5 seconds, index 1 at 3. The two
        // start 1.3 apart along x, so a distance above 4 shows that the ghost was driven off.
        // Height is left out, as the two are placed at different heights.
        Vector3 player = Position(dumps[0], "Player"), ghost = Position(dumps[0], "Veyra");
        Assert.True(Vector2.Distance(new(player.X, player.Z), new(ghost.X, ghost.Z)) > 4f, $"the ghost at {ghost}, the player at {player}");
        Assert.True(BehaviourFields(dumps[1], "Player", "PlayerHealth").GetProperty("health").GetSingle() > 99f);
        // The button's flag is true while the torch is off.
        Assert.True(BehaviourFields(dumps[1], "FlashlightButton", "FlashlightButton").GetProperty("flashlightOn").GetBoolean());
    }

    [Fact]
    public void Kept_at_the_blind_end_by_the_ghost_with_a_patrol_about_the_automated_player_lights_the_torch_once_the_patrol_cannot_see_it()
    {
        // The ghost bars the way out of the upper corridor's west end; Baby sets off on patrol from the room beside it.
        JsonElement[] dumps = PlayScene("""
            0.1 place Veyra -32.3 3.58 48.4
            0.1 place Player -33.6 2.78 48.4 90
            0.1 place Baby -32.5 2.7 53.5 0
            5 dump sent
            7 dump after
            """, "7.1", "--difficulty", "easy", "--seed", "7", "--autoplay");

        // Again they start 1.3 apart, but the player has until the dump at 5 seconds, since he is
        // to wait for the patrol to pass first.
        Vector3 player = Position(dumps[0], "Player"), ghost = Position(dumps[0], "Veyra");
        Assert.True(Vector2.Distance(new(player.X, player.Z), new(ghost.X, ghost.Z)) > 4f, $"the ghost at {ghost}, the player at {player}");
        // Read at 7 seconds, two seconds after the ghost is found gone: the patrol must not have
        // the player in sight.
        Assert.False(BehaviourFields(dumps[1], "Baby", "AIfollow2").GetProperty("seePlayer").GetBoolean());
    }

    [Fact]
    public void Cornered_at_the_blind_end_of_the_upper_corridor_the_automated_player_breaks_out_past_the_chaser()
    {
        // Baby stands between the player and the rest of the corridor, facing him from a step and a half.
        JsonElement[] dumps = PlayScene("""
            0.1 place Player -34.0 2.78 48.4 90
            0.1 place Baby -32.2 2.7 48.4 270
            6 dump out
            """, "6.1", "--difficulty", "easy", "--seed", "7", "--autoplay");

        // The player starts 1.8 on the low side of Baby along x. Being more than 2 on the high
        // side means that he got past, not merely that Baby moved.
        Vector3 player = Position(dumps[0], "Player"), baby = Position(dumps[0], "Baby");
        Assert.True(player.X > baby.X + 2f, $"the player at {player}, Baby at {baby}");
        Assert.True(BehaviourFields(dumps[0], "Player", "PlayerHealth").GetProperty("health").GetSingle() >= 80f);
    }

    /// <summary>
    /// Reads the position array of the named object as x, y, z.
    /// </summary>
    private static Vector3 Position(JsonElement dump, string name)
    {
        float[] p = NamedObject(dump, name).GetProperty("position").EnumerateArray().Select(e => e.GetSingle()).ToArray();
        return new Vector3(p[0], p[1], p[2]);
    }

    /// <summary>
    /// The books group takes one digit, while the two health groups take whole numbers of any
    /// length.
    /// </summary>
    [GeneratedRegex(@"autoplay: timed out after 60\.0 s with (?<books>\d) books; health lost to the ghost (?<ghost>\d+), to the chasers (?<chasers>\d+)")]
    private static partial Regex Summary();
}
