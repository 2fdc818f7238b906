namespace Hollowmere.Engine;

/// <summary>Where scenes come from (the scene files, for the game).</summary>
public interface ISceneSource
{
    /// <summary>True if this source knows the scene.</summary>
    bool Has(string sceneName);

    /// <summary>
    /// Reads and checks the scene and returns the step that puts it in place of the current one. Data errors are
    /// thrown as <see cref="SceneLoadException"/>, here or by the step before it unloads anything, so a refused
    /// scene leaves the current one standing.
    /// </summary>
    Action<World> Prepare(string sceneName);

    /// <summary>Starts reading the scene in the background so that its next <see cref="Prepare"/> mostly waits for work done.</summary>
    void PrepareAhead(string sceneName) { }
}

/// <summary>A scene that could not be loaded; the message is one line, ready for the player or the log.</summary>
public sealed class SceneLoadException(string message) : Exception(message);

/// <summary>Scene sources, the build list, and loads that complete after the current frame.</summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly List<ISceneSource> _sources = new();
    private readonly Dictionary<string, Action<World>> _codeScenes = new();
    private string? _pending;

    internal SceneManager(World world) => _world = world;

    /// <summary>Scene names by build index, as the game lists them; a scene not on it loads with index −1.</summary>
    public List<string> BuildList { get; } = new();

    public string? ActiveScene { get; private set; }
    public int ActiveBuildIndex => ActiveScene is null ? -1 : BuildList.IndexOf(ActiveScene);
    public bool IsLoadPending => _pending is not null;

    /// <summary>Milliseconds each load took, by scene name, most recent last.</summary>
    public List<(string Scene, double Milliseconds)> LoadTimes { get; } = new();

    /// <summary>
    /// Called over and over on the loading thread while a scene file is read and its assets made, so a window can
    /// keep drawing what stands (the loading text); nothing in the world changes meanwhile.
    /// </summary>
    public Action? WhileReading { get; set; }

    public void AddSource(ISceneSource source) => _sources.Add(source);

    /// <summary>
    /// Starts reading a scene ahead of its load (say, while the player is in the menu). Unknown names and scenes built
    /// by code (which win over files at load) are ignored.
    /// </summary>
    public void PrepareAhead(string sceneName)
    {
        if (_codeScenes.ContainsKey(sceneName)) return;
        _sources.Find(s => s.Has(sceneName))?.PrepareAhead(sceneName);
    }

    /// <summary>Registers a scene built by code (tests and fixtures); the current scene goes before it runs.</summary>
    public void Register(string sceneName, Action<World> build) => _codeScenes[sceneName] = build;

    public bool Exists(string sceneName) => _codeScenes.ContainsKey(sceneName) || _sources.Exists(s => s.Has(sceneName));

    /// <summary>Requests a load; it happens after the current frame. The last request in a frame wins.</summary>
    public void LoadScene(string sceneName)
    {
        if (!Exists(sceneName)) throw new SceneLoadException($"no scene named '{sceneName}'");
        _pending = sceneName;
    }

    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= BuildList.Count)
            throw new SceneLoadException($"no scene with build index {buildIndex}");
        LoadScene(BuildList[buildIndex]);
    }

    internal bool TryTakePending(out string sceneName)
    {
        sceneName = _pending!;
        _pending = null;
        return sceneName is not null;
    }

    private Action<World> Read(ISceneSource source, string sceneName)
    {
        if (WhileReading is not { } pump) return source.Prepare(sceneName);
        Task<Action<World>> reading = Task.Run(() => source.Prepare(sceneName));
        while (!((IAsyncResult)reading).AsyncWaitHandle.WaitOne(PumpMilliseconds)) pump();
        return reading.GetAwaiter().GetResult();
    }

    // Ten redraws a second keep the window alive without taking the cores the reading runs on.
    private const int PumpMilliseconds = 100;

    /// <summary>Replaces the current scene now: old objects go (survivors stay), the new scene is built and notified.</summary>
    internal void LoadNow(string sceneName)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        if (_codeScenes.TryGetValue(sceneName, out Action<World>? build))
        {
            _world.UnloadScene();
            build(_world);
        }
        else
        {
            ISceneSource source = _sources.Find(s => s.Has(sceneName)) ?? throw new SceneLoadException($"no scene named '{sceneName}'");
            Read(source, sceneName)(_world);
        }
        ActiveScene = sceneName;
        _world.SceneBuilt();
        _world.Dispatcher.RunSceneLoaded(ActiveBuildIndex);
        _world.Dispatcher.RunPendingStarts();
        LoadTimes.Add((sceneName, clock.Elapsed.TotalMilliseconds));
    }
}
