using Hollowmere.Engine;
using Hollowmere.Game.Ads;

namespace Hollowmere.Game.Health;

/// <summary>
/// The way back to the menu after game over or quitting: once only, it restores time, covers the screen, loads
/// "Menu" and asks the host for an advertisement.
/// </summary>
public sealed class startGameOverAds : Behaviour
{
    public const string MenuScene = "Menu";

    /// <summary>A black cover shown while the menu loads.</summary>
    public GameObject blackScreen = null!;
    /// <summary>The return has begun; later calls do nothing.</summary>
    public bool showingAds;

    public void toMainMenu()
    {
        if (showingAds) return;
        showingAds = true;
        Time.TimeScale = 1f;
        blackScreen.SetActive(true);
        readyToMainMenu();
        AdvertisingSystem.ADShowNative();
    }

    public void readyToMainMenu()
    {
        Time.TimeScale = 1f;
        Scenes.LoadScene(MenuScene);
    }
}
