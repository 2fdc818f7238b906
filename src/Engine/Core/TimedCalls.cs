using System.Reflection;

namespace Hollowmere.Engine;

/// <summary>Delayed and repeating calls of a behaviour's operation by name, counted in scaled time.</summary>
public sealed class TimedCalls
{
    private sealed class Entry
    {
        public required Behaviour Target;
        public required string Name;
        public required Action Call;
        public double Due;
        public float Period;
        public bool Cancelled;
    }

    private readonly World _world;
    private readonly List<Entry> _entries = new();
    private Entry[] _snapshot = new Entry[8];

    internal TimedCalls(World world) => _world = world;

    public int Count => _entries.Count;

    internal void Add(Behaviour target, string methodName, float delay, float period)
    {
        MethodInfo? method = target.GetType().GetMethod(methodName,
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method is null || method.ReturnType != typeof(void))
            throw new MissingMethodException($"{target.GetType().Name} has no parameterless operation '{methodName}' to call by name");
        var call = (Action)Delegate.CreateDelegate(typeof(Action), target, method);
        _entries.Add(new Entry
        {
            Target = target,
            Name = methodName,
            Call = call,
            Due = _world.Time.ElapsedPrecise + MathF.Max(0f, delay),
            Period = MathF.Max(0f, period),
        });
    }

    internal void Cancel(Behaviour? target, string? methodName)
    {
        if (target is null) return;
        foreach (Entry e in _entries)
            if (e.Target == target && (methodName is null || e.Name == methodName)) e.Cancelled = true;
        _entries.RemoveAll(static e => e.Cancelled);
    }

    internal bool IsPending(Behaviour target, string methodName)
    {
        foreach (Entry e in _entries)
            if (e.Target == target && e.Name == methodName && !e.Cancelled) return true;
        return false;
    }

    /// <summary>Runs every call that has come due; a repeating call due several times in one frame runs once per period.</summary>
    internal void Run()
    {
        int n = _entries.Count;
        if (n == 0) return;
        if (_snapshot.Length < n) _snapshot = new Entry[Math.Max(n, _snapshot.Length * 2)];
        _entries.CopyTo(_snapshot);
        double now = _world.Time.ElapsedPrecise;
        bool anyFinished = false;
        for (int i = 0; i < n; i++)
        {
            Entry e = _snapshot[i];
            _snapshot[i] = null!;
            if (e.Cancelled || e.Due > now) continue;
            if (!e.Target.GameObject.ActiveInHierarchy || e.Target.IsDestroyed)
            {
                // A one-off call on a switched-off object waits for it; a repeating one keeps its beat but
                // skips the periods missed, so switching back on does not fire a burst of them.
                if (e.Period > 0f) e.Due += Math.Ceiling((now - e.Due) / e.Period + 1e-9) * e.Period;
                continue;
            }
            do
            {
                try { e.Call(); }
                catch (Exception ex) { _world.Log.Error($"{e.Target.GetType().Name}.{e.Name} on '{e.Target.GameObject.Name}': {ex.GetType().Name}: {ex.Message}"); }
                if (e.Period <= 0f) { e.Cancelled = true; anyFinished = true; break; }
                e.Due += e.Period;
            }
            while (!e.Cancelled && e.Due <= now && e.Target.GameObject.ActiveInHierarchy && !e.Target.IsDestroyed);
        }
        if (anyFinished) _entries.RemoveAll(static e => e.Cancelled);
    }
}
