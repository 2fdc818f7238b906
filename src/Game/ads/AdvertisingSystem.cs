using Hollowmere.Engine;

namespace Hollowmere.Game.Ads;

/// <summary>Asks the host activity for advertisements; a missing or failing host method never disturbs the game.</summary>
public static class AdvertisingSystem
{
    public static void ADShowNative()
    {
        World.Current.Log.Info("ADShowNative");
        Guarded("ADShowNative");
    }

    public static void ADShowQuit() => Guarded("ADShowQuit");

    private static void Guarded(string method)
    {
        try { HostActivityBridge.Call(method); }
        catch (Exception) { }
    }
}
