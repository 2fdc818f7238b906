namespace Hollowmere.Engine;

/// <summary>Every scene object of a world, the lookups behaviours use, and the deferred destroy list.</summary>
public sealed class ObjectRegistry
{
    private readonly World _world;
    private readonly List<GameObject> _objects = new();
    private readonly List<GameObject> _toDestroy = new();
    private readonly List<Component> _componentsToDestroy = new();
    // Attached components by exact class name, so a lookup by name costs the few of that class, not the scene.
    private readonly Dictionary<string, List<Component>> _byClassName = new(StringComparer.Ordinal);
    // Registered objects by name in creation order, so a per-frame find by name costs the few of that name.
    private readonly Dictionary<string, List<GameObject>> _byName = new(StringComparer.Ordinal);
    private long _registered;

    internal ObjectRegistry(World world) => _world = world;

    public IReadOnlyList<GameObject> All => _objects;

    internal void Register(GameObject obj)
    {
        obj.Sequence = _registered++;
        obj.Registered = true;
        _objects.Add(obj);
        Named(obj.Name).Add(obj);
    }

    /// <summary>Takes a live object out of the scene without destroying it; it may join again through <see cref="Register"/>.</summary>
    internal void Unregister(GameObject obj)
    {
        _objects.Remove(obj);
        Unname(obj, obj.Name);
        obj.Registered = false;
    }

    /// <summary>Keeps the name index in step with a registered object's new name.</summary>
    internal void Renamed(GameObject obj, string oldName)
    {
        Unname(obj, oldName);
        List<GameObject> same = Named(obj.Name);
        int at = same.Count;
        while (at > 0 && same[at - 1].Sequence > obj.Sequence) at--;
        same.Insert(at, obj);
    }

    private List<GameObject> Named(string name)
    {
        if (!_byName.TryGetValue(name, out List<GameObject>? same)) _byName[name] = same = new List<GameObject>();
        return same;
    }

    private void Unname(GameObject obj, string name)
    {
        if (_byName.TryGetValue(name, out List<GameObject>? same)) same.Remove(obj);
    }

    internal void ComponentAdded(Component component)
    {
        string name = component.GetType().Name;
        if (!_byClassName.TryGetValue(name, out List<Component>? same)) _byClassName[name] = same = new List<Component>();
        same.Add(component);
        _world.OnComponentAdded(component);
    }

    /// <summary>The first active object with this name, in creation order; a path ("House/Door") names one exactly.</summary>
    public GameObject? Find(string name)
    {
        if (name.Contains('/')) return FindByPath(name, activeOnly: true);
        if (!_byName.TryGetValue(name, out List<GameObject>? same)) return null;
        for (int i = 0; i < same.Count; i++)
            if (same[i].ActiveInHierarchy && !same[i].IsDestroyed) return same[i];
        return null;
    }

    /// <summary>Finds by a path from a root object ("Player/Head/Main Camera"), inactive objects included.</summary>
    public GameObject? FindByPath(string path) => FindByPath(path, activeOnly: false);

    private GameObject? FindByPath(string path, bool activeOnly)
    {
        ReadOnlySpan<char> trimmed = path.AsSpan().TrimStart('/');
        int slash = trimmed.IndexOf('/');
        ReadOnlySpan<char> rootName = slash < 0 ? trimmed : trimmed[..slash];
        ReadOnlySpan<char> below = slash < 0 ? ReadOnlySpan<char>.Empty : trimmed[(slash + 1)..];
        foreach (GameObject o in _objects)
        {
            if (o.IsDestroyed || o.Transform.Parent is not null || !rootName.SequenceEqual(o.Name)) continue;
            GameObject? found = slash < 0 ? o : o.Transform.Find(below)?.GameObject;
            if (found is not null && (!activeOnly || found.ActiveInHierarchy)) return found;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (GameObject o in _objects)
            if (o.ActiveInHierarchy && !o.IsDestroyed && o.Tag == tag) return o;
        return null;
    }

    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        foreach (GameObject o in _objects)
            if (o.ActiveInHierarchy && !o.IsDestroyed && o.Tag == tag) results.Add(o);
    }

    /// <summary>The first live component of this type on an active object.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (GameObject o in _objects)
        {
            if (!o.ActiveInHierarchy || o.IsDestroyed) continue;
            IReadOnlyList<Component> components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T t && components[i].IsLive) return t;
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results) where T : class
    {
        foreach (GameObject o in _objects)
        {
            if (!o.ActiveInHierarchy || o.IsDestroyed) continue;
            IReadOnlyList<Component> components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T t && components[i].IsLive) results.Add(t);
        }
    }

    /// <summary>The first live behaviour whose exact class name matches, in the objects' creation order.</summary>
    public Component? FindObjectOfType(string className)
    {
        if (!_byClassName.TryGetValue(className, out List<Component>? same)) return null;
        Component? first = null;
        for (int i = 0; i < same.Count; i++)
        {
            Component c = same[i];
            GameObject o = c.GameObject;
            if (!c.IsLive || !o.ActiveInHierarchy || o.IsDestroyed) continue;
            // On one object the list keeps the components' own order, so only an earlier object wins.
            if (first is null || o.Sequence < first.GameObject.Sequence) first = c;
        }
        return first;
    }

    internal void Destroy(GameObject obj)
    {
        if (!obj.IsDestroyed && !_toDestroy.Contains(obj)) _toDestroy.Add(obj);
    }

    internal void Destroy(Component component)
    {
        if (!component.IsDestroyed && !_componentsToDestroy.Contains(component)) _componentsToDestroy.Add(component);
    }

    internal bool HasPendingDestroys => _toDestroy.Count > 0 || _componentsToDestroy.Count > 0;

    /// <summary>Carries out the destroys requested during the frame.</summary>
    internal void FlushDestroys()
    {
        for (int i = 0; i < _componentsToDestroy.Count; i++) DestroyComponentNow(_componentsToDestroy[i]);
        _componentsToDestroy.Clear();
        for (int i = 0; i < _toDestroy.Count; i++) DestroyNow(_toDestroy[i]);
        _toDestroy.Clear();
        _objects.RemoveAll(static o => o.IsDestroyed);
        _world.Dispatcher.CompactIfNeeded();
    }

    /// <summary>Destroys every object that does not survive scene loads.</summary>
    internal void DestroySceneObjects()
    {
        foreach (GameObject o in _objects.ToArray())
            if (!o.IsDestroyed && o.Transform.Parent is null && !o.SurvivesSceneLoad) DestroyNow(o);
        _toDestroy.Clear();
        _componentsToDestroy.Clear();
        _objects.RemoveAll(static o => o.IsDestroyed);
        _world.Dispatcher.CompactIfNeeded();
    }

    private void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        // Children first, so each stops while its parent still stands.
        for (int i = obj.Transform.ChildCount - 1; i >= 0; i--) DestroyNow(obj.Transform.GetChild(i).GameObject);
        foreach (Component c in obj.Components.ToArray()) DestroyComponentNow(c);
        obj.IsDestroyed = true;
        Unname(obj, obj.Name);
        obj.Registered = false;
        obj.RefreshActive();
        obj.Transform.Parent?.DetachChild(obj.Transform);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        c.SetLive(false);
        c.IsDestroyed = true;
        _world.TimedCalls.Cancel(c as Behaviour, null);
        try { c.OnDestroyed(); }
        catch (Exception e) { _world.Log.Error($"{c.GetType().Name} on '{c.GameObject.Name}' failed while destroyed: {e.Message}"); }
        c.GameObject.RemoveComponent(c);
        _byClassName[c.GetType().Name].Remove(c);
        if (c is Behaviour) _world.Dispatcher.Unregister();
    }
}
