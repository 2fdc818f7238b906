using System.Diagnostics;
using System.Text.Json;
using Hollowmere.Engine;

namespace Hollowmere.Desktop.Runner;

/// <summary>
/// Times each simulated frame and counts what it allocates, measured around the world's frame alone (not the
/// script, dumps or the platform's pacing).
/// </summary>
public sealed class RunStats
{
    private readonly List<double> _frameMs = new();
    private long _allocatedBytes;
    private long _frameStartBytes;
    private long _frameStartTicks;
    private int _gen0AtStart = -1;

    public void BeginFrame()
    {
        if (_gen0AtStart < 0) _gen0AtStart = GC.CollectionCount(0);
        _frameStartBytes = GC.GetAllocatedBytesForCurrentThread();
        _frameStartTicks = Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        long ticks = Stopwatch.GetTimestamp() - _frameStartTicks;
        _allocatedBytes += GC.GetAllocatedBytesForCurrentThread() - _frameStartBytes;
        _frameMs.Add(ticks * 1000.0 / Stopwatch.Frequency);
    }

    /// <summary>One line: frames, median and p99 frame milliseconds, bytes per frame, gen-0 collections, scene loads.</summary>
    public string ToJson(SceneManager scenes)
    {
        using var output = new MemoryStream();
        double[] sorted = _frameMs.ToArray();
        Array.Sort(sorted);
        using (var json = new Utf8JsonWriter(output))
        {
            json.WriteStartObject();
            json.WriteNumber("frames", sorted.Length);
            json.WriteNumber("medianFrameMs", Math.Round(Percentile(sorted, 0.5), 4));
            json.WriteNumber("p99FrameMs", Math.Round(Percentile(sorted, 0.99), 4));
            json.WriteNumber("bytesPerFrame", sorted.Length == 0 ? 0 : _allocatedBytes / sorted.Length);
            json.WriteNumber("gen0Collections", _gen0AtStart < 0 ? 0 : GC.CollectionCount(0) - _gen0AtStart);
            json.WriteStartArray("sceneLoads");
            foreach ((string scene, double ms) in scenes.LoadTimes)
            {
                json.WriteStartObject();
                json.WriteString("scene", scene);
                json.WriteNumber("ms", Math.Round(ms, 3));
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(output.ToArray());
    }

    /// <summary>Nearest-rank percentile of sorted values.</summary>
    private static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0) return 0;
        int rank = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
