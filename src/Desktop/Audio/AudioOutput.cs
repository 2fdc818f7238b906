using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hollowmere.Desktop.Audio;

/// <summary>
/// The sound device. The device asks for sound on its own thread whenever it needs more, and the feed (the engine's
/// mixer, which is safe to call from there) renders it on the spot, so a long frame on the main thread (a scene
/// load, a slow machine) never leaves the device without sound. Without a device the game runs silent.
/// </summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    public const int SampleRate = 48000;
    public const int Channels = 2;
    /// <summary>Frames the device asks for at a time: 21 ms, the delay between a sound's start and its being heard.</summary>
    public const int BufferFrames = 1024;

    // The device's callback is a plain function; it finds the feed here. One device is open at a time.
    private static IAudioFeed? _deviceFeed;

    private AudioStream _stream;
    private bool _open;
    private IAudioFeed? _feed;

    public IAudioFeed? Feed
    {
        get => _feed;
        set
        {
            _feed = value;
            if (_open) Volatile.Write(ref _deviceFeed, value);
        }
    }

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
        Volatile.Write(ref _deviceFeed, _feed);
        Raylib.SetAudioStreamCallback(_stream, &Pull);
        Raylib.PlayAudioStream(_stream);
        return true;
    }

    /// <summary>What the device plays next: the feed's sound, or silence when there is none or it fails.</summary>
    internal static void Render(IAudioFeed? feed, Span<float> interleavedStereo)
    {
        if (feed is null)
        {
            interleavedStereo.Clear();
            return;
        }
        // An exception must not reach the device's thread: it would end the process.
        try { feed.Render(interleavedStereo); }
        catch (Exception) { interleavedStereo.Clear(); }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Pull(void* buffer, uint frames) =>
        Render(Volatile.Read(ref _deviceFeed), new Span<float>(buffer, (int)frames * Channels));

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
        Volatile.Write(ref _deviceFeed, null);
    }
}
