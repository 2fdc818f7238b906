using Hollowmere.Engine.Audio;

namespace Hollowmere.Desktop.Audio;

/// <summary>The engine's mixer as the device's sound source.</summary>
public sealed class MixerFeed : IAudioFeed
{
    private readonly Mixer _mixer;

    public MixerFeed(Mixer mixer) => _mixer = mixer;

    public void Render(Span<float> interleavedStereo) => _mixer.Render(interleavedStereo);
}
