using Hollowmere.Engine;
using Hollowmere.Game.Ads;
using Hollowmere.Game.Level;

namespace Hollowmere.Game.Menus;

/// <summary>
/// A difficulty choice: records it in the difficulty flags, hides the difficulty screen's buttons, shows the
/// loading text, asks for an advertisement and loads the game.
/// </summary>
public abstract class DifficultyButton : TapButton
{
    public const string GameScene = "Scene";

    public GameObject? difficultyHolder;
    public GameObject backButton = null!;
    public GameObject mediumButton = null!;
    public GameObject hardButton = null!;
    public GameObject easyButton = null!;
    public GameObject ljudHolder = null!;
    public GameObject loadingText = null!;

    protected abstract (bool Easy, bool Medium, bool Hard) Flags { get; }

    protected override void Fire()
    {
        (bool easy, bool medium, bool hard) = Flags;
        BetweenScenesValues.Choose(easy, medium, hard);
        Click(ljudHolder);
        Off(backButton);
        Off(hardButton);
        Off(mediumButton);
        Off(easyButton);
        On(loadingText);
        play();
    }

    public void play()
    {
        AdvertisingSystem.ADShowNative();
        World.Scenes.LoadScene(GameScene);
    }
}
