using Hollowmere.Engine;
using Hollowmere.Game.Ads;

namespace Hollowmere.Game.Menus;

/// <summary>Closes the help panel and brings the main-menu buttons back, with an advertisement request.</summary>
public sealed class PressCloseButton : TapButton
{
    public GameObject HelpMenu = null!;
    public GameObject menuButtons = null!;
    public GameObject ljudHolder = null!;

    protected override void Fire()
    {
        Click(ljudHolder);
        Off(HelpMenu);
        On(menuButtons);
        HostActivityBridge.ShowAD();
    }
}
