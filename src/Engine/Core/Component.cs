using Hollowmere.Engine.Input;

namespace Hollowmere.Engine;

/// <summary>
/// Something attached to a scene object. A component is "live" while it is enabled and its object is active
/// in the hierarchy; subsystems register on going live and unregister on stopping, so nothing polls for it.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;
    public bool IsDestroyed { get; internal set; }
    public bool IsLive { get; private set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (GameObject is not null && GameObject.ActiveInHierarchy && !IsDestroyed) SetLive(value);
        }
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    // Shortcuts to the world's services, so scripts read as "Time.DeltaTime", "Log.Info(...)".
    protected GameTime Time => World.Time;
    protected InputState Input => World.Input;
    protected GameLog Log => World.Log;
    protected GameRandom Random => World.Random;
    protected SceneManager Scenes => World.Scenes;
    protected Physics.PhysicsWorld Physics => World.GetSystem<Physics.PhysicsWorld>();

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public override string ToString() => $"{GameObject?.Name}({GetType().Name})";

    internal void SetLive(bool live)
    {
        if (IsLive == live) return;
        IsLive = live;
        if (live) OnLive();
        else OnStopped();
    }

    /// <summary>Called once, when attached to its object (before it can go live).</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Called when the component becomes enabled and active in the hierarchy.</summary>
    protected internal virtual void OnLive() { }

    /// <summary>Called when the component stops being enabled and active (also before it is destroyed).</summary>
    protected internal virtual void OnStopped() { }

    /// <summary>Called once when the component or its object is destroyed at the end of a frame.</summary>
    protected internal virtual void OnDestroyed() { }
}
