using Hollowmere.Engine;
using Hollowmere.Engine.Audio;

namespace Hollowmere.Game.Enemies;

/// <summary>A chaser's breathing: slow while it patrols, fast while it chases; switched by its controller.</summary>
public sealed class maniacBreath : Behaviour
{
    public AudioClip breathSlow = null!;
    public AudioClip breathFast = null!;

    private AudioSource Sound => GetComponent<AudioSource>()!;

    // Whether it sounds from the start is the holder's own setting.
    protected override void Start() => Sound.Clip = breathSlow;

    /// <summary>Called from the scene (an animation event or a message); does nothing.</summary>
    public void stopAudio() { }

    public void maniacBreathSlow() => Play(breathSlow);

    public void maniacBreathFast() => Play(breathFast);

    private void Play(AudioClip clip)
    {
        AudioSource sound = Sound;
        sound.Clip = clip;
        sound.Play();
    }
}
