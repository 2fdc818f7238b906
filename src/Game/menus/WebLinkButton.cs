using Hollowmere.Engine.Host;

namespace Hollowmere.Game.Menus;

/// <summary>
/// Hands a configured address to the system to open. An address without a scheme names a page shipped in the
/// game's content folder; only http, https and file addresses are ever opened.
/// </summary>
public abstract class WebLinkButton : TapButton
{
    public string address = "";

    protected override void Fire() => WebLinks.Open(World, ShippedPages.Resolve(address));
}
