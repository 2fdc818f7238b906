using System.Diagnostics;
using Hollowmere.Engine;
using Hollowmere.Engine.Scenes;
using Hollowmere.Game.Content;

namespace Hollowmere.Bench.Core;

/// <summary>
/// Finding a behaviour by its class name and by its type in the loaded game scene, as behaviours do every frame:
/// the class of the last live behaviour in the scene (the far end of a search) and a class the scene lacks.
/// Options: --calls N per measurement.
/// </summary>
public static class LookupBenchmark
{
    public static void Run(string[] args)
    {
        int calls = BenchOptions.Int(args, "--calls", 200_000);
        SceneTypes.Register(typeof(Hollowmere.Game.Level.BetweenScenesValues).Assembly);
        GameContent.RegisterAll(AssetLibrary.Shared);
        var world = new World(seed: 0);
        GameBuild.Apply(world.Scenes);
        world.Scenes.AddSource(new SceneFileSource(Path.Combine(AppContext.BaseDirectory, "Content", "Scenes")));
        world.LoadSceneNow("Scene");
        world.RunFrame(1f / 60f);

        Behaviour last = world.Objects.All.Where(o => o.ActiveInHierarchy)
            .SelectMany(o => o.Components).OfType<Behaviour>().Last(b => b.IsLive);
        Type type = last.GetType();
        Console.WriteLine($"lookup: real scene, {world.Objects.All.Count} objects; '{type.Name}' is the last live behaviour");

        Measure($"by class name '{type.Name}'", calls, () => world.Objects.FindObjectOfType(type.Name));
        Measure($"by type {type.Name}", calls, ByType(world, type));
        Measure("by class name, missing", calls, () => world.Objects.FindObjectOfType("NoSuchBehaviour"));
        // The player's health finds the ghost's look point by name every frame.
        Measure("by name 'LookAt'", calls, () => world.Find("LookAt"));
        Measure("by name, missing", calls, () => world.Find("NoSuchObject"));
    }

    // FindObjectOfType<T> for the type found at run time, called as directly as code that names it.
    private static Func<object?> ByType(World world, Type type) =>
        typeof(ObjectRegistry).GetMethod(nameof(ObjectRegistry.FindObjectOfType), Type.EmptyTypes)!
            .MakeGenericMethod(type).CreateDelegate<Func<object?>>(world.Objects);

    private static void Measure(string what, int calls, Func<object?> lookup)
    {
        var runs = new double[5];
        for (int r = 0; r < runs.Length; r++)
        {
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < calls; i++) lookup();
            runs[r] = Stopwatch.GetElapsedTime(start).TotalNanoseconds / calls;
        }
        Array.Sort(runs);
        Console.WriteLine($"  {what}: median {runs[2]:0} ns a call (min {runs[0]:0}, max {runs[^1]:0})");
    }
}
