using System.Globalization;
using Hollowmere.Desktop.Cli;
using Hollowmere.Desktop.Input;
using Hollowmere.Desktop.Runner;
using Hollowmere.Engine;
using Hollowmere.Engine.Input;

namespace Hollowmere.Desktop.Attract;

/// <summary>
/// The attract mode: after a minute in the menu with nobody at the controls, an automated player takes over; it
/// picks a difficulty with the menu's own buttons and plays, game after game. The first thing a player does hands
/// control back at once: the driver lets go of every key and finger it holds, the press that woke the game does
/// nothing else, and the menu comes back. The driver's half-played game is not the player's (the difficulty, the
/// books, the health are its choices), so, as with a demo, the player starts from the menu.
/// </summary>
public sealed class AttractMode(Func<IRunHook> makeDriver) : IRunHook
{
    public const double IdleSeconds = 60;
    public const string Menu = "Menu";

    private readonly PlayerPresence _presence = new();
    private readonly HeldByDriver _held = new();
    private IRunHook? _driver;
    private double _idleSince;

    /// <summary>
    /// Asked for, or a window that nothing else drives: no script (its author has the controls, and its runs must not
    /// change), no automated player or monkey already, and no recording (a replay could not repeat the hand-back).
    /// </summary>
    public static bool Wanted(RunOptions options) =>
        options.Attract || !options.Headless && options.Script is null && !options.Autoplay && options.Monkey is null && options.Record is null;

    /// <summary>The window's gamepad, whose walking stick the input does not show.</summary>
    public IGamepad? Gamepad { get; set; }

    /// <summary>The automated player has control.</summary>
    public bool Playing => _driver is not null;

    public void BeforeFrame(World world, double clock)
    {
        InputState input = world.Input;
        // Read before the driver adds its own input to the frame.
        bool present = _presence.Seen(input, Gamepad);
        if (_driver is null)
        {
            // A key or finger held still is a player too, and only the menu waits for one.
            if (present || input.KeysHeld.Count > 0 || input.TouchCount > 0 || world.Scenes.ActiveScene != Menu)
            {
                _idleSince = clock;
                return;
            }
            if (clock - _idleSince < IdleSeconds) return;
            _driver = makeDriver();
            world.Log.Info(string.Create(CultureInfo.InvariantCulture, $"attract: nobody played for {IdleSeconds:0} s; the automated player takes over"));
        }
        else if (present)
        {
            HandBack(world);
            _idleSince = clock;
            return;
        }
        _held.BeforeDriver(input);
        _driver.BeforeFrame(world, clock);
        _held.AfterDriver(input);
    }

    public void AfterFrame(World world, double clock)
    {
        _driver?.AfterFrame(world, clock);
        _presence.Settle(world.Input);
    }

    private void HandBack(World world)
    {
        InputState input = world.Input;
        input.DropPresses();
        _held.LetGo(input);
        input.SetAxis(LookController.HorizontalAxis, 0f);
        input.SetAxis(LookController.VerticalAxis, 0f);
        _driver = null;
        world.Scenes.LoadScene(Menu);
        world.Log.Info("attract: a player is back; the menu returns");
    }
}
