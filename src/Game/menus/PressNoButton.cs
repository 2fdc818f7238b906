/*
 * Ends the pause begun by PressBackButton: one tap restarts time, closes the dialog, turns sound
 * on and shows the controls.
 */
using Hollowmere.Engine;

namespace Hollowmere.Game.Menus;

/// <summary>No in the quit dialog: play resumes, with sound, whatever had paused it before.</summary>
public sealed class PressNoButton : TapButton
{
    public GameObject optionMenu = null!;
    public GameObject audioStop = null!;
    public GameObject flashlight = null!;
    public GameObject mapButton = null!;
    public GameObject checkIfMap = null!;
    public GameObject optionsButton = null!;
    public GameObject joystick = null!;
    public GameObject joystickRing = null!;

    protected override void Fire()
    {
        World.Time.TimeScale = 1f;
        Off(optionMenu);
        Holders.SoundSwitch(audioStop).startSounds();
        // PressOptionButton hides the flashlight and map buttons, and the back key can interrupt
        // its panel, so they are restored here too.
        On(flashlight);
        if (Holders.MapFound(checkIfMap)) On(mapButton);
        On(optionsButton);
        On(joystick);
        On(joystickRing);
    }
}
