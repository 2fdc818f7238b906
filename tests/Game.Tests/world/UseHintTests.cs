/*
 * Checks the word that UseHint gives for the thing at a screen point, from its tag and the current
 * counts of keys and books. Each case sets up a TapRoom, places one thing, runs a tick and asks
 * for the hint without touching the screen.
 */
using Hollowmere.Game.Interaction;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Interaction;

public sealed class UseHintTests : EngineTestBase
{
    private readonly TapRoom _room;

    public UseHintTests() => _room = new TapRoom(this);

    /// <summary>
    /// The paired rows show where counts matter: a locked door changes its word with the first key,
    /// and the exit changes between seven and eight books.
    /// </summary>
    [Theory]
    [InlineData("doorRclosed", 0, 0, "Open")]
    [InlineData("cabinetHdoorClosed", 0, 0, "Open")]
    [InlineData("enterDoor", 0, 0, "Open")]
    [InlineData("gardeVdoorOpen", 0, 0, "Close")]
    [InlineData("book", 0, 0, "Take")]
    [InlineData("doorKey", 0, 0, "Take")]
    [InlineData("mapTable", 0, 0, "Take")]
    [InlineData("doorLocked", 0, 0, "Locked")]
    [InlineData("doorLocked", 1, 0, "Unlock")]
    [InlineData("ExitDoor", 0, 7, "Locked")]
    [InlineData("ExitDoor", 0, 8, "Leave")]
    [InlineData("Untagged", 0, 0, null)]
    public void The_hint_says_what_a_tap_on_the_thing_at_the_point_would_do(string tag, int keys, int books, string? word)
    {
        _room.Keys.keys = keys;
        _room.Books.books = books;
        _room.Thing("Thing", tag, TapRoom.Centre);
        Tick();
        Assert.Equal(word, UseHint.At(World, TapRoom.Centre));
    }

    [Fact]
    public void Nothing_is_hinted_beyond_reach()
    {
        // The same 4.1 is too far for picking up a book, so the hint and the tap agree about this
        // distance.
        _room.Thing("Book", "book", TapRoom.Centre, reach: 4.1f);
        Tick();
        Assert.Null(UseHint.At(World, TapRoom.Centre));
    }
}
