using Hollowmere.Engine;

namespace Hollowmere.Game.Menus;

/// <summary>Back from the difficulty screen to the main menu.</summary>
public sealed class ClickBackButton : TapButton
{
    public GameObject Menu = null!;
    public GameObject MenuButtons = null!;
    public GameObject difficultyMenu = null!;
    public GameObject ljudHolder = null!;

    protected override void Fire()
    {
        Click(ljudHolder);
        Off(difficultyMenu);
        On(Menu);
        On(MenuButtons);
    }
}
