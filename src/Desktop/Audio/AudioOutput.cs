using Raylib_cs;

namespace Hollowmere.Desktop.Audio;

/// <summary>
/// The sound device, fed from the main thread: each frame the buffers the device has played are refilled from the
/// feed, so the mixer never runs on the audio thread. Without a device the game runs silent.
/// </summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    public const int SampleRate = 48000;
    public const int Channels = 2;
    /// <summary>Frames per buffer: 43 ms, two buffers queued, so a frame may take up to ~80 ms without a gap.</summary>
    public const int BufferFrames = 2048;

    private readonly float[] _buffer = new float[BufferFrames * Channels];
    private AudioStream _stream;
    private bool _open;

    public IAudioFeed? Feed { get; set; }

    public bool IsOpen => _open;

    /// <summary>Opens the default device; false (and nothing opened) when there is none.</summary>
    public bool Open()
    {
        NativeStderrSilencer.Run(Raylib.InitAudioDevice);
        if (!Raylib.IsAudioDeviceReady())
        {
            Raylib.CloseAudioDevice();
            return false;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream(SampleRate, 32, Channels);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            Raylib.CloseAudioDevice();
            return false;
        }
        _open = true;
        Fill();
        Raylib.PlayAudioStream(_stream);
        return true;
    }

    /// <summary>Refills every buffer the device has finished with; without a device, moves the feed on by the frame's time.</summary>
    public void Pump(float frameSeconds)
    {
        if (_open) Fill();
        else Feed?.Skip((int)MathF.Round(frameSeconds * SampleRate));
    }

    private void Fill()
    {
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            Span<float> samples = _buffer;
            if (Feed is null) samples.Clear();
            else Feed.Render(samples);
            fixed (float* p = _buffer) Raylib.UpdateAudioStream(_stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
