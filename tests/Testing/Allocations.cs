namespace Hollowmere.Testing;

/// <summary>Measures the managed memory a piece of steady-state work allocates on the calling thread.</summary>
public static class Allocations
{
    /// <summary>
    /// Bytes allocated by <paramref name="work"/>, the least of a few attempts: work that allocates does so on
    /// every attempt, while a one-off allocation by the runtime or the test runner on this thread does not repeat.
    /// </summary>
    public static long Of(Action work, int attempts = 3)
    {
        long least = long.MaxValue;
        for (int i = 0; i < attempts; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
