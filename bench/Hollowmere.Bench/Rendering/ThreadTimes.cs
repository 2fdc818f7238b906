namespace Hollowmere.Bench.Rendering;

/// <summary>
/// The processor time of this process's threads so far, read from the kernel's per-thread run times (nanoseconds),
/// to be told apart by <see cref="Since"/> into the thread that submits the drawing (the main one), the software
/// rasteriser's workers (named "llvmpipe-N") and everything else (the runtime's own threads, the sound thread).
/// </summary>
internal sealed class ThreadTimes
{
    private readonly Dictionary<string, (string Name, double Ms)> _threads = new();

    public static ThreadTimes Now()
    {
        var times = new ThreadTimes();
        foreach (string task in Directory.EnumerateDirectories("/proc/self/task"))
        {
            try
            {
                string name = File.ReadAllText(Path.Combine(task, "comm")).Trim();
                string run = File.ReadAllText(Path.Combine(task, "schedstat"));
                double ms = long.Parse(run.AsSpan(0, run.IndexOf(' ')), System.Globalization.CultureInfo.InvariantCulture) / 1e6;
                times._threads[Path.GetFileName(task)] = (name, ms);
            }
            catch (IOException)
            {
                // The thread ended while being read.
            }
        }
        return times;
    }

    /// <summary>
    /// The time each part took since <paramref name="start"/>, over the threads alive now; a thread that ended in
    /// between takes its time with it, so the parts never go below nothing.
    /// </summary>
    public (double MainMs, double RasteriserMs, double OtherMs, int RasteriserThreads) Since(ThreadTimes start)
    {
        string self = Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        double main = 0, rasteriser = 0, other = 0;
        int workers = 0;
        foreach ((string id, (string name, double ms)) in _threads)
        {
            double spent = ms - (start._threads.TryGetValue(id, out var before) && before.Name == name ? before.Ms : 0);
            if (id == self) main += spent;
            else if (name.StartsWith("llvmpipe", StringComparison.Ordinal))
            {
                rasteriser += spent;
                workers++;
            }
            else other += spent;
        }
        return (main, rasteriser, other, workers);
    }
}
