using Hollowmere.Engine;

namespace Hollowmere.Game.Ads;

/// <summary>Holds the flag that the menu's intro video has been started in this run of the app.</summary>
public class ControllerVideo : Behaviour
{
    public static bool PlayerOnce;

    static ControllerVideo() => AppStatics.Register(typeof(ControllerVideo), () => PlayerOnce = false);
}
