/*
 * Checks that input recorded from one world and replayed into another is the same before every
 * frame. Each case is a list of actions, one per frame, applied to a live world while
 * InputRecorder writes a script; ScriptPlayer then feeds the parsed script to a fresh world, and
 * text snapshots of both are compared. The recorder must be called on both sides of RunFrame, the
 * player before it. A second test covers a skipped video, which leaves no trace in the input
 * itself.
 */
using System.Numerics;
using Hollowmere.Desktop.Input;
using Hollowmere.Desktop.Proof;
using Hollowmere.Desktop.Runner;
using Hollowmere.Engine;
using Hollowmere.Engine.Host;
using Hollowmere.Engine.Input;

namespace Hollowmere.Desktop.Tests.Proof;

public class InputRecorderTests
{
    /// <summary>
    /// Recording and replay add the same step to their clocks, so both reach exactly the same times
    /// frame by frame.
    /// </summary>
    private const float Frame = 1 / 60f;
    /// <summary>
    /// Snapshot looks at these keys only. A case that uses another key must add it here, or a
    /// difference in it would go unnoticed.
    /// </summary>
    private static readonly string[] Keys = ["W", "A", "Escape", "Space"];

    /// <summary>Input as a driver reports it, frame by frame; what a replay of the recording must report alike.</summary>
    public static TheoryData<string, Action<InputState>[]> Cases => new()
    {
        { "a finger lands and lifts within one frame", [i => { i.TouchDown(0, new(10, 10)); i.TouchUp(0); }, _ => { }] },
        { "a finger lifts and lands again within one frame", [i => i.TouchDown(1, new(5, 5)), i => { i.TouchUp(1); i.TouchDown(1, new(50, 60)); }, i => i.TouchUp(1)] },
        { "a finger lands and moves within one frame", [i => { i.TouchDown(0, new(1, 1)); i.TouchMove(0, new(9, 4)); }, i => i.TouchMove(0, new(20, 4)), i => i.TouchUp(0)] },
        { "a cancelled touch stays cancelled", [i => i.TouchDown(2, new(3, 3)), i => i.TouchMove(2, new(4, 4)), i => i.TouchUp(2, canceled: true)] },
        { "several fingers keep their landing order", [i => { i.TouchDown(3, new(1, 1)); i.TouchDown(0, new(2, 2)); }, i => { i.TouchUp(3); i.TouchDown(4, new(7, 7)); }, i => { i.TouchUp(0); i.TouchUp(4); }] },
        { "keys held over frames, Escape with its back press", [i => i.KeyDown("W"), _ => { }, i => { i.KeyUp("W"); i.KeyDown("Escape"); i.PressBackKey(); }, i => i.KeyUp("Escape")] },
        { "a key let go and pressed again within one frame", [i => i.KeyDown("A"), i => { i.KeyUp("A"); i.KeyDown("A"); }, i => i.KeyUp("A")] },
        { "a key pressed and let go within one frame", [i => { i.KeyDown("Space"); i.KeyUp("Space"); }, _ => { }] },
        { "a back press with no key behind it", [i => i.PressBackKey(), _ => { }, _ => { }] },
        { "a look held, changed and let go", [i => Look(i, 0.5f, -1f), _ => { }, i => Look(i, 2f, 0f), _ => { }, i => Look(i, 0f, 0f), _ => { }] },
        { "a tilt", [i => i.Acceleration = new Vector3(0.3f, -0.2f, -0.9f), _ => { }] },
        { "a pad's walk leans, changes and lets go", [i => StickKeys.ReportAnalog(i, new(0, 0.5f)), _ => { }, i => StickKeys.ReportAnalog(i, new(-0.25f, 1)), i => StickKeys.ReportAnalog(i, Vector2.Zero), _ => { }] },
        { "a free pointer rests, moves and goes", [i => i.PointerPosition = new(640, 360), _ => { }, i => i.PointerPosition = new(10.25f, 700), i => i.PointerPosition = null, _ => { }] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AReplayedRecordingReportsTheSameInputBeforeEveryFrame(string why, Action<InputState>[] frames)
    {
        var recording = new StringWriter();
        var recorder = new InputRecorder(recording, "test");
        var live = new World();
        var expected = new List<string>();
        double clock = 0;
        foreach (Action<InputState> frame in frames)
        {
            // The frame's input is applied first, as a driver would do it, so the recorder sees
            // everything that the coming frame will see.
            frame(live.Input);
            recorder.BeforeFrame(live, clock);
            // Taken before RunFrame, as in the replay loop, so what is compared is the input a
            // frame is given and not what is left after it.
            expected.Add(Snapshot(live.Input));
            live.RunFrame(Frame);
            clock += Frame;
            // The clock has already moved on, so the recorder gets the time at the end of the
            // frame.
            recorder.AfterFrame(live, clock);
        }

        // The script is read back only after the last AfterFrame, when the recording is complete.
        var player = new ScriptPlayer(InputScript.Parse(recording.ToString(), "recorded.script"), "recorded.script");
        var replay = new World();
        var actual = new List<string>();
        clock = 0;
        // Only the number of frames is used here. The actions are not run, so all input in this
        // world comes from the script.
        foreach (Action<InputState> _ in frames)
        {
            player.BeforeFrame(replay, clock);
            actual.Add(Snapshot(replay.Input));
            replay.RunFrame(Frame);
            clock += Frame;
        }

        // On failure the message shows both lists and the script itself, which tells a recording
        // error from a replay error.
        Assert.True(expected.SequenceEqual(actual), $"{why}:\nexpected {string.Join("\n", expected)}\nreplayed {string.Join("\n", actual)}\n{recording}");
    }

    [Fact]
    public void AVideoSkippedOnTheFirstFrameIsSkippedOnTheFirstFrameOfTheReplay()
    {
        // The menu's video starts with the scene, before any frame; a press on the first frame skips it and is
        // reported as nothing else.
        static (World World, VideoPlayer Video) Playing()
        {
            var world = new World();
            var video = new GameObject(world, "Intro").AddComponent<VideoPlayer>();
            video.Duration = 5f;
            return (world, video);
        }
        var recording = new StringWriter();
        var recorder = new InputRecorder(recording, "test");
        (World live, VideoPlayer liveVideo) = Playing();
        // Without this check the test could pass with a video that never played.
        Assert.True(liveVideo.IsPlaying);
        // No key or touch is put into the input here, so the recorder has to learn of the skip
        // from the world.
        live.GetSystem<VideoSystem>().SkipAll();
        recorder.BeforeFrame(live, 0);
        live.RunFrame(Frame);
        recorder.AfterFrame(live, Frame);

        var player = new ScriptPlayer(InputScript.Parse(recording.ToString(), "recorded.script"), "recorded.script");
        (World replay, VideoPlayer replayedVideo) = Playing();
        player.BeforeFrame(replay, 0);
        // One frame is 1/60 of a second and the video lasts 5, so it can have stopped only through
        // a replayed skip.
        replay.RunFrame(Frame);

        Assert.False(replayedVideo.IsPlaying, recording.ToString());
        // The skip must not leave Space held in the replay, where the game would take it for a key
        // press of its own.
        Assert.False(replay.Input.GetKey("Space"));
    }

    private static void Look(InputState input, float h, float v)
    {
        // Both axes are set together, so Look with two zeros is how a case lets go of the look.
        input.SetAxis(LookController.HorizontalAxis, h);
        input.SetAxis(LookController.VerticalAxis, v);
    }

    /// <summary>
    /// Puts into one line all that a replay must reproduce: touches in their order with phase,
    /// movement and taps, then keys, back press, look, tilt, walk and pointer. Numbers are compared
    /// as text with no tolerance, so a value such as 10.25 has to come through the script
    /// unchanged. Input of a new kind is tested only once it is added here.
    /// </summary>
    private static string Snapshot(InputState input) =>
        string.Join(" ", input.Touches.Select(t => $"{t.FingerId}:{t.Phase}@{t.Position}+{t.DeltaPosition}x{t.TapCount}"))
        + $" | keys {string.Join(",", Keys.Where(input.GetKey))} down {string.Join(",", Keys.Where(input.GetKeyDown))}"
        + $" up {string.Join(",", Keys.Where(input.GetKeyUp))} back {input.BackKeyDown}"
        + $" | look {input.GetAxis(LookController.HorizontalAxis)},{input.GetAxis(LookController.VerticalAxis)} tilt {input.Acceleration}"
        + $" walk {StickKeys.Analog(input)} pointer {input.PointerPosition}";
}
