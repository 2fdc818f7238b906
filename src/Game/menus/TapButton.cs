using Hollowmere.Engine;
using Hollowmere.Engine.Gui;
using Hollowmere.Engine.Input;

namespace Hollowmere.Game.Menus;

/// <summary>
/// An on-screen button: it fires once for every finger lifted this frame over its own screen texture, whatever
/// the finger did before. A firing that throws ends the frame's handling; what it already did stays done.
/// </summary>
public abstract class TapButton : Behaviour
{
    protected override void Update()
    {
        ScreenTexture face = GetComponent<ScreenTexture>() ?? throw new InvalidOperationException($"button '{Name}' has no screen texture");
        InputState input = World.Input;
        for (int i = 0; i < input.TouchCount; i++)
        {
            Examine(i);
            Touch touch = input.GetTouch(i);
            if (touch.Phase != TouchPhase.Ended || !face.HitTest(touch.Position)) continue;
            Fire();
        }
    }

    /// <summary>Called for every touch looked at, before its phase is tested.</summary>
    protected virtual void Examine(int touchIndex) { }

    protected abstract void Fire();

    protected static void On(GameObject? obj) => obj!.SetActive(true);

    protected static void Off(GameObject? obj) => obj!.SetActive(false);

    /// <summary>The click of the menu's sound hub on <paramref name="holder"/>.</summary>
    protected static void Click(GameObject? holder) => Holders.MenuHub(holder).buttonClick();
}
