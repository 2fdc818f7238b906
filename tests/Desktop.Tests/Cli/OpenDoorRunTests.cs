using System.Text.Json;

namespace Hollowmere.Desktop.Tests.Cli;

/// <summary>Doors that stand open when the level starts, seen from outside in a headless run of the game scene.</summary>
[Collection(nameof(AppHarness))]
public sealed class OpenDoorRunTests : AppHarness
{
    [Fact]
    public void The_player_walks_the_upper_corridor_past_a_leaf_standing_open_into_it()
    {
        // Door 114's leaf stands open across half the upper corridor at x 12.
        JsonElement[] dumps = PlayScene("""
            0.1 place Player 9 2.75 48.1 90
            0.2 key W down
            3.0 dump walked
            """, "3.1");

        float x = dumps[0].GetProperty("objects").EnumerateArray().First(o => o.GetProperty("name").GetString() == "Player")
            .GetProperty("position")[0].GetSingle();
        Assert.True(x > 14, $"the player stopped at x = {x}");
    }
}
