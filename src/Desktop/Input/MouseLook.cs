using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Input;

namespace Hollowmere.Desktop.Input;

/// <summary>
/// Mouse motion while the cursor is captured, as the look controller's axes. Call once before every frame with
/// the motion since the last one (zero when the mouse is still), so the axes never keep a stale value.
/// </summary>
public static class MouseLook
{
    /// <param name="motion">Motion in the game's logical pixels, y up (moving the mouse away looks up).</param>
    public static void Apply(World world, Vector2 motion, float unscaledSeconds)
    {
        Vector2 axes = LookController.AxesFromMotion(motion, unscaledSeconds, world.ScreenWidth);
        world.Input.SetAxis(LookController.HorizontalAxis, axes.X);
        world.Input.SetAxis(LookController.VerticalAxis, axes.Y);
    }
}
