using Hollowmere.Engine;
using Hollowmere.Engine.Host;

namespace Hollowmere.Game.Ads;

/// <summary>
/// Calls a method of the program hosting the game by name, unguarded: no host, or a host without the method,
/// throws to the caller. The advertising wrappers guard it; the menus' direct "ShowAD" does not.
/// </summary>
public static class HostActivityBridge
{
    public const string ShowAdMethod = "ShowAD";

    public static void Call(string method, params object[] args)
    {
        IHostActivity activity = World.Current.GetSystem<HostBridge>().CurrentActivity
            ?? throw new MissingHostMethodException(method, " (no host activity)");
        activity.CallMethod(method, args);
    }

    /// <summary>The direct advertisement request of the menu and options buttons: no log line and no guard.</summary>
    public static void ShowAD() => Call(ShowAdMethod);
}
