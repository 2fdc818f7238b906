/*
 * Runs the static advertising wrappers against a recording host and checks what they log and which
 * host method they call. The constructor hooks the host into the world's HostBridge and makes that
 * world current, because the static calls take no world as an argument. Single tests then swap in
 * a throwing host or null, which tells the guarded wrappers from the bare bridge call.
 */
using Hollowmere.Engine;
using Hollowmere.Engine.Host;
using Hollowmere.Game.Ads;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Ads;

public sealed class AdvertisingTests : EngineTestBase
{
    private readonly HostActivity _host;
    private int _quits;

    public AdvertisingTests()
    {
        _host = new HostActivity(World, () => _quits++);
        Host = _host;
        World.Current = World;
    }

    private IHostActivity? Host { set => World.GetSystem<HostBridge>().CurrentActivity = value; }

    /// <summary>
    /// Lines that start with "host: " are dropped, so the tests compare the remaining lines
    /// exactly.
    /// </summary>
    private string[] LogLines => Log.Entries.Select(e => e.Message).Where(m => !m.StartsWith("host: ")).ToArray();

    /// <summary>A host whose every method throws, as a broken advertising library would.</summary>
    private sealed class FailingHost : IHostActivity
    {
        public int Calls;

        public void CallMethod(string name, params object[] args)
        {
            // Counted before the throw, so a test can tell that a swallowed call did get as far as
            // the host.
            Calls++;
            throw new InvalidOperationException("the advertising library crashed");
        }
    }

    [Theory]
    [InlineData(nameof(AdvertisingSystem.ADShowTable), "ADShowTable", "ADShowTable")]
    [InlineData(nameof(AdvertisingSystem.ADShowSceneNative), "ADShowSceneNative", "ADShowSceneNative")]
    [InlineData(nameof(AdvertisingSystem.ADShowNative), "ADShowNative", "ADShowNative")]
    [InlineData(nameof(AdvertisingSystem.ADShowPop), "ADShowPop", "ADShowPop")]
    [InlineData(nameof(AdvertisingSystem.ADShowCpVideoAd), "ADShowCpVideoAd", "ShowCpVideoAd")]
    [InlineData(nameof(AdvertisingSystem.ADShowQuit), null, "ADShowQuit")]
    [InlineData(nameof(AdvertisingSystem.ADShowMoreExciting), "ADShowMoreExciting", "ADShowMoreExciting")]
    [InlineData(nameof(AdvertisingSystem.ADShowMobileType), "ADShowMobileType", "ADShowMobileType")]
    [InlineData(nameof(AdvertisingSystem.YinSiZhengCe), "YinSiZhengCe", "YinSiZhengCe")]
    [InlineData(nameof(AdvertisingSystem.hidebanner), null, "hidebanner")]
    public void Each_wrapper_logs_its_line_and_calls_its_host_method(string operation, string? logLine, string method)
    {
        typeof(AdvertisingSystem).GetMethod(operation)!.Invoke(null, null);

        // A null log line in the data means the wrapper must log nothing of its own.
        Assert.Equal(logLine is null ? Array.Empty<string>() : new[] { logLine }, LogLines);
        Assert.Equal(new[] { method }, _host.Calls.Select(c => c.Method));
        Assert.Equal(method == HostActivity.QuitMethod ? 1 : 0, _quits);
    }

    [Fact]
    public void The_award_goes_to_the_host_as_its_one_argument_even_when_empty()
    {
        AdvertisingSystem.ADShowAward("");
        AdvertisingSystem.ADShowAward("gold");
        Assert.Equal(new[] { "ADShowAward:", "ADShowAward:gold" }, LogLines);
        Assert.Equal(new object[] { "" }, _host.Calls[0].Arguments);
        Assert.Equal(new object[] { "gold" }, _host.Calls[1].Arguments);
    }

    [Fact]
    public void A_failing_missing_or_absent_host_never_reaches_the_game_through_a_wrapper()
    {
        var failing = new FailingHost();
        Host = failing;
        AdvertisingSystem.ADShowNative();
        AdvertisingSystem.ADShowAward("x");
        Assert.Equal(2, failing.Calls);

        Host = null;
        AdvertisingSystem.ADShowQuit();

        // Only the first two lines are compared, so whatever ADShowQuit logs without a host is
        // left open. A failure may still put no unprefixed line between these two.
        Assert.Equal(new[] { "ADShowNative", "ADShowAward:x" }, LogLines.Take(2));
    }

    [Fact]
    public void The_direct_advertisement_request_is_unguarded()
    {
        HostActivityBridge.ShowAD();
        Assert.Equal("ShowAD", _host.Calls.Single().Method);
        Assert.Empty(LogLines);

        Host = new FailingHost();
        Assert.Throws<InvalidOperationException>(HostActivityBridge.ShowAD);
        // With no host the bridge throws its own exception type, while a host's exception passes
        // through unchanged.
        Host = null;
        Assert.Throws<MissingHostMethodException>(HostActivityBridge.ShowAD);
    }
}
