using Hollowmere.Engine;

namespace Hollowmere.Game.Menus;

/// <summary>Shows a panel when tapped (what the privacy button shows besides hiding the main buttons).</summary>
public sealed class ShowPanelButton : TapButton
{
    public GameObject panel = null!;

    protected override void Fire() => On(panel);
}
