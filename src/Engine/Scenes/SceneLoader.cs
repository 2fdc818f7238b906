namespace Hollowmere.Engine.Scenes;

/// <summary>Reads and checks scene files; what it returns builds the scene and cannot fail on the file's data.</summary>
public static class SceneLoader
{
    public const string Extension = ".scene";

    /// <summary>
    /// Reads, checks and resolves the file at <paramref name="path"/>, and makes the assets it names; every fault is a
    /// <see cref="SceneLoadException"/>.
    /// </summary>
    public static Action<World> Prepare(string path, AssetLibrary? assets = null) => Ready(SceneParser.ParseFile(path), assets);

    private static Action<World> Ready(SceneSyntax syntax, AssetLibrary? assets)
    {
        AssetLibrary library = assets ?? AssetLibrary.Shared;
        // The assets the file seems to name are made while it is checked; what the check finds is made after it, and
        // a fault of the early run is met again there, at its place in the file.
        Task early = library.MakeInBackground(SceneAssets.Guess(syntax, library));
        ScenePlan plan = SceneBinder.Bind(syntax, library);
        early.Wait();
        plan.MakeAssets(library);
        return plan.Build;
    }
}

/// <summary>Finds <c>NAME.scene</c> files in a folder.</summary>
public sealed class SceneFileSource(string folder, AssetLibrary? assets = null) : ISceneSource
{
    private readonly Dictionary<string, Task<Action<World>>> _ahead = new(StringComparer.Ordinal);

    public string Folder { get; } = folder;

    public string PathOf(string sceneName) => Path.Combine(Folder, sceneName + SceneLoader.Extension);

    public bool Has(string sceneName) =>
        sceneName.Length > 0 && sceneName.IndexOfAny(['/', '\\']) < 0 && File.Exists(PathOf(sceneName));

    /// <summary>
    /// Starts reading the scene and making its assets on the thread pool, so that the next <see cref="Prepare"/> of
    /// it (at launch, the first load) mostly waits for work already done. Faults wait for that call.
    /// </summary>
    public void PrepareAhead(string sceneName)
    {
        string path = PathOf(sceneName);
        lock (_ahead) _ahead.TryAdd(sceneName, Task.Run(() => SceneLoader.Prepare(path, assets)));
    }

    public Action<World> Prepare(string sceneName)
    {
        Task<Action<World>>? ahead;
        lock (_ahead) _ahead.Remove(sceneName, out ahead);
        // A file read ahead is used once; later loads read it afresh, so an edited file is seen.
        return ahead is not null ? ahead.GetAwaiter().GetResult() : SceneLoader.Prepare(PathOf(sceneName), assets);
    }
}
