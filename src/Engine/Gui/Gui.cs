using System.Numerics;
using Hollowmere.Engine.Input;

namespace Hollowmere.Engine.Gui;

/// <summary>
/// Immediate-mode controls, called from a behaviour's GUI step. Rectangles are in screen pixels with the origin at
/// the top-left corner and y down; the pointer is the first touch (the mouse on the desktop).
/// </summary>
public static class Gui
{
    /// <summary>
    /// Draws a horizontal slider and returns its value, clamped to the range: a press on the slider grabs its
    /// thumb, which then follows the pointer until it is lifted.
    /// </summary>
    public static float HorizontalSlider(Rect rect, float value, float min, float max, GuiStyle slider, GuiStyle thumb)
    {
        GuiSystem gui = World.Current.GetSystem<GuiSystem>();
        int id = gui.NextControlId();
        float low = MathF.Min(min, max), high = MathF.Max(min, max);
        value = MathX.Clamp(value, low, high);

        float thumbWidth = MathF.Min(thumb.FixedWidth > 0 ? thumb.FixedWidth : rect.Height, rect.Width);
        float thumbHeight = thumb.FixedHeight > 0 ? thumb.FixedHeight : rect.Height;
        float travel = rect.Width - thumbWidth;

        if (gui.TryGetPointer(out Vector2 pointer, out TouchPhase phase))
        {
            if (phase == TouchPhase.Began && rect.Contains(pointer)) gui.ActiveControl = id;
            if (gui.ActiveControl == id)
            {
                if (travel > 0 && high > low)
                {
                    float t = MathX.Clamp01((pointer.X - rect.X - thumbWidth / 2f) / travel);
                    value = min <= max ? low + t * (high - low) : high - t * (high - low);
                }
                if (phase is TouchPhase.Ended or TouchPhase.Canceled) gui.ActiveControl = 0;
            }
        }
        else if (gui.ActiveControl == id) gui.ActiveControl = 0;

        float fraction = high > low ? (value - low) / (high - low) : 0f;
        if (min > max) fraction = 1f - fraction;
        float trackHeight = slider.FixedHeight > 0 ? slider.FixedHeight : rect.Height;
        gui.Add(new GuiDrawCommand(new Rect(rect.X, rect.Y + (rect.Height - trackHeight) / 2f, rect.Width, trackHeight), slider.Background, slider.Color));
        gui.Add(new GuiDrawCommand(new Rect(rect.X + fraction * travel, rect.Y + (rect.Height - thumbHeight) / 2f, thumbWidth, thumbHeight), thumb.Background, thumb.Color));
        return value;
    }
}
