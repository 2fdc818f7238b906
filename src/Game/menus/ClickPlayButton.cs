using Hollowmere.Engine;
using Hollowmere.Game.Ads;

namespace Hollowmere.Game.Menus;

/// <summary>Play: the difficulty screen opens in place of the main menu, Mom's face is due, and an advertisement is asked for.</summary>
public sealed class ClickPlayButton : TapButton
{
    public GameObject? Menu;
    public GameObject? MenuButtons;
    public GameObject? difficultyMenu;
    public GameObject? ljudHolder;
    public GameObject? momFaceScareHolder;

    protected override void Examine(int touchIndex) => World.Log.Info(touchIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));

    protected override void Fire()
    {
        Click(ljudHolder);
        On(difficultyMenu);
        Off(Menu);
        Off(MenuButtons);
        Holders.Need<MomHead>(momFaceScareHolder).faceReady = true;
        HostActivityBridge.ShowAD();
    }
}
