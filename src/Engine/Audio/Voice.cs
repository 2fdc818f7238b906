namespace Hollowmere.Engine.Audio;

/// <summary>
/// One playing clip inside the mixer. It keeps two places in its clip: where the game's clock has got to, which is
/// all the game ever sees (playing or not, how far in), and where the device has got to, which is only heard. So
/// a run plays the same whether a device pulls sound or not, and however far ahead of the game it pulls.
/// Gains are per channel and already include the owner's volume.
/// </summary>
internal struct Voice
{
    public AudioClip? Clip;
    public double Position;      // in clip frames, by the game's clock
    public double RateRatio;     // clip frames per output frame at pitch 1
    public float Pitch;
    public bool Loop;
    /// <summary>Playing by the game's clock: the owner's id still answers.</summary>
    public bool Active;
    public int Generation;
    public float TargetLeft, TargetRight;

    // The device's side, written only by rendering.
    public double Heard;         // in clip frames
    /// <summary>The device has more of it to play: the rest of the clip, or the fade after a stop.</summary>
    public bool Sounding;
    /// <summary>Stopped by its owner; the device fades it out over one block, so the cut does not click.</summary>
    public bool Releasing;
    public float AppliedLeft, AppliedRight;
}
