using Hollowmere.Engine;
using Hollowmere.Engine.Audio;

namespace Hollowmere.Game.Enemies;

/// <summary>A chaser's cry when a chase begins, and a scream on request from the scene.</summary>
public sealed class maniacScream : Behaviour
{
    public AudioClip seePlayerSound = null!;
    public AudioClip? scream;

    public void maniacSeePlayer() => Play(seePlayerSound);

    /// <summary>Called from the scene (an animation event or a message).</summary>
    public void maniacScream1() => Play(scream);

    private void Play(AudioClip? clip)
    {
        AudioSource sound = GetComponent<AudioSource>()!;
        sound.Clip = clip;
        sound.Play();
    }
}
