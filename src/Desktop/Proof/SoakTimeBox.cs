using Hollowmere.Desktop.Runner;
using Hollowmere.Engine;
using Hollowmere.Engine.Gui;
using Hollowmere.Game.Health;
using Hollowmere.Game.Menus;

namespace Hollowmere.Desktop.Proof;

/// <summary>
/// Gives each automated game of a soak a time box, so that a hundred scene loads fit into half an hour of play. A
/// game still going when its box is up is left as a player leaves it: the back key, then Yes in the quit dialog,
/// which takes the game's own road back to the menu. A game the bot loses or wins sooner ends its own way; one in
/// its game-over fade is left to finish it.
/// </summary>
public sealed class SoakTimeBox(Autoplay bot) : IRunHook
{
    /// <summary>With the menu's taps and the loads a cycle then takes about 35 s: 51 cycles, 103 loads in 30 minutes.</summary>
    public const double GameSeconds = 33;

    /// <summary>How long a soak by the bot plays unless told otherwise.</summary>
    public const double SoakSeconds = 30 * 60;

    private const string GameScene = "Scene";
    private const int Finger = 8;
    private const double DialogWait = 1;

    private int _loadsSeen;
    private double _gameStart = double.NaN;
    private double _askedAt = double.NegativeInfinity;
    private double _tappedAt = double.NegativeInfinity;
    private bool _lifting;

    public void BeforeFrame(World world, double clock)
    {
        // Lands on one frame and lifts on the next, over the button: a tap.
        if (_lifting)
        {
            world.Input.TouchUp(Finger);
            _lifting = false;
            return;
        }
        int loads = world.Scenes.LoadTimes.Count;
        if (loads != _loadsSeen)
        {
            _loadsSeen = loads;
            _gameStart = world.Scenes.ActiveScene == GameScene ? clock : double.NaN;
            _askedAt = _tappedAt = double.NegativeInfinity;
        }
        if (!(clock - _gameStart >= GameSeconds)) return;
        if (world.FindObjectOfType<PressYesButton>()?.GetComponent<ScreenTexture>() is { } yes)
        {
            // A tap that did not take (it landed as the dialog opened) is tried again.
            if (clock - _tappedAt < DialogWait) return;
            world.Input.TouchDown(Finger, yes.ScreenRect.Center);
            _lifting = true;
            _tappedAt = clock;
            return;
        }
        // Asked, and no dialog a second later (the press went to something else): ask again.
        if (clock - _askedAt < DialogWait) return;
        if (world.Time.TimeScale != 1f || world.FindObjectOfType<PlayerHealth>() is { playerIsDead: true } or { deadPlayer: true }) return;
        bot.TimeUp(world);
        world.Input.PressBackKey();
        _askedAt = clock;
    }

    public void AfterFrame(World world, double clock) { }
}
