using Hollowmere.Engine;
using Hollowmere.Game.Menus;

namespace Hollowmere.Game.Options;

/// <summary>Turns from one page of a panel to another (the keys, the brightness test and back).</summary>
public sealed class PageButton : TapButton
{
    public GameObject? show;
    public GameObject? hide;

    protected override void Fire()
    {
        KeyBindings.Listening = null;
        if (hide is not null) Off(hide);
        if (show is not null) On(show);
    }
}
