using System.Diagnostics;
using System.Text.Json;
using Hollowmere.Engine;

namespace Hollowmere.Desktop.Runner;

/// <summary>
/// Times each simulated frame and counts what it allocates, measured around the world's frame alone (not the
/// script, dumps or the platform's pacing). The first seconds after a scene load (uploads, bodies settling, the JIT
/// finishing) are reported apart from steady play, since one would hide the other.
/// </summary>
public sealed class RunStats(SceneManager scenes)
{
    /// <summary>Frames 0..29 after a load draw its uploads; they are reported by their longest alone.</summary>
    public const int SettleFrames = 30;
    /// <summary>From this many frames after a load on, play is steady.</summary>
    public const int SteadyAfterFrames = 300;
    public const double EarlySeconds = 2;

    /// <param name="JitMs">Time this frame spent compiling code on the game's thread: the JIT's share of a hitch.</param>
    private readonly record struct Frame(double Ms, long Bytes, double JitMs, int SinceLoad, double SecondsSinceLoad);

    private readonly List<Frame> _frames = new();
    private readonly Dictionary<int, double> _uploadMs = new();
    private long _frameStartBytes;
    private long _frameStartTicks;
    private TimeSpan _frameStartJit;
    private int _gen0AtStart = -1;
    private int _loadsSeen;
    private int _sinceLoad;
    private double _secondsSinceLoad;

    /// <summary>How long the platform took to put load <paramref name="load"/>'s scene on the graphics card before its first frame.</summary>
    public void RecordUploads(int load, double ms) => _uploadMs[load] = ms;

    /// <summary>Starts timing a frame that lasts <paramref name="dt"/> unscaled seconds.</summary>
    public void BeginFrame(float dt)
    {
        if (_gen0AtStart < 0) _gen0AtStart = GC.CollectionCount(0);
        if (scenes.LoadTimes.Count != _loadsSeen)
        {
            _loadsSeen = scenes.LoadTimes.Count;
            _sinceLoad = 0;
            _secondsSinceLoad = 0;
        }
        _frameStartBytes = GC.GetAllocatedBytesForCurrentThread();
        _frameStartJit = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        _frameStartTicks = Stopwatch.GetTimestamp();
        _secondsSinceLoad += dt;
    }

    public void EndFrame()
    {
        long ticks = Stopwatch.GetTimestamp() - _frameStartTicks;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _frameStartBytes;
        double jitMs = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - _frameStartJit).TotalMilliseconds;
        _frames.Add(new Frame(ticks * 1000.0 / Stopwatch.Frequency, bytes, jitMs, _sinceLoad, _secondsSinceLoad));
        _sinceLoad++;
    }

    /// <summary>
    /// One line: frames, median and p99 frame milliseconds and bytes per frame over the whole run, the same for the
    /// frames just after loads and for steady play, with the time each spent compiling code; the longest frame while a
    /// load settles and in the seconds after, and the most compiling one of those frames did; gen-0 collections and
    /// scene loads.
    /// </summary>
    public string ToJson()
    {
        using var output = new MemoryStream();
        using (var json = new Utf8JsonWriter(output))
        {
            json.WriteStartObject();
            WritePhase(json, _frames);
            json.WriteNumber("gen0Collections", _gen0AtStart < 0 ? 0 : GC.CollectionCount(0) - _gen0AtStart);
            json.WriteStartArray("sceneLoads");
            for (int i = 0; i < scenes.LoadTimes.Count; i++)
            {
                (string scene, double ms) = scenes.LoadTimes[i];
                json.WriteStartObject();
                json.WriteString("scene", scene);
                json.WriteNumber("ms", Math.Round(ms, 3));
                // A window's uploads after the load, behind the loading screen; headless there are none.
                if (_uploadMs.TryGetValue(i, out double upload)) json.WriteNumber("uploadMs", Math.Round(upload, 3));
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteStartObject("afterLoad");
            WritePhase(json, _frames.FindAll(f => f.SinceLoad is >= SettleFrames and < SteadyAfterFrames));
            json.WriteEndObject();
            json.WriteStartObject("steady");
            WritePhase(json, _frames.FindAll(f => f.SinceLoad >= SteadyAfterFrames));
            json.WriteEndObject();
            Predicate<Frame> settling = f => f.SinceLoad < SettleFrames;
            Predicate<Frame> early = f => f.SinceLoad >= SettleFrames && f.SecondsSinceLoad <= EarlySeconds;
            json.WriteNumber("longestSettleFrameMs", Longest(settling, f => f.Ms));
            json.WriteNumber("longestEarlyFrameMs", Longest(early, f => f.Ms));
            json.WriteNumber("longestEarlyJitMs", Longest(early, f => f.JitMs));
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(output.ToArray());
    }

    private double Longest(Predicate<Frame> which, Func<Frame, double> measure)
    {
        List<Frame> frames = _frames.FindAll(which);
        return frames.Count == 0 ? 0 : Math.Round(frames.Max(measure), 4);
    }

    private static void WritePhase(Utf8JsonWriter json, List<Frame> frames)
    {
        double[] sorted = frames.Select(f => f.Ms).ToArray();
        Array.Sort(sorted);
        json.WriteNumber("frames", sorted.Length);
        json.WriteNumber("medianFrameMs", Math.Round(Percentile(sorted, 0.5), 4));
        json.WriteNumber("p99FrameMs", Math.Round(Percentile(sorted, 0.99), 4));
        json.WriteNumber("bytesPerFrame", sorted.Length == 0 ? 0 : frames.Sum(f => f.Bytes) / sorted.Length);
        json.WriteNumber("jitMs", Math.Round(frames.Sum(f => f.JitMs), 3));
    }

    /// <summary>Nearest-rank percentile of sorted values.</summary>
    private static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0) return 0;
        int rank = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
