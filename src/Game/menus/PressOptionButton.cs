using Hollowmere.Engine;
using Hollowmere.Game.Ads;

namespace Hollowmere.Game.Menus;

/// <summary>Opens the options panel over a frozen game, hiding the controls; asks for an advertisement.</summary>
public sealed class PressOptionButton : TapButton
{
    public GameObject optionMenu = null!;
    public GameObject joystick = null!;
    public GameObject joystickRing = null!;
    public GameObject flashlightButton = null!;
    public GameObject mapButton = null!;

    protected override void Fire()
    {
        On(optionMenu);
        Off(joystick);
        Off(joystickRing);
        Off(flashlightButton);
        Off(mapButton);
        World.Time.TimeScale = 0f;
        HostActivityBridge.ShowAD();
    }
}
