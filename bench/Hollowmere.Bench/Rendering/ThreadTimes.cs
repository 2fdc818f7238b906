namespace Hollowmere.Bench.Rendering;

/// <summary>
/// The processor time of this process's threads so far, in three parts: the thread that submits the drawing (the
/// main one), the software rasteriser's workers (named "llvmpipe-N") and everything else (the runtime's own
/// threads, the sound thread). Read from the kernel's per-thread run times, in nanoseconds.
/// </summary>
internal readonly record struct ThreadTimes(double MainMs, double RasteriserMs, double OtherMs, int RasteriserThreads)
{
    public static ThreadTimes Now()
    {
        double main = 0, rasteriser = 0, other = 0;
        int workers = 0;
        string self = Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (string task in Directory.EnumerateDirectories("/proc/self/task"))
        {
            string name, run;
            try
            {
                name = File.ReadAllText(Path.Combine(task, "comm")).Trim();
                run = File.ReadAllText(Path.Combine(task, "schedstat"));
            }
            catch (IOException)
            {
                continue; // the thread ended while being read
            }
            double ms = long.Parse(run.AsSpan(0, run.IndexOf(' ')), System.Globalization.CultureInfo.InvariantCulture) / 1e6;
            if (Path.GetFileName(task) == self) main += ms;
            else if (name.StartsWith("llvmpipe", StringComparison.Ordinal))
            {
                rasteriser += ms;
                workers++;
            }
            else other += ms;
        }
        return new ThreadTimes(main, rasteriser, other, workers);
    }

    public static ThreadTimes operator -(ThreadTimes a, ThreadTimes b) =>
        new(a.MainMs - b.MainMs, a.RasteriserMs - b.RasteriserMs, a.OtherMs - b.OtherMs, a.RasteriserThreads);
}
