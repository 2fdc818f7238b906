/*
 * Drives the sound hubs, the two music faders and the global stop switch in a world of its own,
 * stepping frames by hand and reading back the audio state. A fade call moves the holder's volume
 * at once, by 0.2 times the length of the last frame in scaled seconds. FadeHuntMusic starts and
 * stops its source only in the following frame: playMusic is the request, and musicOn shows that a
 * frame has acted on it. Tests therefore check both before and after a RunFrame.
 */
using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Audio;
using Hollowmere.Game.Audio;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Audio;

public sealed class SoundHubTests
{
    private const float Frame = 0.1f;

    private readonly World _world = new();

    private AudioSystem Audio => _world.GetSystem<AudioSystem>();

    /// <summary>
    /// A new array is all zeros, so the clip is silent; the tests need only its length and its
    /// identity.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * Mixer.SampleRate)]);

    /// <summary>
    /// Finds the emitters by object name, so the name must match the one the hubs' one-shots get,
    /// or the checks for no emitters would prove nothing. ToList takes a snapshot that later frames
    /// do not change.
    /// </summary>
    private List<GameObject> Emitters() => _world.Objects.All.Where(o => o.Name == "One shot audio").ToList();

    [Theory]
    [InlineData(nameof(soundEffects.seeHeadInLucka), nameof(soundEffects.washerLuckaHead))]
    [InlineData(nameof(soundEffects.mapOpen), nameof(soundEffects.clickMapOpen))]
    [InlineData(nameof(soundEffects.mapClose), nameof(soundEffects.clickMapClose))]
    [InlineData(nameof(soundEffects.bigHead), nameof(soundEffects.veyraBigHead))]
    [InlineData(nameof(soundEffects.flashlightOnOff), nameof(soundEffects.flashlightLjud))]
    public void Each_game_hub_operation_plays_its_clip_at_the_hub_on_an_emitter_of_its_own(string operation, string field)
    {
        var hubObject = new GameObject(_world, "soundEffectsHolder");
        hubObject.Transform.Position = new Vector3(4, 1, -2);
        soundEffects hub = hubObject.AddComponent<soundEffects>();
        AudioClip clip = Clip(field, 0.5f);
        typeof(soundEffects).GetField(field)!.SetValue(hub, clip);
        Action play = () => typeof(soundEffects).GetMethod(operation)!.Invoke(hub, null);

        // Two plays without a frame between them must give two emitters. The hub then moves away,
        // which shows that an emitter keeps the place where the hub stood when called.
        play();
        play();
        hubObject.Transform.Position = Vector3.Zero;

        List<GameObject> emitters = Emitters();
        Assert.Equal(2, emitters.Count);
        foreach (GameObject e in emitters)
        {
            AudioSource s = e.GetComponent<AudioSource>()!;
            Assert.Same(clip, s.Clip);
            Assert.True(s.IsPlaying && s.Spatial);
            Assert.Equal(1f, s.Volume);
            Assert.Equal(new Vector3(4, 1, -2), e.Transform.Position);
        }
        Assert.Null(hubObject.GetComponent<AudioSource>());

        // Seven frames of 0.1 s make 0.7 s, longer than the 0.5 s clip, so the emitters must have
        // removed themselves by then.
        for (int i = 0; i < 7; i++) _world.RunFrame(Frame);
        Assert.Empty(Emitters());
    }

    [Fact]
    public void A_hub_operation_with_no_clip_plays_nothing()
    {
        soundEffects hub = new GameObject(_world, "hub").AddComponent<soundEffects>();
        hub.mapOpen();
        Assert.Empty(Emitters());
    }

    [Fact]
    public void Menu_hub_plays_on_top_of_its_own_holder_and_leaves_its_clip_and_state()
    {
        var o = new GameObject(_world, "soundHolder");
        AudioSource holder = o.AddComponent<AudioSource>();
        AudioClip music = Clip("menu music", 3f);
        holder.Clip = music;
        holder.Loop = true;
        holder.Play();
        soundEffectsMenu hub = o.AddComponent<soundEffectsMenu>();
        hub.knappLjud = Clip("click", 0.1f);
        hub.MomFace = Clip("face", 0.1f);

        hub.buttonClick();
        hub.momFace();

        // Three voices are the looping music and the two clicks over it, counted before any frame
        // runs.
        Assert.Equal(3, Audio.Mixer.ActiveVoiceCount);
        Assert.True(holder.IsPlaying);
        Assert.Same(music, holder.Clip);
        Assert.Empty(Emitters());
    }

    /// <summary>
    /// Builds a looping source at the given volume with a fader of type T beside it. The fader is
    /// added last, when the source is already set up, and one frame is run so that the first fade
    /// call has a frame length of 0.1 s to work with.
    /// </summary>
    private (T Fader, AudioSource Holder) Track<T>(float startVolume) where T : Behaviour, new()
    {
        var o = new GameObject(_world, "musicHolder");
        AudioSource holder = o.AddComponent<AudioSource>();
        holder.Clip = Clip("track", 10f);
        holder.Loop = true;
        holder.Volume = startVolume;
        T fader = o.AddComponent<T>();
        _world.RunFrame(Frame);
        return (fader, holder);
    }

    [Theory]
    // start volume, fade up (true) or down, expected after one call with a 0.1 s frame
    [InlineData(0.5f, true, 0.52f)]
    [InlineData(0.5f, false, 0.48f)]
    [InlineData(1f, true, 1f)]
    [InlineData(0f, false, 0f)]
    public void PlayMusic_plays_from_creation_and_fades_at_a_fifth_per_second_within_the_holder_range(float start, bool up, float expected)
    {
        (PlayMusic music, AudioSource holder) = Track<PlayMusic>(start);
        Assert.True(holder.IsPlaying);

        if (up) music.fadeUp(); else music.fadeDown();

        // One call moves the volume by 0.2 × 0.1 = 0.02, held within 0 and 1; five decimals leave
        // room for float rounding.
        Assert.Equal(expected, holder.Volume, 5);
        Assert.True(holder.IsPlaying);
    }

    [Fact]
    public void PlayMusic_covers_the_whole_range_in_five_seconds_and_stops_only_when_told()
    {
        (PlayMusic music, AudioSource holder) = Track<PlayMusic>(1f);
        // 49 steps of 0.02 take off 0.98 and leave about 0.02; the range allows for rounding that
        // adds up. The fiftieth step reaches 0, where the source goes on playing unheard until
        // stopAudio.
        for (int i = 0; i < 49; i++) { music.fadeDown(); _world.RunFrame(Frame); }
        Assert.InRange(holder.Volume, 0.015f, 0.025f);
        music.fadeDown();
        Assert.Equal(0f, holder.Volume, 5);
        Assert.True(holder.IsPlaying);

        music.stopAudio();
        Assert.False(holder.IsPlaying);
    }

    [Fact]
    public void At_time_scale_zero_fades_change_nothing()
    {
        (PlayMusic music, AudioSource musicHolder) = Track<PlayMusic>(0.5f);
        var hunt = new GameObject(_world, "huntingMusicHolder");
        AudioSource huntHolder = hunt.AddComponent<AudioSource>();
        huntHolder.Volume = 0.02f;
        FadeHuntMusic fader = hunt.AddComponent<FadeHuntMusic>();
        // Both flags are set by hand, as if the hunting music were already running.
        fader.playMusic = fader.musicOn = true;
        _world.Time.TimeScale = 0f;
        // The frame length that fades use only becomes zero once a frame has run at the new time
        // scale.
        _world.RunFrame(Frame);

        music.fadeUp();
        music.fadeDown();
        // Well above the release threshold, so a fade of zero length has no ground to drop the
        // request.
        huntHolder.Volume = 0.5f;
        fader.fadeDown();

        Assert.Equal(0.5f, musicHolder.Volume);
        Assert.Equal(0.5f, huntHolder.Volume);
        Assert.True(fader.playMusic);
    }

    [Fact]
    public void Hunting_music_starts_on_the_first_fade_up_in_the_next_frame_from_the_beginning()
    {
        (FadeHuntMusic fader, AudioSource holder) = Track<FadeHuntMusic>(0f);
        Assert.False(holder.IsPlaying);

        fader.fadeUp();
        Assert.True(fader.playMusic);
        Assert.False(fader.musicOn);
        Assert.Equal(0.02f, holder.Volume, 5);

        _world.RunFrame(Frame);
        Assert.True(fader.musicOn);
        Assert.True(holder.IsPlaying);
        // The frame that starts the source also plays it for its own 0.1 s, so a start from the
        // beginning stands near 0.1.
        Assert.InRange(holder.Time, 0.09f, 0.11f);
    }

    [Fact]
    public void A_fade_down_landing_exactly_on_the_threshold_keeps_the_request_and_the_next_releases_it()
    {
        (FadeHuntMusic fader, AudioSource holder) = Track<FadeHuntMusic>(0.1f);
        fader.fadeUp();
        // A frame of 0.25 s makes the next fade step 0.05. The volume is then set back to 0.1,
        // since fadeUp had raised it.
        _world.RunFrame(0.25f);
        holder.Volume = 0.1f;

        fader.fadeDown();   // 0.1 − 0.2 × 0.25 = 0.05 exactly
        Assert.Equal(0.05f, holder.Volume);
        // The request is dropped only below 0.05, not at it.
        Assert.True(fader.playMusic);
        _world.RunFrame(0.25f);
        Assert.True(holder.IsPlaying);

        // This step goes from 0.05 to 0 and drops the request, but musicOn and the source follow
        // only in the next frame.
        fader.fadeDown();
        Assert.False(fader.playMusic);
        Assert.True(fader.musicOn);
        _world.RunFrame(Frame);
        Assert.False(fader.musicOn);
        Assert.False(holder.IsPlaying);

        fader.fadeDown();   // already silent: stays at 0 and stays released
        Assert.Equal(0f, holder.Volume);
        Assert.False(fader.playMusic);
    }

    [Theory]
    // fade-downs of 0.1 s from full volume, then whether the music is still requested and playing
    [InlineData(47, true)]    // 0.06 left
    [InlineData(48, false)]   // 0.04: released, and stopped by the next per-frame step
    public void From_full_volume_hunting_music_is_stopped_once_a_fade_down_passes_below_the_threshold(int fades, bool stillPlaying)
    {
        (FadeHuntMusic fader, AudioSource holder) = Track<FadeHuntMusic>(1f);
        // The volume is already full, so this call serves only to raise the request.
        fader.fadeUp();
        _world.RunFrame(Frame);

        for (int i = 0; i < fades; i++) { fader.fadeDown(); _world.RunFrame(Frame); }

        Assert.Equal(stillPlaying, fader.playMusic);
        Assert.Equal(stillPlaying, fader.musicOn);
        Assert.Equal(stillPlaying, holder.IsPlaying);
    }

    [Fact]
    public void Released_and_requested_again_within_one_frame_keeps_playing_without_restarting()
    {
        (FadeHuntMusic fader, AudioSource holder) = Track<FadeHuntMusic>(0.06f);
        fader.fadeUp();
        for (int i = 0; i < 5; i++) _world.RunFrame(Frame);
        // From 0.06 one fade down gives 0.04, below the threshold, and one fade up brings it back.
        // With no frame between them, the dropped request is never acted on.
        holder.Volume = 0.06f;
        float before = holder.Time;

        fader.fadeDown();
        Assert.False(fader.playMusic);
        fader.fadeUp();
        _world.RunFrame(Frame);

        Assert.True(fader.playMusic && fader.musicOn && holder.IsPlaying);
        // About 0.5 s has been played by now, so a restart would show as a time near 0.1.
        Assert.True(holder.Time > before, $"restarted: {holder.Time} after {before}");
    }

    [Fact]
    public void Hunting_music_stop_leaves_the_request_and_state_as_they_were()
    {
        (FadeHuntMusic fader, AudioSource holder) = Track<FadeHuntMusic>(0.5f);
        fader.fadeUp();
        _world.RunFrame(Frame);

        fader.stopAudio();
        _world.RunFrame(Frame);

        // The flags stay set though the source is silent, and with musicOn still true the next
        // frame does not start it again.
        Assert.False(holder.IsPlaying);
        Assert.True(fader.playMusic && fader.musicOn);
    }

    [Fact]
    public void Fading_every_frame_allocates_nothing()
    {
        (PlayMusic music, _) = Track<PlayMusic>(0.5f);
        var hunt = new GameObject(_world, "huntingMusicHolder");
        AudioSource huntHolder = hunt.AddComponent<AudioSource>();
        huntHolder.Clip = Clip("hunt", 10f);
        huntHolder.Volume = 0.03f;
        FadeHuntMusic fader = hunt.AddComponent<FadeHuntMusic>();
        int starts = 0;
        Audio.SoundStarted += (source, _) => { if (source == huntHolder) starts++; };
        // Run before the measurement, so that work done only in a first frame is not counted.
        _world.RunFrame(Frame);

        long bytes = Allocations.Of(() =>
        {
            for (int i = 0; i < 30; i++)
            {
                // Crossing the threshold both ways, so the hunting music is started and stopped too.
                if (i % 10 < 5) { fader.fadeUp(); music.fadeDown(); } else { fader.fadeDown(); music.fadeUp(); }
                _world.RunFrame(Frame);
            }
        });

        Assert.Equal(0, bytes);
        // Each round of ten frames climbs from 0.03 to 0.13 and falls back below 0.05, which gives
        // one start a round and three in thirty frames. Without this check, zero bytes might only
        // mean that nothing was started.
        Assert.True(starts >= 3, $"hunting music started {starts} times");
    }

    [Fact]
    public void Stopping_all_sound_outlasts_a_scene_load_until_a_script_resumes_it()
    {
        _world.Scenes.Register("Scene", w => new GameObject(w, "audioStop").AddComponent<StopAllSound>());
        _world.Scenes.Register("Menu", w =>
        {
            AudioSource s = new GameObject(w, "music").AddComponent<AudioSource>();
            s.Clip = Clip("menu", 2f);
            s.Volume = 0.7f;
            s.Play();
        });
        _world.LoadSceneNow("Scene");
        _world.FindObjectOfType<StopAllSound>()!.stopSounds();
        // Changed while paused, to show later that resuming lifts the pause and leaves the volume
        // alone.
        Audio.ListenerVolume = 0.8f;

        _world.LoadSceneNow("Menu");
        AudioSource music = _world.FindObjectOfType<AudioSource>()!;
        for (int i = 0; i < 3; i++) _world.RunFrame(Frame);

        Assert.True(Audio.ListenerPaused);
        // The pause freezes the source rather than stopping it: after three frames it still counts
        // as playing, at time 0.
        Assert.Equal(0f, music.Time);
        Assert.True(music.IsPlaying);

        // The Menu scene has no StopAllSound, so a new one is made; it can lift a pause that
        // another instance set, because the pause is kept in the AudioSystem.
        var stop = new GameObject(_world, "audioStop").AddComponent<StopAllSound>();
        stop.startSounds();
        _world.RunFrame(Frame);
        Assert.False(Audio.ListenerPaused);
        Assert.Equal(0.8f, Audio.ListenerVolume);
        Assert.Equal(0.7f, music.Volume);
        Assert.True(music.Time > 0f);
    }
}
