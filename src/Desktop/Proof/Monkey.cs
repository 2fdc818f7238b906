using System.Diagnostics;
using System.Numerics;
using Hollowmere.Desktop.Runner;
using Hollowmere.Engine;
using Hollowmere.Engine.Host;
using Hollowmere.Engine.Input;

namespace Hollowmere.Desktop.Proof;

/// <summary>
/// Random input from one seed: fingers landing, moving and lifting anywhere on the screen and past its edges,
/// several at once, keys, look values and tilts, about one event a frame until the budget is spent. After every
/// frame <see cref="PlayChecks"/> must hold; the first broken rule ends the run with the seed, the event count and
/// the frame, so the seed alone plays the failure again.
/// </summary>
public sealed class Monkey(int seed, int events, PlayChecks checks) : IRunHook
{
    private const int Fingers = 5;
    private static readonly string[] Keys = ["W", "A", "S", "D", "Up", "Down", "Left", "Right", "F", "M", "Tab", "Escape", "Space", "Enter", "F3"];

    private readonly Random _random = new(seed);
    private readonly Stopwatch _frame = new();
    private readonly HashSet<string> _held = new();

    public int Seed { get; } = seed;
    public int EventsDone { get; private set; }

    public void BeforeFrame(World world, double clock)
    {
        InputState input = world.Input;
        if (EventsDone < events)
        {
            int count = _random.Next(0, 3);
            for (int i = 0; i < count && EventsDone < events; i++, EventsDone++) OneEvent(world, input);
            if (EventsDone == events) LetGo(input);
        }
        _frame.Restart();
    }

    public void AfterFrame(World world, double clock)
    {
        double seconds = _frame.Elapsed.TotalSeconds;
        if (checks.Check(world, seconds) is { } broken)
            throw new PlayCheckException($"monkey seed {Seed}: after {EventsDone} events, frame {world.Time.FrameCount} ({clock:0.000} s): {broken}");
    }

    private void OneEvent(World world, InputState input)
    {
        int finger = _random.Next(Fingers);
        switch (_random.Next(10))
        {
            case 0 or 1:
                if (input.HasFinger(finger)) input.TouchUp(finger, canceled: _random.Next(8) == 0);
                else Land(world, finger);
                break;
            case 2 or 3 or 4:
                if (input.HasFinger(finger)) input.TouchMove(finger, Point(world));
                else Land(world, finger);
                break;
            case 5 or 6:
                string key = Keys[_random.Next(Keys.Length)];
                if (_held.Remove(key)) input.KeyUp(key);
                else if (key is "Space" or "Enter" or "Escape" && SkipsVideo(world)) break;
                else
                {
                    _held.Add(key);
                    input.KeyDown(key);
                    if (key == "Escape") input.PressBackKey();
                }
                break;
            case 7 or 8:
                float h = _random.Next(4) == 0 ? 0f : Spread(20f);
                float v = _random.Next(4) == 0 ? 0f : Spread(20f);
                input.SetAxis(LookController.HorizontalAxis, h);
                input.SetAxis(LookController.VerticalAxis, v);
                break;
            default:
                input.Acceleration = new Vector3(Spread(3f), Spread(3f), Spread(3f));
                break;
        }
    }

    private void Land(World world, int finger)
    {
        Vector2 at = Point(world);
        if (!SkipsVideo(world)) world.Input.TouchDown(finger, at);
    }

    /// <summary>As a window does: a landing finger or Space, Enter or Escape while a video plays only skips it.</summary>
    private static bool SkipsVideo(World world)
    {
        if (world.TryGetSystem<VideoSystem>() is not { AnyPlaying: true } videos) return false;
        videos.SkipAll();
        return true;
    }

    /// <summary>Anywhere on the screen, a fifth of the time past one of its edges.</summary>
    private Vector2 Point(World world)
    {
        bool outside = _random.Next(5) == 0;
        float lo = outside ? -0.3f : 0f, hi = outside ? 1.3f : 1f;
        float x = lo + (float)_random.NextDouble() * (hi - lo);
        float y = lo + (float)_random.NextDouble() * (hi - lo);
        return new Vector2(MathF.Round(x * world.ScreenWidth), MathF.Round(y * world.ScreenHeight));
    }

    private float Spread(float range) => ((float)_random.NextDouble() * 2f - 1f) * range;

    private void LetGo(InputState input)
    {
        for (int f = 0; f < Fingers; f++) input.TouchUp(f);
        foreach (string key in _held) input.KeyUp(key);
        _held.Clear();
        input.SetAxis(LookController.HorizontalAxis, 0f);
        input.SetAxis(LookController.VerticalAxis, 0f);
    }
}
