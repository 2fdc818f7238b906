using Hollowmere.Engine;
using Hollowmere.Game.Ads;

namespace Hollowmere.Game.Health;

/// <summary>The return to the menu with an advertisement; it starts once.</summary>
public class startGameOverAds : Behaviour
{
    public GameObject? blackScreen;
    public bool showingAds;

    public void toMainMenu()
    {
        if (showingAds) return;
        showingAds = true;
        World.Time.TimeScale = 1f;
        blackScreen!.SetActive(true);
        readyToMainMenu();
        AdvertisingSystem.ADShowNative();
    }

    public void readyToMainMenu()
    {
        World.Time.TimeScale = 1f;
        World.Scenes.LoadScene("Menu");
    }
}
