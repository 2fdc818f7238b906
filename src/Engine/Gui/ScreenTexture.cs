using System.Numerics;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Engine.Gui;

/// <summary>
/// An image on the screen, placed by its object: the local position's x and y and the local scale's x and y are
/// fractions of the screen, the pixel inset adds absolute pixels. Higher local z is drawn later, so on top.
/// </summary>
public sealed class ScreenTexture : Component
{
    public Texture2D? Texture { get; set; }
    /// <summary>Tint; its alpha fades the image (0 invisible).</summary>
    public Color Color { get; set; } = Color.White;
    public Rect PixelInset { get; set; }

    /// <summary>
    /// False keeps a control working but undrawn (a touch stick in mouse play); a pointer should not land on it.
    /// </summary>
    public bool Drawn { get; set; } = true;

    /// <summary>Drawing order: higher depth is drawn later, over lower.</summary>
    public float Depth => Transform.LocalPosition.Z;

    /// <summary>The rectangle on the screen in pixels, origin at the lower-left corner.</summary>
    public Rect ScreenRect => Place(Transform.LocalPosition, Transform.LocalScale, PixelInset, World.ScreenWidth, World.ScreenHeight);

    public bool HitTest(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    /// <summary>Position and scale in screen fractions plus the inset in pixels, on a W × H screen.</summary>
    public static Rect Place(Vector3 position, Vector3 scale, Rect inset, float width, float height) =>
        new((position.X - scale.X / 2f) * width + inset.X,
            (position.Y - scale.Y / 2f) * height + inset.Y,
            scale.X * width + inset.Width,
            scale.Y * height + inset.Height);

    protected internal override void OnLive() => World.GetSystem<RenderScene>().Add(this);

    protected internal override void OnStopped() => World.GetSystem<RenderScene>().Remove(this);
}
