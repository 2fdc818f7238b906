using System.Numerics;
using Hollowmere.Desktop.Platform;
using Hollowmere.Engine;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scenes;
using Hollowmere.Game.Content;

namespace Hollowmere.Bench.Rendering;

/// <summary>
/// The real game scene in a 1280 × 720 window with no frame cap, for the drawing benchmarks: the player stood at a
/// named place, turning slowly, with the torch, its shadows, the edge smoothing and the sky to switch.
/// </summary>
internal sealed class HouseView : IDisposable
{
    private const string Beam = "Player/Head/HeadBob/Main Camera/Flashlight/Beam";

    private HouseView(World world, RaylibPlatform platform)
    {
        World = world;
        Platform = platform;
        Settings = world.GetSystem<RenderSettings>();
        Sky = world.GetSystem<NightSky>();
        Player = world.Find("Player")!;
        Torch = world.Objects.FindByPath(Beam)!;
    }

    public World World { get; }
    public RaylibPlatform Platform { get; }
    public RenderSettings Settings { get; }
    public NightSky Sky { get; }
    public GameObject Player { get; }
    /// <summary>The torch's light.</summary>
    public GameObject Torch { get; }

    public static HouseView Open(string title)
    {
        SceneTypes.Register(typeof(GameContent).Assembly);
        GameContent.RegisterAll(AssetLibrary.Shared);
        var world = new World(seed: 0);
        world.Scenes.AddSource(new SceneFileSource(Path.Combine(AppContext.BaseDirectory, "Content", "Scenes")));
        var platform = new RaylibPlatform(new WindowOptions { Mute = true, Touch = true, TargetFps = 0, AntiAliasing = true, Title = title });
        platform.Attach(world);
        world.LoadSceneNow("Scene");
        return new HouseView(world, platform);
    }

    /// <summary>Where the named object stands; a scene without it ends the benchmark with a message and exit code 2.</summary>
    public Vector3 PlaceOf(string name, string benchmark)
    {
        if (World.Find(name) is { } at) return at.Transform.Position;
        Console.Error.WriteLine($"{benchmark}: no object named '{name}' in the scene");
        Environment.Exit(2);
        return default;
    }

    /// <summary>
    /// Everything on, the player at <paramref name="place"/> looking along +z, and the game's time stopped: the
    /// chasers and the ghost stand where they are, so a long run is never cut short by the player's death (which
    /// loads the menu) and every run sees the same house.
    /// </summary>
    public void Reset(Vector3 place)
    {
        World.Time.TimeScale = 0;
        Torch.SetActive(true);
        Settings.Shadows = true;
        Settings.AntiAliasing = true;
        Sky.Enabled = true;
        Player.Transform.Position = place;
        Player.Transform.Rotation = Quaternion.Identity;
    }

    /// <summary>One frame of play and drawing, the view turned half a degree further.</summary>
    public void Frame() => Frame(0.5f);

    /// <summary>One frame of play and drawing, the view turned <paramref name="degrees"/> further.</summary>
    public void Frame(float degrees)
    {
        Platform.PollInput(World);
        Player.Transform.Rotate(Vector3.UnitY, degrees, Space.World);
        World.RunFrame(1f / 60f, () => Platform.Draw(World));
    }

    public void Dispose() => Platform.Dispose();
}
