using Hollowmere.Engine;
using Hollowmere.Engine.Gui;

namespace Hollowmere.Game.Options;

/// <summary>
/// A slider of the options panels for one option. It is drawn level with its own object (whose screen text, if
/// any, shows the value) at the same left edge and width as the look-sensitivity slider, so the rows line up.
/// </summary>
public sealed class OptionSlider : Behaviour
{
    public string option = "";
    public GuiStyle style = new();
    public GuiStyle style1 = new();

    private ScreenText? _readout;
    private float _shownValue = float.NaN;

    protected override void Start()
    {
        _ = OptionNames.Get(option);
        _readout = GetComponent<ScreenText>();
    }

    protected override void Update()
    {
        float value = OptionNames.Get(option);
        if (_readout is null || value == _shownValue) return;
        _shownValue = value;
        _readout.Text = OptionNames.Readout(option, value);
    }

    protected override void OnGui()
    {
        (float min, float max) = OptionNames.Range(option);
        float value = OptionNames.Get(option);
        float moved = Gui.HorizontalSlider(RowRect(World.ScreenWidth, World.ScreenHeight, Transform.LocalPosition.Y), value, min, max, style, style1);
        if (moved != value) OptionNames.Set(option, moved);
    }

    /// <summary>The slider's rectangle (top-left origin) centred on the height <paramref name="rowY"/> (a screen fraction, y up).</summary>
    internal static Rect RowRect(int screenWidth, int screenHeight, float rowY)
    {
        Rect sensitivity = Player.SensitivitySlider.SliderRect(screenWidth, screenHeight);
        float centre = (1f - rowY) * screenHeight;
        return new Rect(sensitivity.X, centre - sensitivity.Height / 2f, sensitivity.Width, sensitivity.Height);
    }
}
