/*
 * Checks the path of the look sensitivity from the saved static value, through the slider, to the
 * camera's yaw and pitch speeds and back into the saved value. Tests that need a slider go through
 * MakeSlider, which also fills the camera field they read afterwards. Input, steps or direct
 * writes change the slider, and a frame must run before the camera shows the result.
 */
using Hollowmere.Engine;
using Hollowmere.Game.Player;

namespace Hollowmere.Game.Tests.Player;

public sealed class SensitivityTests : PlayerTestBase
{
    private CameraFollowExample _look = null!;

    /// <summary>
    /// The saved value has to be written before the slider is spawned, because the slider takes its
    /// opening value from it by the end of the first frame.
    /// </summary>
    private SensitivitySlider MakeSlider(float saved)
    {
        SaveSensitivityData.sliderValue = saved;
        _look = Spawn<CameraFollowExample>("Main Camera");
        SensitivitySlider slider = Spawn<SensitivitySlider>("SensitivitySlider");
        Tick();
        return slider;
    }

    /// <summary>
    /// Saved values under 10, the low end of the range, open at 150; 10 itself is kept.
    /// </summary>
    [Theory]
    [InlineData(0f, 150f)]
    [InlineData(9.99f, 150f)]
    [InlineData(10f, 10f)]
    [InlineData(600f, 600f)]
    public void The_slider_opens_at_the_saved_value_or_150(float saved, float opens)
    {
        SensitivitySlider slider = MakeSlider(saved);
        Assert.Equal(opens, slider.hSliderValue);
        Assert.Equal(opens, _look.YawSpeed);
        Assert.Equal(opens * 0.5f, _look.PitchSpeed);
    }

    [Fact]
    public void A_step_from_the_keys_or_a_gamepad_moves_a_twentieth_of_the_range_and_stops_at_the_ends()
    {
        SensitivitySlider slider = MakeSlider(0f);
        // The range 10 to 600 is 590 wide, so one step is 29.5 and 150 becomes 179.5.
        slider.Step(+1);
        Tick();
        Assert.Equal(179.5f, _look.YawSpeed, 0.01f);

        // Twenty-five steps down come to 737.5, far more than the 169.5 left above the minimum, so
        // the value must stop at 10.
        for (int i = 0; i < 25; i++) slider.Step(-1);
        Tick();
        Assert.Equal(10f, SaveSensitivityData.sliderValue);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(600f)]
    public void Moving_the_slider_sets_the_look_speeds_and_saves_the_value_even_while_paused(float value)
    {
        SensitivitySlider slider = MakeSlider(0f);
        Time.TimeScale = 0f;
        slider.hSliderValue = value;
        Tick();

        Assert.Equal(value, _look.YawSpeed);
        Assert.Equal(value * 0.5f, _look.PitchSpeed);
        Assert.Equal(value, SaveSensitivityData.sliderValue);
    }

    [Fact]
    public void Dragging_the_thumb_changes_the_turning_speed_from_the_next_frame()
    {
        SensitivitySlider slider = MakeSlider(0f);
        // The slider's row is y 360..397 from the top, so 342 from the bottom.
        TouchDown(0, 460f, 342f);
        Tick();
        // x = 900 lies beyond the slider's right end (441.6 + 388.7 = 830.3 on a 1280-wide
        // screen), so the drag ends at the maximum.
        TouchMove(0, 900f, 342f);
        Tick();
        Assert.Equal(600f, slider.hSliderValue);
        Tick();

        Assert.Equal(600f, _look.YawSpeed);
        Assert.Equal(300f, _look.PitchSpeed);
        Assert.Equal(600f, SaveSensitivityData.sliderValue);
    }

    [Fact]
    public void A_closed_panel_keeps_its_value_and_changes_nothing()
    {
        SensitivitySlider slider = MakeSlider(0f);
        slider.GameObject.SetActive(false);
        // 42 is a value the slider would not set itself, so it shows whether an inactive slider
        // still writes to the camera.
        _look.YawSpeed = 42f;
        Tick();
        Assert.Equal(42f, _look.YawSpeed);
        slider.GameObject.SetActive(true);
        Tick();

        Assert.Equal(150f, slider.hSliderValue);
        Assert.Equal(150f, _look.YawSpeed);
    }

    /// <summary>
    /// Halves are whole numbers: widths 1280 and 1281 both give 640 and the same rectangle, while
    /// 1279 gives 639 and x = 0.69 × 639 = 440.91.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 441.6f, 360f, 388.6911f, 36.86747f)]
    [InlineData(1281, 720, 441.6f, 360f, 388.6911f, 36.86747f)]
    [InlineData(1279, 721, 440.91f, 360f, 388.0838f, 36.86747f)]
    public void The_slider_is_laid_out_from_whole_pixel_halves_of_the_screen(int w, int h, float x, float y, float width, float height)
    {
        Rect r = SensitivitySlider.SliderRect(w, h);
        Assert.Equal(x, r.X, 0.001f);
        Assert.Equal(y, r.Y, 0.001f);
        Assert.Equal(width, r.Width, 0.001f);
        Assert.Equal(height, r.Height, 0.001f);
    }

    [Fact]
    public void The_sensitivity_carrier_survives_scene_loads()
    {
        SaveSensitivityData carrier = Spawn<SaveSensitivityData>("SensitivityHolder");
        Tick();
        Assert.True(carrier.GameObject.SurvivesSceneLoad);
    }
}
