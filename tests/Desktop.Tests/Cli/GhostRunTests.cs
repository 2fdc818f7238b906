/*
 * Plays scripted encounters in the game scene and judges them by the JSON dumps the script asks
 * for. PlayScene takes the script, the run length in seconds and further arguments, and its dumps
 * are indexed in script order. A test places the characters, lets time pass and compares health,
 * state, log and sounds between dumps.
 */
using System.Text.Json;

namespace Hollowmere.Desktop.Tests.Cli;

/// <summary>The ghost and the player's health seen from outside: headless runs of the game scene, read back from their dumps.</summary>
[Collection(nameof(AppHarness))]
public sealed class GhostRunTests : AppHarness
{
    private static float Health(JsonElement dump) => BehaviourFields(dump, "Player", "PlayerHealth").GetProperty("health").GetSingle();

    /// <summary>
    /// Picks one text field from each entry of a top-level list, keeping order and duplicates, so
    /// callers can count repeats.
    /// </summary>
    private static string[] Strings(JsonElement dump, string list, string field) =>
        dump.GetProperty(list).EnumerateArray().Select(e => e.GetProperty(field).GetString()!).ToArray();

    [Fact]
    public void A_stare_down_the_corridor_from_the_middle_band_drains_the_long_rate_logging_max_each_frame_with_one_sound()
    {
        // Both stand at z 48.5 and 8 units apart along x, with the player turned by 90 degrees to
        // face her.
        JsonElement[] dumps = PlayScene("""
            0.1 place Veyra 27.5 0.58 48.5
            0.1 place Player 19.5 -0.22 48.5 90
            0.5 dump first
            1.5 dump second
            """, "1.6");

        // The dumps lie one second apart, so this is a loss of 20 per second, compared to one
        // decimal place.
        Assert.Equal(20f, Health(dumps[0]) - Health(dumps[1]), 1);
        Assert.Equal("Idle", BehaviourFields(dumps[1], "Veyra", "NPCMovement").GetProperty("myState").GetString());
        // The log holds what was written since the first dump: one second at 60 frames, one line
        // each.
        Assert.Equal(60, Strings(dumps[1], "log", "message").Count(m => m == "Max"));
        Assert.Single(Strings(dumps[0], "sounds", "clip"), c => c == "ghost_far");
        Assert.DoesNotContain("ghost_far", Strings(dumps[1], "sounds", "clip"));
    }

    [Fact]
    public void Three_bites_on_hard_end_in_the_menu_after_the_slow_fade_with_an_advertisement_request()
    {
        // Baby 3.5 m down the corridor, face to face with the player: she sees him, closes in and bites once a blow.
        JsonElement[] dumps = PlayScene("""
            0.1 place Player 12.5 -0.22 54.5 90
            0.1 place Baby 16 -0.3 54.5 270
            4.5 dump dead
            25.5 dump fading
            27.5 dump menu
            """, "27.6", "--difficulty", "hard");

        // Health is not held at zero; the last blow carries it below.
        Assert.Equal(-35f, Health(dumps[0]));
        Assert.Equal(0.1f, dumps[0].GetProperty("timeScale").GetSingle());
        // Together with the next check this brackets the scene change between 25.5 and 27.5.
        Assert.Equal("Scene", dumps[1].GetProperty("scene").GetString());
        Assert.Equal("Menu", dumps[2].GetProperty("scene").GetString());
        Assert.Equal(1f, dumps[2].GetProperty("timeScale").GetSingle());
        Assert.Equal(["ADShowNative"], Strings(dumps[2], "hostCalls", "method"));
    }
}
