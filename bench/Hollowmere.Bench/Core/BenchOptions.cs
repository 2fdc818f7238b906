namespace Hollowmere.Bench.Core;

/// <summary>The benchmarks' shared option reading: "--name N", falling back when absent or not a number.</summary>
public static class BenchOptions
{
    public static int Int(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out int value) ? value : fallback;
    }
}
