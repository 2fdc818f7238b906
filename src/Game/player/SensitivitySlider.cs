using Hollowmere.Engine;
using Hollowmere.Engine.Gui;
using Hollowmere.Game.Options;

namespace Hollowmere.Game.Player;

/// <summary>
/// The options panel's look-sensitivity slider: applies its value to the look speeds every frame (also while the
/// game is paused) and keeps it for the rest of the app run.
/// </summary>
public sealed class SensitivitySlider : Behaviour, ISteppedSlider
{
    public const float MinValue = 10f;
    public const float MaxValue = 600f;

    public float hSliderValue;
    public GuiStyle style = new();
    public GuiStyle style1 = new();
    public Rect defaultRect;
    public ScreenTexture? gui;
    public CameraFollowExample? scriptC;
    public GameObject? savedValue;

    protected override void Start() => hSliderValue = SaveSensitivityData.Sensitivity;

    protected override void Update()
    {
        var look = (CameraFollowExample)World.Find("Main Camera")!.GetComponent(nameof(CameraFollowExample))!;
        look.YawSpeed = hSliderValue;
        look.PitchSpeed = hSliderValue * 0.5f;
        SaveSensitivityData.sliderValue = hSliderValue;
    }

    /// <summary>The menus' keys and a gamepad step the slider in as many steps as the options' sliders.</summary>
    public void Step(int direction) =>
        hSliderValue = Math.Clamp(hSliderValue + Math.Sign(direction) * (MaxValue - MinValue) / OptionSlider.Steps, MinValue, MaxValue);

    protected override void OnGui()
    {
        hSliderValue = Gui.HorizontalSlider(SliderRect(World.ScreenWidth, World.ScreenHeight), hSliderValue,
            MinValue, MaxValue, style, style1);
    }

    /// <summary>Where the slider is drawn (top-left origin); laid out from whole-pixel halves of the screen.</summary>
    internal static Rect SliderRect(int screenWidth, int screenHeight)
    {
        int hw = screenWidth / 2;
        int hh = screenHeight / 2;
        return new Rect(hw * 0.69f, hh, hw * 0.60732985f, hh * 0.10240964f);
    }
}
