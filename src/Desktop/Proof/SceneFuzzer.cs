using System.Diagnostics;
using System.Globalization;
using Hollowmere.Engine;
using Hollowmere.Engine.Scenes;

namespace Hollowmere.Desktop.Proof;

/// <summary>What one scene file did in the loader.</summary>
public enum FuzzOutcome
{
    Loaded,
    Refused,
    /// <summary>Anything but the loader's own one-line refusal: an exception of another kind, a message of many lines.</summary>
    Crashed,
    Slow,
    Hung,
}

public sealed record FuzzResult(FuzzOutcome Outcome, string Message, double Seconds);

/// <summary>
/// Copies a folder of scene files aside, mutates one file at a time and loads a scene of the copy, as the game's
/// loader would: read, checked, bound and its assets made. A load must end in a scene or in one line that says why,
/// within a second.
/// </summary>
public sealed class SceneFuzzer : IDisposable
{
    public const double SlowSeconds = 1.0;
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(20);

    private readonly string _copy;
    private readonly string[] _files;

    public SceneFuzzer(string scenesFolder)
    {
        _copy = Directory.CreateTempSubdirectory("hollowmere-fuzz-").FullName;
        foreach (string file in Directory.EnumerateFiles(scenesFolder, "*" + SceneLoader.Extension, SearchOption.AllDirectories))
        {
            string target = Path.Combine(_copy, Path.GetRelativePath(scenesFolder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        _files = Directory.GetFiles(_copy, "*" + SceneLoader.Extension, SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray();
    }

    /// <summary>The scene files of the copy, by path relative to it.</summary>
    public IEnumerable<string> Files => _files.Select(f => Path.GetRelativePath(_copy, f));

    /// <summary>
    /// Loads <paramref name="scene"/> (a top-level scene of the copy) with <paramref name="file"/> replaced by
    /// <paramref name="text"/>; the file is put back afterwards.
    /// </summary>
    public FuzzResult Try(string scene, string file, string text)
    {
        string path = Path.Combine(_copy, file);
        string original = File.ReadAllText(path);
        File.WriteAllText(path, text);
        try { return Load(Path.Combine(_copy, scene)); }
        finally { File.WriteAllText(path, original); }
    }

    /// <summary>Loads a scene file where it lies, with the same rules.</summary>
    public static FuzzResult Load(string scenePath)
    {
        var clock = Stopwatch.StartNew();
        Task<FuzzResult> load = Task.Run(() =>
        {
            try
            {
                SceneLoader.Prepare(scenePath);
                return new FuzzResult(FuzzOutcome.Loaded, "", 0);
            }
            catch (SceneLoadException e) when (!e.Message.Contains('\n') && e.Message.Length > 0)
            {
                return new FuzzResult(FuzzOutcome.Refused, e.Message, 0);
            }
            catch (Exception e)
            {
                return new FuzzResult(FuzzOutcome.Crashed, $"{e.GetType().Name}: {e.Message}\n{e.StackTrace}", 0);
            }
        });
        if (!load.Wait(HangLimit)) return new FuzzResult(FuzzOutcome.Hung, $"no result after {HangLimit.TotalSeconds} s", HangLimit.TotalSeconds);
        double seconds = clock.Elapsed.TotalSeconds;
        FuzzResult result = load.Result with { Seconds = seconds };
        return result.Outcome != FuzzOutcome.Crashed && seconds > SlowSeconds
            ? result with { Outcome = FuzzOutcome.Slow, Message = string.Create(CultureInfo.InvariantCulture, $"{seconds:0.000} s: {result.Message}") }
            : result;
    }

    public void Dispose()
    {
        try { Directory.Delete(_copy, recursive: true); }
        catch (IOException) { }
    }
}
