using Hollowmere.Engine;
using Hollowmere.Game.Menus;

namespace Hollowmere.Game.Health;

/// <summary>The video button of the one-more-chance dialog. No video can be had: it always shows the network notice.</summary>
public sealed class ShowRewVideo : TapButton
{
    public GameObject? OneMoreChanceMenu;
    public GameObject networkProblemMenu = null!;
    /// <summary>Would grant the new chance; nothing activates it.</summary>
    public GameObject? GivePlayerNewChance;

    protected override void Fire()
    {
        Log.Info("Button Clicked!!");
        On(networkProblemMenu);
    }
}
