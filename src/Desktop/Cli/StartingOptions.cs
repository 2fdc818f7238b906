/*
 * Copies the parsed command line into the static PlayerOptions and KeyBindings: plain switches
 * unconditionally, nullable values only when given, key bindings last.
 */
using Hollowmere.Game.Options;

namespace Hollowmere.Desktop.Cli;

/// <summary>Puts the command line's option values into the game's options for this run, as if set in the panel.</summary>
internal static class StartingOptions
{
    public static void Apply(RunOptions o)
    {
        // A bool has no "not given" state, so an absent switch still overwrites the current value
        // with its default.
        PlayerOptions.TouchControls = o.Touch;
        PlayerOptions.Fullscreen = o.Fullscreen;
        PlayerOptions.InvertY = o.InvertY;
        PlayerOptions.Captions = o.Captions;
        PlayerOptions.HeadBob = !o.NoHeadBob;
        // Only null skips the assignment; a given 0 is assigned.
        if (o.FieldOfView is float fov) PlayerOptions.FieldOfView = fov;
        if (o.Volume is float volume) PlayerOptions.MasterVolume = volume;
        if (o.MusicVolume is float music) PlayerOptions.MusicVolume = music;
        if (o.EffectsVolume is float effects) PlayerOptions.EffectsVolume = effects;
        if (o.Brightness is float brightness) PlayerOptions.Brightness = brightness;
        if (o.Sensitivity is float sensitivity) PlayerOptions.Sensitivity = sensitivity;
        foreach ((KeyAction action, string key) in o.Bindings)
        {
            RebindResult result = KeyBindings.Rebind(action, key);
            // The first refused binding stops the loop; options and bindings already applied are
            // not rolled back here.
            if (!result.Bound) throw new RunRefusedException($"Hollowmere: --bind: {result.Message}", ExitCodes.Usage);
        }
    }
}
