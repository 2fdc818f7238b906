using Hollowmere.Engine;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Game.Options;

/// <summary>
/// Puts the player's options into the world every frame, paused or not, so a change in a panel shows at once:
/// the sound mix, the brightness and, where the scene has a first-person view, its field of view.
/// </summary>
public sealed class ApplyOptions : Behaviour
{
    /// <summary>The first-person camera whose field of view the player sets; none in the menu.</summary>
    public Camera? view;

    protected override void Update()
    {
        AudioSystem audio = World.GetSystem<AudioSystem>();
        audio.MasterLevel = PlayerOptions.MasterVolume;
        audio.MusicLevel = PlayerOptions.MusicVolume;
        audio.EffectsLevel = PlayerOptions.EffectsVolume;
        World.GetSystem<RenderSettings>().Brightness = PlayerOptions.Brightness;
        if (view is not null) view.FieldOfView = PlayerOptions.FieldOfView;
    }
}
