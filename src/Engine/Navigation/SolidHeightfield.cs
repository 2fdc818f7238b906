using System.Runtime.CompilerServices;
namespace Hollowmere.Engine.Navigation;

/// <summary>
/// Solid space in a band of whole rows of the grid: each column holds its solid intervals, bottom to top, as a
/// linked list in pooled arrays. Heights are whole multiples of the cell height above the grid's floor. Bands
/// are filled independently, so the rows of a grid can be worked on side by side.
/// </summary>
internal sealed class SolidHeightfield
{
    private const int None = -1;

    private int[] _min = new int[1024];
    private int[] _max = new int[1024];
    private bool[] _walkable = new bool[1024];
    private int[] _next = new int[1024];
    private int _count;
    private int _free = None;

    public SolidHeightfield(GridFrame frame, int mergeClimb, int firstRow, int endRow)
    {
        Frame = frame;
        MergeClimb = mergeClimb;
        FirstColumn = firstRow * frame.Width;
        Heads = new int[(endRow - firstRow) * frame.Width];
        Array.Fill(Heads, None);
    }

    public GridFrame Frame { get; }

    /// <summary>The grid column of the band's first column; columns of the band are numbered from it.</summary>
    public int FirstColumn { get; }

    /// <summary>Tops closer than this merge their walkable flags, so a step's riser does not hide its tread.</summary>
    public int MergeClimb { get; }

    /// <summary>First span of each column of the band, or -1.</summary>
    public int[] Heads { get; }

    public int Min(int span) => _min[span];
    public int Max(int span) => _max[span];
    public bool Walkable(int span) => _walkable[span];
    public int Next(int span) => _next[span];

    /// <summary>Adds solid space to a column of the band, merging it with every interval it overlaps or touches.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(int column, int min, int max, bool walkable)
    {
        int prev = None;
        int cur = Heads[column];
        while (cur != None)
        {
            if (_min[cur] > max) break;
            if (_max[cur] < min)
            {
                prev = cur;
                cur = _next[cur];
                continue;
            }
            // The merged top keeps the flag of whichever surface forms it; near-equal tops share it.
            if (_max[cur] > max + MergeClimb) walkable = _walkable[cur];
            else if (_max[cur] >= max - MergeClimb) walkable |= _walkable[cur];
            if (_min[cur] < min) min = _min[cur];
            if (_max[cur] > max) max = _max[cur];
            int next = _next[cur];
            Release(cur);
            if (prev == None) Heads[column] = next;
            else _next[prev] = next;
            cur = next;
        }

        int span = Allocate();
        _min[span] = min;
        _max[span] = max;
        _walkable[span] = walkable;
        if (prev == None)
        {
            _next[span] = Heads[column];
            Heads[column] = span;
        }
        else
        {
            _next[span] = _next[prev];
            _next[prev] = span;
        }
    }

    private int Allocate()
    {
        if (_free != None)
        {
            int span = _free;
            _free = _next[span];
            return span;
        }
        if (_count == _min.Length)
        {
            int size = _count * 2;
            Array.Resize(ref _min, size);
            Array.Resize(ref _max, size);
            Array.Resize(ref _walkable, size);
            Array.Resize(ref _next, size);
        }
        return _count++;
    }

    private void Release(int span)
    {
        _next[span] = _free;
        _free = span;
    }
}
