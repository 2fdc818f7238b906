using Hollowmere.Engine;
using Hollowmere.Engine.Audio;

namespace Hollowmere.Game.Audio;

/// <summary>
/// The hunting music: faded like <see cref="PlayMusic"/>, but started by the first fade-up and stopped once a
/// fade-down has left it almost silent. <see cref="playMusic"/> is the request, <see cref="musicOn"/> what the
/// holder was last told; the per-frame step brings the two together.
/// </summary>
public sealed class FadeHuntMusic : Behaviour
{
    public const float FadeRate = 0.2f;
    public const float ReleaseBelow = 0.05f;

    /// <summary>Scene values that no operation reads.</summary>
    public AudioClip? huntingMusic;
    public float volume;
    public bool fading;

    public bool playMusic;
    public bool musicOn;

    protected override void Update()
    {
        if (playMusic && !musicOn)
        {
            musicOn = true;
            Holder.Play();
        }
        else if (!playMusic && musicOn)
        {
            musicOn = false;
            Holder.Stop();
        }
    }

    public void fadeUp()
    {
        playMusic = true;
        Holder.Volume += FadeRate * Time.DeltaTime;
    }

    public void fadeDown()
    {
        AudioSource holder = Holder;
        holder.Volume -= FadeRate * Time.DeltaTime;
        // Strictly below: a fade that lands exactly on the threshold keeps the music requested.
        if (holder.Volume < ReleaseBelow) playMusic = false;
    }

    /// <summary>Stops the track at once and leaves the request and the recorded state as they are.</summary>
    public void stopAudio() => Holder.Stop();

    private AudioSource Holder => SoundHolder.Of(this);
}
