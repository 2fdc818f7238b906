/*
 * Checks the order in which ScreenDrawOrder lists the screen elements of a world's RenderScene.
 * The local Element helper places each one by its z position, and the test compares the built list
 * with the expected one from the lowest depth to the highest.
 */
using System.Numerics;
using Hollowmere.Engine.Gui;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Engine.Tests.Gui;

public class ScreenDrawOrderTests
{
    [Fact]
    public void Textures_and_texts_are_drawn_together_back_to_front_with_textures_first_at_equal_depth()
    {
        var world = new World();
        Component Element<T>(string name, float depth) where T : Component, new()
        {
            var o = new GameObject(world, name);
            o.Transform.LocalPosition = new Vector3(0.5f, 0.5f, depth);
            return o.AddComponent<T>();
        }

        Component overlay = Element<ScreenTexture>("overlay", 10);
        // The text is made before the plate at the same depth, so creation order alone would put
        // them the wrong way round.
        Component counterText = Element<ScreenText>("counter text", 3);
        Component counterPlate = Element<ScreenTexture>("counter plate", 3);
        Component caption = Element<ScreenText>("caption", 11);
        Component ring = Element<ScreenTexture>("ring", 0);

        var order = new ScreenDrawOrder();
        order.Build(world.GetSystem<RenderScene>());

        Component[] drawn = Enumerable.Range(0, order.Count).Select(i => order[i]).ToArray();
        Assert.Equal(new[] { ring, counterPlate, counterText, overlay, caption }, drawn);
    }
}
