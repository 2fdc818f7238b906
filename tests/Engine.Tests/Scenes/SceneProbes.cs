using System.Numerics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scenes;
using Hollowmere.Testing;

namespace Hollowmere.Engine.Tests.Scenes;

public enum Mood
{
    Calm,
    Angry,
}

public sealed class ProbeStyle
{
    public int size = 10;
    public Color color = Color.White;
}

/// <summary>A behaviour with one field of every kind a scene can set, recording what it saw when.</summary>
public sealed class Probe : Behaviour
{
    public float speed = 1;
    public int count;
    public bool flag;
    public string? label = "";
    public Vector3 offset;
    public Vector2 size2;
    public Color tint;
    public Rect area;
    public Mood mood;
    public Quaternion turn = Quaternion.Identity;
    public GameObject? target;
    public Transform? anchor;
    public Probe? buddy;
    public List<Transform> points = new();
    public Texture2D[]? pictures;
    public Texture2D? picture;
    public ProbeStyle style = new();

    public float Weight { get; set; }
    public List<string> Names { get; } = new();

    public float speedWhenAttached = float.NaN;
    public int starts;

    protected internal override void OnAttached()
    {
        speedWhenAttached = speed;
        base.OnAttached();
    }

    protected internal override void Start() => starts++;
}

/// <summary>A second class, to tell components apart on one object.</summary>
public sealed class Marker : Behaviour
{
    public string note = "";
}

/// <summary>A behaviour that cannot work without the door the scene gives it; the lamp it may do without.</summary>
public sealed class Latch : Behaviour
{
    public GameObject door = null!;
    public GameObject? lamp;
    public List<GameObject> spares = new();
}

/// <summary>Loads scene text from a temporary folder, the way the game loads its files.</summary>
public abstract class SceneTestBase : EngineTestBase
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hollowmere-scenes-").FullName;

    protected SceneTestBase()
    {
        SceneTypes.Register(typeof(Probe).Assembly);
        Assets.Register("Wall", () => new Texture2D(2, 2, "Wall"));
        Assets.Register("Floor", () => new Texture2D(2, 2, "Floor"));
        Assets.Register("Cube", () => new Mesh("Cube", [], [], [], [], []));
        World.Scenes.AddSource(new SceneFileSource(_folder, Assets));
    }

    protected AssetLibrary Assets { get; } = new();

    protected string Folder => _folder;

    /// <summary>Writes <c>NAME.scene</c> (and any other files) into the folder.</summary>
    protected void WriteFile(string fileName, string text) => File.WriteAllText(Path.Combine(_folder, fileName), text);

    protected void LoadText(string text, string name = "test")
    {
        WriteFile(name + SceneLoader.Extension, text);
        World.LoadSceneNow(name);
    }

    protected GameObject Get(string path) => World.Objects.FindByPath(path) ?? throw new InvalidOperationException($"no object at {path}");

    protected T Get<T>(string path) where T : class => Get(path).GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} at {path}");

    protected override void ResetStatics()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
