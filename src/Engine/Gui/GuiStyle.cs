using Hollowmere.Engine.Rendering;

namespace Hollowmere.Engine.Gui;

/// <summary>The look of one part of an immediate-mode control: a background image (or a flat colour) and a fixed size.</summary>
public sealed class GuiStyle
{
    public string Name { get; set; } = "";
    /// <summary>Stretched over the part's rectangle; without one the part is a flat rectangle of <see cref="Color"/>.</summary>
    public Texture2D? Background { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Width in pixels; 0 takes the size from the control (a thumb is then as wide as the track is high).</summary>
    public float FixedWidth { get; set; }
    /// <summary>Height in pixels; 0 takes the control's height.</summary>
    public float FixedHeight { get; set; }
}
