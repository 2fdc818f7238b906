using System.Collections.Concurrent;
using System.Diagnostics;

namespace Hollowmere.Engine;

/// <summary>
/// Named assets (textures, meshes, sounds, clips) made by the content generators. Each is made on first use and
/// kept for the run of the app, so scene loads after the first cost nothing. Assets are made outside the library's
/// lock, each under its own, so different assets can be made side by side (<see cref="MakeAll"/>); a maker may ask
/// for other assets, but never, directly or through others, for its own.
/// </summary>
public sealed class AssetLibrary
{
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private int _registered;

    /// <summary>The assets this thread is making now, innermost last: a maker asking for one of them would wait on itself.</summary>
    [ThreadStatic] private static List<Entry>? t_making;

    /// <summary>A batch of at least this many assets holds off garbage collections while it is made.</summary>
    public const int PauseCollectionsFrom = 32;

    /// <summary>
    /// What the makers of a big batch may allocate before garbage collections resume: room for a first scene load's
    /// assets. Zero (the default) never holds them off.
    /// </summary>
    public long MakingBudgetBytes { get; set; }

    /// <summary>The library the scene loader and the app use.</summary>
    public static AssetLibrary Shared { get; } = new();

    /// <summary>
    /// Registers a maker. <paramref name="needs"/> names the assets the maker asks for, so that a batch makes them
    /// first instead of holding a thread while another makes them; asking for an asset not named there still works.
    /// </summary>
    public void Register<T>(string name, Func<T> make, params string[] needs) where T : class
    {
        lock (_gate)
        {
            if (_entries.TryGetValue(name, out Entry? existing) && existing.Type != typeof(T))
                throw new InvalidOperationException($"asset '{name}' is already registered as {existing.Type.Name}");
            // A new entry: a make still running for the old one finishes into the old one, unseen.
            _entries[name] = new Entry(name, typeof(T), make, _registered++, needs);
        }
    }

    public bool Contains(string name) { lock (_gate) return _entries.ContainsKey(name); }

    public Type? TypeOf(string name) { lock (_gate) return _entries.TryGetValue(name, out Entry? e) ? e.Type : null; }

    /// <summary>Names of every asset whose type can be assigned to <paramref name="type"/>.</summary>
    public IReadOnlyList<string> NamesOf(Type type)
    {
        lock (_gate) return _entries.Where(kv => type.IsAssignableFrom(kv.Value.Type)).Select(kv => kv.Key).OrderBy(n => n, StringComparer.Ordinal).ToList();
    }

    public T Get<T>(string name) where T : class => (T)Get(name, typeof(T));

    /// <summary>The asset, made now if it is not yet; a maker's fault is thrown as it is, and the next ask tries again.</summary>
    public object Get(string name, Type type)
    {
        Entry entry;
        lock (_gate)
        {
            if (!_entries.TryGetValue(name, out entry!)) throw new KeyNotFoundException($"no asset named '{name}'");
        }
        if (!type.IsAssignableFrom(entry.Type)) throw new InvalidCastException($"asset '{name}' is a {entry.Type.Name}, not a {type.Name}");
        return entry.Value ?? Make(entry);
    }

    /// <summary>
    /// Makes every named asset not made yet, and the assets they need, side by side on the thread pool, and waits for
    /// them all. Each result is in the matching slot: the fault of an asset that could not be made (or is not
    /// registered), null for the rest. An asset is started only once the assets it needs are made, so no thread sits
    /// waiting on another's work; the ones ready are started in the order they were registered, so content that
    /// registers its slowest makers first has them running from the start rather than queued behind quick ones.
    /// </summary>
    public Exception?[] MakeAll(IReadOnlyList<string> names)
    {
        var faults = new Exception?[names.Count];
        var asked = new Entry?[names.Count];
        List<Entry> batch;
        lock (_gate)
        {
            for (int i = 0; i < names.Count; i++)
                if (_entries.TryGetValue(names[i], out Entry? e)) asked[i] = e;
                else faults[i] = new KeyNotFoundException($"no asset named '{names[i]}'");
            batch = WithNeeds(asked);
        }
        // Starting a pause costs a full collection: worth it for a scene's first load, not for a few stragglers.
        bool paused = batch.Count >= PauseCollectionsFrom && CollectionPause.TryBegin(MakingBudgetBytes);
        Dictionary<Entry, Exception> failed;
        try { failed = new AssetBatch(batch).Run(); }
        finally
        {
            if (paused) CollectionPause.End();
        }
        for (int i = 0; i < names.Count; i++)
            if (asked[i] is { } e && failed.TryGetValue(e, out Exception? fault)) faults[i] = fault;
        return faults;
    }

    /// <summary>The asked entries not made yet and everything they need that is not made yet, in registration order.</summary>
    private List<Entry> WithNeeds(Entry?[] asked)
    {
        var found = new HashSet<Entry>();
        var stack = new Stack<Entry>(asked.OfType<Entry>());
        while (stack.TryPop(out Entry? e))
        {
            if (e.Value is not null || !found.Add(e)) continue;
            foreach (string need in e.Needs)
                if (_entries.TryGetValue(need, out Entry? n)) stack.Push(n);
        }
        var batch = found.ToList();
        batch.Sort((a, b) => a.Order.CompareTo(b.Order));
        foreach (Entry e in batch) e.NeedEntries = e.Needs.Select(n => _entries.GetValueOrDefault(n)).OfType<Entry>().ToArray();
        return batch;
    }

    /// <summary>When each asset made so far was started and finished (its own maker, the assets it asked for included).</summary>
    public IReadOnlyList<AssetTiming> Timings()
    {
        lock (_gate) return _entries.Values.Where(e => e.Value is not null && e.Made is not null).Select(e => e.Made!).ToList();
    }

    /// <summary>Starts making the named assets on the thread pool and returns at once; faults are left for whoever asks next.</summary>
    public Task MakeInBackground(IReadOnlyList<string> names) => Task.Run(() => MakeAll(names));

    internal static object Make(Entry entry)
    {
        List<Entry> making = t_making ??= new List<Entry>();
        if (making.Contains(entry))
            throw new InvalidOperationException($"asset '{entry.Name}' needs itself to be made ({string.Join(" -> ", making.Select(e => e.Name))} -> {entry.Name})");
        lock (entry)
        {
            if (entry.Value is { } done) return done;
            making.Add(entry);
            try
            {
                long started = Stopwatch.GetTimestamp();
                object value = entry.Maker() ?? throw new InvalidOperationException($"asset '{entry.Name}' was made as nothing");
                entry.Made = new AssetTiming(entry.Name, started, Stopwatch.GetTimestamp());
                entry.Value = value;
                return value;
            }
            finally { making.RemoveAt(making.Count - 1); }
        }
    }

    internal sealed class Entry(string name, Type type, Func<object> maker, int order, string[] needs)
    {
        public string Name { get; } = name;
        public Type Type { get; } = type;
        public Func<object> Maker { get; } = maker;
        public int Order { get; } = order;
        public string[] Needs { get; } = needs;
        /// <summary>The registered entries of <see cref="Needs"/>, looked up when a batch is planned.</summary>
        public Entry[] NeedEntries = [];
        /// <summary>Set once, under the entry's lock; read without it.</summary>
        public volatile object? Value;
        public AssetTiming? Made;
    }
}

/// <summary>One asset's making, in <see cref="Stopwatch"/> ticks.</summary>
public sealed record AssetTiming(string Name, long StartedTicks, long FinishedTicks)
{
    public double Milliseconds => (FinishedTicks - StartedTicks) * 1000.0 / Stopwatch.Frequency;
}
