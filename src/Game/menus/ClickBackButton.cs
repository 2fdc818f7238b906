using Hollowmere.Engine;

namespace Hollowmere.Game.Menus;

/// <summary>Back from the difficulty screen to the main menu.</summary>
public sealed class ClickBackButton : TapButton
{
    public GameObject? Menu;
    public GameObject? MenuButtons;
    public GameObject? difficultyMenu;
    public GameObject? ljudHolder;

    protected override void Fire()
    {
        Click(ljudHolder);
        Off(difficultyMenu);
        On(Menu);
        On(MenuButtons);
    }
}
