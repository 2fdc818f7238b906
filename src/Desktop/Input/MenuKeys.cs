using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Gui;
using Hollowmere.Game.Menus;
using Hollowmere.Game.Options;

namespace Hollowmere.Desktop.Input;

/// <summary>
/// The menus by keyboard and pointer (and a gamepad, which presses the same keys), while a menu or a dialog has
/// freed the cursor: the arrows or Tab move a focus over the buttons and options sliders showing (top to bottom,
/// then left to right), Enter taps the focused button (with none, it focuses the first), left and right step a
/// focused slider, the back key (Escape) taps the back or close button showing, and the pointer resting on a
/// button focuses it. A tap is a whole one, landed and lifted in one frame in the middle of the button, so the
/// button's own behaviour does the rest as for a finger. The focused control is framed on the screen.
/// </summary>
public sealed class MenuKeys
{
    /// <summary>Finger id for the taps, clear of the mouse's, the touchscreen's and the button keys'.</summary>
    public const int Finger = 120;

    private readonly List<Behaviour> _all = new();
    private readonly List<Behaviour> _showing = new();
    private World? _searchedWorld;
    private int _searchedLoads = -1;
    private Behaviour? _focus;
    private Vector2? _lastPointer;
    private bool _byKeyboard;

    /// <summary>The button or the options slider with the focus, or null.</summary>
    public Behaviour? Focus => _focus;

    /// <summary>Call after the frame's keys are in and before the frame runs.</summary>
    public void Apply(World world)
    {
        GuiSystem gui = world.GetSystem<GuiSystem>();
        if (!world.Input.CursorFreeRequested)
        {
            _focus = null;
            gui.FocusFrame = null;
            return;
        }
        FindButtons(world);
        CollectShowing();
        if (_focus is not null && !_showing.Contains(_focus)) _focus = _byKeyboard && _showing.Count > 0 ? _showing[0] : null;

        var input = world.Input;
        bool back = input.GetKey("LeftShift") || input.GetKey("RightShift");
        // Left and right step a focused slider; elsewhere they move the focus as up and down do.
        var slider = _focus as ISteppedSlider;
        if (slider is not null && input.GetKeyDown("Right")) slider.Step(+1);
        if (slider is not null && input.GetKeyDown("Left")) slider.Step(-1);
        if (input.GetKeyDown("Down") || slider is null && input.GetKeyDown("Right") || input.GetKeyDown("Tab") && !back) Move(+1);
        if (input.GetKeyDown("Up") || slider is null && input.GetKeyDown("Left") || input.GetKeyDown("Tab") && back) Move(-1);
        PointAt(input.PointerPosition);

        if (input.GetKeyDown("Enter") && _focus is TapButton focused) Tap(world, focused);
        else if (input.GetKeyDown("Enter") && _focus is null) Move(+1);
        if (input.GetKeyDown(KeyBindings.KeyOf(KeyAction.Back)) && BackButton() is { } close) Tap(world, close);
        gui.FocusFrame = _focus is null ? null : Face(_focus).ScreenRect;
    }

    private void Move(int step)
    {
        _byKeyboard = true;
        if (_showing.Count == 0) return;
        int at = _focus is null ? -1 : _showing.IndexOf(_focus);
        if (at < 0) at = step > 0 ? -1 : 0;
        _focus = _showing[(at + step + _showing.Count) % _showing.Count];
    }

    // Only a pointer that moved takes the focus, so a mouse left resting does not fight the keys.
    private void PointAt(Vector2? pointer)
    {
        if (pointer is not Vector2 p || pointer == _lastPointer)
        {
            _lastPointer = pointer;
            return;
        }
        _lastPointer = pointer;
        _byKeyboard = false;
        _focus = null;
        foreach (Behaviour button in _showing)
            if (Face(button).HitTest(p)) _focus = button;
    }

    private TapButton? BackButton()
    {
        foreach (Behaviour button in _showing)
            if (button is ClickBackButton or PressCloseButton) return (TapButton)button;
        return null;
    }

    private static void Tap(World world, TapButton button)
    {
        Rect r = Face(button).ScreenRect;
        world.Input.TouchDown(Finger, new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        world.Input.TouchUp(Finger);
    }

    private static ScreenTexture Face(Behaviour button) => button.GetComponent<ScreenTexture>()!;

    // Once per loaded scene, not every frame.
    private void FindButtons(World world)
    {
        int loads = world.Scenes.LoadTimes.Count;
        if (world == _searchedWorld && loads == _searchedLoads) return;
        _searchedWorld = world;
        _searchedLoads = loads;
        _all.Clear();
        _focus = null;
        foreach (GameObject obj in world.Objects.All)
            if ((obj.GetComponent<TapButton>() ?? obj.GetComponent<ISteppedSlider>() as Behaviour) is { } button
                && button.GetComponent<ScreenTexture>() is not null) _all.Add(button);
    }

    private void CollectShowing()
    {
        _showing.Clear();
        foreach (Behaviour button in _all)
            if (!button.IsDestroyed && button.GameObject.ActiveInHierarchy && button.Enabled) _showing.Add(button);
        _showing.Sort(static (a, b) =>
        {
            Rect ra = Face(a).ScreenRect, rb = Face(b).ScreenRect;
            int rows = (rb.Y + rb.Height / 2f).CompareTo(ra.Y + ra.Height / 2f);
            return rows != 0 ? rows : (ra.X + ra.Width / 2f).CompareTo(rb.X + rb.Width / 2f);
        });
    }
}
