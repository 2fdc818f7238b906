using Hollowmere.Engine;

namespace Hollowmere.Game.Options;

/// <summary>A panel of pages opens at its first page, whichever page it was closed on.</summary>
public sealed class FirstPageOnOpen : Behaviour
{
    public GameObject? first;
    public List<GameObject> others = new();

    protected override void OnLive()
    {
        base.OnLive();
        KeyBindings.Listening = null;
        foreach (GameObject page in others) page.SetActive(false);
        first?.SetActive(true);
    }
}
