using Hollowmere.Engine;

namespace Hollowmere.Desktop.Platform;

/// <summary>
/// Turns captured mouse motion into the look controller's axes. The game turns by axis × frame time × speed, so
/// the axis is the motion divided by the frame time: a given hand movement turns the view as far at 30 fps as at
/// 144, and device pixels do not depend on the window's size.
/// </summary>
internal static class MouseLook
{
    /// <summary>Axis units per mouse pixel per second; with the default sensitivity one pixel turns about 0.15°.</summary>
    public const float Sensitivity = 0.0002f;

    /// <summary>The axes for a mouse delta (device pixels, y down) over a frame of <paramref name="frameSeconds"/>.</summary>
    public static (float Horizontal, float Vertical) Axes(float dx, float dy, float frameSeconds)
    {
        // The engine never counts a frame as longer than its cap, so divide by the time it will count.
        float dt = Math.Clamp(frameSeconds, 1e-4f, GameTime.MaxFrame);
        return (dx * Sensitivity / dt, -dy * Sensitivity / dt);
    }
}
