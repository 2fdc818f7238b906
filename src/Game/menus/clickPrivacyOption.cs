using Hollowmere.Engine;

namespace Hollowmere.Game.Menus;

/// <summary>Hides the main-menu buttons; what the privacy button shows besides is up to the scene.</summary>
public sealed class clickPrivacyOption : TapButton
{
    public GameObject menuButtons = null!;

    protected override void Fire() => Off(menuButtons);
}
