using System.Numerics;
using Hollowmere.Engine.Audio;

namespace Hollowmere.Engine.Tests.Audio;

/// <summary>A world with a listener on the main camera at the origin, looking along +z, rendered offline.</summary>
internal sealed class AudioFixture
{
    public AudioFixture()
    {
        World = new World();
        Camera = new GameObject(World, "Main Camera") { Tag = AudioSystem.MainCameraTag };
        Camera.AddComponent<AudioListener>();
        System = World.GetSystem<AudioSystem>();
    }

    public World World { get; }
    public GameObject Camera { get; }
    public AudioSystem System { get; }

    public AudioSource Holder(AudioClip clip, Vector3? position = null, bool loop = false)
    {
        var o = new GameObject(World, "holder");
        if (position is { } p) o.Transform.Position = p;
        AudioSource s = o.AddComponent<AudioSource>();
        s.Clip = clip;
        s.Loop = loop;
        s.Spatial = position is not null;
        return s;
    }

    /// <summary>Runs one frame (so holders are steered), then renders the given number of output frames.</summary>
    public float[] Render(int frames)
    {
        World.RunFrame(1f / 60f);
        var buffer = new float[frames * 2];
        System.Mixer.Render(buffer);
        return buffer;
    }

    /// <summary>A clip whose every sample is different, so a stretch of output shows exactly where playback was.</summary>
    public static AudioClip Ramp(int frames) => new("ramp", Enumerable.Range(0, frames).Select(i => 0.1f + 0.8f * i / frames).ToArray());

    public static AudioClip Sine(float hz, int frames, float amplitude = 0.5f) =>
        new("sine", Enumerable.Range(0, frames).Select(i => amplitude * MathF.Sin(2 * MathF.PI * hz * i / Mixer.SampleRate)).ToArray());

    public static float Rms(float[] stereo, int channel)
    {
        double sum = 0;
        int n = stereo.Length / 2;
        for (int i = 0; i < n; i++) sum += stereo[2 * i + channel] * (double)stereo[2 * i + channel];
        return (float)Math.Sqrt(sum / n);
    }

    public static float[] Channel(float[] stereo, int channel) =>
        Enumerable.Range(0, stereo.Length / 2).Select(i => stereo[2 * i + channel]).ToArray();
}
