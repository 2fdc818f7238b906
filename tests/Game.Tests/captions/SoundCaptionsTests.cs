/*
 * Runs the captions in a ticking world and reads back both the joined text and the three screen
 * lines. Each test starts sounds around a listener at the origin, ticks so that the captions catch
 * up, then checks wording, direction, order or fading. The captions switch is static state, so the
 * class belongs to a shared collection and its constructor turns the switch on before each test.
 */
using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Gui;
using Hollowmere.Game.Captions;
using Hollowmere.Game.Options;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Captions;

/// <summary>A listener at the origin facing +z, and the captions' three lines.</summary>
[Collection(AppStaticsCollection.Name)]
public sealed class SoundCaptionsTests : EngineTestBase
{
    private readonly SoundCaptions _captions;
    private readonly List<ScreenText> _lines = new();

    public SoundCaptionsTests()
    {
        Spawn<AudioListener>("Main Camera").GameObject.Tag = AudioSystem.MainCameraTag;
        _captions = Spawn<SoundCaptions>("Captions");
        // Spawned top to bottom under the captions object, so the last entry is the bottom line,
        // where the newest caption goes.
        for (int i = 0; i < 3; i++) _lines.Add(Spawn<ScreenText>($"Line{i + 1}", parent: _captions.GameObject));
        PlayerOptions.Captions = true;
        Tick();
    }

    /// <summary>
    /// The samples are all zero: captions here depend on the clip's name, length and position, not
    /// on its content.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * Mixer.SampleRate)]);

    /// <summary>
    /// Returns the source without starting it; the caller plays it. Looping keeps the 2 s clip
    /// sounding for as long as a test needs.
    /// </summary>
    private AudioSource Holder(string clip, Vector3 at, bool loop = true)
    {
        AudioSource source = Spawn<AudioSource>("Holder " + clip, at);
        source.Clip = Clip(clip, 2f);
        source.Loop = loop;
        source.Spatial = true;
        return source;
    }

    [Fact]
    public void A_loop_is_captioned_from_where_it_is_while_it_plays_and_fades_out_once_it_stops()
    {
        AudioSource steps = Holder("chaser_walk", new Vector3(0, 0, -3));
        steps.Play();
        Tick();
        Assert.Equal("[heavy footsteps, behind]", _captions.shown);

        steps.Transform.Position = new Vector3(3, 0, 0.5f);
        Tick();
        Assert.Equal("[heavy footsteps, right]", _captions.shown);
        // Full strength is read while the loop still plays, as the reference for the fade below.
        float full = _lines[^1].Color.A;

        steps.Stop();
        // Half a second after the stop the line is partly faded but keeps its words; at 1.1 s it
        // is gone.
        TickSeconds(0.5f);
        Assert.Equal("[heavy footsteps, right]", _captions.shown);
        Assert.InRange(_lines[^1].Color.A, 0.2f * full, 0.7f * full);
        TickSeconds(0.6f);
        Assert.Null(_captions.shown);
    }

    [Fact]
    public void A_one_shot_lasts_its_clip_and_the_newest_line_is_at_the_bottom()
    {
        Holder("breath_slow", new Vector3(-2, 0, 0)).Play();
        World.GetSystem<AudioSystem>().PlayClipAtPoint(Clip("scream", 0.5f), new Vector3(0, 4, 1));
        Tick();
        Assert.Equal("[slow breathing, left]\n[a scream, above]", _captions.shown);
        Assert.Equal("[a scream, above]", _lines[^1].Text);

        // The scream ends at 0.5 s and its line is gone a second later; the breathing goes on.
        TickSeconds(1.7f);
        Assert.Equal("[slow breathing, left]", _captions.shown);
    }

    [Fact]
    public void A_sound_a_door_opening_starts_again_refreshes_its_line_instead_of_adding_one()
    {
        AudioSource door = Holder("door_open", new Vector3(0, 0, 4), loop: false);
        door.Play();
        Tick();
        // The tick in between lets the first start get its line, so this one has a line to
        // refresh.
        door.Play();
        Tick();
        Assert.Equal("[a door creaks open, ahead]", _captions.shown);
    }

    [Fact]
    public void Sounds_too_faint_to_hear_take_no_line_and_show_once_they_come_near()
    {
        AudioSource far = Holder("chaser_walk", new Vector3(0, 0, 60));
        far.Play();
        // With the footsteps these make four distant loops, enough to fill all three lines if
        // faint sounds took any.
        for (int i = 0; i < 3; i++) Holder("breath_slow", new Vector3(0, 0, 70 + i)).Play();
        Holder("door_close", new Vector3(2, 0, 0.5f), loop: false).Play();
        Tick();
        Assert.Equal("[a door shuts, right]", _captions.shown);
        Assert.Equal(["", "", "[a door shuts, right]"], _lines.Select(l => l.Text));

        far.Transform.Position = new Vector3(0, 0, 3);
        Tick();
        // The footsteps started before the door, so they stand above it although they became
        // audible later.
        Assert.Equal("[heavy footsteps, ahead]\n[a door shuts, right]", _captions.shown);
    }

    /// <summary>
    /// Each row breaks one condition: a clip with no caption, a distance out of hearing, or
    /// captions switched off.
    /// </summary>
    [Theory]
    [InlineData("menu_click", 2f, true)]
    [InlineData("chaser_walk", 60f, true)]
    [InlineData("chaser_walk", 2f, false)]
    public void Uncaptioned_sounds_sounds_too_far_off_to_hear_and_captions_turned_off_show_nothing(string clip, float distance, bool captions)
    {
        PlayerOptions.Captions = captions;
        Holder(clip, new Vector3(0, 0, distance)).Play();
        Tick(3);
        Assert.Null(_captions.shown);
        Assert.All(_lines, l => Assert.Equal("", l.Text));
    }

    [Fact]
    public void Turning_the_effects_down_does_not_hide_the_captions()
    {
        // Silencing the effects must not count as being too faint: a player who hears nothing
        // still needs the caption.
        World.GetSystem<AudioSystem>().EffectsLevel = 0f;
        Holder("ghost_near", new Vector3(0, 0, -2), loop: false).Play();
        Tick();
        Assert.Equal("[a sudden shriek, behind]", _captions.shown);
    }
}
