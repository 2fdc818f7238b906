/*
 * Checks what happens on scene load: the chosen difficulty and saved look sensitivity reach the
 * level's objects, and time and sound recover when the first scene in the build or the menu loads.
 * The choices sit in static fields, so the tests that need them write them before loading, and the
 * shared test collection keeps its classes from running at the same time. StartLevel loads a small
 * scene and leaves its parts in the three fields.
 */
using Hollowmere.Engine;
using Hollowmere.Engine.Audio;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Health;
using Hollowmere.Game.Level;
using Hollowmere.Game.Player;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Level;

[Collection(AppStaticsCollection.Name)]
public sealed class LevelStartTests : EngineTestBase
{
    private const float SceneBite = 25, SceneNear = 50, SceneFar = 15;

    private PlayerHealth _health = null!;
    private NPCMovement _ghost = null!;
    private CameraFollowExample _look = null!;

    /// <summary>The level start's fixture: the player's health and the ghost with the scene's own numbers, and the look camera.</summary>
    private void StartLevel()
    {
        LoadScene("Scene", w =>
        {
            // The holders stay inactive: only their fields matter here.
            var player = new GameObject(w, "Player");
            player.SetActive(false);
            _health = player.AddComponent<PlayerHealth>();
            _health.differentHealtNumbers = SceneBite;
            var veyra = new GameObject(w, "Veyra");
            veyra.SetActive(false);
            _ghost = veyra.AddComponent<NPCMovement>();
            (_ghost.killTimeShortDist, _ghost.killTimeLongDist) = (SceneNear, SceneFar);
            _look = new GameObject(w, "Main Camera").AddComponent<CameraFollowExample>();
            _look.Enabled = false;
            var start = new GameObject(w, "LevelStart");
            // Kept inactive until its references are set, so that WhenScenStarts has them by the
            // time it runs.
            start.SetActive(false);
            var level = start.AddComponent<WhenScenStarts>();
            level.playerHealth = player;
            level.veyra = veyra;
            start.SetActive(true);
        });
    }

    /// <summary>
    /// Bite, near drain and far drain per choice; when several flags are set the order easy,
    /// medium, hard decides, and with none the scene's 25, 50 and 15 stay.
    /// </summary>
    public static TheoryData<bool, bool, bool, float, float, float, string?> Rows => new()
    {
        { true, false, false, 10, 10, 5, "EASY" },
        { false, true, false, 30, 40, 20, "MEDIUM" },
        { false, false, true, 45, 70, 35, "HARD" },
        { true, false, true, 10, 10, 5, "EASY" },
        { false, true, true, 30, 40, 20, "MEDIUM" },
        { false, false, false, SceneBite, SceneNear, SceneFar, null },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_first_chosen_difficulty_sets_bite_and_drains_and_none_keeps_the_scenes(
        bool easy, bool medium, bool hard, float bite, float near, float far, string? message)
    {
        (BetweenScenesValues.difficultyEasy, BetweenScenesValues.difficultyMedium, BetweenScenesValues.difficultyHard) = (easy, medium, hard);

        StartLevel();

        Assert.Equal((bite, near, far), (_health.differentHealtNumbers, _ghost.killTimeShortDist, _ghost.killTimeLongDist));
        string[] logged = Log.Entries.Select(e => e.Message).Where(m => m is "EASY" or "MEDIUM" or "HARD").ToArray();
        // Exactly one of the three words is expected, or none when no difficulty was chosen.
        Assert.Equal(message is null ? [] : [message], logged);
    }

    /// <summary>
    /// From 10 up the saved value is the yaw speed and half of it the pitch speed, so 600 gives 600
    /// and 300; below 10 the speeds are 150 and 75.
    /// </summary>
    [Theory]
    [InlineData(0f, 150f, 75f)]
    [InlineData(9.9f, 150f, 75f)]
    [InlineData(10f, 10f, 5f)]
    [InlineData(600f, 600f, 300f)]
    public void The_saved_sensitivity_sets_the_look_speeds_whatever_the_difficulty(float saved, float yaw, float pitch)
    {
        SaveSensitivityData.sliderValue = saved;

        StartLevel();

        Assert.Equal((yaw, pitch), (_look.YawSpeed, _look.PitchSpeed));
    }

    [Fact]
    public void A_second_load_applies_the_newly_chosen_difficulty()
    {
        BetweenScenesValues.Choose(true, false, false);
        StartLevel();
        BetweenScenesValues.Choose(false, false, true);
        StartLevel();

        // StartLevel has replaced _health, so this reads the object of the second load, where 45
        // is the hard bite.
        Assert.Equal(45, _health.differentHealtNumbers);
    }

    [Theory]
    [InlineData(0, 1f, false, 1f)]
    [InlineData(1, 0f, true, 0f)]
    public void Loading_the_first_scene_of_the_build_restores_time_and_sound(int buildIndex, float timeScale, bool paused, float volume)
    {
        World.Scenes.BuildList.Clear();
        World.Scenes.BuildList.AddRange(buildIndex == 0 ? ["Level", "Other"] : ["Other", "Level"]);
        AudioSystem audio = World.GetSystem<AudioSystem>();
        LoadScene("Other", w => new GameObject(w, "Survivor").AddComponent<LevelLoad>());
        // The LevelLoad object must live through the next load to react to it.
        World.DontDestroyOnLoad(World.Find("Survivor")!);
        // Time and sound are stopped after the first load, so a restored value in the assertion
        // comes from the second load.
        Time.TimeScale = 0f;
        audio.ListenerPaused = true;
        audio.ListenerVolume = 0f;

        LoadScene("Level", w => new GameObject(w, "Level"));

        Assert.Equal((timeScale, paused, volume), (Time.TimeScale, audio.ListenerPaused, audio.ListenerVolume));
    }

    [Fact]
    public void Back_to_menu_restores_time_and_volume_but_leaves_the_pause()
    {
        AudioSystem audio = World.GetSystem<AudioSystem>();
        Time.TimeScale = 0.1f;
        audio.ListenerPaused = true;
        audio.ListenerVolume = 0.2f;

        LoadScene("Menu", w => new GameObject(w, "Restore").AddComponent<backToMenu>());

        Assert.Equal((1f, true, 1f), (Time.TimeScale, audio.ListenerPaused, audio.ListenerVolume));
    }
}
