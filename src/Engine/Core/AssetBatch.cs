using System.Collections.Concurrent;

namespace Hollowmere.Engine;

/// <summary>
/// One run of <see cref="AssetLibrary.MakeAll"/>: an entry is ready once every entry of the batch it needs is made (or
/// has failed: its own maker then asks again and reports the fault), so makers never wait on one another. Ready
/// entries are taken in turn by the calling thread and by helpers on the thread pool, so a batch asked for from the
/// pool itself never waits for a thread to be free. Needs that loop are not waited for: those entries are made one
/// after another on the calling thread, where a maker that truly asks for itself is refused rather than left waiting.
/// </summary>
internal sealed class AssetBatch
{
    private readonly List<AssetLibrary.Entry> _entries;
    private readonly Dictionary<AssetLibrary.Entry, int> _index = new();
    private readonly int[] _waitingFor;
    private readonly List<int>[] _neededBy;
    private readonly Dictionary<AssetLibrary.Entry, Exception> _failed = new();
    private readonly CountdownEvent _left;
    private readonly ConcurrentQueue<int> _ready = new();

    public AssetBatch(List<AssetLibrary.Entry> entries)
    {
        _entries = entries;
        for (int i = 0; i < entries.Count; i++) _index[entries[i]] = i;
        _waitingFor = new int[entries.Count];
        _neededBy = new List<int>[entries.Count];
        for (int i = 0; i < entries.Count; i++) _neededBy[i] = new List<int>();
        for (int i = 0; i < entries.Count; i++)
            foreach (AssetLibrary.Entry need in entries[i].NeedEntries.Distinct())
                if (_index.TryGetValue(need, out int n) && n != i)
                {
                    _waitingFor[i]++;
                    _neededBy[n].Add(i);
                }
        _left = new CountdownEvent(entries.Count + 1);
    }

    /// <summary>Makes the whole batch and waits for it; the entries that could not be made, with their faults.</summary>
    public Dictionary<AssetLibrary.Entry, Exception> Run()
    {
        bool[] looping = InLoops();
        for (int i = 0; i < _entries.Count; i++)
            if (!looping[i] && _waitingFor[i] == 0) _ready.Enqueue(i);
        int helpers = Math.Min(_ready.Count, Math.Max(2, Environment.ProcessorCount)) - 1;
        for (int h = 0; h < helpers; h++) Help();
        Drain();
        for (int i = 0; i < looping.Length; i++)
            if (looping[i]) Make(i, release: false);
        _left.Signal();
        _left.Wait();
        _left.Dispose();
        return _failed;
    }

    private void Help() => ThreadPool.UnsafeQueueUserWorkItem(static batch => batch.Drain(), this, preferLocal: false);

    private void Drain()
    {
        while (_ready.TryDequeue(out int i)) Make(i, release: true);
    }

    private void Make(int i, bool release)
    {
        try { AssetLibrary.Make(_entries[i]); }
        catch (Exception e) { lock (_failed) _failed[_entries[i]] = e; }
        finally
        {
            // Entries in a loop are not counted down by their needs: they were never waiting.
            if (release)
                foreach (int d in _neededBy[i])
                    if (Interlocked.Decrement(ref _waitingFor[d]) == 0)
                    {
                        _ready.Enqueue(d);
                        Help();
                    }
            _left.Signal();
        }
    }

    /// <summary>Entries that can never be started by counting down their needs: those on or behind a loop of needs.</summary>
    private bool[] InLoops()
    {
        int[] waiting = (int[])_waitingFor.Clone();
        var ready = new Queue<int>();
        for (int i = 0; i < waiting.Length; i++) if (waiting[i] == 0) ready.Enqueue(i);
        var reached = new bool[waiting.Length];
        while (ready.TryDequeue(out int i))
        {
            reached[i] = true;
            foreach (int d in _neededBy[i]) if (--waiting[d] == 0) ready.Enqueue(d);
        }
        var looping = new bool[waiting.Length];
        for (int i = 0; i < looping.Length; i++) looping[i] = !reached[i];
        return looping;
    }
}
