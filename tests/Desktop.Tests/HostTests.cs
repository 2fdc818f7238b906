/*
 * Exercises the host side of the engine: named calls made through HostActivity, web addresses that
 * WebLinks hands to the opener held by the world's HostBridge, and a VideoPlayer stepped by
 * World.RunFrame. Each test builds its own World, so nothing carries over from one to the next.
 */
using Hollowmere.Engine;
using Hollowmere.Engine.Host;

namespace Hollowmere.Desktop.Tests;

public sealed class HostTests
{
    /// <summary>
    /// Keeps the addresses instead of launching anything, so a test can count what would have been
    /// opened.
    /// </summary>
    private sealed class RecordingOpener : IUrlOpener
    {
        public readonly List<Uri> Opened = new();
        public void Open(Uri address) => Opened.Add(address);
    }

    [Fact]
    public void AdvertisingCallsAreLoggedAndRecordedAndQuitClosesTheGame()
    {
        var world = new World();
        bool quit = false;
        var host = new HostActivity(world, () => quit = true);
        host.CallMethod("ShowAD");
        host.CallMethod("ADShowAward", "");
        // Checked between the calls, because the quit callback must run for ADShowQuit and not for
        // the two before it.
        Assert.False(quit);
        host.CallMethod("ADShowQuit");
        Assert.True(quit);
        Assert.Equal(new[] { "ShowAD", "ADShowAward", "ADShowQuit" }, host.Calls.Select(c => c.Method));
        Assert.Equal(new object[] { "" }, host.Calls[1].Arguments);
        Assert.True(world.Log.Contains("host: ShowAD"));
    }

    /// <summary>
    /// The second case differs from a known method only in letter case, so names must match
    /// exactly. A rejected call must also leave no entry in Calls.
    /// </summary>
    [Theory]
    [InlineData("ADShowSomething")]
    [InlineData("showad")]
    public void UnknownMethodsFailAsMissingHostMethods(string name)
    {
        var host = new HostActivity(new World(), () => { });
        Assert.Throws<MissingHostMethodException>(() => host.CallMethod(name));
        Assert.Empty(host.Calls);
    }

    [Fact]
    public void WrongArgumentsFailAsMissingHostMethods()
    {
        var host = new HostActivity(new World(), () => { });
        // Three ways to miss the signature: one argument too many, one too few, and an int where a
        // string is taken.
        Assert.Throws<MissingHostMethodException>(() => host.CallMethod("ShowAD", "extra"));
        Assert.Throws<MissingHostMethodException>(() => host.CallMethod("ADShowAward"));
        Assert.Throws<MissingHostMethodException>(() => host.CallMethod("ADShowAward", 5));
    }

    [Theory]
    [InlineData("https://example.org/games", true)]
    [InlineData("http://example.org/a b", true)]
    [InlineData("file:///usr/share/hollowmere/help.html", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=1", false)]
    [InlineData("ftp://example.org", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("relative/page.html", false)]
    [InlineData("", false)]
    public void OnlyHttpHttpsAndFileAddressesAreOpened(string address, bool opened)
    {
        var world = new World();
        var opener = new RecordingOpener();
        world.GetSystem<HostBridge>().UrlOpener = opener;
        Assert.Equal(opened, WebLinks.Open(world, address));
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
    }

    [Fact]
    public void VideoPlaysOnUnscaledTimeAndEndsOnce()
    {
        var world = new World();
        // Scaled time stands still at 0, so the video can only reach its end on unscaled time.
        world.Time.TimeScale = 0;
        var o = new GameObject(world, "video");
        int painted = 0;
        var video = o.AddComponent<VideoPlayer>();
        video.Duration = 0.5f;
        video.FrameGenerator = (_, _) => painted++;
        int ended = 0;
        video.Ended += p => { Assert.Same(video, p); ended++; };
        // Going live already started it (PlayOnAwake); attach after configuring as a scene would.
        video.Stop();
        video.Play();
        // Twenty frames of 0.05 s make 1 s, twice the duration, which leaves room for a wrong
        // second Ended to show.
        for (int i = 0; i < 20; i++) world.RunFrame(0.05f);
        Assert.Equal(1, ended);
        Assert.False(video.IsPlaying);
        Assert.True(painted > 5);

        video.Play();
        video.SkipToEnd();
        // The repeated skip must not raise Ended again: the count goes from 1 to 2, not 3.
        video.SkipToEnd();
        world.RunFrame(0.05f);
        Assert.Equal(2, ended);
    }
}
