/*
 * Checks which changes in the input count as a player. Each named case starts from the same
 * settled state, with a finger down, a look pushed and a pointer at rest, applies one change and
 * asks PlayerPresence whether it saw somebody. Settle has to run after each earlier frame, because
 * it gives the presence the state that the next one is compared with. Gamepads are tested apart,
 * through a pad with a fixed reading.
 */
using System.Numerics;
using Hollowmere.Desktop.Attract;
using Hollowmere.Desktop.Input;
using Hollowmere.Engine.Input;

namespace Hollowmere.Desktop.Tests.Attract;

/// <summary>What counts as someone at the controls, against what a driver or an idle platform leaves in the input.</summary>
public sealed class PlayerPresenceTests
{
    private static readonly Dictionary<string, (Action<InputState> Frame, bool Seen)> Cases = new()
    {
        ["a finger lands"] = (i => i.TouchDown(0, new Vector2(5, 5)), true),
        ["a resting finger moves"] = (i => i.TouchMove(3, new Vector2(9, 9)), true),
        ["a key goes down"] = (i => i.KeyDown("Space"), true),
        ["the back key"] = (i => i.PressBackKey(), true),
        ["the look is pushed"] = (i => i.SetAxis(LookController.HorizontalAxis, -0.2f), true),
        ["the free pointer moves"] = (i => i.PointerPosition = new Vector2(101, 50), true),
        ["the device tilts"] = (i => i.Acceleration = new Vector3(0.3f, 0, -0.9f), true),
        ["a finger rests"] = (_ => { }, false),
        ["the driver's look holds"] = (i => i.SetAxis(LookController.HorizontalAxis, 2f), false),
        ["a resting mouse writes no look"] = (i => i.SetAxis(LookController.HorizontalAxis, 0f), false),
        ["the pointer stays put"] = (i => i.PointerPosition = new Vector2(100, 50), false),
        ["the pointer jumps as the cursor is freed"] = (i => i.PointerPosition = new Vector2(640, 360), false),
    };

    /// <summary>
    /// The theory passes names and looks the case up, since the delegates in the table would make
    /// poor test data and unreadable test names.
    /// </summary>
    public static TheoryData<string> Names => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void OnlyWhatAPlayerDoesCounts(string name)
    {
        var input = new InputState();
        var presence = new PlayerPresence();
        // The frames before: a driver's finger down and its look pushed, the free pointer at rest for a while, or
        // for the jump only just freed.
        input.TouchDown(3, new Vector2(1, 1));
        input.SetAxis(LookController.HorizontalAxis, 2f);
        // The same kind of pointer change is judged by how long the pointer has rested: after four
        // settled frames a step from 100 to 101 counts, after one a jump to (640, 360) does not.
        int resting = name == "the pointer jumps as the cursor is freed" ? 1 : 4;
        for (int frame = 0; frame < resting; frame++)
        {
            input.PointerPosition = new Vector2(100, 50);
            input.EndFrame();
            presence.Settle(input);
        }

        Cases[name].Frame(input);

        Assert.Equal(Cases[name].Seen, presence.Seen(input));
    }

    /// <summary>
    /// A push of 0.1 lies inside the dead zone and 0.3 outside it, on either stick; a button counts
    /// with both sticks centred.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, GamepadButtons.None, true)]
    [InlineData(0f, 0.3f, GamepadButtons.None, true)]
    [InlineData(0f, 0f, GamepadButtons.South, true)]
    [InlineData(0.1f, 0.1f, GamepadButtons.None, false)]
    public void AGamepadsStickPastItsDeadZoneOrAButtonCounts(float walk, float look, GamepadButtons buttons, bool seen)
    {
        var pad = new FixturePad(new GamepadState(new Vector2(walk, 0), new Vector2(0, look), buttons));

        Assert.Equal(seen, new PlayerPresence().Seen(new InputState(), pad));
    }

    private sealed class FixturePad(GamepadState state) : IGamepad
    {
        public bool TryRead(out GamepadState read)
        {
            read = state;
            return true;
        }
    }
}
