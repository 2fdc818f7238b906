using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Gui;

namespace Hollowmere.Game.Menus;

/// <summary>
/// Keeps the menu's backdrop alive: it sways slowly around where the scene put it and its light breathes, as if
/// seen by someone standing in the dark room. Runs on unscaled time so it moves whatever the time scale.
/// </summary>
public sealed class BackdropDrift : Behaviour
{
    /// <summary>Largest sway, in screen fractions.</summary>
    public float sway = 0.02f;
    /// <summary>Seconds for one slow sway.</summary>
    public float period = 23f;
    /// <summary>How far the light dims at its darkest (0..1).</summary>
    public float breath = 0.15f;

    private Vector3 _home;
    private float _clock;

    protected override void Start() => _home = Transform.LocalPosition;

    protected override void Update()
    {
        _clock += World.Time.UnscaledDeltaTime;
        float a = _clock * MathF.Tau / period;
        Transform.LocalPosition = _home + new Vector3(sway * MathF.Sin(a), sway * 0.6f * MathF.Sin(a * 1.7f + 1f), 0f);
        if (GetComponent<ScreenTexture>() is { } picture)
        {
            float k = 1f - breath * (0.5f + 0.5f * MathF.Sin(a * 3.1f)) * (0.7f + 0.3f * MathF.Sin(_clock * 11f));
            picture.Color = new Color(k, k, k, picture.Color.A);
        }
    }
}
