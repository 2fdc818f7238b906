using Hollowmere.Engine;

namespace Hollowmere.Game.Menus;

/// <summary>No in the quit dialog: play resumes, with sound, whatever had paused it before.</summary>
public sealed class PressNoButton : TapButton
{
    public GameObject? optionMenu;
    public GameObject? audioStop;
    public GameObject? flashlight;
    public GameObject? mapButton;
    public GameObject? checkIfMap;
    public GameObject? optionsButton;
    public GameObject? joystick;
    public GameObject? joystickRing;

    protected override void Fire()
    {
        World.Time.TimeScale = 1f;
        Off(optionMenu);
        Holders.SoundSwitch(audioStop).startSounds();
        On(flashlight);
        if (Holders.MapFound(checkIfMap)) On(mapButton);
        On(optionsButton);
        On(joystick);
        On(joystickRing);
    }
}
