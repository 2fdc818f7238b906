using Hollowmere.Engine.Input;

namespace Hollowmere.Engine;

/// <summary>
/// One running game: its objects, clock, input, randomness, log, scenes and subsystems. The static
/// <see cref="Current"/> is what behaviours reach through the static helpers; tests make a fresh world each.
/// </summary>
public sealed class World
{
    [ThreadStatic] private static World? _current;

    private readonly List<EngineSystem> _systems = new();
    private readonly Dictionary<Type, EngineSystem> _systemsByType = new();
    private float _fixedAccumulator;

    public World(int seed = 0)
    {
        Time = new GameTime();
        Log = new GameLog(this);
        Random = new GameRandom(seed);
        Objects = new ObjectRegistry(this);
        Dispatcher = new Dispatcher(this);
        TimedCalls = new TimedCalls(this);
        Scenes = new SceneManager(this);
        Input = new InputState();
        _current = this;
    }

    /// <summary>The world that static helpers act on: the one made or run last on this thread.</summary>
    public static World Current
    {
        get => _current ?? throw new InvalidOperationException("no world is running");
        set => _current = value;
    }

    public static bool HasCurrent => _current is not null;

    public GameTime Time { get; }
    public GameLog Log { get; }
    public GameRandom Random { get; }
    public ObjectRegistry Objects { get; }
    public Dispatcher Dispatcher { get; }
    public TimedCalls TimedCalls { get; }
    public SceneManager Scenes { get; }
    public InputState Input { get; }

    /// <summary>Screen size in pixels that the game sees (the logical size, not the window's).</summary>
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    public IReadOnlyList<EngineSystem> Systems => _systems;

    public T GetSystem<T>() where T : EngineSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out EngineSystem? existing)) return (T)existing;
        var system = new T { World = this };
        _systemsByType[typeof(T)] = system;
        // Equal orders keep the order the systems were made in, so a frame runs the same way every time.
        int at = _systems.Count;
        while (at > 0 && _systems[at - 1].Order > system.Order) at--;
        _systems.Insert(at, system);
        return system;
    }

    public T? TryGetSystem<T>() where T : EngineSystem =>
        _systemsByType.TryGetValue(typeof(T), out EngineSystem? s) ? (T)s : null;

    public GameObject? Find(string name) => Objects.Find(name);
    public GameObject? FindWithTag(string tag) => Objects.FindWithTag(tag);
    public T? FindObjectOfType<T>() where T : class => Objects.FindObjectOfType<T>();

    /// <summary>Destroys an object and its children at the end of the frame.</summary>
    public void Destroy(GameObject obj) => Objects.Destroy(obj);

    public void Destroy(Component component) => Objects.Destroy(component);

    /// <summary>Keeps a root object (and its children) through later scene loads.</summary>
    public void DontDestroyOnLoad(GameObject obj)
    {
        Transform root = obj.Transform;
        while (root.Parent is not null) root = root.Parent;
        root.GameObject.SurvivesSceneLoad = true;
    }

    /// <summary>Loads a scene at once (start-up, tests). In play, use <see cref="SceneManager.LoadScene(string)"/>.</summary>
    public void LoadSceneNow(string sceneName)
    {
        World? previous = _current;
        _current = this;
        try { Scenes.LoadNow(sceneName); }
        finally { _current = previous ?? this; }
    }

    /// <summary>
    /// Runs one frame: pending creation steps, the fixed steps that fit into the scaled frame time, the per-frame
    /// steps, timed calls, the subsystems, the immediate-mode GUI, <paramref name="draw"/>, and last the deferred
    /// destroys and scene load. The platform fills <see cref="Input"/> before calling.
    /// </summary>
    public void RunFrame(float unscaledDeltaTime, Action? draw = null)
    {
        World? previous = _current;
        _current = this;
        try { RunFrameCore(unscaledDeltaTime, draw); }
        finally { _current = previous ?? this; }
    }

    private void RunFrameCore(float unscaledDeltaTime, Action? draw)
    {
        float frame = MathF.Min(MathF.Max(unscaledDeltaTime, 0f), GameTime.MaxFrame);
        float dt = frame * Time.TimeScale;
        Time.UnscaledDeltaTime = frame;
        Time.AdvanceUnscaled(frame);

        Dispatcher.RunPendingStarts();

        _fixedAccumulator += dt;
        Time.InFixedStep = true;
        Time.DeltaTime = GameTime.FixedStep;
        // Subtracting in whole steps keeps 50 steps per scaled second however the frames fall.
        while (_fixedAccumulator >= GameTime.FixedStep - 1e-6f)
        {
            _fixedAccumulator -= GameTime.FixedStep;
            Dispatcher.RunFixedUpdate();
            for (int i = 0; i < _systems.Count; i++) _systems[i].FixedStep(GameTime.FixedStep);
            Dispatcher.RunPendingStarts();
        }
        Time.InFixedStep = false;

        Time.DeltaTime = dt;
        Time.AdvanceScaled(dt);
        for (int i = 0; i < _systems.Count; i++) _systems[i].EarlyFrame(dt);
        Dispatcher.RunUpdate();
        TimedCalls.Run();
        for (int i = 0; i < _systems.Count; i++) _systems[i].LateFrame(dt);
        Dispatcher.RunGui();
        draw?.Invoke();

        if (Objects.HasPendingDestroys) Objects.FlushDestroys();
        Time.FrameCount++;
        Input.EndFrame();
        // The tap rule's clock; a platform with its own clock may set it again before the next frame.
        Input.SetClock(Time.UnscaledElapsed);
        if (Scenes.TryTakePending(out string scene)) LoadAskedInPlay(scene);
    }

    // A scene that is refused leaves the running one as it was, so play goes on and the log says why.
    private void LoadAskedInPlay(string scene)
    {
        try { Scenes.LoadNow(scene); }
        catch (SceneLoadException e) { Log.Error(e.Message); }
    }

    internal void OnComponentAdded(Component component)
    {
        for (int i = 0; i < _systems.Count; i++) _systems[i].ComponentAdded(component);
    }

    internal void UnloadScene()
    {
        foreach (EngineSystem s in _systems) s.SceneUnloading();
        Objects.DestroySceneObjects();
    }

    internal void SceneBuilt()
    {
        foreach (EngineSystem s in _systems) s.SceneBuilt();
    }
}
