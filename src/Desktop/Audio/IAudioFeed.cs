namespace Hollowmere.Desktop.Audio;

/// <summary>Where the device's sound comes from, at 48 kHz stereo.</summary>
public interface IAudioFeed
{
    /// <summary>Fills interleaved stereo float samples with the next frames of sound.</summary>
    void Render(Span<float> interleavedStereo);
}
