/*
 * Checks the dialog that offers the player another chance, by touching its buttons on the screen.
 * The constructor opens the rig's dialog and puts two buttons in it, plus a third in a hidden
 * network notice; wiring happens before the first tick. Tests tap at pixel positions worked out
 * from screen fractions, then read the health flags and which of the two menus is open.
 */
using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Gui;
using Hollowmere.Engine.Rendering;
using Hollowmere.Game.Health;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Health;

public sealed class OneMoreChanceTests : EngineTestBase
{
    private readonly HealthRig _rig;
    private readonly GameObject _notice;

    public OneMoreChanceTests()
    {
        _rig = new HealthRig(this);
        World.Scenes.Register(startGameOverAds.MenuScene, _ => { });
        _notice = Spawn("NetworkProblemMenu");
        _notice.SetActive(false);
        _rig.Chance.SetActive(true);

        Button<PressNoThanksButton>("NoThanksButton", 0.42f, _rig.Chance, b => { b.player = _rig.Health.GameObject; b.oneMoreChanceMenu = _rig.Chance; });
        Button<ShowRewVideo>("VideoButton", 0.58f, _rig.Chance, b => { b.OneMoreChanceMenu = _rig.Chance; b.networkProblemMenu = _notice; });
        // The dialog's faces span 0.34 to 0.50 and 0.50 to 0.66, so this one, from 0.42 to 0.58,
        // lies over half of each.
        Button<PressOkNetworkProblemButton>("OkButton", 0.5f, _notice, b => b.networkProblemMenu = _notice);
        Tick();
    }

    /// <summary>A button face of 0.16 × 0.08 of the screen at (x, 0.42), under <paramref name="dialog"/>.</summary>
    private void Button<T>(string name, float x, GameObject dialog, Action<T> wire) where T : Behaviour, new()
    {
        GameObject button = Spawn(name, new Vector3(x, 0.42f, 25f), dialog);
        button.Transform.LocalScale = new Vector3(0.16f, 0.08f, 1f);
        button.AddComponent<ScreenTexture>().Texture = new Texture2D(4, 4);
        wire(button.AddComponent<T>());
    }

    /// <summary>
    /// Turns a screen fraction into pixels on a 1280 wide screen: 0.42 gives 537.6.
    /// </summary>
    private static float PixelX(float fraction) => fraction * 1280f;

    private const float ButtonY = 0.42f * 720f;

    [Fact]
    public void The_video_button_always_shows_the_network_notice_and_ok_closes_it_over_the_dialog()
    {
        Tap(PixelX(0.58f), ButtonY);
        Assert.True(_notice.ActiveSelf);
        Assert.Contains("Button Clicked!!", Log.Entries.Select(e => e.Message));

        Tap(PixelX(0.5f), ButtonY);
        Assert.False(_notice.ActiveSelf);
        // A tap that fell through to the No thanks button would have closed the dialog.
        Assert.True(_rig.Chance.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void No_thanks_at_full_health_closes_the_dialog_and_starts_the_game_over_at_once()
    {
        Tap(PixelX(0.42f), ButtonY);
        Assert.True(_rig.Health.playerIsDead);
        Assert.False(_rig.Chance.ActiveSelf);
        // Health is untouched, so the game over below comes from the flag alone.
        Assert.Equal(100f, _rig.Health.health);
        Tick();
        Assert.Equal(PlayerHealth.DyingTimeScale, Time.TimeScale);
        Assert.True(_rig.Caption.ActiveSelf);
    }

    [Fact]
    public void Only_a_touch_that_ends_on_a_button_counts()
    {
        TouchDown(0, PixelX(0.42f), ButtonY);
        Tick(5);
        Assert.False(_rig.Health.playerIsDead);
        // The finger goes down on one button and lifts on the other, and the one under the lift
        // acts.
        TouchMove(0, PixelX(0.58f), ButtonY);
        Tick();
        TouchUp(0);
        Tick();
        Assert.False(_rig.Health.playerIsDead);
        Assert.True(_notice.ActiveSelf);
    }

    [Fact]
    public void While_the_dialog_is_closed_a_pending_new_chance_lapses_unless_held()
    {
        _rig.Chance.SetActive(false);
        _rig.Health.playerWillHaveNewChance = true;
        // This flag holds the pending chance while the dialog is closed; once it is cleared, the
        // next frame drops the chance.
        _rig.Health.playerPressNo2 = true;
        Tick();
        Assert.True(_rig.Health.playerWillHaveNewChance);

        _rig.Health.playerPressNo2 = false;
        _rig.Health.playerPressNo = true;
        Tick();
        Assert.False(_rig.Health.playerWillHaveNewChance);
        Assert.False(_rig.Health.playerPressNo);
        Assert.True(_rig.Health.FadeAfterNo);
    }
}
