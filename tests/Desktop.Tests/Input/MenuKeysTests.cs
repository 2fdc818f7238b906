/*
 * Plays MenuKeys against a small menu of three buttons, one above two side by side, and watches
 * the focus, the frame drawn round it and how often each button fires. Keys go in through Press,
 * which takes one frame for the key going down and one for it coming up. Each frame applies the
 * menu keys before the world ticks, so a tap they make is seen by the buttons in that same frame.
 */
using System.Numerics;
using Hollowmere.Desktop.Input;
using Hollowmere.Engine;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Gui;
using Hollowmere.Game.Audio;
using Hollowmere.Game.Menus;
using Hollowmere.Game.Options;
using Hollowmere.Testing;

namespace Hollowmere.Desktop.Tests.Input;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters here because the slider test
/// changes the static PlayerOptions.
/// </summary>
[Collection(AppStaticsCollection.Name)]
public sealed class MenuKeysTests : EngineTestBase
{
    private readonly MenuKeys _keys = new();
    private readonly GameObject _screen;
    private readonly CountingButton _top, _left, _right;

    public MenuKeysTests()
    {
        _screen = Spawn("Screen");
        // The menu keys act only while something frees the cursor, so the test screen carries this
        // component; the Tick below lets it make its request.
        _screen.AddComponent<FreeCursorWhileShown>();
        _top = Button("Top", new Vector2(0.5f, 0.7f));
        _left = Button("Left", new Vector2(0.3f, 0.4f));
        _right = Button("Right", new Vector2(0.7f, 0.4f));
        Tick();
    }

    private CountingButton Button(string name, Vector2 at)
    {
        GameObject obj = Spawn(name, default, _screen);
        // Positions are fractions of the screen with y growing upwards, so Top at 0.7 comes before
        // the pair at 0.4.
        obj.Transform.LocalPosition = new Vector3(at, 5);
        obj.Transform.LocalScale = new Vector3(0.2f, 0.1f, 1);
        obj.AddComponent<ScreenTexture>();
        return obj.AddComponent<CountingButton>();
    }

    /// <summary>One frame as the runner plays it: the devices, then the menu keys, then the world.</summary>
    private void Frame(Action? devices = null)
    {
        devices?.Invoke();
        _keys.Apply(World);
        Tick();
    }

    private void Press(string key)
    {
        Frame(() => KeyDown(key));
        Frame(() => KeyUp(key));
    }

    /// <summary>
    /// The rectangle the GUI outlines as focused, or null when nothing has the focus.
    /// </summary>
    private Rect? Framed => World.GetSystem<GuiSystem>().FocusFrame;

    [Fact]
    public void A_focused_options_slider_takes_left_and_right_as_steps_and_up_and_down_leave_it()
    {
        GameObject row = Spawn("FieldOfView", default, _screen);
        // At height 0.55 the slider sits between Top (0.7) and the lower pair (0.4), which makes
        // it second in the focus order.
        row.Transform.LocalPosition = new Vector3(0.5f, 0.55f, 5);
        row.Transform.LocalScale = new Vector3(0.3f, 0.05f, 1);
        row.AddComponent<ScreenTexture>();
        row.AddComponent<OptionSlider>().option = "fieldOfView";
        Frame();
        float start = PlayerOptions.FieldOfView;

        Press("Down");
        Press("Down");
        Assert.Same(row.GetComponent<OptionSlider>(), _keys.Focus);
        // Two steps right and one left leave one step, which is worth 2 on the field of view.
        Press("Right");
        Press("Right");
        Press("Left");
        Assert.Same(row.GetComponent<OptionSlider>(), _keys.Focus);
        Assert.Equal(start + 2f, PlayerOptions.FieldOfView, 0.001f);

        // Presses more often than there are steps, so the value must stop at its maximum and the
        // focus must stay on the slider.
        for (int i = 0; i < OptionSlider.Steps + 2; i++) Press("Right");
        Assert.Equal(PlayerOptions.MaxFieldOfView, PlayerOptions.FieldOfView);
        Press("Down");
        Assert.Same(_left, _keys.Focus);
    }

    [Fact]
    public void Arrows_and_tab_walk_the_buttons_top_to_bottom_then_left_to_right_and_enter_taps_the_focused_one()
    {
        Press("Down");
        Assert.Same(_top, _keys.Focus);
        Assert.Equal(_top.GetComponent<ScreenTexture>()!.ScreenRect, Framed);
        Press("Tab");
        Assert.Same(_left, _keys.Focus);
        Press("Right");
        Assert.Same(_right, _keys.Focus);
        // Right is the last button, so Down wraps round to Top, and the Up after it wraps back.
        Press("Down");
        Assert.Same(_top, _keys.Focus);
        Press("Up");
        Assert.Same(_right, _keys.Focus);

        Press("Enter");

        Assert.Equal((0, 0, 1), (_top.Fired, _left.Fired, _right.Fired));
    }

    [Fact]
    public void Enter_with_nothing_focused_focuses_the_first_button_and_the_next_enter_taps_it()
    {
        // The first Enter only picks a button, so no button fires before the player can see which
        // one is focused.
        Press("Enter");
        Assert.Same(_top, _keys.Focus);
        Assert.Equal((0, 0, 0), (_top.Fired, _left.Fired, _right.Fired));

        Press("Enter");

        Assert.Equal((1, 0, 0), (_top.Fired, _left.Fired, _right.Fired));
    }

    [Fact]
    public void A_pointer_moved_onto_a_button_focuses_it_and_one_left_resting_does_not_take_the_keys_focus()
    {
        Vector2 left = Centre(_left);
        Frame(() => Input.PointerPosition = left);
        Assert.Same(_left, _keys.Focus);

        // The same position again is no movement. The focus that Down then moves to Right must
        // survive another frame of the pointer resting on Left.
        Frame(() => Input.PointerPosition = left);
        Press("Down");
        Frame(() => Input.PointerPosition = left);
        Assert.Same(_right, _keys.Focus);

        // Moving the pointer to an empty spot clears the focus, and the frame round it goes too.
        Frame(() => Input.PointerPosition = new Vector2(5, 5));
        Assert.Null(_keys.Focus);
        Assert.Null(Framed);
    }

    [Fact]
    public void Escape_taps_the_back_button_showing()
    {
        GameObject hub = Spawn("MenuHub");
        hub.AddComponent<AudioSource>();
        hub.AddComponent<soundEffectsMenu>();
        GameObject menu = Spawn("Menu"), buttons = Spawn("MenuButtons");
        menu.SetActive(false);
        buttons.SetActive(false);
        // Child of the test screen, so it shows together with the three buttons; Escape has to
        // pick it out from among them.
        GameObject back = Spawn("BackButton", default, _screen);
        back.Transform.LocalPosition = new Vector3(0.5f, 0.1f, 5);
        back.Transform.LocalScale = new Vector3(0.2f, 0.1f, 1);
        back.AddComponent<ScreenTexture>();
        var click = back.AddComponent<ClickBackButton>();
        (click.Menu, click.MenuButtons, click.difficultyMenu, click.ljudHolder) = (menu, buttons, _screen, hub);
        Tick();

        Press("Escape");

        Assert.False(_screen.ActiveSelf);
        Assert.True(menu.ActiveSelf && buttons.ActiveSelf);
        Assert.Equal((0, 0, 0), (_top.Fired, _left.Fired, _right.Fired));
    }

    [Fact]
    public void While_nothing_frees_the_cursor_the_keys_leave_the_buttons_alone()
    {
        _screen.GetComponent<FreeCursorWhileShown>()!.Enabled = false;
        // Two ticks let the request made while the component was still enabled run out.
        Tick(2);

        Press("Down");
        Press("Enter");

        Assert.Null(_keys.Focus);
        Assert.Equal((0, 0, 0), (_top.Fired, _left.Fired, _right.Fired));
    }

    private static Vector2 Centre(Component button)
    {
        // Uses the computed screen rectangle, so the point is in the same pixels as the pointer
        // position.
        Rect r = button.GetComponent<ScreenTexture>()!.ScreenRect;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    /// <summary>
    /// Counts taps instead of acting on them, so a test can tell which button fired and how often.
    /// </summary>
    private sealed class CountingButton : TapButton
    {
        public int Fired { get; private set; }

        protected override void Fire() => Fired++;
    }
}
