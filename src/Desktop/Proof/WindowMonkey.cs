using Hollowmere.Desktop.Platform;
using Hollowmere.Desktop.Runner;
using Hollowmere.Engine;
using Raylib_cs;

namespace Hollowmere.Desktop.Proof;

/// <summary>
/// What a user does to the window while the monkey plays: resizes down to 1 × 1 pixel and up past the screen,
/// minimising and restoring, another window taking the focus and giving it back, fullscreen on and off. From the
/// same seed as the input, every second or two; each is logged, so a failure shows what the window went through.
/// </summary>
public sealed class WindowMonkey : IRunHook, IDisposable
{
    private readonly Random _random;
    private readonly RaylibPlatform _window;
    private readonly FocusThief? _thief;
    private int _framesToNext = 60;
    private int _restoreIn = -1;
    private int _focusBackIn = -1;

    public WindowMonkey(int seed, RaylibPlatform window)
    {
        _random = new Random(seed ^ 0x5EED);
        _window = window;
        _thief = FocusThief.ForThisProcess();
        _thief?.FocusGame();
    }

    public int Events { get; private set; }

    public void BeforeFrame(World world, double clock)
    {
        if (_restoreIn > 0 && --_restoreIn == 0) Raylib.RestoreWindow();
        if (_focusBackIn > 0 && --_focusBackIn == 0)
        {
            _thief!.GiveBack();
            world.Log.Info("window monkey: the focus given back");
        }
        if (--_framesToNext > 0) return;
        _framesToNext = 60 + _random.Next(60);
        Events++;
        switch (_random.Next(6))
        {
            case 0:
                Raylib.SetWindowSize(1, 1);
                world.Log.Info("window monkey: resized to 1 x 1");
                break;
            case 1:
                int width = 1 + _random.Next(1920), height = 1 + _random.Next(1200);
                Raylib.SetWindowSize(width, height);
                world.Log.Info($"window monkey: resized to {width} x {height}");
                break;
            case 2:
                Raylib.MinimizeWindow();
                _restoreIn = 10 + _random.Next(30);
                world.Log.Info("window monkey: minimised");
                break;
            case 3:
                _window.ToggleFullscreen();
                world.Log.Info("window monkey: fullscreen toggled");
                break;
            case 4:
                TakeFocus(world, 10 + _random.Next(50));
                break;
            default:
                Raylib.SetWindowSize(world.ScreenWidth, world.ScreenHeight);
                world.Log.Info($"window monkey: resized to {world.ScreenWidth} x {world.ScreenHeight}");
                break;
        }
    }

    public void AfterFrame(World world, double clock) { }

    // Not while the window is minimised: the focus could not come back to a window that does not show.
    private void TakeFocus(World world, int frames)
    {
        if (_thief is null || _thief.Holding || _restoreIn > 0) return;
        _thief.Take();
        _focusBackIn = frames;
        world.Log.Info("window monkey: another window took the focus");
    }

    public void Dispose() => _thief?.Dispose();
}
