using Hollowmere.Engine;
using Hollowmere.Engine.Audio;

namespace Hollowmere.Game.Audio;

/// <summary>
/// A looping track on its own sound holder that plays from creation to the end of the scene; callers fade it a
/// little each frame. A faded-out track keeps playing silently.
/// </summary>
public sealed class PlayMusic : Behaviour
{
    public const float FadeRate = 0.2f;

    /// <summary>Scene values that no operation reads.</summary>
    public AudioClip? screenSound;
    public float volume;
    public bool fading;

    protected override void Start() => Holder.Play();

    /// <summary>The holder clamps to 0..1, so the fader needs no bound of its own.</summary>
    public void fadeUp() => Holder.Volume += FadeRate * Time.DeltaTime;

    public void fadeDown() => Holder.Volume -= FadeRate * Time.DeltaTime;

    public void stopAudio() => Holder.Stop();

    private AudioSource Holder => SoundHolder.Of(this);
}
