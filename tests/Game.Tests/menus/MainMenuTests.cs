/*
 * Drives the menu scene through simulated touches and checks what a player would notice: which
 * objects are active, which sounds started and which host methods were called. A test loads the
 * menu with LoadScene when the intro matters, or with OpenMenu when it should be out of the way,
 * then taps objects by path. The base class collects Sounds and HostCalls for the whole test, so
 * expected lists are cumulative. Sounds is cleared after OpenMenu before a list is compared,
 * because the intro's soundtrack is recorded there too. Memory that outlives a scene, such as the
 * intro flag and the chosen difficulty, is static.
 */
using Hollowmere.Engine;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Host;
using Hollowmere.Game.Ads;
using Hollowmere.Game.Level;
using Hollowmere.Game.Menus;

namespace Hollowmere.Game.Tests.Menus;

public sealed class MainMenuTests : MenuTestBase
{
    [Fact]
    public void The_intro_plays_to_its_end_once_per_run_of_the_app_and_the_menu_is_ready_under_it()
    {
        // Paused beforehand so that the later check proves loading the menu resumes sound, as it
        // must after a game left through the quit dialog.
        World.GetSystem<AudioSystem>().ListenerPaused = true;
        LoadScene("Menu");
        Assert.True(Shows("IntroVideo"));
        Assert.True(Shows("MenuButtons"));
        Assert.False(World.GetSystem<AudioSystem>().ListenerPaused);
        Assert.Contains("intro_soundtrack", Sounds);

        // The two steps bracket the intro's end: still showing after 13.9 seconds, gone after
        // 14.1.
        TickSeconds(13.9f);
        Assert.True(Shows("IntroVideo"));
        TickSeconds(0.2f);
        Assert.False(Shows("IntroVideo"));

        LoadScene("Menu");
        Assert.False(Shows("IntroVideo"));

        // Loading the scene again is not enough to bring the intro back, since its memory is
        // static; resetting the statics stands for a new run of the app.
        AppStatics.ResetAll();
        LoadScene("Menu");
        Assert.True(Shows("IntroVideo"));
    }

    [Fact]
    public void A_skipped_intro_is_gone_and_stays_gone_on_the_next_visit()
    {
        LoadScene("Menu");
        World.GetSystem<VideoSystem>().SkipAll();
        Tick();
        Assert.False(Shows("IntroVideo"));
        // The next visit is judged by this static flag, which survives a scene load.
        Assert.True(ControllerVideo.PlayerOnce);
    }

    [Fact]
    public void Play_opens_the_difficulty_screen_and_moms_face_each_time_and_back_returns()
    {
        OpenMenu();
        Sounds.Clear();

        TapOn("MenuButtons/PlayButton");
        Assert.True(Shows("DifficultyMenu"));
        Assert.False(Shows("Menu"));
        Assert.False(Shows("MenuButtons"));
        Assert.True(Shows("MomFace"));
        Assert.Equal(["menu_click", "mom_face"], Sounds);
        Assert.Equal(["ShowAD"], HostCalls);

        TapOn("DifficultyMenu/BackButton");
        Assert.False(Shows("DifficultyMenu"));
        Assert.True(Shows("Menu"));
        Assert.True(Shows("MenuButtons"));
        // The face stays up after Back, so its second appearance can't be seen from Shows; the
        // count of its sound below tells it instead.
        Assert.True(Shows("MomFace"));

        TapOn("MenuButtons/PlayButton");
        Assert.Equal(2, Sounds.Count(s => s == "mom_face"));
    }

    [Fact]
    public void A_lift_that_opens_a_screen_presses_nothing_on_it_even_once_its_buttons_have_run()
    {
        // The first round trip lets the buttons of both screens run once, so the second tap on
        // Play meets buttons that are already started. If its lift also counted on the new screen,
        // a difficulty would load the game and call "ADShowNative".
        OpenMenu();
        TapOn("MenuButtons/PlayButton");
        TapOn("DifficultyMenu/BackButton");
        Assert.True(Shows("MenuButtons"));
        Assert.False(Shows("PrivacyPanel"));

        TapOn("MenuButtons/PlayButton");

        Assert.True(Shows("DifficultyMenu/EasyButton"));
        Assert.Equal("Menu", World.Scenes.ActiveScene);
        Assert.DoesNotContain("ADShowNative", HostCalls);
    }

    [Fact]
    public void With_the_face_switched_off_play_opens_the_difficulty_screen_alone()
    {
        OpenMenu();
        Get("MomFaceHolder").GetComponent<MomHead>()!.faceNot = true;
        Sounds.Clear();

        TapOn("MenuButtons/PlayButton");

        Assert.True(Shows("DifficultyMenu"));
        Assert.False(Shows("MomFace"));
        Assert.Equal(["menu_click"], Sounds);
    }

    public static TheoryData<string, bool, bool, bool> Difficulties => new()
    {
        { "EasyButton", true, false, false },
        { "MediumButton", false, true, false },
        { "HardButton", false, false, true },
    };

    [Theory]
    [MemberData(nameof(Difficulties))]
    public void A_difficulty_is_recorded_the_loading_text_shows_and_the_game_loads(string button, bool easy, bool medium, bool hard)
    {
        // Starting with all three flags set means a choice passes only if it clears the other two
        // as well as setting its own.
        BetweenScenesValues.difficultyEasy = BetweenScenesValues.difficultyMedium = BetweenScenesValues.difficultyHard = true;
        OpenMenu();
        TapOn("MenuButtons/PlayButton");
        var seen = new List<string>();
        var centre = Centre("DifficultyMenu/" + button);

        TouchDown(0, centre.X, centre.Y);
        Tick();
        TouchUp(0);
        // The loading text lives only within the frame that also changes the scene, so the
        // callback looks at the screen before that frame is over. Afterwards the active scene is
        // already "Scene".
        World.RunFrame(FrameTime, () =>
        {
            foreach (string part in new[] { "EasyButton", "MediumButton", "HardButton", "BackButton", "LoadingText" })
                if (Shows("DifficultyMenu/" + part)) seen.Add(part);
        });

        Assert.Equal(["LoadingText"], seen);
        Assert.Equal((easy, medium, hard), (BetweenScenesValues.difficultyEasy, BetweenScenesValues.difficultyMedium, BetweenScenesValues.difficultyHard));
        Assert.Equal(["ShowAD", "ADShowNative"], HostCalls);
        Assert.Contains(Log.Entries, e => e.Message == "ADShowNative");
        Assert.Equal("Scene", World.Scenes.ActiveScene);
    }

    [Fact]
    public void A_host_that_fails_every_call_stops_play_after_its_own_steps_but_not_the_difficulty_choice()
    {
        OpenMenu();
        // Replaces the recording host, so HostCalls would stay empty from here on; the sounds and
        // the log are the evidence instead.
        World.GetSystem<HostBridge>().CurrentActivity = new FailingHost();
        Sounds.Clear();

        // Two fingers lifted on Play in one frame: the failing "ShowAD" ends the step after the first.
        var play = Centre("MenuButtons/PlayButton");
        TouchDown(0, play.X, play.Y);
        TouchDown(1, play.X, play.Y);
        Tick();
        TouchUp(0);
        TouchUp(1);
        Tick();
        Assert.Equal(["menu_click", "mom_face"], Sounds);
        Assert.True(Shows("DifficultyMenu"));
        // The exception reaches the log as an error and does not escape from Tick, so the next tap
        // can still be played.
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("ShowAD"));

        TapOn("DifficultyMenu/HardButton");
        Assert.Equal("Scene", World.Scenes.ActiveScene);
        Assert.True(BetweenScenesValues.difficultyHard);
    }

    [Fact]
    public void Buttons_fire_once_per_finger_lifted_over_them_wherever_it_landed()
    {
        OpenMenu();
        var help = Centre("MenuButtons/HelpButton");

        // The finger lands far from the button and slides onto it. Resting there for three frames
        // does nothing; the lift alone fires, and the single "ShowAD" shows it fired once.
        TouchDown(0, 5, 5);
        Tick();
        TouchMove(0, help.X, help.Y);
        Tick(3);
        Assert.False(Shows("HelpMenu"));
        TouchUp(0);
        Tick();
        Assert.True(Shows("HelpMenu"));
        Assert.Equal(["ShowAD"], HostCalls);
    }

    [Fact]
    public void Help_and_privacy_open_in_place_of_the_buttons_and_close_again()
    {
        OpenMenu();

        TapOn("MenuButtons/HelpButton");
        Assert.True(Shows("HelpMenu"));
        Assert.False(Shows("MenuButtons"));
        TapOn("HelpMenu/CloseButton");
        Assert.False(Shows("HelpMenu"));
        Assert.True(Shows("MenuButtons"));
        // One call comes from opening help and one from closing it.
        Assert.Equal(["ShowAD", "ShowAD"], HostCalls);

        TapOn("MenuButtons/PrivacyButton");
        Assert.True(Shows("PrivacyPanel"));
        Assert.False(Shows("MenuButtons"));
        TapOn("PrivacyPanel/CloseButton");
        Assert.True(Shows("MenuButtons"));
    }

    [Fact]
    public void Quit_clicks_and_leaves_the_decision_to_the_host_which_ends_the_game()
    {
        OpenMenu();
        Sounds.Clear();

        TapOn("MenuButtons/QuitButton");

        Assert.Equal(["menu_click"], Sounds);
        Assert.Equal(["ADShowQuit"], HostCalls);
        // QuitAsked is raised by the callback the base class hands to the host activity, so 1
        // means the request went through the host and came out once.
        Assert.Equal(1, QuitAsked);
    }

    [Theory]
    [InlineData("MenuButtons/MoreGamesButton", "Content/Pages/help.html")]
    [InlineData("MenuButtons/MoreInfoButton", "Content/Pages/about.html")]
    public void The_links_open_pages_shipped_with_the_game(string button, string page)
    {
        var opened = new List<Uri>();
        World.GetSystem<HostBridge>().UrlOpener = new RecordingOpener(opened);
        OpenMenu();
        Sounds.Clear();

        TapOn(button);

        Uri uri = Assert.Single(opened);
        Assert.Equal(Uri.UriSchemeFile, uri.Scheme);
        // The page must be a real file beside the test binaries, so this also fails when a page is
        // not copied to the output folder.
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, page), uri.LocalPath);
        Assert.True(File.Exists(uri.LocalPath));
        Assert.Empty(Sounds);
    }

    /// <summary>
    /// Throws for whatever method is called, to show which steps of a button come before its host
    /// call.
    /// </summary>
    private sealed class FailingHost : IHostActivity
    {
        public void CallMethod(string name, params object[] args) => throw new MissingHostMethodException(name, "");
    }

    /// <summary>
    /// Adds each address to the list the test owns, so no browser is started.
    /// </summary>
    private sealed class RecordingOpener(List<Uri> opened) : IUrlOpener
    {
        public void Open(Uri address) => opened.Add(address);
    }
}
