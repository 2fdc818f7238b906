/*
 * Polls the back key each frame and, on a press, sets up the paused state that PressNoButton ends
 * by resuming play and PressYesButton by going to the main menu.
 */
using Hollowmere.Engine;

namespace Hollowmere.Game.Menus;

/// <summary>The device's back key freezes the game, silences it and opens the quit dialog.</summary>
public sealed class PressBackButton : Behaviour
{
    public GameObject quitGameMenu = null!;
    public GameObject audioStop = null!;
    public GameObject optionsMenu = null!;
    public GameObject optionsButton = null!;
    public GameObject joystick = null!;
    public GameObject joystickRing = null!;

    protected override void Update()
    {
        if (!World.Input.BackKeyDown) return;
        World.Time.TimeScale = 0f;
        quitGameMenu.SetActive(true);
        Holders.SoundSwitch(audioStop).stopSounds();
        // The options panel may be open; its own close button would set the time scale back to 1
        // behind the dialog.
        optionsMenu.SetActive(false);
        optionsButton.SetActive(false);
        joystick.SetActive(false);
        joystickRing.SetActive(false);
    }
}
