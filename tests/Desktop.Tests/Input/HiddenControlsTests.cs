/*
 * Checks HiddenControls.Cover, which tells whether a screen point lies on a control that is active
 * but not drawn.
 */
using System.Numerics;
using Hollowmere.Desktop.Input;
using Hollowmere.Engine;
using Hollowmere.Engine.Gui;
using Hollowmere.Engine.Rendering;
using Hollowmere.Testing;

namespace Hollowmere.Desktop.Tests.Input;

public sealed class HiddenControlsTests : EngineTestBase
{
    [Fact]
    public void Only_a_live_undrawn_control_keeps_the_pointer_off()
    {
        ScreenTexture stick = Control("Stick", new Rect(0, 0, 100, 100), drawn: false);
        Control("Button", new Rect(200, 0, 100, 100), drawn: true);
        RenderScene scene = World.GetSystem<RenderScene>();

        // The three points lie on the undrawn stick, on the drawn button (x 200 to 300) and in the
        // gap between them.
        Assert.True(HiddenControls.Cover(scene, new Vector2(50, 50)));
        Assert.False(HiddenControls.Cover(scene, new Vector2(250, 50)));
        Assert.False(HiddenControls.Cover(scene, new Vector2(150, 50)));

        stick.GameObject.SetActive(false);
        Assert.False(HiddenControls.Cover(scene, new Vector2(50, 50)));
    }

    private ScreenTexture Control(string name, Rect inset, bool drawn)
    {
        ScreenTexture face = Spawn<ScreenTexture>(name);
        // Zero scale leaves the size to PixelInset alone, so the rectangles in the test are plain
        // pixels.
        face.Transform.LocalScale = Vector3.Zero;
        face.PixelInset = inset;
        face.Drawn = drawn;
        return face;
    }
}
