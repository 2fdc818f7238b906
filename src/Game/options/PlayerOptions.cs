using Hollowmere.Engine;
using Hollowmere.Game.Player;

namespace Hollowmere.Game.Options;

/// <summary>
/// The player's options for one run of the app: set from the command line at start and in the options panels,
/// never written to the device. Every setter keeps its value in range, so a panel or a command line can pass
/// anything.
/// </summary>
public static class PlayerOptions
{
    public const float MinFieldOfView = 60f;
    public const float MaxFieldOfView = 100f;
    public const float DefaultFieldOfView = 65f;
    public const float MinBrightness = 0.5f;
    public const float MaxBrightness = 2f;

    private static float _fieldOfView = DefaultFieldOfView;
    private static float _masterVolume = 1f;
    private static float _musicVolume = 1f;
    private static float _effectsVolume = 1f;
    private static float _brightness = 1f;

    static PlayerOptions() => AppStatics.Register(typeof(PlayerOptions), Reset);

    /// <summary>Pushing the mouse or the stick forward looks down.</summary>
    public static bool InvertY { get; set; }

    public static bool HeadBob { get; set; } = true;

    public static bool Captions { get; set; }

    /// <summary>Wanted window state; the desktop follows it and reports F11 back into it.</summary>
    public static bool Fullscreen { get; set; }

    /// <summary>Played as on a phone: the touch controls are drawn and the cursor stays free.</summary>
    public static bool TouchControls { get; set; }

    /// <summary>Degrees, vertical.</summary>
    public static float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = InRange(value, MinFieldOfView, MaxFieldOfView, DefaultFieldOfView);
    }

    public static float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = InRange(value, 0f, 1f, 1f);
    }

    public static float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = InRange(value, 0f, 1f, 1f);
    }

    public static float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = InRange(value, 0f, 1f, 1f);
    }

    /// <summary>1 shows the picture as drawn; higher lifts the dark tones, lower sinks them.</summary>
    public static float Brightness
    {
        get => _brightness;
        set => _brightness = InRange(value, MinBrightness, MaxBrightness, 1f);
    }

    /// <summary>The look sensitivity, on the options slider's scale; it is the slider's own saved value.</summary>
    public static float Sensitivity
    {
        get => SaveSensitivityData.Sensitivity;
        set => SaveSensitivityData.sliderValue = InRange(value, SensitivitySlider.MinValue, SensitivitySlider.MaxValue, SaveSensitivityData.DefaultSensitivity);
    }

    private static float InRange(float value, float min, float max, float fallback) =>
        float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;

    private static void Reset()
    {
        InvertY = false;
        HeadBob = true;
        Captions = false;
        Fullscreen = false;
        TouchControls = false;
        _fieldOfView = DefaultFieldOfView;
        _masterVolume = _musicVolume = _effectsVolume = 1f;
        _brightness = 1f;
    }
}
