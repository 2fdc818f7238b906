/*
 * Checks that IdleFade dims a button's alpha after a spell without touches and restores it when a
 * finger lands, by letting time pass and reading the colour.
 */
using Hollowmere.Engine;
using Hollowmere.Engine.Gui;
using Hollowmere.Game.Player;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Player;

public sealed class IdleFadeTests : EngineTestBase
{
    private readonly ScreenTexture _button;

    public IdleFadeTests()
    {
        _button = Spawn<ScreenTexture>("Button");
        _button.Color = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        _button.GameObject.AddComponent<IdleFade>();
    }

    [Fact]
    public void UntouchedItKeepsItsAlphaUpToTheDelayThenFadesToItsIdleShare()
    {
        TickSeconds(2.4f);
        Assert.Equal(0.8f, _button.Color.A, 3);
        TickSeconds(0.2f);
        Assert.True(_button.Color.A < 0.8f, "past the delay it starts to fade");
        TickSeconds(2f);
        // The idle level is a share of the button's own alpha, 0.8 times 0.3 or 0.24, not a fixed
        // value.
        Assert.Equal(0.8f * 0.3f, _button.Color.A, 3);
        Assert.Equal((0.2f, 0.4f, 0.6f), (_button.Color.R, _button.Color.G, _button.Color.B));
    }

    [Fact]
    public void AFingerOnTheScreenBringsItBackAtOnceAndHoldsItThere()
    {
        TickSeconds(5f);
        TouchDown(0, 900, 300);
        // One frame must be enough; the return is not eased.
        Tick();
        Assert.Equal(0.8f, _button.Color.A, 3);
        TickSeconds(4f);
        Assert.Equal(0.8f, _button.Color.A, 3);
    }

    [Fact]
    public void ThePausedGameDoesNotHoldTheFadeBack()
    {
        // With scaled time frozen, the fade can only finish if it counts unscaled time.
        Time.TimeScale = 0;
        TickSeconds(5f);
        Assert.Equal(0.8f * 0.3f, _button.Color.A, 3);
    }
}
