using System.Numerics;

namespace Hollowmere.Engine.Navigation;

/// <summary>
/// A* over the mesh's regions, then the funnel over the portals it crossed, so the path runs straight between
/// the corners it must turn around. Keeps its working arrays between queries: no allocation once warmed up.
/// </summary>
internal sealed class PathFinder
{
    /// <summary>
    /// Weight on the estimate of the distance left: above 1 the search reaches across the house through far fewer
    /// rooms, at the price of a corridor a few per cent longer at worst; the funnel straightens it either way.
    /// </summary>
    private const float Greed = 1.3f;

    private float[] _g = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>();
    private int[] _parentPortal = Array.Empty<int>();
    private Vector3[] _entry = Array.Empty<Vector3>();
    private int[] _seen = Array.Empty<int>();
    private int[] _closed = Array.Empty<int>();
    private int _search;
    private readonly RegionHeap _open = new();

    private int[] _chain = new int[64];
    private int[] _chainPortal = new int[64];
    private Vector2[] _left = new Vector2[64];
    private Vector2[] _right = new Vector2[64];
    private float[] _leftY = new float[64];
    private float[] _rightY = new float[64];

    /// <summary>How far from the mesh a start or a destination may lie and still be taken onto it.</summary>
    public float SnapDistance { get; set; } = 2f;

    public NavMeshPathStatus Find(NavMeshData mesh, Vector3 start, Vector3 goal, NavMeshPath path)
    {
        path.Clear();
        if (!mesh.SamplePosition(start, SnapDistance, out Vector3 from, out int startSpan)) return path.Status;
        bool goalOnMesh = mesh.SamplePosition(goal, SnapDistance, out Vector3 to, out int goalSpan);
        int startRegion = mesh.Grid.RegionOf[startSpan];
        int goalRegion = goalOnMesh ? mesh.Grid.RegionOf[goalSpan] : NavGrid.None;
        if (!goalOnMesh) to = goal;

        int reached = Search(mesh, startRegion, goalRegion, from, to);
        NavMeshPathStatus status = NavMeshPathStatus.Complete;
        if (reached != goalRegion)
        {
            status = NavMeshPathStatus.Partial;
            to = mesh.ClosestPoint(reached, goal);
        }

        int count = Corridor(mesh, reached, from, to);
        Funnel(count, from, to, path);
        path.Status = status;
        return status;
    }

    /// <summary>Returns the goal region when reached, else the reached region nearest to the goal.</summary>
    private int Search(NavMeshData mesh, int start, int goal, Vector3 from, Vector3 to)
    {
        EnsureCapacity(mesh.RegionSlots);
        _parent[start] = NavGrid.None;
        if (start == goal) return start;
        _search++;
        _open.Clear();
        _g[start] = 0f;
        _entry[start] = from;
        _seen[start] = _search;
        _open.Push(start, Vector3.Distance(from, to));

        int nearest = start;
        float nearestGap = mesh.GapToRegion(start, to);
        while (_open.TryPop(out int current))
        {
            if (_closed[current] == _search) continue;
            _closed[current] = _search;
            if (current == goal) return goal;
            if (BoxGap(mesh, current, to) < nearestGap)
            {
                float gap = mesh.GapToRegion(current, to);
                if (gap < nearestGap)
                {
                    nearestGap = gap;
                    nearest = current;
                }
            }

            ref NavRegion region = ref mesh.Region(current);
            Vector3 at = _entry[current];
            for (int p = 0; p < region.PortalCount; p++)
            {
                ref NavPortal portal = ref region.Portals[p];
                int next = portal.Neighbour;
                if (_closed[next] == _search) continue;
                Vector3 entry = ClosestOnPortal(portal, at);
                float g = _g[current] + Vector3.Distance(at, entry);
                if (_seen[next] == _search && g >= _g[next]) continue;
                _seen[next] = _search;
                _g[next] = g;
                _parent[next] = current;
                _parentPortal[next] = p;
                _entry[next] = entry;
                _open.Push(next, g + Greed * Vector3.Distance(entry, to));
            }
        }
        return nearest;
    }

    /// <summary>
    /// Squared distance from a point to a region's box, from its lowest floor to an agent's height over its highest:
    /// never more than the exact gap, and cheap, so most regions are passed over on it.
    /// </summary>
    private static float BoxGap(NavMeshData mesh, int id, Vector3 point)
    {
        ref NavRegion r = ref mesh.Region(id);
        GridFrame f = mesh.Grid.Frame;
        float dx = MathF.Max(0f, MathF.Max(f.WorldX(r.X0) - point.X, point.X - f.WorldX(r.X1 + 1)));
        float dz = MathF.Max(0f, MathF.Max(f.WorldZ(r.Z0) - point.Z, point.Z - f.WorldZ(r.Z1 + 1)));
        float dy = MathF.Max(0f, MathF.Max(r.MinY - point.Y, point.Y - r.MaxY - mesh.Settings.AgentHeight));
        return dx * dx + dy * dy + dz * dz;
    }

    private static Vector3 ClosestOnPortal(in NavPortal portal, Vector3 point)
    {
        Vector2 a = portal.A, ab = portal.B - portal.A;
        float t = Math.Clamp(Vector2.Dot(new Vector2(point.X, point.Z) - a, ab) / ab.LengthSquared(), 0f, 1f);
        Vector2 q = a + ab * t;
        return new Vector3(q.X, portal.Y, q.Y);
    }

    /// <summary>Lays out the portals from start to the reached region as left and right funnel points.</summary>
    private int Corridor(NavMeshData mesh, int reached, Vector3 from, Vector3 to)
    {
        int steps = 0;
        for (int r = reached; _parent[r] != NavGrid.None; r = _parent[r])
        {
            EnsureCorridor(steps + 3);
            _chain[steps] = _parent[r];
            _chainPortal[steps] = _parentPortal[r];
            steps++;
        }

        int count = steps + 2;
        EnsureCorridor(count);
        var start2 = new Vector2(from.X, from.Z);
        var end2 = new Vector2(to.X, to.Z);
        _left[0] = _right[0] = start2;
        _leftY[0] = _rightY[0] = from.Y;
        for (int i = 0; i < steps; i++)
        {
            int k = steps - 1 - i;
            ref NavPortal portal = ref mesh.Region(_chain[k]).Portals[_chainPortal[k]];
            Vector2 a = portal.A, b = portal.B;
            // Leaving through +z or -x, the lower end is on the traveller's left (counter-clockwise).
            bool aIsLeft = portal.Side is 1 or 2;
            Vector2 left = aIsLeft ? a : b, right = aIsLeft ? b : a;
            _left[i + 1] = left;
            _right[i + 1] = right;
            _leftY[i + 1] = FloorAt(mesh, left, portal.Y);
            _rightY[i + 1] = FloorAt(mesh, right, portal.Y);
        }
        _left[count - 1] = _right[count - 1] = end2;
        _leftY[count - 1] = _rightY[count - 1] = to.Y;
        return count;
    }

    private static float FloorAt(NavMeshData mesh, Vector2 point, float nearY)
    {
        float y = mesh.FloorNear(point.X, point.Y, nearY);
        return float.IsNaN(y) ? nearY : y;
    }

    private void Funnel(int count, Vector3 from, Vector3 to, NavMeshPath path)
    {
        path.Add(from);
        Vector2 apex = _left[0], left = _left[0], right = _right[0];
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (int i = 1; i < count; i++)
        {
            Vector2 l = _left[i], r = _right[i];
            if (TriArea2(apex, right, r) <= 0f)
            {
                if (Same(apex, right) || TriArea2(apex, left, r) > 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    path.Add(new Vector3(left.X, _leftY[leftIndex], left.Y));
                    apex = right = left;
                    apexIndex = rightIndex = leftIndex;
                    i = apexIndex;
                    continue;
                }
            }
            if (TriArea2(apex, left, l) >= 0f)
            {
                if (Same(apex, left) || TriArea2(apex, right, l) < 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    path.Add(new Vector3(right.X, _rightY[rightIndex], right.Y));
                    apex = left = right;
                    apexIndex = leftIndex = rightIndex;
                    i = apexIndex;
                }
            }
        }
        path.Add(to);
    }

    /// <summary>Twice the signed area of a, b, c on the ground plane; positive when c lies right of a→b.</summary>
    private static float TriArea2(Vector2 a, Vector2 b, Vector2 c) =>
        (c.X - a.X) * (b.Y - a.Y) - (b.X - a.X) * (c.Y - a.Y);

    private static bool Same(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < 1e-10f;

    private void EnsureCapacity(int regions)
    {
        if (_g.Length >= regions) return;
        int size = Math.Max(regions, _g.Length * 2);
        _open.Reserve(size * 2);
        EnsureCorridor(size + 2);
        Array.Resize(ref _g, size);
        Array.Resize(ref _parent, size);
        Array.Resize(ref _parentPortal, size);
        Array.Resize(ref _entry, size);
        Array.Resize(ref _seen, size);
        Array.Resize(ref _closed, size);
    }

    private void EnsureCorridor(int size)
    {
        if (_left.Length >= size) return;
        int grown = Math.Max(size, _left.Length * 2);
        Array.Resize(ref _chain, grown);
        Array.Resize(ref _chainPortal, grown);
        Array.Resize(ref _left, grown);
        Array.Resize(ref _right, grown);
        Array.Resize(ref _leftY, grown);
        Array.Resize(ref _rightY, grown);
    }
}
