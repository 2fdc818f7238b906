using Hollowmere.Engine;
using Hollowmere.Engine.Scenes;
using Hollowmere.Game.Content;

namespace Hollowmere.Game.Tests.House;

/// <summary>The real game scene, loaded once from the built scene files and shared by the tests of a class.</summary>
public sealed class LoadedGameScene : IDisposable
{
    private readonly World? _previous;

    public LoadedGameScene() : this(12345) { }

    internal LoadedGameScene(int seed)
    {
        _previous = World.HasCurrent ? World.Current : null;
        var assets = new AssetLibrary();
        GameContent.RegisterAll(assets);
        SceneTypes.Register(typeof(GameContent).Assembly);
        World = new World(seed);
        GameBuild.Apply(World.Scenes);
        World.Scenes.AddSource(new SceneFileSource(Path.Combine(AppContext.BaseDirectory, "Content", "Scenes"), assets));
        World.LoadSceneNow("Scene");
    }

    public World World { get; }

    public GameObject Get(string path) => World.Objects.FindByPath(path) ?? throw new Xunit.Sdk.XunitException($"the scene has no object '{path}'");

    /// <summary>Every object with this tag, active or not (prepared spots start inactive).</summary>
    public List<GameObject> Tagged(string tag) => World.Objects.All.Where(o => o.Tag == tag && !o.IsDestroyed).ToList();

    public void Dispose()
    {
        if (_previous is not null) World.Current = _previous;
    }
}
