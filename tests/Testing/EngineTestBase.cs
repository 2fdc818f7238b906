using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Input;

namespace Hollowmere.Testing;

/// <summary>
/// A fresh world per test with a fixed seed and a fixed frame time, helpers to feed it input and build
/// objects, and a teardown that puts global state back.
/// </summary>
public abstract class EngineTestBase : IDisposable
{
    public const int DefaultSeed = 12345;
    public const float DefaultFrameTime = 1f / 60f;

    private readonly World? _previousWorld;
    private bool _disposed;

    protected EngineTestBase(int seed = DefaultSeed, float frameTime = DefaultFrameTime)
    {
        _previousWorld = World.HasCurrent ? World.Current : null;
        World = new World(seed);
        FrameTime = frameTime;
    }

    public World World { get; }

    /// <summary>Unscaled seconds each <see cref="Tick"/> hands the world.</summary>
    public float FrameTime { get; set; }

    public GameTime Time => World.Time;
    public InputState Input => World.Input;
    public GameLog Log => World.Log;

    public void Tick(int frames = 1)
    {
        World.Current = World;
        for (int i = 0; i < frames; i++) World.RunFrame(FrameTime);
    }

    /// <summary>Runs enough frames to cover <paramref name="seconds"/> of unscaled time.</summary>
    public void TickSeconds(float seconds) => Tick((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs frames until <paramref name="condition"/> holds, and returns how many it took.</summary>
    public int TickUntil(Func<bool> condition, int maxFrames, string? what = null)
    {
        for (int frame = 0; frame <= maxFrames; frame++)
        {
            if (condition()) return frame;
            if (frame < maxFrames) Tick();
        }
        throw new TickUntilException($"{what ?? "condition"} still false after {maxFrames} frames ({maxFrames * FrameTime:0.###} s)");
    }

    public void TouchDown(int id, float x, float y) => Input.TouchDown(id, new Vector2(x, y));
    public void TouchMove(int id, float x, float y) => Input.TouchMove(id, new Vector2(x, y));
    public void TouchUp(int id) => Input.TouchUp(id);

    /// <summary>A finger lands in one frame and lifts in the next (screen pixels, origin lower left).</summary>
    public void Tap(float x, float y, int id = 0)
    {
        TouchDown(id, x, y);
        Tick();
        TouchUp(id);
        Tick();
    }

    public void KeyDown(string name) => Input.KeyDown(name);
    public void KeyUp(string name) => Input.KeyUp(name);
    public void PressBackKey() => Input.PressBackKey();

    /// <summary>Sets the look controller's axes; they hold until set again.</summary>
    public void Look(float horizontal, float vertical)
    {
        Input.SetAxis("Horizontal", horizontal);
        Input.SetAxis("Vertical", vertical);
    }

    /// <summary>Registers a scene built by code and loads it at once.</summary>
    public void LoadScene(string name, Action<World> build)
    {
        World.Current = World;
        World.Scenes.Register(name, build);
        World.LoadSceneNow(name);
    }

    /// <summary>Loads a scene the world already knows (registered or from a scene source).</summary>
    public void LoadScene(string name) => World.LoadSceneNow(name);

    public GameObject Spawn(string name, Vector3 position = default, GameObject? parent = null)
    {
        // Objects made with "new GameObject(name)" in the test join the current world: keep it this one.
        World.Current = World;
        var obj = new GameObject(World, name);
        if (parent is not null) obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        obj.Transform.Position = position;
        return obj;
    }

    /// <summary>A new object carrying one component, which is returned.</summary>
    public T Spawn<T>(string name, Vector3 position = default, GameObject? parent = null) where T : Component, new() =>
        Spawn(name, position, parent).AddComponent<T>();

    /// <summary>Puts back state of the code under test that outlives the world; <see cref="AppStatics"/> resets after it.</summary>
    protected virtual void ResetStatics() { }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            ResetStatics();
            AppStatics.ResetAll();
        }
        finally
        {
            World.Current = _previousWorld!;
        }
        GC.SuppressFinalize(this);
    }
}
