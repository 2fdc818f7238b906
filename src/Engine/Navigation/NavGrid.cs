using System.Runtime.CompilerServices;

namespace Hollowmere.Engine.Navigation;

/// <summary>
/// Open space above every solid surface, one span per floor in each column, with the links between floors of
/// neighbouring columns that an agent can step between. Walkable spans are eroded by the agent's radius;
/// carving marks spans that path planning must avoid for now.
/// </summary>
internal sealed class NavGrid
{
    public const int None = -1;
    public static readonly int[] DirX = { 1, 0, -1, 0 };
    public static readonly int[] DirZ = { 0, 1, 0, -1 };

    private NavGrid(GridFrame frame, int spanCount)
    {
        Frame = frame;
        ColumnStart = new int[frame.Width * frame.Depth + 1];
        Floor = new int[spanCount];
        Ceiling = new int[spanCount];
        ColumnOf = new int[spanCount];
        Walkable = new bool[spanCount];
        Carved = new bool[spanCount];
        Links = new int[spanCount * 4];
        RegionOf = new int[spanCount];
        Array.Fill(RegionOf, None);
    }

    public GridFrame Frame { get; }

    /// <summary>Spans of column c are ColumnStart[c] .. ColumnStart[c + 1] - 1, bottom to top.</summary>
    public int[] ColumnStart { get; }
    public int[] Floor { get; }
    public int[] Ceiling { get; }
    public int[] ColumnOf { get; }
    public bool[] Walkable { get; }
    public bool[] Carved { get; }

    /// <summary>Span reached by stepping in each of the four directions, or -1.</summary>
    public int[] Links { get; }

    /// <summary>The planning region that holds each span, or -1 when it is not on the mesh.</summary>
    public int[] RegionOf { get; }

    public int SpanCount => Floor.Length;

    public int Link(int span, int dir) => Links[span * 4 + dir];

    public bool Available(int span) => Walkable[span] && !Carved[span];

    public float FloorY(int span) => Frame.WorldY(Floor[span]);

    public int CellX(int span) => ColumnOf[span] % Frame.Width;

    public int CellZ(int span) => ColumnOf[span] / Frame.Width;

    /// <summary>The grid over solid bands of whole rows, given first row first.</summary>
    public static NavGrid Build(GridFrame f, SolidHeightfield[] bands, NavBakeSettings settings)
    {
        ParallelOptions parallel = settings.Parallelism();
        // Each band's spans follow the previous band's, so bands are copied side by side once counted.
        var firsts = new int[bands.Length + 1];
        Parallel.For(0, bands.Length, parallel, b => firsts[b + 1] = CountSpans(bands[b]));
        for (int b = 0; b < bands.Length; b++) firsts[b + 1] += firsts[b];

        var grid = new NavGrid(f, firsts[^1]);
        int heightCells = (int)MathF.Ceiling(settings.AgentHeight / f.CellHeight);
        Parallel.For(0, bands.Length, parallel, b => grid.CopyBand(bands[b], firsts[b], heightCells));
        grid.ColumnStart[f.Width * f.Depth] = firsts[^1];

        int climb = (int)MathF.Floor(settings.StepHeight / f.CellHeight);
        Parallel.For(0, f.Depth, parallel, z => grid.Connect(z, climb, heightCells));
        grid.Erode(settings.AgentRadius);
        return grid;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int CountSpans(SolidHeightfield band)
    {
        int count = 0;
        for (int c = 0; c < band.Heads.Length; c++)
            for (int s = band.Heads[c]; s != None; s = band.Next(s)) count++;
        return count;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void CopyBand(SolidHeightfield band, int index, int heightCells)
    {
        for (int local = 0; local < band.Heads.Length; local++)
        {
            int c = band.FirstColumn + local;
            ColumnStart[c] = index;
            for (int s = band.Heads[local]; s != None; s = band.Next(s))
            {
                int next = band.Next(s);
                int floor = band.Max(s);
                int ceiling = next == None ? int.MaxValue : band.Min(next);
                Floor[index] = floor;
                Ceiling[index] = ceiling;
                ColumnOf[index] = c;
                Walkable[index] = band.Walkable(s) && (long)ceiling - floor >= heightCells;
                index++;
            }
        }
    }

    /// <summary>Links the spans of one row to their neighbours; rows are independent.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Connect(int z, int climb, int heightCells)
    {
        GridFrame f = Frame;
        int rowEnd = ColumnStart[f.Column(0, z) + f.Width];
        for (int s = ColumnStart[f.Column(0, z)]; s < rowEnd; s++)
        {
            int link = s * 4;
            Links[link] = Links[link + 1] = Links[link + 2] = Links[link + 3] = None;
            if (!Walkable[s]) continue;
            int x = ColumnOf[s] - z * f.Width;
            for (int dir = 0; dir < 4; dir++)
            {
                int nx = x + DirX[dir], nz = z + DirZ[dir];
                if (!f.Contains(nx, nz)) continue;
                int nc = f.Column(nx, nz);
                int best = None, bestDy = int.MaxValue;
                for (int t = ColumnStart[nc]; t < ColumnStart[nc + 1]; t++)
                {
                    if (!Walkable[t]) continue;
                    int dy = Math.Abs(Floor[t] - Floor[s]);
                    if (dy > climb || dy >= bestDy) continue;
                    long gap = (long)Math.Min(Ceiling[s], Ceiling[t]) - Math.Max(Floor[s], Floor[t]);
                    if (gap < heightCells) continue;
                    best = t;
                    bestDy = dy;
                }
                Links[link + dir] = best;
            }
        }
    }

    /// <summary>
    /// Keeps a span when its centre is at least the agent's radius from the nearest edge of walkable space,
    /// measured with a two-pass chamfer distance (2 per straight step, 3 per diagonal).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Erode(float radius)
    {
        float limit = 2f * radius / Frame.CellSize - 1f;
        if (limit <= 0f) return;
        var dist = new int[SpanCount];
        for (int s = 0; s < SpanCount; s++)
        {
            if (!Walkable[s]) continue;
            bool border = false;
            for (int dir = 0; dir < 4; dir++) border |= Link(s, dir) == None;
            dist[s] = border ? 0 : int.MaxValue / 2;
        }

        for (int s = 0; s < SpanCount; s++)
        {
            if (!Walkable[s]) continue;
            Relax(dist, s, 2, 3);
            Relax(dist, s, 3, 0);
        }
        for (int s = SpanCount - 1; s >= 0; s--)
        {
            if (!Walkable[s]) continue;
            Relax(dist, s, 0, 1);
            Relax(dist, s, 1, 2);
        }

        for (int s = 0; s < SpanCount; s++)
            if (Walkable[s] && dist[s] < limit) Walkable[s] = false;
    }

    /// <summary>Pulls the distance of span s from its neighbour in dir and the diagonal beyond it.</summary>
    private void Relax(int[] dist, int s, int dir, int turn)
    {
        int n = Link(s, dir);
        if (n == None) return;
        if (dist[n] + 2 < dist[s]) dist[s] = dist[n] + 2;
        int d = Link(n, turn);
        if (d != None && dist[d] + 3 < dist[s]) dist[s] = dist[d] + 3;
    }
}
