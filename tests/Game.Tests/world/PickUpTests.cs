/*
 * Checks what a tap does to books, keys and the map, using a TapRoom for the camera, counters and
 * touches and a PickUpObject wired to those counters. The constructor assigns the references,
 * starts recording sounds and runs one tick before a test begins. Tests place a tagged thing at a
 * screen point, tap there, and compare the count, its text, the sounds heard and whether the thing
 * is gone.
 */
using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Game.Interaction;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Interaction;

public sealed class PickUpTests : EngineTestBase
{
    private readonly TapRoom _room;
    private readonly PickUpObject _pickUp;
    private readonly List<string> _heard;

    public PickUpTests()
    {
        _room = new TapRoom(this);
        _pickUp = Spawn<PickUpObject>("PickUpController");
        _pickUp.mapButton = Spawn("MapButton");
        _pickUp.mapButton.SetActive(false);
        _pickUp.pickUpMap = Props.Sound("pickup_map");
        _pickUp.pickUpKey = Props.Sound("pickup_key");
        _pickUp.pickUpBook = Props.Sound("pickup_book");
        _pickUp.triggerShouldHaveMap = Spawn("MapReminder");
        _pickUp.keyCountHolder = _room.Keys.GameObject;
        _pickUp.bookCountHolder = _room.Books.GameObject;
        _heard = Props.Heard(World);
        Tick();
    }

    [Fact]
    public void A_book_within_reach_is_taken_and_counted_and_one_just_beyond_is_left()
    {
        Assert.Equal("0 / 8", _room.Books.bookText.Text);
        // The two faces lie at 4.1 and 3.9 from the camera, so together they pin the limit of
        // reach between those distances.
        GameObject far = _room.Thing("Far book", "book", TapRoom.Left, reach: 4.1f);
        GameObject near = _room.Thing("Book", "book", TapRoom.Centre, reach: 3.9f);

        _room.Tap(TapRoom.Left);
        Assert.Equal(0, _room.Books.books);
        Assert.False(far.IsDestroyed);

        _room.Tap(TapRoom.Centre);
        Assert.Equal("1 / 8", _room.Books.bookText.Text);
        Assert.True(near.IsDestroyed);
        // One entry after two taps also shows that the tap on the far book was silent.
        Assert.Equal(["pickup_book"], _heard);
    }

    [Fact]
    public void Two_fingers_landing_on_one_book_in_the_same_frame_count_it_twice()
    {
        _room.Thing("Book", "book", TapRoom.Centre);
        // The touches land 3 pixels apart in one tick, so both rays meet the same book, and it is
        // counted for each of them: 0 becomes 2.
        _room.Tap(TapRoom.Centre, TapRoom.Centre + new Vector2(3, 0));
        Assert.Equal(2, _room.Books.books);
    }

    [Fact]
    public void A_key_is_taken_and_shown_as_a_bare_number()
    {
        GameObject key = _room.Thing("Key", "doorKey", TapRoom.Centre);
        _room.Tap(TapRoom.Centre);
        Assert.Equal(1, _room.Keys.keys);
        Assert.Equal("1", _room.Keys.keyText.Text);
        Assert.True(key.IsDestroyed);
        Assert.Equal(["pickup_key"], _heard);
    }

    [Fact]
    public void Taking_the_map_shows_its_button_and_removes_the_reminder()
    {
        GameObject map = _room.Thing("Map", "mapTable", TapRoom.Centre);
        _room.Tap(TapRoom.Centre);
        Assert.True(_pickUp.playerHaveMap);
        Assert.True(_pickUp.mapButton.ActiveSelf);
        Assert.False(_pickUp.triggerShouldHaveMap.ActiveSelf);
        Assert.True(map.IsDestroyed);
        Assert.Equal(["pickup_map"], _heard);
    }

    [Fact]
    public void The_eighth_book_shows_the_all_books_sign_once()
    {
        GameObject sign = _room.Books.allaBooksSkylt;
        // Starting at seven lets a single tap cross the threshold, and the tick shows that seven
        // books alone do not raise the sign.
        _room.Books.books = 7;
        Tick();
        Assert.False(sign.ActiveSelf);
        _room.Thing("Book", "book", TapRoom.Centre);
        _room.Tap(TapRoom.Centre);
        Assert.Equal("8 / 8", _room.Books.bookText.Text);
        Assert.True(_room.Books.findAllBooks);
        Assert.True(sign.ActiveSelf);

        TickSeconds(3.2f);
        Assert.False(sign.ActiveSelf);
        // The count is still eight during this extra second, so a sign raised whenever the count
        // is eight would reappear here.
        TickSeconds(1f);
        Assert.False(sign.ActiveSelf);
    }
}
