using Hollowmere.Engine;
using Hollowmere.Game.Health;

namespace Hollowmere.Game.Menus;

/// <summary>Yes in the quit dialog: back to the menu through the game-over path.</summary>
public sealed class PressYesButton : TapButton
{
    public GameObject gameController = null!;
    public GameObject optionMenu = null!;

    protected override void Fire()
    {
        World.Time.TimeScale = 1f;
        Holders.Need<startGameOverAds>(gameController).toMainMenu();
        Off(optionMenu);
    }
}
