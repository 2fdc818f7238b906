using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Gui;
using Hollowmere.Engine.Input;
using Hollowmere.Game.Options;
using Hollowmere.Game.Player;

namespace Hollowmere.Desktop.Input;

/// <summary>
/// W A S D and the arrow keys as one finger held on the movement stick and pushed that way, so the game's touch
/// rules serve the keyboard unchanged. Call <see cref="Apply"/> after the platform has reported the frame's keys
/// and before the frame runs.
/// </summary>
public sealed class StickKeys
{
    /// <summary>The synthetic finger's id, far above any real touch or the mouse's finger.</summary>
    public const int FingerId = 1000;

    /// <summary>The analog push (a pad's stick, a script's walk) as two input axes, so a recorder sees it.</summary>
    public const string AnalogHorizontalAxis = "Walk Horizontal";
    public const string AnalogVerticalAxis = "Walk Vertical";

    private readonly List<Joystick> _sticks = new();
    private Vector2 _landing;
    private float _reach;
    private int _landedAtLoad;

    /// <param name="analog">A further push, x right and y forward, each −1..1 (a gamepad's stick); its length sets how far.</param>
    public void Apply(World world, Vector2 analog = default)
    {
        InputState input = world.Input;
        Vector2 push = Direction(input);
        if (push == Vector2.Zero) push = analog.LengthSquared() > 1f ? Vector2.Normalize(analog) : analog;
        bool held = input.HasFinger(FingerId);

        if (push == Vector2.Zero)
        {
            // Held through a scene load, the finger would lift over whatever the new scene has there (a menu
            // button where the stick was): it is cancelled instead, which taps nothing.
            if (held) input.TouchUp(FingerId, canceled: world.Scenes.LoadTimes.Count != _landedAtLoad);
            return;
        }

        if (!held)
        {
            // The stick latches only a finger that lands on its knob, so land just inside the knob's edge in the
            // push direction (already walking, not a rest frame) and push on to full reach from the next frame.
            ScreenTexture? knob = FindStickKnob(world);
            if (knob is null) return;
            Rect rect = knob.ScreenRect;
            _landing = rect.Center;
            // A knob's width away is past the stick's reach in every direction, so W gives full forward.
            _reach = rect.Width;
            input.TouchDown(FingerId, _landing + Vector2.Normalize(push) * (rect.Width * 0.5f - 1f));
            _landedAtLoad = world.Scenes.LoadTimes.Count;
            return;
        }

        // Keys push all the way; a stick pushes as far as it is tilted, past the stick's own dead zone.
        float reach = push.Length() >= 0.999f ? _reach : push.Length() * _reach * 0.5f;
        Vector2 target = _landing + Vector2.Normalize(push) * reach;
        if (input.GetTouch(IndexOf(input)).Position != target) input.TouchMove(FingerId, target);
    }

    /// <summary>Reports an analog push, x right and y forward, for <see cref="Apply"/> to read with <see cref="Analog"/>.</summary>
    public static void ReportAnalog(InputState input, Vector2 push)
    {
        input.SetAxis(AnalogHorizontalAxis, push.X);
        input.SetAxis(AnalogVerticalAxis, push.Y);
    }

    public static Vector2 Analog(InputState input) => new(input.GetAxis(AnalogHorizontalAxis), input.GetAxis(AnalogVerticalAxis));

    /// <summary>
    /// The direction the held keys push (the walking keys as bound, and the arrows), x right and y forward; zero
    /// when none or opposite keys are held.
    /// </summary>
    public static Vector2 Direction(InputState input)
    {
        float x = 0f, y = 0f;
        if (input.GetKey(KeyBindings.KeyOf(KeyAction.WalkForward)) || input.GetKey("Up")) y += 1f;
        if (input.GetKey(KeyBindings.KeyOf(KeyAction.WalkBack)) || input.GetKey("Down")) y -= 1f;
        if (input.GetKey(KeyBindings.KeyOf(KeyAction.WalkRight)) || input.GetKey("Right")) x += 1f;
        if (input.GetKey(KeyBindings.KeyOf(KeyAction.WalkLeft)) || input.GetKey("Left")) x -= 1f;
        return new Vector2(x, y);
    }

    private ScreenTexture? FindStickKnob(World world)
    {
        _sticks.Clear();
        world.Objects.FindObjectsOfType(_sticks);
        ScreenTexture? knob = null;
        foreach (Joystick stick in _sticks)
        {
            if (stick.touchPad) continue;
            knob = stick.GetComponent<ScreenTexture>();
            if (knob is not null) break;
        }
        _sticks.Clear();
        return knob;
    }

    private static int IndexOf(InputState input)
    {
        for (int i = 0; i < input.TouchCount; i++)
            if (input.GetTouch(i).FingerId == FingerId) return i;
        return -1;
    }
}
