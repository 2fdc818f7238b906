/*
 * Checks how the animation component plays, stops, loops, blends and times its clips, through the
 * poses it leaves on transforms and the state it reports. Most tests build a door with a hinge
 * child, start a clip by name and step the world in fixed frames, so each expected angle or count
 * follows from the number of frames run. A clip's time moves only when the world runs a frame, so
 * a poll before the first frame sees time zero.
 */
using System.Numerics;
using Hollowmere.Engine.Animation;
using Holder = Hollowmere.Engine.Animation.Animation;
using Hollowmere.Testing;

namespace Hollowmere.Engine.Tests.Animation;

public sealed class AnimationTests
{
    /// <summary>
    /// Ten frames make one second, the length of each door clip, so a frame at normal speed turns
    /// the hinge by 9°.
    /// </summary>
    private const float Frame = 0.1f;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no objects or clock time
    /// carry over between them.
    /// </summary>
    private readonly World _world = new();

    /// <summary>A door object with a "Hinge" child, and clips that swing the hinge open and shut over one second.</summary>
    private (Holder Holder, Transform Hinge) Door(WrapMode wrap = WrapMode.Once)
    {
        var door = new GameObject(_world, "Door");
        var hinge = new GameObject(_world, "Hinge");
        hinge.Transform.SetParent(door.Transform, false);
        Holder holder = door.AddComponent<Holder>();
        holder.AddClip(new AnimationClipBuilder("DoorOpenR", wrap).Euler("Hinge", 0, Vector3.Zero).Euler("Hinge", 1, new Vector3(0, 90, 0)).Build());
        holder.AddClip(new AnimationClipBuilder("DoorCloseR", wrap).Euler("Hinge", 0, new Vector3(0, 90, 0)).Euler("Hinge", 1, Vector3.Zero).Build());
        return (holder, hinge.Transform);
    }

    /// <summary>Runs frames and records, for each, whether the clip was playing when a behaviour polled it.</summary>
    private List<bool> PollFrames(Holder holder, string clip, int frames)
    {
        var seen = new List<bool>();
        for (int i = 0; i < frames; i++)
        {
            // Polling comes before the frame runs, so entry i sees the clip at i × 0.1 s and the
            // first entry sees it just started.
            seen.Add(holder.IsPlaying(clip));
            _world.RunFrame(Frame);
        }
        return seen;
    }

    [Fact]
    public void A_clip_is_playing_on_every_frame_of_its_length_and_not_after()
    {
        (Holder holder, _) = Door();
        holder.Play("DoorOpenR");

        List<bool> seen = PollFrames(holder, "DoorOpenR", 14);

        // Polled at 0.0, 0.1, ... 1.0 s into the clip: 11 frames playing, then stopped.
        Assert.Equal(Enumerable.Repeat(true, 11).Concat(Enumerable.Repeat(false, 3)), seen);
    }

    [Fact]
    public void A_door_clip_turns_its_child_hinge_by_the_keyframed_angle_and_holds_it()
    {
        (Holder holder, Transform hinge) = Door();
        holder.Play("DoorOpenR");

        for (int i = 0; i < 5; i++) _world.RunFrame(Frame);
        Assert.Equal(45f, hinge.LocalEulerAngles.Y, 2);
        // These frames run to 1.5 s, past the clip's end: the clip stops, but the hinge must keep
        // its last pose. The door's own rotation stays untouched because the curves are keyed to
        // the child.
        for (int i = 0; i < 10; i++) _world.RunFrame(Frame);
        Assert.Equal(90f, hinge.LocalEulerAngles.Y, 2);
        Assert.Equal(Quaternion.Identity, holder.Transform.LocalRotation);
    }

    [Fact]
    public void Starting_a_clip_that_is_playing_does_not_restart_it()
    {
        (Holder holder, Transform hinge) = Door(WrapMode.Loop);
        holder.Play("DoorOpenR");
        for (int i = 0; i < 6; i++)
        {
            _world.RunFrame(Frame);
            // Were this call to restart the clip, the last one would leave its time at 0 instead
            // of 0.6 s, and the hinge would never get past 9°.
            holder.Play("DoorOpenR");
        }

        Assert.Equal(0.6f, holder["DoorOpenR"].Time, 4);
        Assert.Equal(54f, hinge.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void Starting_another_clip_stops_the_first_and_a_finished_clip_starts_again_from_the_beginning()
    {
        (Holder holder, _) = Door();
        holder.Play("DoorOpenR");
        _world.RunFrame(Frame);
        holder.Play("DoorCloseR");
        Assert.False(holder.IsPlaying("DoorOpenR"));

        // 1.2 s outlasts the one-second clip, so it has stopped by itself before it is started
        // again.
        for (int i = 0; i < 12; i++) _world.RunFrame(Frame);
        Assert.False(holder.IsPlayingAny);
        holder.Play("DoorCloseR");
        Assert.Equal(0f, holder["DoorCloseR"].Time);
        Assert.True(holder.IsPlaying("DoorCloseR"));
    }

    [Fact]
    public void Cross_fade_blends_over_three_tenths_of_a_second_and_ends_in_the_new_clip()
    {
        (Holder holder, Transform hinge) = Door(WrapMode.ClampForever);
        // ClampForever keeps the finished clip playing at 90° after its end, which gives the fade
        // a pose to start from.
        holder.Play("DoorOpenR");
        for (int i = 0; i < 12; i++) _world.RunFrame(Frame);
        Assert.Equal(90f, hinge.LocalEulerAngles.Y, 2);

        holder.CrossFade("DoorCloseR");
        _world.RunFrame(Frame);
        // A third of the way into the fade: between the held open pose and the closing clip's first frames.
        float blended = hinge.LocalEulerAngles.Y;
        // The closing clip stands at 81° after 0.1 s with a weight of one third, so the blend is
        // 90 × 2/3 + 81 × 1/3 = 87°.
        Assert.InRange(blended, 85f, 89.9f);
        Assert.True(holder.IsPlaying("DoorOpenR") && holder.IsPlaying("DoorCloseR"));

        for (int i = 0; i < 3; i++) _world.RunFrame(Frame);
        Assert.False(holder.IsPlaying("DoorOpenR"));
        Assert.True(holder.IsPlaying("DoorCloseR"));
        Assert.Equal(1f, holder["DoorCloseR"].Weight);
        // The closing clip ran during the fade too: four frames put it at 0.4 s, and 90 × 0.6 =
        // 54°.
        Assert.Equal(54f, hinge.LocalEulerAngles.Y, 2);
    }

    /// <summary>
    /// Frames playing are the clip's length divided by speed and frame time, plus one for the poll
    /// at time zero: 1 / 0.5 / 0.1 + 1 = 21.
    /// </summary>
    [Theory]
    [InlineData(2f, 6)]   // 0.0 .. 0.5 s polled
    [InlineData(1f, 11)]
    [InlineData(0.5f, 21)]
    public void Speed_scales_how_long_a_clip_plays(float speed, int framesPlaying)
    {
        (Holder holder, _) = Door();
        holder["DoorOpenR"].Speed = speed;
        holder.Play("DoorOpenR");

        List<bool> seen = PollFrames(holder, "DoorOpenR", 30);

        Assert.Equal(framesPlaying, seen.TakeWhile(p => p).Count());
        Assert.DoesNotContain(true, seen.Skip(framesPlaying));
    }

    [Fact]
    public void Time_scale_zero_freezes_clips()
    {
        (Holder holder, Transform hinge) = Door();
        holder.Play("DoorOpenR");
        for (int i = 0; i < 3; i++) _world.RunFrame(Frame);

        _world.Time.TimeScale = 0f;
        for (int i = 0; i < 20; i++) _world.RunFrame(Frame);

        Assert.True(holder.IsPlaying("DoorOpenR"));
        // Three frames at 9° each; the twenty frames at time scale zero add nothing, yet the clip
        // still counts as playing.
        Assert.Equal(27f, hinge.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void A_looping_clip_wraps_and_moves_position_and_scale_too()
    {
        var o = new GameObject(_world, "Bob");
        Holder holder = o.AddComponent<Holder>();
        holder.Clip = new AnimationClipBuilder("HeadBobAnimation", WrapMode.Loop)
            .Position("", 0, Vector3.Zero).Position("", 0.5f, new Vector3(0, 0.1f, 0)).Position("", 1, Vector3.Zero)
            .Scale("", 0, Vector3.One).Scale("", 1, new Vector3(2, 2, 2))
            .Build();
        holder.Enabled = false;
        holder.Enabled = true; // goes live again: plays the default clip

        for (int i = 0; i < 12; i++) _world.RunFrame(Frame);

        Assert.True(holder.IsPlaying("HeadBobAnimation"));
        // 1.2 s wraps to 0.2 s: two fifths of the way to the 0.1 key at 0.5 s gives 0.04, and a
        // fifth of the way from scale 1 to 2 gives 1.2.
        Assert.Equal(0.04f, o.Transform.LocalPosition.Y, 4);
        Assert.Equal(1.2f, o.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Unknown_clip_names_are_not_playing_and_cannot_be_looked_up()
    {
        (Holder holder, _) = Door();
        Assert.False(holder.Play("Nope"));
        Assert.False(holder.IsPlaying("Nope"));
        // The lookup itself throws, so no speed is set, whereas Play and IsPlaying answer false
        // for the same name.
        Assert.Throws<KeyNotFoundException>(() => holder["Nope"].Speed = 2);
    }

    [Fact]
    public void Playing_and_blending_allocate_nothing_per_frame()
    {
        (Holder holder, _) = Door(WrapMode.Loop);
        holder.Play("DoorOpenR");
        holder.CrossFade("DoorCloseR");
        // One frame runs before the count starts, which keeps the cost of starting the clips and
        // of the first frame out of it. Measuring begins 0.1 s into the fade and covers five
        // seconds, so the looping clip wraps several times.
        _world.RunFrame(Frame);

        long bytes = Allocations.Of(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                holder.Play("DoorCloseR");
                _world.RunFrame(Frame);
            }
        });

        Assert.Equal(0, bytes);
    }
}
