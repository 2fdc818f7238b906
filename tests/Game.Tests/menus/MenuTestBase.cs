using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Gui;
using Hollowmere.Engine.Host;
using Hollowmere.Engine.Scenes;
using Hollowmere.Game.Content;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Menus;

/// <summary>
/// A world with the game's own host activity, a record of the sounds started, and the shipped scene files; the
/// game scene is a stand-in, so a chosen difficulty loads quickly.
/// </summary>
[Collection(AppStaticsCollection.Name)]
public abstract class MenuTestBase : EngineTestBase
{
    private static readonly Lazy<AssetLibrary> SharedAssets = new(() =>
    {
        var assets = new AssetLibrary();
        GameContent.RegisterAll(assets);
        SceneTypes.Register(typeof(GameContent).Assembly);
        return assets;
    });

    protected MenuTestBase()
    {
        World.Current = World;
        GameBuild.Apply(World.Scenes);
        World.Scenes.AddSource(new SceneFileSource(Path.Combine(AppContext.BaseDirectory, "Content", "Scenes"), SharedAssets.Value));
        World.Scenes.Register("Scene", w => new GameObject(w, "Stand-in level"));
        Host = new HostActivity(World, () => QuitAsked++);
        World.GetSystem<HostBridge>().CurrentActivity = Host;
        World.GetSystem<AudioSystem>().SoundStarted += (_, clip) => Sounds.Add(clip.Name);
    }

    protected HostActivity Host { get; }
    protected int QuitAsked { get; private set; }
    protected List<string> Sounds { get; } = new();

    protected IEnumerable<string> HostCalls => Host.Calls.Select(c => c.Method);

    protected GameObject Get(string path) => World.Objects.FindByPath(path) ?? throw new Xunit.Sdk.XunitException($"no object '{path}'");

    protected bool Shows(string path) => Get(path).ActiveInHierarchy;

    /// <summary>The middle of the object's screen texture, in screen pixels.</summary>
    protected Vector2 Centre(string path)
    {
        Rect r = Get(path).GetComponent<ScreenTexture>()!.ScreenRect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    protected void TapOn(string path)
    {
        Vector2 p = Centre(path);
        Tap(p.X, p.Y);
    }

    /// <summary>Loads the menu and skips its intro if it plays.</summary>
    protected void OpenMenu()
    {
        LoadScene("Menu");
        World.GetSystem<VideoSystem>().SkipAll();
        Tick();
    }
}
