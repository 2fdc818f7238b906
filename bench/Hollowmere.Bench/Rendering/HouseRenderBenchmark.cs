using System.Diagnostics;
using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Bench.Rendering;

/// <summary>
/// Frames per second of the real game scene drawn at 1280 × 720 from the player's eye in the hall, turning slowly,
/// with everything on and with the torch, its shadows, the edge smoothing and the night sky each switched off in
/// turn, and in the yard outside with the sky on and off; each variant's view turns through the same angles. Options:
/// --seconds N per variant (default 5), --at OBJECT to stand at another named place than the hall's waypoint "Nav1"
/// (a waypoint upstairs, say).
/// </summary>
public static class HouseRenderBenchmark
{
    public static void Run(string[] args)
    {
        float seconds = 5;
        string place = "Nav1";
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--seconds") seconds = float.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
            if (args[i] == "--at") place = args[i + 1];
        }

        using HouseView house = HouseView.Open("house render benchmark");
        Vector3 start = house.PlaceOf(place, "house render");
        Vector3 yard = house.PlaceOf("PlayerSpawn", "house render");
        RenderSettings settings = house.Settings;
        GameObject player = house.Player, beam = house.Torch;
        NightSky sky = house.Sky;
        (string Name, Action Set)[] variants =
        [
            ("everything on", () => { }),
            ("torch off", () => beam.SetActive(false)),
            ("shadows off", () => settings.Shadows = false),
            ("anti-aliasing off", () => settings.AntiAliasing = false),
            ("all three off", () => { beam.SetActive(false); settings.Shadows = false; settings.AntiAliasing = false; }),
            ("sky and moon off", () => sky.Enabled = false),
            ("in the yard", () => player.Transform.Position = yard),
            ("yard, sky off", () => { player.Transform.Position = yard; sky.Enabled = false; }),
        ];
        // The variants take turns over several rounds and each keeps its best: on a shared machine the others' load
        // comes and goes, and the best round is the one least disturbed.
        var best = new double[variants.Length];
        var work = new double[variants.Length];
        for (int round = 0; round < Rounds; round++)
            for (int v = 0; v < variants.Length; v++)
            {
                house.Reset(start);
                variants[v].Set();
                (double fps, double cpu) = Measure(seconds / Rounds, house.Frame);
                best[v] = Math.Max(best[v], fps);
                work[v] = work[v] == 0 ? cpu : Math.Min(work[v], cpu);
            }
        for (int v = 0; v < variants.Length; v++)
            Console.WriteLine($"house render: {variants[v].Name,-18} {best[v],7:F1} fps ({1000 / best[v]:F2} ms), {work[v]:F1} ms of processor time a frame");
    }

    private const int Rounds = 5;

    /// <summary>
    /// Frames per second by the wall clock, and the processor time a frame takes over all of the process's threads
    /// (the software renderer's included): the work itself, which other programs' load hardly changes.
    /// </summary>
    private static (double Fps, double CpuMilliseconds) Measure(float seconds, Action frame)
    {
        for (int i = 0; i < 10; i++) frame();
        int frames = 0;
        Process self = Process.GetCurrentProcess();
        self.Refresh();
        TimeSpan cpuStart = self.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            frame();
            frames++;
        }
        double elapsed = clock.Elapsed.TotalSeconds;
        self.Refresh();
        return (frames / elapsed, (self.TotalProcessorTime - cpuStart).TotalMilliseconds / frames);
    }
}
