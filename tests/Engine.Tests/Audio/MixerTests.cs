/*
 * Checks the audio system without a sound device, mostly by rendering known clips and comparing
 * the output with what their samples, levels, pitch and position predict. Two clocks run side by
 * side: world frames of 1/60 s, each worth 800 output frames, decide when a holder stops counting
 * as playing, while Mixer.Render decides how far the device has read. AudioFixture.Render moves
 * both, one world frame and then the requested output, so a test that must move one clock alone
 * calls RunFrame or Mixer.Render itself. Level changes ramp in over a block of 480 frames, which
 * the level tests render and drop before measuring.
 */
using System.Numerics;
using Hollowmere.Engine.Audio;
using Hollowmere.Testing;

namespace Hollowmere.Engine.Tests.Audio;

public sealed class MixerTests
{
    [Fact]
    public void A_looping_clip_runs_on_through_its_loop_point_without_a_gap()
    {
        var f = new AudioFixture();
        AudioClip clip = AudioFixture.Ramp(1000);
        f.Holder(clip, loop: true).Play();

        float[] left = AudioFixture.Channel(f.Render(3500), 0);

        // The output crosses the loop point at frames 1000, 2000 and 3000. Neighbouring ramp
        // samples differ by 0.0008, far more than the five-decimal tolerance, so a single dropped
        // or repeated frame at a wrap would fail from there on.
        for (int i = 0; i < left.Length; i++) Assert.Equal(clip.Samples[i % 1000], left[i], 5);
    }

    [Fact]
    public void A_paused_listener_gives_silence_and_each_sound_resumes_where_it_was()
    {
        var f = new AudioFixture();
        AudioClip clip = AudioFixture.Ramp(1000);
        AudioSource holder = f.Holder(clip);
        holder.Play();
        // The device takes 300 frames of the clip here while the game's clock moves on by 800. The
        // resumed output must start at sample 300, the device's own position.
        f.Render(300);

        f.System.ListenerPaused = true;
        float[] paused = f.Render(300);
        Assert.All(paused, s => Assert.Equal(0f, s));
        // Two world frames have run, worth 1,600 output frames against a clip of 1,000. The holder
        // still counts as playing because the pause holds its game clock as well as the device.
        Assert.True(holder.IsPlaying);

        f.System.ListenerPaused = false;
        float[] resumed = AudioFixture.Channel(f.Render(300), 0);
        for (int i = 0; i < resumed.Length; i++) Assert.Equal(clip.Samples[300 + i], resumed[i], 5);
    }

    [Fact]
    public void Listener_volume_scales_everything()
    {
        var f = new AudioFixture();
        // At 440 Hz, 4,800 frames hold exactly 44 cycles, so the RMS does not depend on where in
        // the wave a measurement starts and the two readings can be divided.
        f.Holder(AudioFixture.Sine(440, 48000), loop: true).Play();
        float full = AudioFixture.Rms(f.Render(4800), 0);

        f.System.ListenerVolume = 0.25f;
        f.Render(480); // the change ramps in over one block
        float quarter = AudioFixture.Rms(f.Render(4800), 0);

        Assert.Equal(0.25f, quarter / full, 2);
    }

    /// <summary>
    /// The expected figure is the master level times the one level that applies. Music gives 0.5 *
    /// 0.25 = 0.125 and an effect 0.5 * 1 = 0.5; the last row sets the music level to 0 to show
    /// that an effect at 0.6 does not feel it.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, 0.25f, 1f, 0.125f)]
    [InlineData(false, 0.5f, 0.25f, 1f, 0.5f)]
    [InlineData(false, 1f, 0f, 0.6f, 0.6f)]
    public void The_players_mix_scales_music_by_the_music_level_and_the_rest_by_the_effects_level(
        bool music, float master, float musicLevel, float effectsLevel, float expected)
    {
        var f = new AudioFixture();
        AudioSource source = f.Holder(AudioFixture.Sine(440, 48000), loop: true);
        source.Music = music;
        source.Play();
        // Measured before the levels are touched, so the ratio below shows the mix alone and not
        // the sine's own amplitude.
        float full = AudioFixture.Rms(f.Render(4800), 0);

        (f.System.MasterLevel, f.System.MusicLevel, f.System.EffectsLevel) = (master, musicLevel, effectsLevel);
        f.Render(480);
        float mixed = AudioFixture.Rms(f.Render(4800), 0);

        Assert.Equal(expected, mixed / full, 2);
        // The listener's own volume, which the game fades, is left alone.
        Assert.Equal(1f, f.System.ListenerVolume);
    }

    /// <summary>
    /// The last two rows keep the sound in place and turn the head: at 180 degrees what was on the
    /// left is on the right, and at 90 the listener looks along +x, which puts +z on the left.
    /// </summary>
    [Theory]
    // position of the sound, listener yaw in degrees, which ear should be louder (-1 left, 0 neither, 1 right)
    [InlineData(-3f, 0f, 0f, -1)]
    [InlineData(3f, 0f, 0f, 1)]
    [InlineData(0f, 3f, 0f, 0)]
    [InlineData(-3f, 0f, 180f, 1)]
    [InlineData(0f, 3f, 90f, -1)]
    public void A_positional_sound_is_louder_in_the_ear_it_is_nearer(float x, float z, float listenerYaw, int louder)
    {
        var f = new AudioFixture();
        f.Camera.Transform.Rotation = Rotations.Euler(0, listenerYaw, 0);
        f.Holder(AudioFixture.Sine(440, 48000), new Vector3(x, 0, z), loop: true).Play();

        float[] mix = f.Render(4800);
        float left = AudioFixture.Rms(mix, 0), right = AudioFixture.Rms(mix, 1);

        // A factor of two is asked for so that a barely audible difference does not pass as
        // panning, while a sound dead ahead must match in both ears to four decimals.
        if (louder == 0) Assert.Equal(left, right, 4);
        else Assert.True(louder < 0 ? left > 2 * right : right > 2 * left, $"left {left}, right {right}");
    }

    /// <summary>
    /// The level follows 1 / max(1, distance): 2 units give 0.5 and 8 give 0.125, while at half a
    /// unit it stays at 1 instead of rising to 2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(8f, 0.125f)]
    public void A_positional_sound_rolls_off_from_one_unit(float distance, float expectedLevel)
    {
        var f = new AudioFixture();
        f.Holder(AudioFixture.Sine(440, 48000), new Vector3(0, 0, distance), loop: true).Play();
        // The reference is the same sine without a position, in a world of its own so that the two
        // sounds do not add up in one mix. The positional one lies straight ahead, so panning does
        // not favour the left ear that is measured.
        var flat = new AudioFixture();
        flat.Holder(AudioFixture.Sine(440, 48000), loop: true).Play();

        float level = AudioFixture.Rms(f.Render(4800), 0) / AudioFixture.Rms(flat.Render(4800), 0);

        Assert.Equal(expectedLevel, level, 3);
    }

    /// <summary>
    /// A clip of 4,800 frames lasts 4,800 / pitch output frames, so pitch 2 gives 2,400 and pitch
    /// 0.5 gives 9,600. Rendering 12,000 leaves silence after the longest.
    /// </summary>
    [Theory]
    [InlineData(1f, 4800)]
    [InlineData(2f, 2400)]
    [InlineData(0.5f, 9600)]
    public void Pitch_changes_how_long_a_clip_sounds_on_the_device_and_in_the_game(float pitch, int expectedFrames)
    {
        var f = new AudioFixture();
        AudioSource holder = f.Holder(AudioFixture.Ramp(4800));
        holder.Pitch = pitch;
        holder.Play();

        // One frame of play, and the device far ahead of it.
        float[] left = AudioFixture.Channel(f.Render(12000), 0);
        // The ramp starts at 0.1 and has no zero sample, so the last non-zero output frame marks
        // the end of the sound. Two frames of slack allow for resampling at the clip's end.
        int sounding = Array.FindLastIndex(left, s => s != 0f) + 1;
        Assert.InRange(sounding, expectedFrames - 2, expectedFrames + 2);

        // The game hears the clip end by its own clock, on the frame its length is up, whatever the device did.
        int frames = expectedFrames / 800;
        // Counting starts at 1 because Render has already run a world frame. At pitch 1 the holder
        // lasts 4800 / 800 = 6 frames: it must still play after the fifth and have stopped after
        // the sixth.
        for (int played = 1; played < frames; played++)
        {
            Assert.True(holder.IsPlaying, $"stopped after {played} of {frames} frames");
            f.World.RunFrame(1f / 60f);
        }
        Assert.False(holder.IsPlaying);
    }

    [Fact]
    public void A_sound_the_game_has_finished_still_plays_to_its_end_on_a_device_that_fell_behind()
    {
        var f = new AudioFixture();
        AudioClip clip = AudioFixture.Ramp(1600);
        AudioSource holder = f.Holder(clip);
        holder.Play();
        // Four frames are worth 3,200 output frames, twice the clip, and nothing has been rendered
        // yet. A natural end must therefore leave the device's voice to run out, where Stop would
        // fade it.
        for (int i = 0; i < 4; i++) f.World.RunFrame(1f / 60f);
        Assert.False(holder.IsPlaying);

        var block = new float[2000 * 2];
        // Renders through the mixer directly, since the fixture's Render would run another world
        // frame first.
        f.System.Mixer.Render(block);
        float[] left = AudioFixture.Channel(block, 0);

        for (int i = 0; i < 1600; i++) Assert.Equal(clip.Samples[i], left[i], 5);
        Assert.All(left[1600..], s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_one_shot_plays_on_top_and_leaves_the_holder_clip_playing()
    {
        var f = new AudioFixture();
        AudioClip music = AudioFixture.Ramp(1000);
        AudioClip click = new("click", Enumerable.Repeat(0.05f, 200).ToArray());
        AudioSource holder = f.Holder(music, loop: true);
        holder.Play();
        f.Render(100);

        holder.PlayOneShot(click);
        float[] left = AudioFixture.Channel(f.Render(400), 0);

        // The device had taken 100 frames of music, so output frame 50 is sample 150 plus the
        // click. The click lasts 200 frames, and at output frame 250 the music is alone again.
        Assert.Equal(music.Samples[150] + 0.05f, left[50], 5);
        Assert.Equal(music.Samples[350], left[250], 5);
        Assert.True(holder.IsPlaying);
        Assert.Same(music, holder.Clip);
        // Two frames of play, 1,600 output frames, into the 1,000-frame loop: however much the device has taken.
        Assert.Equal(600f / Mixer.SampleRate, holder.Time, 5);
    }

    [Fact]
    public void Stop_fades_the_sound_out_within_one_block_instead_of_cutting_it()
    {
        var f = new AudioFixture();
        // With a constant clip the output is the gain itself times 0.5, so the shape of the fade
        // can be read straight from the samples.
        AudioSource holder = f.Holder(new AudioClip("dc", Enumerable.Repeat(0.5f, 48000).ToArray()), loop: true);
        holder.Play();
        f.Render(480);

        holder.Stop();
        Assert.False(holder.IsPlaying);
        float[] fade = AudioFixture.Channel(f.Render(480), 0);
        float[] after = f.Render(480);

        // An even fade from 0.5 over 480 frames steps by about 0.001, well under the limit of
        // 0.01, while a hard cut would step by 0.5. The next block must be exactly silent.
        for (int i = 1; i < fade.Length; i++) Assert.True(fade[i] <= fade[i - 1] && fade[i - 1] - fade[i] < 0.01f);
        Assert.All(after, s => Assert.Equal(0f, s));
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void Volume_is_clamped_as_it_is_set(float set, float readBack)
    {
        var f = new AudioFixture();
        AudioSource holder = f.Holder(AudioFixture.Ramp(10));
        holder.Volume = set;
        Assert.Equal(readBack, holder.Volume);
    }

    [Fact]
    public void A_point_sound_plays_on_an_emitter_that_removes_itself_when_done()
    {
        var world = new World();
        AudioSystem audio = world.GetSystem<AudioSystem>();
        // A tenth of a second is six world frames. Both emitters must still exist after five and
        // be gone after seven, and as nothing is rendered here, their removal follows the world's
        // frames alone.
        var clip = new AudioClip("thud", new float[Mixer.SampleRate / 10]);

        AudioSource? first = audio.PlayClipAtPoint(clip, new Vector3(1, 2, 3));
        AudioSource? second = audio.PlayClipAtPoint(clip, new Vector3(1, 2, 3));
        Assert.NotNull(first);
        Assert.Equal(new Vector3(1, 2, 3), first.Transform.Position);
        Assert.True(first.IsPlaying && second!.IsPlaying);

        for (int i = 0; i < 5; i++) world.RunFrame(1f / 60f);
        Assert.Equal(2, world.Objects.All.Count);
        for (int i = 0; i < 2; i++) world.RunFrame(1f / 60f);
        Assert.Empty(world.Objects.All);
        Assert.Equal(0, audio.Mixer.ActiveVoiceCount);
    }

    [Fact]
    public void Finished_point_sound_emitters_come_back_fresh_for_the_next_sounds_and_cost_no_garbage()
    {
        var world = new World();
        AudioSystem audio = world.GetSystem<AudioSystem>();
        var clip = new AudioClip("thud", new float[Mixer.SampleRate / 10]);
        void Round(Vector3 at)
        {
            audio.PlayClipAtPoint(clip, at);
            audio.PlayClipAtPoint(clip, at);
            for (int i = 0; i < 8; i++) world.RunFrame(1f / 60f);
        }

        AudioSource first = audio.PlayClipAtPoint(clip, Vector3.Zero)!;
        // Pitch and tag are changed so that the check on the reused emitter can tell a reset one
        // from one that kept its last user's settings.
        first.Pitch = 2f;
        first.GameObject.Tag = "Finish";
        AudioSource second = audio.PlayClipAtPoint(clip, Vector3.Zero)!;
        for (int i = 0; i < 8; i++) world.RunFrame(1f / 60f);
        Assert.Empty(world.Objects.All);

        AudioSource again = audio.PlayClipAtPoint(clip, new Vector3(4, 0, 0))!;
        // Either emitter may come back, as the order of reuse is not part of the rule. The idle
        // one must not show among the world's objects meanwhile.
        Assert.True(ReferenceEquals(again, first) || ReferenceEquals(again, second));
        Assert.Equal([again.GameObject], world.Objects.All);
        Assert.True(again.IsPlaying && again.GameObject.ActiveInHierarchy);
        Assert.Equal((1f, GameObject.Untagged, new Vector3(4, 0, 0)), (again.Pitch, again.GameObject.Tag, again.Transform.Position));
        for (int i = 0; i < 8; i++) world.RunFrame(1f / 60f);

        // An unmeasured round first, so that one-time costs are paid before the same work is
        // counted. Each round needs two emitters at once, the number already made above.
        Round(Vector3.One);
        Assert.Equal(0, Allocations.Of(() => Round(Vector3.UnitZ)));
        Assert.Empty(world.Objects.All);
    }

    [Fact]
    public void A_point_sound_emitter_destroyed_or_reparented_while_playing_is_never_handed_out_again()
    {
        var world = new World();
        AudioSystem audio = world.GetSystem<AudioSystem>();
        var clip = new AudioClip("thud", new float[Mixer.SampleRate / 10]);
        var holder = new GameObject(world, "Holder");

        AudioSource destroyed = audio.PlayClipAtPoint(clip, Vector3.Zero)!;
        AudioSource adopted = audio.PlayClipAtPoint(clip, Vector3.Zero)!;
        // Both emitters leave the pool's control in mid-sound, one by destruction and one by
        // gaining a parent. The adopted one still goes when its sound ends, leaving the holder
        // alone, but neither object may be reused.
        world.Destroy(destroyed.GameObject);
        adopted.Transform.SetParent(holder.Transform);
        for (int i = 0; i < 8; i++) world.RunFrame(1f / 60f);

        Assert.Equal([holder], world.Objects.All);
        AudioSource next = audio.PlayClipAtPoint(clip, Vector3.Zero)!;
        Assert.False(ReferenceEquals(next, destroyed) || ReferenceEquals(next, adopted));
    }

    [Fact]
    public void Rendering_allocates_nothing()
    {
        var f = new AudioFixture();
        for (int i = 0; i < 24; i++) f.Holder(AudioFixture.Sine(100 + 20 * i, 48000), new Vector3(i, 0, 2), loop: true).Play();
        // Two frames first: the second frame is the first to run some one-time set-up.
        f.World.RunFrame(1f / 60f);
        f.World.RunFrame(1f / 60f);
        var block = new float[960];
        f.System.Mixer.Render(block);

        long bytes = Allocations.Of(() =>
        {
            // With the block rendered beforehand this makes 101 * 480 = 48,480 frames, so each
            // 48,000-frame loop also wraps inside the measured run.
            for (int i = 0; i < 100; i++)
            {
                f.System.Mixer.Render(block);
                f.World.RunFrame(1f / 60f);
            }
        });

        Assert.Equal(0, bytes);
    }

    [Fact]
    public void The_device_thread_can_render_while_the_game_starts_and_stops_sounds()
    {
        var f = new AudioFixture();
        AudioClip clip = AudioFixture.Sine(300, 2400);
        var holders = Enumerable.Range(0, 16).Select(i => f.Holder(clip, new Vector3(i - 8, 0, 1))).ToArray();
        using var stop = new CancellationTokenSource();
        Exception? failure = null;
        var device = new Thread(() =>
        {
            var block = new float[512];
            try
            {
                while (!stop.IsCancellationRequested)
                {
                    f.System.Mixer.Render(block);
                    // Many overlapping voices and one-shots can add up to well past 1, so this
                    // holds the mixer to a bounded output as well as to finite numbers.
                    foreach (float s in block) if (!float.IsFinite(s) || MathF.Abs(s) > 1f) throw new InvalidOperationException($"bad sample {s}");
                }
            }
            catch (Exception e) { failure = e; }
        });
        device.Start();

        for (int round = 0; round < 2000; round++)
        {
            AudioSource h = holders[round % holders.Length];
            // Sixteen holders and a stop on each third round share no common factor, so over 2,000
            // rounds each holder is both started and stopped while the device reads. Pitch runs
            // from 0.5 to 2 in the same way.
            if (round % 3 == 0) h.Stop(); else h.Play();
            h.PlayOneShot(clip, 0.5f);
            h.Pitch = 0.5f + round % 7 * 0.25f;
            if (round % 50 == 0) f.World.RunFrame(1f / 60f);
        }
        stop.Cancel();
        device.Join();

        Assert.Null(failure);
    }
}
