/*
 * Checks that the audio output fills the device's buffer whatever its feed does, and that sound
 * keeps flowing while the main thread is blocked. The first test calls the render step directly
 * and needs no device; the second opens a real one and counts the frames it pulls.
 */
using System.Diagnostics;
using Hollowmere.Desktop.Audio;

namespace Hollowmere.Desktop.Tests.Audio;

public sealed class AudioOutputTests
{
    private sealed class CountingFeed : IAudioFeed
    {
        private long _frames;
        public long Frames => Interlocked.Read(ref _frames);

        public void Render(Span<float> interleavedStereo)
        {
            interleavedStereo.Fill(0.25f);
            // The span holds one float per channel, so its length is divided to count frames. The
            // add is atomic because the test reads the count while the device is rendering.
            Interlocked.Add(ref _frames, interleavedStereo.Length / AudioOutput.Channels);
        }
    }

    private sealed class FailingFeed : IAudioFeed
    {
        public void Render(Span<float> interleavedStereo) => throw new InvalidOperationException("mixer broke");
    }

    public static TheoryData<string, IAudioFeed?, float> Feeds => new()
    {
        { "no feed", null, 0f },
        { "a feed that fails", new FailingFeed(), 0f },
        { "a feed", new CountingFeed(), 0.25f },
    };

    [Theory]
    [MemberData(nameof(Feeds))]
    public void The_device_gets_the_feeds_sound_or_silence_and_never_an_exception(string feed, IAudioFeed? source, float expected)
    {
        // Filled with 9 beforehand, so silence passes only if zeros are really written.
        float[] buffer = Enumerable.Repeat(9f, 64).ToArray();
        AudioOutput.Render(source, buffer);
        Assert.True(buffer.All(s => s == expected), feed);
    }

    [SoundDeviceFact]
    public void The_device_keeps_taking_sound_while_the_main_thread_stalls()
    {
        using var output = new AudioOutput();
        Assert.True(output.Open(), "a sound server answers, yet the device did not open");
        var feed = new CountingFeed();
        output.Feed = feed;
        var wait = Stopwatch.StartNew();
        while (feed.Frames == 0 && wait.Elapsed < TimeSpan.FromSeconds(5)) Thread.Sleep(10);

        long before = feed.Frames;
        Thread.Sleep(500);  // one frame of half a second: a scene load on a slow machine
        long during = feed.Frames - before;

        // Half a second is worth SampleRate / 2 frames; half of that is enough, which leaves room
        // for uneven buffering.
        Assert.True(during >= AudioOutput.SampleRate / 4, $"the device took {during} frames of sound during a 0.5 s stall");
    }
}
