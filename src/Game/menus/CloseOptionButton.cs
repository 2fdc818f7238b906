using Hollowmere.Engine;

namespace Hollowmere.Game.Menus;

/// <summary>Closes the options panel and resumes the game; the map button returns only once the map is found.</summary>
public sealed class CloseOptionButton : TapButton
{
    public GameObject? optionMenu;
    public GameObject? joystick;
    public GameObject? joystickRing;
    public GameObject? flashlightButton;
    public GameObject? mapButton;
    public GameObject? gotTheMap;

    protected override void Fire()
    {
        Off(optionMenu);
        On(joystick);
        On(joystickRing);
        On(flashlightButton);
        if (Holders.MapFound(gotTheMap)) On(mapButton);
        World.Time.TimeScale = 1f;
    }
}
