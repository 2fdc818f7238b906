using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// Where a frame's time goes, pass by pass, for the frame profile only: at each pass's end the queued drawing is
/// sent and the card is waited for, so the pass is charged with its own wall time, the submitting thread's
/// processor time, the fragments that passed the depth test (what was shaded) and the primitives sent. The waits
/// break the overlap a frame normally has between the processor and the rasteriser's threads, so the sum is a
/// little slower than a free-running frame.
/// </summary>
internal sealed unsafe class PassProfiler : IDisposable
{
    private static readonly int PassCount = Enum.GetValues<FramePass>().Length;

    private readonly uint[] _samples = new uint[PassCount];
    private readonly uint[] _primitives = new uint[PassCount];
    private readonly PassTotals[] _totals = new PassTotals[PassCount];
    private int _open = -1;
    private long _wallStart, _cpuStart;

    public PassProfiler()
    {
        for (int i = 0; i < PassCount; i++)
        {
            _samples[i] = GlProbe.NewQuery();
            _primitives[i] = GlProbe.NewQuery();
        }
    }

    /// <summary>Frames ended since the last reset.</summary>
    public int Frames { get; private set; }

    public PassTotals this[FramePass pass] => _totals[(int)pass];

    /// <summary>Ends the pass running now, if any, and starts timing and counting <paramref name="pass"/>.</summary>
    public void Begin(FramePass pass)
    {
        Close();
        _open = (int)pass;
        GlProbe.BeginQuery(GlProbe.SamplesPassed, _samples[_open]);
        GlProbe.BeginQuery(GlProbe.PrimitivesGenerated, _primitives[_open]);
        _cpuStart = ThreadCpuNanoseconds();
        _wallStart = Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        Close();
        Frames++;
    }

    public void Reset()
    {
        Close();
        Array.Clear(_totals);
        Frames = 0;
    }

    private void Close()
    {
        if (_open < 0) return;
        Rlgl.DrawRenderBatchActive();
        GlProbe.EndQuery(GlProbe.SamplesPassed);
        GlProbe.EndQuery(GlProbe.PrimitivesGenerated);
        GlProbe.Finish();
        double wall = Stopwatch.GetElapsedTime(_wallStart).TotalMilliseconds;
        double cpu = (ThreadCpuNanoseconds() - _cpuStart) / 1e6;
        ref PassTotals t = ref _totals[_open];
        t = new PassTotals(t.WallMs + wall, t.CpuMs + cpu, t.Fragments + GlProbe.Result(_samples[_open]),
            t.Primitives + GlProbe.Result(_primitives[_open]), t.Count + 1);
        _open = -1;
    }

    public void Dispose()
    {
        for (int i = 0; i < PassCount; i++)
        {
            GlProbe.DeleteQuery(_samples[i]);
            GlProbe.DeleteQuery(_primitives[i]);
        }
    }

    private const int ThreadCpuClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds, Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, TimeSpec* time);

    /// <summary>The calling thread's processor time.</summary>
    private static long ThreadCpuNanoseconds()
    {
        TimeSpec t;
        ClockGetTime(ThreadCpuClock, &t);
        return t.Seconds * 1_000_000_000 + t.Nanoseconds;
    }
}

/// <summary>One pass's sums over the profiled frames.</summary>
internal readonly record struct PassTotals(double WallMs, double CpuMs, long Fragments, long Primitives, int Count);
