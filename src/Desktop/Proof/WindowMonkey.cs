using Hollowmere.Desktop.Platform;
using Hollowmere.Desktop.Runner;
using Hollowmere.Engine;
using Raylib_cs;

namespace Hollowmere.Desktop.Proof;

/// <summary>
/// What a user does to the window while the monkey plays: resizes down to 1 × 1 pixel and up past the screen,
/// minimising (the window loses the focus with it) and restoring, fullscreen on and off. From the same seed as the
/// input, every second or two.
/// </summary>
public sealed class WindowMonkey(int seed, RaylibPlatform window) : IRunHook
{
    private readonly Random _random = new(seed ^ 0x5EED);
    private int _framesToNext = 60;
    private int _restoreIn = -1;

    public int Events { get; private set; }

    public void BeforeFrame(World world, double clock)
    {
        if (_restoreIn > 0 && --_restoreIn == 0) Raylib.RestoreWindow();
        if (--_framesToNext > 0) return;
        _framesToNext = 60 + _random.Next(60);
        Events++;
        switch (_random.Next(5))
        {
            case 0: Raylib.SetWindowSize(1, 1); break;
            case 1: Raylib.SetWindowSize(1 + _random.Next(1920), 1 + _random.Next(1200)); break;
            case 2:
                Raylib.MinimizeWindow();
                _restoreIn = 10 + _random.Next(30);
                break;
            case 3: window.ToggleFullscreen(); break;
            default: Raylib.SetWindowSize(world.ScreenWidth, world.ScreenHeight); break;
        }
    }

    public void AfterFrame(World world, double clock) { }
}
