using Hollowmere.Engine;
using Hollowmere.Game.Ads;

namespace Hollowmere.Game.Menus;

/// <summary>Opens the help panel in place of the main-menu buttons, with an advertisement request.</summary>
public sealed class pressHelpButton : TapButton
{
    public GameObject HelpMenu = null!;
    public GameObject menuButtons = null!;
    public GameObject ljudHolder = null!;

    protected override void Fire()
    {
        Click(ljudHolder);
        On(HelpMenu);
        Off(menuButtons);
        HostActivityBridge.ShowAD();
    }
}
