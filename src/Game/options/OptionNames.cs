/*
 * Maps option names, matched by exact case, onto the properties of PlayerOptions, so that one
 * slider or switch behaviour can serve many options. OptionSlider reads Range and Get, then writes
 * through Set; OptionSwitch reads IsOn and writes through Flip. No value is kept here, so a change
 * made elsewhere shows on the next read.
 */
namespace Hollowmere.Game.Options;

/// <summary>The options by the names the scenes use for their sliders and switches.</summary>
public static class OptionNames
{
    /// <summary>
    /// Used here only to word the error; a new slider also needs a case in Range, Get and Set.
    /// </summary>
    public static readonly IReadOnlyList<string> Sliders =
        ["fieldOfView", "masterVolume", "musicVolume", "effectsVolume", "brightness", "sensitivity"];

    /// <summary>
    /// Kept apart from the sliders: IsOn("brightness") throws, although Get accepts that name.
    /// </summary>
    public static readonly IReadOnlyList<string> Switches = ["invertY", "headBob", "captions", "fullscreen"];

    /// <summary>
    /// The limits also fix the step of OptionSlider: a volume moves by (1 - 0) / 20 = 0.05 per
    /// press.
    /// </summary>
    public static (float Min, float Max) Range(string name) => name switch
    {
        "fieldOfView" => (PlayerOptions.MinFieldOfView, PlayerOptions.MaxFieldOfView),
        "masterVolume" or "musicVolume" or "effectsVolume" => (0f, 1f),
        "brightness" => (PlayerOptions.MinBrightness, PlayerOptions.MaxBrightness),
        "sensitivity" => (Player.SensitivitySlider.MinValue, Player.SensitivitySlider.MaxValue),
        _ => throw Unknown(name, Sliders),
    };

    /// <summary>
    /// OptionSlider.Start calls this and discards the result, so that a misspelled name throws
    /// there and not at the first drawing.
    /// </summary>
    public static float Get(string name) => name switch
    {
        "fieldOfView" => PlayerOptions.FieldOfView,
        "masterVolume" => PlayerOptions.MasterVolume,
        "musicVolume" => PlayerOptions.MusicVolume,
        "effectsVolume" => PlayerOptions.EffectsVolume,
        "brightness" => PlayerOptions.Brightness,
        "sensitivity" => PlayerOptions.Sensitivity,
        _ => throw Unknown(name, Sliders),
    };

    /// <summary>
    /// Passes the value on without checking it against Range. OptionSlider.Step clamps beforehand:
    /// 0.98 + 0.05 arrives as 1.
    /// </summary>
    public static void Set(string name, float value)
    {
        switch (name)
        {
            case "fieldOfView": PlayerOptions.FieldOfView = value; break;
            case "masterVolume": PlayerOptions.MasterVolume = value; break;
            case "musicVolume": PlayerOptions.MusicVolume = value; break;
            case "effectsVolume": PlayerOptions.EffectsVolume = value; break;
            case "brightness": PlayerOptions.Brightness = value; break;
            case "sensitivity": PlayerOptions.Sensitivity = value; break;
            default: throw Unknown(name, Sliders);
        }
    }

    public static bool IsOn(string name) => name switch
    {
        "invertY" => PlayerOptions.InvertY,
        "headBob" => PlayerOptions.HeadBob,
        "captions" => PlayerOptions.Captions,
        "fullscreen" => PlayerOptions.Fullscreen,
        _ => throw Unknown(name, Switches),
    };

    /// <summary>
    /// Reads the current state at the moment of the call, so two taps in one frame cancel out.
    /// </summary>
    public static void Flip(string name)
    {
        switch (name)
        {
            case "invertY": PlayerOptions.InvertY = !PlayerOptions.InvertY; break;
            case "headBob": PlayerOptions.HeadBob = !PlayerOptions.HeadBob; break;
            case "captions": PlayerOptions.Captions = !PlayerOptions.Captions; break;
            case "fullscreen": PlayerOptions.Fullscreen = !PlayerOptions.Fullscreen; break;
            default: throw Unknown(name, Switches);
        }
    }

    /// <summary>How a slider's value reads beside it.</summary>
    public static string Readout(string name, float value) => name switch
    {
        "fieldOfView" => $"{value:0} deg",
        "brightness" => $"{value:0.00}",
        "sensitivity" => $"{value:0}",
        _ => $"{value * 100f:0} %",
    };

    /// <summary>
    /// Returns the exception for the caller to throw, which lets it stand in a switch expression's
    /// last arm.
    /// </summary>
    private static ArgumentException Unknown(string name, IReadOnlyList<string> known) =>
        new($"no option '{name}' (options: {string.Join(", ", known)})");
}
