using Hollowmere.Engine;

namespace Hollowmere.Game.Ads;

/// <summary>
/// Holds the flag that the menu's intro video has been started in this run of the app. One instance lives on
/// across scene loads; a copy made by loading its scene again removes itself.
/// </summary>
public class ControllerVideo : Behaviour
{
    public static ControllerVideo? instance;
    public static bool PlayerOnce;

    static ControllerVideo() => AppStatics.Register(typeof(ControllerVideo), () =>
    {
        instance = null;
        PlayerOnce = false;
    });

    protected override void Start()
    {
        if (instance is { IsDestroyed: false } && instance != this)
        {
            World.Destroy(GameObject);
            return;
        }
        instance = this;
        World.DontDestroyOnLoad(GameObject);
    }
}
