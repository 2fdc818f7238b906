/*
 * Drives GamepadMapping with a made-up pad and reads the outcome from InputState (keys, look axes,
 * back key) and from the mapping's own Walk. Frame plays one frame in a fixed order: end the last
 * one, set the mouse axes, optionally ask for a free cursor, then apply the pad. The free-cursor
 * request is what switches the mapping from play to menu behaviour.
 */
using System.Numerics;
using Hollowmere.Desktop.Input;
using Hollowmere.Engine.Input;
using Hollowmere.Game.Options;
using Hollowmere.Testing;

namespace Hollowmere.Desktop.Tests.Input;

/// <summary>The gamepad mapping fed a fixture pad's states, frame by frame, as the window library would report them.</summary>
[Collection(AppStaticsCollection.Name)]
public sealed class GamepadMappingTests : IDisposable
{
    private sealed class FixturePad : IGamepad
    {
        /// <summary>
        /// Null stands for a pad that is not connected: TryRead then returns false with a default
        /// state.
        /// </summary>
        public GamepadState? State;

        public bool TryRead(out GamepadState state)
        {
            state = State ?? default;
            return State is not null;
        }
    }

    private readonly FixturePad _pad = new();
    private readonly GamepadMapping _mapping = new();
    private readonly InputState _input = new();

    /// <summary>
    /// Key bindings are static and one test rebinds a key, so they are reset after each test to
    /// keep the default keys for the next.
    /// </summary>
    public void Dispose() => Hollowmere.Engine.AppStatics.ResetAll();

    private void Frame(Vector2 left = default, Vector2 right = default, GamepadButtons buttons = GamepadButtons.None, bool menu = false)
    {
        // Ending the previous frame first clears its key-down and key-up edges; without it a held
        // button would still look freshly pressed.
        _input.EndFrame();
        // The window reports the mouse's look every frame (0 when it is still); the pad adds to it.
        _input.SetAxis(LookController.HorizontalAxis, 0f);
        _input.SetAxis(LookController.VerticalAxis, 0f);
        // Must come before Apply, which decides by this request whether South means E or Enter and
        // whether the stick walks.
        if (menu) _input.RequestFreeCursor();
        _pad.State = new GamepadState(left, right, buttons);
        _mapping.Apply(_pad, _input);
    }

    /// <summary>
    /// The dead zone ends at 0.18 and the rest is stretched to 0..1: (0.59 - 0.18) / (1 - 0.18) =
    /// 0.5. Walking thus starts from zero at the edge instead of jumping to 0.18.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.18f, 0f)]
    [InlineData(0.59f, 0.5f)]
    [InlineData(1f, 1f)]
    public void The_left_stick_walks_past_its_dead_zone_rising_from_nothing_at_its_edge(float tilt, float walk)
    {
        Frame(left: new Vector2(0f, tilt));
        Assert.Equal(walk, _mapping.Walk.Y, 0.01f);
        Assert.Equal(0f, _mapping.Walk.X);
    }

    [Fact]
    public void The_right_stick_looks_on_a_curve_with_diagonals_as_strong_as_straight_pushes()
    {
        Frame(right: new Vector2(0f, 0.1f));
        Assert.Equal(0f, _input.GetAxis(LookController.VerticalAxis));

        Frame(right: new Vector2(0f, 0.59f));
        float half = _input.GetAxis(LookController.VerticalAxis);
        Frame(right: new Vector2(0f, 1f));
        float full = _input.GetAxis(LookController.VerticalAxis);
        // Squared response: half way along the live range gives a quarter of the full turn.
        Assert.Equal(GamepadMapping.FullLook, full, 0.001f);
        Assert.Equal(full / 4f, half, 0.01f);

        // Normalised to length 1, a full diagonal push; its two axes together must be as long as
        // one straight full push.
        Frame(right: Vector2.Normalize(new Vector2(1f, -1f)));
        var diagonal = new Vector2(_input.GetAxis(LookController.HorizontalAxis), _input.GetAxis(LookController.VerticalAxis));
        Assert.Equal(full, diagonal.Length(), 0.001f);
        Assert.True(diagonal.X > 0 && diagonal.Y < 0);
    }

    [Fact]
    public void The_look_axis_is_a_rate_the_same_at_any_frame_rate_and_adds_to_the_mouse()
    {
        _input.EndFrame();
        // Plays the part of the mouse's look for this frame; the pad has to add to it, not replace
        // it.
        _input.SetAxis(LookController.HorizontalAxis, 0.1f);
        _pad.State = new GamepadState(default, new Vector2(1f, 0f), GamepadButtons.None);
        _mapping.Apply(_pad, _input);
        // No frame time goes in: the game turns by axis × frame time, so a held stick turns as fast at 30 fps as at 144.
        Assert.Equal(0.1f + GamepadMapping.FullLook, _input.GetAxis(LookController.HorizontalAxis), 0.001f);
    }

    [Theory]
    [InlineData(GamepadButtons.West, "F", false)]
    [InlineData(GamepadButtons.North, "M", false)]
    [InlineData(GamepadButtons.Start, "Tab", false)]
    [InlineData(GamepadButtons.South, "E", false)]
    [InlineData(GamepadButtons.South, "Enter", true)]
    [InlineData(GamepadButtons.Down, "Down", true)]
    public void Each_button_presses_its_key_while_held_and_lets_it_go(GamepadButtons button, string key, bool menu)
    {
        Frame(buttons: button, menu: menu);
        Assert.True(_input.GetKeyDown(key));
        // The second frame with the same button keeps the key held but must not report a new
        // press.
        Frame(buttons: button, menu: menu);
        Assert.True(_input.GetKey(key));
        Assert.False(_input.GetKeyDown(key));
        Frame(menu: menu);
        Assert.True(_input.GetKeyUp(key));
        Assert.False(_input.GetKey(key));
    }

    [Fact]
    public void The_buttons_press_the_keys_as_bound_and_east_is_the_back_key()
    {
        // The pad goes through the binding, so West now presses G and F stays untouched.
        KeyBindings.Rebind(KeyAction.Flashlight, "G");
        Frame(buttons: GamepadButtons.West | GamepadButtons.East);

        Assert.True(_input.GetKeyDown("G"));
        Assert.False(_input.GetKey("F"));
        Assert.True(_input.BackKeyDown);
    }

    [Fact]
    public void In_a_menu_the_left_stick_moves_the_focus_as_the_arrows_do_and_walks_nowhere()
    {
        Frame(left: new Vector2(0f, -0.9f), menu: true);
        Assert.True(_input.GetKeyDown("Down"));
        Assert.Equal(Vector2.Zero, _mapping.Walk);
        // A stick kept tilted counts as one held key, so the focus moves one step per push and not
        // one per frame.
        Frame(left: new Vector2(0f, -0.9f), menu: true);
        Assert.False(_input.GetKeyDown("Down"));
        Frame(menu: true);
        Assert.True(_input.GetKeyUp("Down"));
    }

    [Fact]
    public void A_pad_pulled_out_lets_go_of_everything_it_held()
    {
        Frame(left: new Vector2(0f, 1f), right: new Vector2(1f, 0f), buttons: GamepadButtons.West);
        // Spelled out instead of calling Frame, which would plug the pad back in by giving it a
        // state.
        _input.EndFrame();
        _pad.State = null;
        // With the mouse's share at 0, anything left on the axis afterwards could only come from
        // the missing pad.
        _input.SetAxis(LookController.HorizontalAxis, 0f);
        _mapping.Apply(_pad, _input);

        Assert.False(_input.GetKey("F"));
        Assert.Equal(Vector2.Zero, _mapping.Walk);
        Assert.Equal(0f, _input.GetAxis(LookController.HorizontalAxis));
    }
}
