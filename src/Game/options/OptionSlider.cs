using Hollowmere.Engine;
using Hollowmere.Engine.Gui;

namespace Hollowmere.Game.Options;

/// <summary>
/// A slider of the options panels for one option. It is drawn level with its own object at the same left edge and
/// width as the look-sensitivity slider, so the rows line up. Its object's screen texture (undrawn) covers the
/// track, so the menus' keys and a gamepad can focus it and step it.
/// </summary>
public sealed class OptionSlider : Behaviour, ISteppedSlider
{
    public string option = "";
    public GuiStyle style = new();
    public GuiStyle style1 = new();

    /// <summary>Steps a whole slider in this many presses of an arrow.</summary>
    public const int Steps = 20;

    protected override void Start() => _ = OptionNames.Get(option);

    public void Step(int direction)
    {
        (float min, float max) = OptionNames.Range(option);
        OptionNames.Set(option, Math.Clamp(OptionNames.Get(option) + Math.Sign(direction) * (max - min) / Steps, min, max));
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
