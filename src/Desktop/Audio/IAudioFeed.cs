namespace Hollowmere.Desktop.Audio;

/// <summary>Where the device's sound comes from: fills interleaved stereo float samples at the device's rate.</summary>
public interface IAudioFeed
{
    void Render(Span<float> interleavedStereo);
}
