using Hollowmere.Engine;
using Hollowmere.Engine.Gui;
using Hollowmere.Engine.Input;

namespace Hollowmere.Game.EngineLayer;

/// <summary>
/// When an on-screen button fires: once for every finger lifted this frame at a point inside the button's own
/// screen texture. It fires on release, wherever the finger landed; a touch the system cancelled was not lifted.
/// </summary>
public static class ButtonTap
{
    /// <summary>How many times the button on <paramref name="button"/>'s object fires this frame.</summary>
    public static int Count(Component button)
    {
        ScreenTexture face = button.GetComponent<ScreenTexture>()
            ?? throw new InvalidOperationException($"{button.Name} is a button without a screen texture");
        return Count(button.World.Input, face);
    }

    public static int Count(InputState input, ScreenTexture face)
    {
        int fired = 0;
        IReadOnlyList<Touch> touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            Touch touch = touches[i];
            if (touch.Phase == TouchPhase.Ended && face.HitTest(touch.Position)) fired++;
        }
        return fired;
    }
}
