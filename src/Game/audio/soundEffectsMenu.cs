using Hollowmere.Engine;
using Hollowmere.Engine.Audio;

namespace Hollowmere.Game.Audio;

/// <summary>The menu's sound-effect hub: one-shots on its own sound holder, on top of whatever that holder plays.</summary>
public sealed class soundEffectsMenu : Behaviour
{
    public AudioClip? knappLjud;
    public AudioClip? MomFace;

    public void buttonClick() => Holder.PlayOneShot(knappLjud, 1f);

    public void momFace() => Holder.PlayOneShot(MomFace, 1f);

    // A hub without its holder is a scene error, reported by the caller's failure.
    private AudioSource Holder => SoundHolder.Of(this);
}
