/*
 * Loads a small Menu scene and checks which state outlives a scene load and which the load puts
 * back. WithMenu registers a builder that places a ControllerVideo and then whatever the test
 * adds; LoadScene runs that builder. The class joins a shared collection, whose tests do not run
 * in parallel, as ControllerVideo keeps its instance and flag in statics.
 */
using Hollowmere.Engine;
using Hollowmere.Engine.Audio;
using Hollowmere.Game.Ads;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Ads;

[Collection(AppStaticsCollection.Name)]
public sealed class SceneLoadFlagsTests : EngineTestBase
{
    private AudioSystem Audio => World.GetSystem<AudioSystem>();

    private void WithMenu(Action<World> extra) => World.Scenes.Register("Menu", w =>
    {
        new GameObject(w, "VideoController").AddComponent<ControllerVideo>();
        extra(w);
    });

    [Fact]
    public void The_intro_flag_and_its_holder_survive_reloads_and_a_reloaded_copy_removes_itself()
    {
        WithMenu(_ => { });
        LoadScene("Menu");
        Tick();
        ControllerVideo first = ControllerVideo.instance!;
        ControllerVideo.PlayerOnce = true;

        LoadScene("Menu");
        Tick();

        Assert.Same(first, ControllerVideo.instance);
        Assert.False(first.IsDestroyed);
        Assert.True(ControllerVideo.PlayerOnce);
        Assert.Single(World.Objects.All, o => o.Name == "VideoController" && !o.IsDestroyed);
    }

    [Fact]
    public void After_a_faded_slowed_game_over_the_next_scene_runs_at_full_time_and_volume()
    {
        WithMenu(w =>
        {
            var restore = new GameObject(w, "Restore");
            restore.AddComponent<PlayVideoAds>();
            restore.AddComponent<LoadVideos>();
        });
        Time.TimeScale = 0.1f;
        Audio.ListenerVolume = 0f;
        Audio.ListenerPaused = true;

        LoadScene("Menu");
        // Time and volume must be back as soon as the load returns; the pause is checked only
        // after a frame.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, Audio.ListenerVolume);
        Tick();
        Assert.False(Audio.ListenerPaused);
    }

    [Fact]
    public void A_scene_load_restores_time_and_volume_but_leaves_the_pause()
    {
        // LoadVideos is left out here: with it, as in the test above, the pause is lifted too.
        WithMenu(w => new GameObject(w, "Restore").AddComponent<PlayVideoAds>());
        Time.TimeScale = 0f;
        Audio.ListenerVolume = 0.2f;
        Audio.ListenerPaused = true;

        LoadScene("Menu");
        Tick();

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, Audio.ListenerVolume);
        Assert.True(Audio.ListenerPaused);
    }
}
