/*
 * Collects one duration per frame and turns them into percentiles, bytes per frame and a
 * collection count. The calls go in order: Begin resets the count and takes the GC baselines,
 * Record stores each frame, End turns the baselines into differences, and only then does Summary
 * read them. MeasureFrames runs that whole sequence for a World, while other callers can drive it
 * themselves.
 */
using System.Diagnostics;
using Hollowmere.Engine;

namespace Hollowmere.Bench.Core;

/// <summary>Times frames one by one into a buffer made up front, so measuring adds no garbage of its own.</summary>
public sealed class FrameStats(int frames)
{
    private readonly long[] _ticks = new long[frames];
    private int _count;
    private long _allocatedAtStart;
    private int _gen0AtStart;
    private long _allocated;
    private int _gen0;

    public int Frames => _count;

    /// <summary>Runs <paramref name="warmup"/> untimed frames of a world, then times <paramref name="frames"/> more at 60 per second.</summary>
    public static FrameStats MeasureFrames(World world, int frames, int warmup)
    {
        const float frameTime = 1f / 60f;
        for (int i = 0; i < warmup; i++) world.RunFrame(frameTime);
        var stats = new FrameStats(frames);
        stats.Begin();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            world.RunFrame(frameTime);
            stats.Record(start, Stopwatch.GetTimestamp());
        }
        stats.End();
        return stats;
    }

    public void Begin()
    {
        _count = 0;
        _gen0AtStart = GC.CollectionCount(0);
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>
    /// The buffer does not grow: recording more frames than the constructor was given throws
    /// IndexOutOfRangeException.
    /// </summary>
    public void Record(long startTimestamp, long endTimestamp) => _ticks[_count++] = endTimestamp - startTimestamp;

    public void End()
    {
        _allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        _gen0 = GC.CollectionCount(0) - _gen0AtStart;
    }

    public double PercentileNanoseconds(double fraction)
    {
        // The range makes a copy, so sorting leaves the recorded order alone. It allocates, which
        // is why percentiles belong after End.
        long[] sorted = _ticks[.._count];
        Array.Sort(sorted);
        // Nearest rank, counted from one and then shifted to an index: for 5000 frames the median
        // is 2500 - 1 = 2499. At least one frame must be recorded, as Clamp throws when its upper
        // bound is -1.
        int index = Math.Clamp((int)Math.Ceiling(fraction * _count) - 1, 0, _count - 1);
        return sorted[index] * 1e9 / Stopwatch.Frequency;
    }

    public double BytesPerFrame => _count == 0 ? 0 : (double)_allocated / _count;

    public string Summary(string name) =>
        $"{name}: {_count} frames, median {PercentileNanoseconds(0.5):0} ns, p99 {PercentileNanoseconds(0.99):0} ns, " +
        $"{BytesPerFrame:0.##} bytes/frame, {_gen0} gen0 collections";
}
