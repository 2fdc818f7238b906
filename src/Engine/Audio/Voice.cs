namespace Hollowmere.Engine.Audio;

/// <summary>One playing clip inside the mixer. Gains are per channel and already include the owner's volume.</summary>
internal struct Voice
{
    public AudioClip? Clip;
    public double Position;      // in clip frames
    public double RateRatio;     // clip frames per output frame at pitch 1
    public float Pitch;
    public bool Loop;
    public bool Active;
    /// <summary>Stopped by its owner but still fading out over one block, so the cut does not click.</summary>
    public bool Releasing;
    public int Generation;
    public float TargetLeft, TargetRight;
    public float AppliedLeft, AppliedRight;
}
