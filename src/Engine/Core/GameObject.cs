namespace Hollowmere.Engine;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a transform and its components. It belongs to the
/// world that was current when it was made.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private string _name = "";

    public GameObject(string name = "GameObject") : this(World.Current, name) { }

    public GameObject(World world, string name) : this(world, name, register: true) { }

    /// <summary>An object that joins its world's registry later (a scene staged before it replaces the current one).</summary>
    internal GameObject(World world, string name, bool register)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        if (register) World.Objects.Register(this);
        _activeInHierarchy = true;
    }

    public World World { get; }

    public string Name
    {
        get => _name;
        set
        {
            if (_name == value) return;
            string old = _name;
            _name = value;
            if (Registered) World.Objects.Renamed(this, old);
        }
    }

    public string Tag { get; set; } = Untagged;
    public int Layer { get; set; } = Layers.Default;
    /// <summary>Part of the fixed level geometry: merged for drawing and baked into the navigation mesh.</summary>
    public bool IsStatic { get; set; }
    public Transform Transform { get; }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public bool IsDestroyed { get; internal set; }
    /// <summary>Registration order in the world, which finds follow.</summary>
    internal long Sequence { get; set; }
    /// <summary>In its world's registry (a staged scene's objects join it later).</summary>
    internal bool Registered { get; set; }
    /// <summary>Survives scene loads (set through <see cref="World.DontDestroyOnLoad"/>).</summary>
    public bool SurvivesSceneLoad { get; internal set; }
    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => Name;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type");
        return Attach((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Attaches a component made elsewhere (the scene loader fills fields first, then attaches).</summary>
    public Component Attach(Component component)
    {
        if (component.GameObject is not null) throw new InvalidOperationException("component is already attached");
        component.GameObject = this;
        _components.Add(component);
        component.OnAttached();
        World.Objects.ComponentAdded(component);
        if (_activeInHierarchy && component.Enabled) component.SetLive(true);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>Finds a component by its exact class name.</summary>
    public Component? GetComponent(string className)
    {
        foreach (Component c in _components)
            if (c.GetType().Name == className && !c.IsDestroyed) return c;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (Component c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || _activeInHierarchy)
        {
            T? own = GetComponent<T>();
            if (own is not null) return own;
        }
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            T? found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (includeInactive || _activeInHierarchy) GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Finds an active scene object by name in the current world.</summary>
    public static GameObject? Find(string name) => World.Current.Find(name);

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void OnHierarchyChanged(bool wasActiveInHierarchy)
    {
        if (wasActiveInHierarchy != ComputeActiveInHierarchy()) RefreshActive();
    }

    private bool ComputeActiveInHierarchy() =>
        _activeSelf && !IsDestroyed && (Transform.Parent is null || Transform.Parent.GameObject._activeInHierarchy);

    /// <summary>Recomputes the effective active state here and below, telling components that go live or stop.</summary>
    internal void RefreshActive()
    {
        bool now = ComputeActiveInHierarchy();
        if (now != _activeInHierarchy)
        {
            _activeInHierarchy = now;
            // Iterate over a copy: a component's reaction may add components.
            for (int i = 0; i < _components.Count; i++)
            {
                Component c = _components[i];
                if (c.Enabled && !c.IsDestroyed) c.SetLive(now);
            }
            // Children follow only when this object's own state changed.
            for (int i = 0; i < Transform.ChildCount; i++)
                Transform.GetChild(i).GameObject.RefreshActive();
        }
    }
}
