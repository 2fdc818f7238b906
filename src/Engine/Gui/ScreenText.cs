using System.Numerics;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Engine.Gui;

/// <summary>
/// A line of text on the screen at its object's local position x, y in screen fractions plus a pixel offset
/// (origin lower-left); the anchor says which point of the text's box sits there.
/// </summary>
public sealed class ScreenText : Component
{
    public string Text { get; set; } = "";
    /// <summary>Height of the letters in screen pixels.</summary>
    public int FontSize { get; set; } = 24;
    public Color Color { get; set; } = Color.White;
    public TextAnchor Anchor { get; set; } = TextAnchor.UpperLeft;
    public Vector2 PixelOffset { get; set; }

    public float Depth => Transform.LocalPosition.Z;

    /// <summary>The anchor point on the screen in pixels, origin at the lower-left corner.</summary>
    public Vector2 ScreenPosition => new(
        Transform.LocalPosition.X * World.ScreenWidth + PixelOffset.X,
        Transform.LocalPosition.Y * World.ScreenHeight + PixelOffset.Y);

    /// <summary>The lower-left corner of a text box of the given size placed by the anchor at <see cref="ScreenPosition"/>.</summary>
    public Vector2 BoxOrigin(Vector2 boxSize)
    {
        Vector2 p = ScreenPosition;
        int column = (int)Anchor % 3, row = (int)Anchor / 3;
        float x = p.X - boxSize.X * column * 0.5f;
        float y = p.Y - boxSize.Y * (2 - row) * 0.5f;
        return new Vector2(x, y);
    }

    protected internal override void OnLive() => World.GetSystem<RenderScene>().Add(this);

    protected internal override void OnStopped() => World.GetSystem<RenderScene>().Remove(this);
}
