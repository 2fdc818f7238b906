/*
 * Checks a sound's shape once, at construction, so the mixer can step through its frames without
 * checking again.
 */
namespace Hollowmere.Engine.Audio;

/// <summary>Sound data made in code: float PCM in −1..1, channels interleaved.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = Mixer.SampleRate, int channels = 1)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "a clip has one or two channels");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        // The mixer reads stereo in pairs; zero samples pass, and it starts no voice for them.
        if (samples.Length % channels != 0) throw new ArgumentException("sample count is not a whole number of frames", nameof(samples));
        Name = name;
        // Kept, not copied: later writes to the caller's array change the sound.
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public float[] Samples { get; }
    /// <summary>
    /// 96000 stereo samples make 48000 frames, one second at 48 kHz.
    /// </summary>
    public int Frames => Samples.Length / Channels;
    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)Frames / SampleRate;

    public override string ToString() => Name;
}
