using Hollowmere.Engine;

namespace Hollowmere.Game.Ads;

/// <summary>
/// The one place that asks the host for advertisements. Every operation logs its line and swallows any failure of
/// the host call, so a missing or failing host method never disturbs the game.
/// </summary>
public static class AdvertisingSystem
{
    public static void ADShowTable() => Guarded("ADShowTable", "ADShowTable");

    public static void ADShowSceneNative() => Guarded("ADShowSceneNative", "ADShowSceneNative");

    public static void ADShowNative() => Guarded("ADShowNative", "ADShowNative");

    public static void ADShowPop() => Guarded("ADShowPop", "ADShowPop");

    public static void ADShowCpVideoAd() => Guarded("ADShowCpVideoAd", "ShowCpVideoAd");

    public static void ADShowQuit() => Guarded(null, "ADShowQuit");

    public static void ADShowMoreExciting() => Guarded("ADShowMoreExciting", "ADShowMoreExciting");

    public static void ADShowMobileType() => Guarded("ADShowMobileType", "ADShowMobileType");

    public static void ADShowAward(string award) => Guarded("ADShowAward:" + award, "ADShowAward", award);

    public static void YinSiZhengCe() => Guarded("YinSiZhengCe", "YinSiZhengCe");

    public static void hidebanner() => Guarded(null, "hidebanner");

    private static void Guarded(string? logLine, string method, params object[] args)
    {
        if (logLine is not null) World.Current.Log.Info(logLine);
        try
        {
            HostActivityBridge.Call(method, args);
        }
        catch (Exception)
        {
            // Whatever the host does, the game goes on as if the advertisement had been shown.
        }
    }
}
