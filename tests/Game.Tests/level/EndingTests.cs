/*
 * Checks the ending in a small scene built by hand. Removing the door's ExitDoor tag is what
 * starts it: the black screen fades in, the words appear with a summary of time and difficulty,
 * game time stops, and the Menu scene loads after a wait or a tap. Tests remove the tag themselves
 * and step through by seconds, so their waits depend on the 0.5 fade speed and the 6 second word
 * time set in the constructor.
 */
using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Gui;
using Hollowmere.Game.Health;
using Hollowmere.Game.Level;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Level;

/// <summary>The exit door's ending: fade, closing words, and back to the menu.</summary>
[Collection(AppStaticsCollection.Name)]
public sealed class EndingTests : EngineTestBase
{
    private readonly GameObject _door, _black, _words;
    private readonly ScreenText _details;

    public EndingTests()
    {
        World.Scenes.Register("Menu", w => new GameObject(w, "Menu"));
        _black = Spawn("EndScreen", new Vector3(0.5f, 0.5f, 45));
        _black.AddComponent<ScreenTexture>().Color = new Color(0, 0, 0, 0);
        _words = Spawn("Words", default, _black);
        _details = Spawn<ScreenText>("Details", default, _words);
        _words.SetActive(false);
        _black.SetActive(false);
        GameObject controller = Spawn("GameController");
        controller.AddComponent<startGameOverAds>().blackScreen = Spawn("LoadingBlack");
        var parts = controller.AddComponent<startEndScene>();
        (parts.blackScreenEnd, parts.theEndText, parts.gameController, parts.fadeBlackSpeed) = (_black, _words, controller, 0.5f);
        _door = Spawn("Exit");
        _door.Tag = "ExitDoor";
        var ending = _door.AddComponent<ExitDoorEnding>();
        (ending.endScene, ending.details, ending.wordsSeconds) = (controller, _details, 6f);
        Tick();
    }

    private float BlackAlpha => _black.GetComponent<ScreenTexture>()!.Color.A;

    [Fact]
    public void A_tagged_exit_starts_nothing()
    {
        TickSeconds(5);
        Assert.False(_black.ActiveSelf);
    }

    [Fact]
    public void The_accepted_exit_fades_to_black_shows_the_words_and_returns_to_the_menu_by_itself()
    {
        TickSeconds(61);
        BetweenScenesValues.Choose(false, false, true);
        _door.Tag = GameObject.Untagged;

        // At 0.5 a second the fade needs 2 seconds: 1.9 gives an alpha of about 0.95, and 0.2 more
        // brings the words.
        TickSeconds(1.9f);
        Assert.True(_black.ActiveSelf);
        Assert.InRange(BlackAlpha, 0.9f, 0.99f);
        Assert.False(_words.ActiveSelf);
        TickSeconds(0.2f);
        Assert.True(_words.ActiveSelf);
        Assert.Equal("Out in 1:01 on Hard", _details.Text);
        Assert.Equal(0f, Time.TimeScale);

        // The words came up about 2 seconds in and stay for 6, so 7.9 seconds is just too early
        // and 8.2 is enough; the wait runs on although game time stands at 0.
        TickSeconds(5.8f);
        Assert.Null(World.Scenes.ActiveScene);
        TickSeconds(0.3f);
        Assert.Equal("Menu", World.Scenes.ActiveScene);
    }

    [Fact]
    public void A_tap_on_the_words_returns_at_once_but_not_the_tap_that_opened_the_door()
    {
        _door.Tag = GameObject.Untagged;
        TickSeconds(2.05f);
        Assert.True(_words.ActiveSelf);

        // The words have been up for a moment only, so this tap is ignored; one second later a tap
        // counts.
        Tap(640, 360);
        Assert.Null(World.Scenes.ActiveScene);
        TickSeconds(1f);
        Tap(640, 360);
        Assert.Equal("Menu", World.Scenes.ActiveScene);
    }

    [Theory]
    [InlineData(0f, false, false, false, "Out in 0:00")]
    [InlineData(59.99f, true, false, false, "Out in 0:59 on Easy")]
    [InlineData(754f, false, true, true, "Out in 12:34 on Medium")]
    public void The_words_give_minutes_and_seconds_and_the_first_chosen_difficulty(float seconds, bool easy, bool medium, bool hard, string text)
    {
        BetweenScenesValues.Choose(easy, medium, hard);
        // Seconds are cut, not rounded: 59.99 gives 0:59, and 754 is 12 * 60 + 34.
        Assert.Equal(text, ExitDoorEnding.Summary(seconds));
    }
}
