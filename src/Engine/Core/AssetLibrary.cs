namespace Hollowmere.Engine;

/// <summary>
/// Named assets (textures, meshes, sounds, clips) made by the content generators. Each is made on first use and
/// kept for the run of the app, so scene loads after the first cost nothing.
/// </summary>
public sealed class AssetLibrary
{
    private readonly Dictionary<string, (Type Type, Func<object> Make)> _makers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _made = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    /// <summary>The library the scene loader and the app use.</summary>
    public static AssetLibrary Shared { get; } = new();

    public void Register<T>(string name, Func<T> make) where T : class
    {
        lock (_gate)
        {
            if (_makers.TryGetValue(name, out var existing) && existing.Type != typeof(T))
                throw new InvalidOperationException($"asset '{name}' is already registered as {existing.Type.Name}");
            _makers[name] = (typeof(T), make);
            _made.Remove(name);
        }
    }

    public bool Contains(string name) { lock (_gate) return _makers.ContainsKey(name); }

    public Type? TypeOf(string name) { lock (_gate) return _makers.TryGetValue(name, out var m) ? m.Type : null; }

    /// <summary>Names of every asset whose type can be assigned to <paramref name="type"/>.</summary>
    public IReadOnlyList<string> NamesOf(Type type)
    {
        lock (_gate) return _makers.Where(kv => type.IsAssignableFrom(kv.Value.Type)).Select(kv => kv.Key).OrderBy(n => n, StringComparer.Ordinal).ToList();
    }

    public T Get<T>(string name) where T : class => (T)Get(name, typeof(T));

    public object Get(string name, Type type)
    {
        lock (_gate)
        {
            if (!_makers.TryGetValue(name, out var maker)) throw new KeyNotFoundException($"no asset named '{name}'");
            if (!type.IsAssignableFrom(maker.Type)) throw new InvalidCastException($"asset '{name}' is a {maker.Type.Name}, not a {type.Name}");
            if (!_made.TryGetValue(name, out object? value))
            {
                value = maker.Make();
                _made[name] = value;
            }
            return value;
        }
    }
}
