using Hollowmere.Engine;
using Hollowmere.Game.EngineLayer;

namespace Hollowmere.Game.Menus;

/// <summary>
/// An on-screen button of the menus and dialogs: it fires once for every finger lifted this frame over its own
/// screen texture. A firing that throws ends the frame's handling; what it already did stays done.
/// </summary>
public abstract class TapButton : Behaviour
{
    protected override void Update()
    {
        int taps = ButtonTap.Count(this);
        for (int i = 0; i < taps; i++) Fire();
    }

    protected abstract void Fire();

    protected static void On(GameObject obj) => obj.SetActive(true);

    protected static void Off(GameObject obj) => obj.SetActive(false);

    /// <summary>The click of the menu's sound hub on <paramref name="holder"/>.</summary>
    protected static void Click(GameObject holder) => Holders.MenuHub(holder).buttonClick();
}
