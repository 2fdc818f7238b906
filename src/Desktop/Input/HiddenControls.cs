using System.Numerics;
using Hollowmere.Engine.Gui;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Desktop.Input;

/// <summary>Controls that work but are not drawn (the touch stick in mouse play): a click must not land on them.</summary>
public static class HiddenControls
{
    /// <summary>A live, undrawn screen texture lies under <paramref name="point"/> (logical pixels, lower-left origin).</summary>
    public static bool Cover(RenderScene scene, Vector2 point)
    {
        IReadOnlyList<ScreenTexture> faces = scene.ScreenTextures;
        for (int i = 0; i < faces.Count; i++)
            if (!faces[i].Drawn && faces[i].HitTest(point)) return true;
        return false;
    }
}
