#:project ../src/Desktop/Hollowmere.csproj
// Mutated copies of the game's scene files through the scene loader, for a time box.
//
//   dotnet run tools/fuzz-scenes.cs -- [INPUTS] [MINUTES] [SEED]     (defaults: 100000, 10, 1)
//
// Each input mutates one scene file of a copy of src/Game/Content/Scenes (lines dropped, doubled, swapped,
// characters flipped, numbers made huge, negative or NaN, includes looped or pointed outside, templates using
// themselves) and loads the scene that includes it. A load must give a scene or the loader's one-line refusal
// within a second. Faults are written to out/fuzz (the mutated file, and a first line saying which file it
// replaced and why it failed); the last line is the summary, and the exit code is 1 if anything failed.
using System.Diagnostics;
using System.Globalization;
using Hollowmere.Desktop.Proof;
using Hollowmere.Engine;
using Hollowmere.Engine.Scenes;
using Hollowmere.Game.Content;
using Hollowmere.Game.Level;

int inputs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 100_000;
double minutes = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 10;
int seed = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1;

string root = Root();
string faults = Path.Combine(root, "out", "fuzz");
SceneTypes.Register(typeof(BetweenScenesValues).Assembly);
GameContent.RegisterAll(AssetLibrary.Shared);

using var fuzzer = new SceneFuzzer(Path.Combine(root, "src", "Game", "Content", "Scenes"));
string[] files = fuzzer.Files.ToArray();
// The first loads make every asset; they are not the loader's own time.
foreach (string first in new[] { "Menu.scene", "Scene.scene" }) SceneFuzzer.Load(Path.Combine(root, "src", "Game", "Content", "Scenes", first));
var mutator = new SceneMutator(seed);
var picker = new Random(seed);
var counts = new Dictionary<FuzzOutcome, int>();
double slowest = 0;
var clock = Stopwatch.StartNew();
int done = 0;
for (; done < inputs && clock.Elapsed.TotalMinutes < minutes; done++)
{
    string file = files[picker.Next(files.Length)];
    string scene = file.StartsWith("Menu", StringComparison.Ordinal) ? "Menu.scene" : "Scene.scene";
    string original = File.ReadAllText(Path.Combine(root, "src", "Game", "Content", "Scenes", file));
    string text = mutator.Mutate(original, Path.GetFileName(file));
    FuzzResult result = fuzzer.Try(scene, file, text);
    counts[result.Outcome] = counts.GetValueOrDefault(result.Outcome) + 1;
    slowest = Math.Max(slowest, result.Seconds);
    if (result.Outcome is FuzzOutcome.Loaded or FuzzOutcome.Refused) continue;
    Directory.CreateDirectory(faults);
    string saved = Path.Combine(faults, $"case-{seed}-{done}.scene");
    File.WriteAllText(saved, $"# replaces {file} of {scene}: {result.Outcome}: {result.Message.ReplaceLineEndings(" | ")}\n{text}");
    Console.WriteLine($"{result.Outcome}: {saved}: {result.Message.Split('\n')[0]}");
    if (result.Outcome == FuzzOutcome.Hung) break;
}
int bad = counts.Where(c => c.Key is not (FuzzOutcome.Loaded or FuzzOutcome.Refused)).Sum(c => c.Value);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"{done} inputs in {clock.Elapsed.TotalSeconds:0.0} s: {string.Join(", ", counts.OrderBy(c => c.Key).Select(c => $"{c.Value} {c.Key.ToString().ToLowerInvariant()}"))}; slowest {slowest * 1000:0} ms"));
return bad == 0 ? 0 : 1;

static string Root()
{
    for (string? d = Directory.GetCurrentDirectory(); d is not null; d = Path.GetDirectoryName(d))
        if (File.Exists(Path.Combine(d, "Hollowmere.slnx"))) return d;
    throw new InvalidOperationException("run from inside the repository");
}
