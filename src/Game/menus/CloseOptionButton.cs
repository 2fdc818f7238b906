using Hollowmere.Engine;

namespace Hollowmere.Game.Menus;

/// <summary>Closes the options panel and resumes the game; the map button returns only once the map is found.</summary>
public sealed class CloseOptionButton : TapButton
{
    public GameObject optionMenu = null!;
    public GameObject joystick = null!;
    public GameObject joystickRing = null!;
    public GameObject flashlightButton = null!;
    public GameObject mapButton = null!;
    public GameObject gotTheMap = null!;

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
