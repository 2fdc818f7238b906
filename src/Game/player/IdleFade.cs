using Hollowmere.Engine;
using Hollowmere.Engine.Gui;

namespace Hollowmere.Game.Player;

/// <summary>
/// Fades an on-screen control down while no finger is on the screen, so the stick and the buttons stay out of
/// the picture while the player only looks around, and brings it back at once with the first touch. Only the
/// alpha of the control's screen texture changes; its colour and its hit area are left alone.
/// </summary>
public sealed class IdleFade : Behaviour
{
    /// <summary>Seconds without a touch before the control fades.</summary>
    public float delay = 2.5f;
    /// <summary>The alpha it fades to, and how quickly (per second of real time).</summary>
    public float idleAlpha = 0.3f;
    public float fadeSpeed = 1.5f;

    private ScreenTexture _gui = null!;
    private float _fullAlpha;
    private float _untouched;

    protected override void Start()
    {
        _gui = GetComponent<ScreenTexture>()!;
        _fullAlpha = _gui.Color.A;
    }

    protected override void Update()
    {
        // Real time: the map and the options pause the game, and the controls should not wait for it.
        float dt = Time.UnscaledDeltaTime;
        _untouched = Input.TouchCount > 0 ? 0f : _untouched + dt;
        float target = _untouched >= delay ? idleAlpha * _fullAlpha : _fullAlpha;
        float alpha = _gui.Color.A;
        alpha = target > alpha ? target : MathF.Max(target, alpha - fadeSpeed * dt);
        _gui.Color = _gui.Color.WithAlpha(alpha);
    }
}
