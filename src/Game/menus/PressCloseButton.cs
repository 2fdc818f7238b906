using Hollowmere.Engine;
using Hollowmere.Game.Ads;

namespace Hollowmere.Game.Menus;

/// <summary>Closes the help panel and brings the main-menu buttons back, with an advertisement request.</summary>
public sealed class PressCloseButton : TapButton
{
    public GameObject? HelpMenu;
    public GameObject? menuButtons;
    public GameObject? ljudHolder;

    protected override void Fire()
    {
        Click(ljudHolder);
        Off(HelpMenu);
        On(menuButtons);
        HostActivityBridge.ShowAD();
    }
}
