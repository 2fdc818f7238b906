using Hollowmere.Engine;
using Hollowmere.Engine.Gui;

namespace Hollowmere.Game.Menus;

/// <summary>
/// Mom's face leaps at the screen and fades back into the dark, each time the screen it guards opens while the
/// face is shown. The face object itself stays on, as the menu leaves it.
/// </summary>
public sealed class FaceLunge : Behaviour
{
    /// <summary>The screen whose opening starts the lunge (the difficulty screen).</summary>
    public GameObject screen = null!;
    public float seconds = 0.9f;
    public float startScale = 0.35f;
    public float endScale = 1.15f;

    private bool _screenWasOpen;
    private float _age;

    protected override void Start()
    {
        _screenWasOpen = true;
        _age = 0f;
    }

    protected override void Update()
    {
        bool open = screen.ActiveInHierarchy;
        if (open && !_screenWasOpen) _age = 0f;
        _screenWasOpen = open;
        _age += World.Time.UnscaledDeltaTime;
        float t = MathX.Clamp01(_age / seconds);
        float s = startScale + (endScale - startScale) * MathF.Sqrt(t);
        Transform.LocalScale = new System.Numerics.Vector3(s * 0.5625f, s, 1f);
        ScreenTexture face = GetComponent<ScreenTexture>() ?? throw new InvalidOperationException($"'{Name}' has no screen texture");
        float alpha = t < 0.35f ? 1f : 1f - (t - 0.35f) / 0.65f;
        face.Color = face.Color.WithAlpha(alpha);
    }
}
