namespace Hollowmere.Game.Content.House;

/// <summary>Covers a grid's marked squares with few rectangles, so floors and roofs stay a handful of boxes.</summary>
public static class Rectangles
{
    /// <summary>Greedy cover: grow each rectangle along x, then along z while whole rows match. Default values are left out.</summary>
    public static List<(int X0, int Z0, int X1, int Z1, T Value)> Merge<T>(int width, int height, Func<int, int, T> at)
    {
        var result = new List<(int, int, int, int, T)>();
        var comparer = EqualityComparer<T>.Default;
        var done = new bool[width, height];
        for (int z = 0; z < height; z++)
            for (int x = 0; x < width; x++)
            {
                T value = at(x, z);
                if (done[x, z] || comparer.Equals(value, default!)) continue;
                int x1 = x + 1;
                while (x1 < width && !done[x1, z] && comparer.Equals(at(x1, z), value)) x1++;
                int z1 = z + 1;
                while (z1 < height && RowMatches(z1)) z1++;
                for (int zz = z; zz < z1; zz++)
                    for (int xx = x; xx < x1; xx++) done[xx, zz] = true;
                result.Add((x, z, x1, z1, value));

                bool RowMatches(int row)
                {
                    for (int xx = x; xx < x1; xx++)
                        if (done[xx, row] || !comparer.Equals(at(xx, row), value)) return false;
                    return true;
                }
            }
        return result;
    }
}
