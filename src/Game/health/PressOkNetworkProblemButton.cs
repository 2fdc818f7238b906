using Hollowmere.Engine;
using Hollowmere.Game.Menus;

namespace Hollowmere.Game.Health;

/// <summary>Closes the network notice and leaves the dialog under it as it was.</summary>
public sealed class PressOkNetworkProblemButton : TapButton
{
    public GameObject networkProblemMenu = null!;

    protected override void Fire() => Off(networkProblemMenu);
}
