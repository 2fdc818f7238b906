using System.Runtime.CompilerServices;
namespace Hollowmere.Engine.Navigation;

/// <summary>
/// The pieces of surface that fall in each column, with the way they face. Triangles are wound so that the
/// cross product of their first two edges points out of the solid; a face looking down is where a solid
/// begins, a face looking up where it ends. Counting in and out per column fills closed shapes (the inside
/// of a box is solid, not a hollow room), and overlapping shapes add up.
/// </summary>
internal sealed class ColumnSurfaces
{
    public const byte Side = 0, Down = 1, Up = 2;
    private const int None = -1;

    private int[] _min = new int[4096];
    private int[] _max = new int[4096];
    private byte[] _facing = new byte[4096];
    private bool[] _walkable = new bool[4096];
    private int[] _next = new int[4096];
    private int _count;
    private readonly int[] _heads;

    public ColumnSurfaces(int columns)
    {
        _heads = new int[columns];
        Array.Fill(_heads, None);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(int column, int min, int max, byte facing, bool walkable)
    {
        if (_count == _min.Length)
        {
            int size = _count * 2;
            Array.Resize(ref _min, size);
            Array.Resize(ref _max, size);
            Array.Resize(ref _facing, size);
            Array.Resize(ref _walkable, size);
            Array.Resize(ref _next, size);
        }
        int i = _count++;
        _min[i] = min;
        _max[i] = max;
        _facing[i] = facing;
        _walkable[i] = walkable;
        _next[i] = _heads[column];
        _heads[column] = i;
    }

    /// <summary>Writes the solid intervals of every column into the heightfield (a band with the same columns).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(SolidHeightfield field)
    {
        int[] order = new int[16];
        int[] keys = new int[16];
        for (int column = 0; column < _heads.Length; column++)
        {
            if (_heads[column] == None) continue;
            int count = 0;
            for (int i = _heads[column]; i != None; i = _next[i])
            {
                if (_facing[i] == Side)
                {
                    field.Add(column, _min[i], _max[i], _walkable[i]);
                    continue;
                }
                if (count == order.Length)
                {
                    Array.Resize(ref order, count * 2);
                    Array.Resize(ref keys, count * 2);
                }
                // Ties put the end of one solid before the start of the next, so stacked solids join up.
                int key = (_facing[i] == Down ? _min[i] : _max[i]) * 2 + (_facing[i] == Down ? 1 : 0);
                int at = count++;
                while (at > 0 && keys[at - 1] > key)
                {
                    keys[at] = keys[at - 1];
                    order[at] = order[at - 1];
                    at--;
                }
                keys[at] = key;
                order[at] = i;
            }
            if (count > 0) FillColumn(field, column, order, count);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FillColumn(SolidHeightfield field, int column, int[] order, int count)
    {
        int depth = 0, start = 0, startMax = 0;
        for (int k = 0; k < count; k++)
        {
            int i = order[k];
            if (_facing[i] == Down)
            {
                if (depth++ == 0)
                {
                    start = _min[i];
                    startMax = _max[i];
                }
                continue;
            }
            if (depth == 0)
            {
                // An open surface (terrain, a lone plane): only its own piece is solid.
                field.Add(column, _min[i], _max[i], _walkable[i]);
                continue;
            }
            if (--depth == 0) field.Add(column, start, _max[i], _walkable[i]);
        }
        // A downward face never closed: keep only the face itself.
        if (depth > 0) field.Add(column, start, startMax, false);
    }
}
