/*
 * Ids and keys share slots in two parallel arrays, and both Push and TryPop move a hole through
 * the tree instead of swapping entries. PathFinder pushes a region again whenever it finds a
 * cheaper way in, so one id can be held several times; it clears the heap before it pushes a new
 * search's start.
 */
namespace Hollowmere.Engine.Navigation;

/// <summary>Binary min-heap of region ids by cost. Entries made stale by a cheaper push are skipped by the caller.</summary>
internal sealed class RegionHeap
{
    private int[] _ids = new int[256];
    private float[] _keys = new float[256];
    private int _count;

    public void Clear() => _count = 0;

    public void Reserve(int capacity)
    {
        if (_ids.Length >= capacity) return;
        Array.Resize(ref _ids, capacity);
        Array.Resize(ref _keys, capacity);
    }

    public void Push(int id, float key)
    {
        if (_count == _ids.Length)
        {
            Array.Resize(ref _ids, _count * 2);
            Array.Resize(ref _keys, _count * 2);
        }
        int i = _count++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_keys[parent] <= key) break;
            _ids[i] = _ids[parent];
            _keys[i] = _keys[parent];
            i = parent;
        }
        _ids[i] = id;
        _keys[i] = key;
    }

    public bool TryPop(out int id)
    {
        if (_count == 0)
        {
            id = -1;
            return false;
        }
        id = _ids[0];
        // The last entry is held back and sinks from the root: with keys 1, 4, 2, 9, the 2 moves
        // up to slot 0 and the 9 lands in slot 2.
        int lastId = _ids[--_count];
        float lastKey = _keys[_count];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= _count) break;
            if (child + 1 < _count && _keys[child + 1] < _keys[child]) child++;
            if (_keys[child] >= lastKey) break;
            _ids[i] = _ids[child];
            _keys[i] = _keys[child];
            i = child;
        }
        _ids[i] = lastId;
        _keys[i] = lastKey;
        return true;
    }
}
