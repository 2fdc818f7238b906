using Hollowmere.Engine;
using Hollowmere.Engine.Audio;

namespace Hollowmere.Game.Audio;

/// <summary>
/// The game scene's sound-effect hub. Each operation plays its clip once where the hub stands, on an emitter of its
/// own, so any number may overlap and each finishes even if the hub moves.
/// </summary>
public sealed class soundEffects : Behaviour
{
    public AudioClip? washerLuckaHead;
    public AudioClip? clickMapOpen;
    public AudioClip? clickMapClose;
    public AudioClip? veyraBigHead;
    public AudioClip? flashlightLjud;
    /// <summary>Kept for the scene; no operation of this hub plays it.</summary>
    public AudioClip? knappLjud;

    public void seeHeadInLucka() => PlayHere(washerLuckaHead);

    public void mapOpen() => PlayHere(clickMapOpen);

    public void mapClose() => PlayHere(clickMapClose);

    public void bigHead() => PlayHere(veyraBigHead);

    public void flashlightOnOff() => PlayHere(flashlightLjud);

    private void PlayHere(AudioClip? clip) => World.GetSystem<AudioSystem>().PlayClipAtPoint(clip, Transform.Position, 1f);
}
