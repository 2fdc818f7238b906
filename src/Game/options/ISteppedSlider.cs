namespace Hollowmere.Game.Options;

/// <summary>A slider the menus' keys and a gamepad can step, once its object has a screen texture to focus.</summary>
public interface ISteppedSlider
{
    /// <summary>One step up (positive) or down (negative), held to the slider's range.</summary>
    void Step(int direction);
}
