/*
 * Command-line entry that picks a benchmark by its first argument and hands it the remaining ones.
 * Main looks the name up in one table, which also supplies the list in the usage text, so a new
 * entry there is enough to make a benchmark runnable and listed.
 */
using Hollowmere.Bench.Core;

namespace Hollowmere.Bench;

/// <summary>Runs benchmarks by name: <c>dotnet run -c Release --project bench/Hollowmere.Bench -- NAME [options]</c>.</summary>
public static class Program
{
    /// <summary>
    /// Names match by exact case. "all" is tested before this table is searched, so an entry with
    /// that name could not be run alone.
    /// </summary>
    private static readonly Dictionary<string, Action<string[]>> Benchmarks = new(StringComparer.Ordinal)
    {
        ["dispatch"] = DispatchBenchmark.Run,
        ["lookup"] = LookupBenchmark.Run,
        ["render"] = Rendering.RenderBenchmark.Run,
        ["house-render"] = Rendering.HouseRenderBenchmark.Run,
        ["frame-profile"] = Rendering.FrameProfileBenchmark.Run,
        ["navigation"] = Navigation.NavigationBenchmarks.Run,
        ["physics"] = Physics.PhysicsBenchmarks.Run,
        ["scene"] = Scenes.SceneBenchmarks.Run,
        ["warmup"] = Scenes.WarmupBenchmark.Run,
        ["cold-load"] = Scenes.ColdLoadBenchmark.Run,
        ["ghost"] = Scenes.GhostBenchmark.Run,
        ["chasers"] = Scenes.ChaserBenchmark.Run,
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is "-h" or "--help")
        {
            PrintUsage(Console.Out);
            // Asking for help succeeds with 0, while giving no arguments is a usage error, 64, as
            // an unknown name is.
            return args.Length == 0 ? 64 : 0;
        }

        string[] options = args[1..];
        if (args[0] == "all")
        {
            // Each benchmark gets the same options, and an exception from one ends the run before
            // the rest.
            foreach ((string name, Action<string[]> run) in Benchmarks)
            {
                Console.WriteLine($"== {name}");
                run(options);
            }
            return 0;
        }

        if (!Benchmarks.TryGetValue(args[0], out Action<string[]>? benchmark))
        {
            Console.Error.WriteLine($"unknown benchmark '{args[0]}'");
            PrintUsage(Console.Error);
            return 64;
        }
        benchmark(options);
        return 0;
    }

    private static void PrintUsage(TextWriter to)
    {
        to.WriteLine("usage: dotnet run -c Release --project bench/Hollowmere.Bench -- <benchmark|all> [options]");
        to.WriteLine("benchmarks: " + string.Join(", ", Benchmarks.Keys));
    }
}
