using Hollowmere.Engine;
using Hollowmere.Game.Ads;

namespace Hollowmere.Game.Menus;

/// <summary>Quit: the click, then the host decides ("ADShowQuit"); the game does not end itself.</summary>
public sealed class QuitApp : TapButton
{
    public GameObject ljudHolder = null!;

    protected override void Fire()
    {
        Click(ljudHolder);
        AdvertisingSystem.ADShowQuit();
    }
}
