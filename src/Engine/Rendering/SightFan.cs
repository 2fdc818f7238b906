using System.Numerics;

namespace Hollowmere.Engine.Rendering;

/// <summary>
/// What a point can see of a <see cref="SightPlan"/>: rays fanned out over the plan round it, each following the
/// cells it crosses to the first wall line it meets and to the first cell where sight leaves the storey up or down.
/// Between two neighbouring rays the narrow wedge is blocked no nearer than the farther of their walls (a gap
/// between walls is a whole cell wide, far wider than a wedge within the plan), so what lies in the point's storey
/// beyond that in every wedge it covers is hidden. What lies in the storey above or below, or above the top one,
/// shows only where some wedge reaches a way out of the storey before its walls. A box is cut at the bands of the
/// storeys it reaches into and hidden only when every slice is.
/// Only ever leaves out what cannot be seen; made once and looked through again each frame, without allocating.
/// </summary>
public sealed class SightFan
{
    /// <summary>Rays all round; a wedge is then under a tenth of a cell wide 30 cells away.</summary>
    public const int Rays = 2048;

    // How much nearer than a wall a box must come to count as in front of it, and how far past a wedge's walls a way
    // out of the storey may lie and still be reached (a cell's diagonal).
    private const float Margin = 0.05f, ExitSlack = 1.5f;

    private readonly float[] _wall = new float[Rays];
    private readonly float[] _up = new float[Rays];
    private readonly float[] _down = new float[Rays];
    private SightPlan? _plan;
    private byte[] _cells = [];
    private Vector2 _eye;
    private int _storey;

    /// <summary>
    /// Fans out from <paramref name="eye"/> over <paramref name="plan"/>, only as far round as a cone about
    /// <paramref name="forward"/> reaches with its half-angle of <paramref name="halfAngle"/> degrees (what lies
    /// outside that on the plan is taken to show); an off plan leaves every box showing.
    /// </summary>
    public void Look(SightPlan plan, Vector3 eye, Vector3 forward, float halfAngle)
    {
        if (!plan.Enabled)
        {
            _plan = null;
            return;
        }
        _plan = plan;
        _cells = plan.Cells;
        _eye = ToPlan(plan, eye);
        _storey = plan.StoreyAt(eye.Y);
        (int first, int count) = RaysAcross(forward, halfAngle);
        // Rays not traced leave their wedges open: whatever lies there shows.
        Array.Fill(_wall, float.PositiveInfinity);
        Array.Clear(_up);
        Array.Clear(_down);
        for (int i = 0; i < count; i++) TraceWall((first + i) % Rays);
        for (int i = 0; i < count; i++)
        {
            int k = (first + i) % Rays;
            // The ray bounds the wedges on either side of it; each is blocked no farther than its farther wall.
            float limit = MathF.Max(_wall[(k + Rays - 1) % Rays], _wall[k]);
            limit = MathF.Max(limit, _wall[(k + 1) % Rays]) + ExitSlack;
            TraceExits(k, limit);
        }
    }

    /// <summary>The rays a cone spans on the plan: its axis's bearing give or take the widest it reaches sideways.</summary>
    private (int First, int Count) RaysAcross(Vector3 forward, float halfAngle)
    {
        float alpha = halfAngle * MathF.PI / 180f;
        float length = forward.Length();
        if (!(length > 0)) return (0, Rays);
        // The plan's y runs against the world's z.
        Vector2 flat = new(forward.X, -forward.Z);
        float level = flat.Length() / length;
        float sin = MathF.Sin(alpha);
        // A cone that tips over the vertical (looking steeply up or down) reaches every bearing.
        if (alpha >= MathF.PI / 2 || level <= sin) return (0, Rays);
        float spread = MathF.Asin(MathF.Min(sin / level, 1f));
        float bearing = MathF.Atan2(flat.Y, flat.X);
        const float perRay = Rays / (2 * MathF.PI);
        int first = (int)MathF.Floor((bearing - spread) * perRay) - 1;
        int last = (int)MathF.Ceiling((bearing + spread) * perRay) + 1;
        return (((first % Rays) + Rays) % Rays, Math.Min(last - first + 1, Rays));
    }

    /// <summary>Whether any part of the box may be seen from the point looked from.</summary>
    public bool MayShow(in Bounds3 box)
    {
        SightPlan? plan = _plan;
        if (plan is null) return true;
        Vector2 a = ToPlan(plan, box.Min), b = ToPlan(plan, box.Max);
        Vector2 lo = Vector2.Min(a, b), hi = Vector2.Max(a, b);
        Vector2 nearest = Vector2.Clamp(_eye, lo, hi);
        float distance = Vector2.Distance(nearest, _eye);
        if (distance <= Margin) return true;

        // The box's corners as seen from the eye, measured from the direction of its nearest point, span less than a
        // half turn since the eye is outside it.
        float centre = MathF.Atan2(nearest.Y - _eye.Y, nearest.X - _eye.X);
        float from = 0, to = 0;
        Span<Vector2> corners = [lo, new Vector2(hi.X, lo.Y), hi, new Vector2(lo.X, hi.Y)];
        foreach (Vector2 c in corners)
        {
            float turn = Wrap(MathF.Atan2(c.Y - _eye.Y, c.X - _eye.X) - centre);
            from = MathF.Min(from, turn);
            to = MathF.Max(to, turn);
        }
        const float perRay = Rays / (2 * MathF.PI);
        int first = (int)MathF.Floor((centre + from) * perRay), last = (int)MathF.Floor((centre + to) * perRay);
        for (int s = 0; s <= plan.Storeys; s++)
        {
            bool reaches = s == plan.Storeys ? box.Max.Y > plan.BandBottom(s - 1) + plan.BandHeight
                : (s == 0 || box.Max.Y >= plan.BandBottom(s)) && box.Min.Y <= plan.BandBottom(s) + plan.BandHeight;
            if (reaches && SliceShows(s, distance, first, last)) return true;
        }
        return false;
    }

    /// <summary>
    /// Whether the box's slice in storey <paramref name="storey"/> (the storey count: above the top one) may be seen
    /// in one of the wedges from <paramref name="first"/> to <paramref name="last"/>: through the walls' gaps in the
    /// eye's own storey, through a way out of it into the one above or below; two storeys off, it is not judged.
    /// </summary>
    private bool SliceShows(int storey, float distance, int first, int last)
    {
        bool own = storey == _storey, up = storey > _storey;
        if (!own && storey != _storey + 1 && storey != _storey - 1 && storey != _plan!.Storeys) return true;
        float[] exits = up ? _up : _down;
        for (int w = first; w <= last; w++)
        {
            int k = ((w % Rays) + Rays) % Rays, next = (k + 1) % Rays;
            float walls = MathF.Max(_wall[k], _wall[next]);
            bool seen = own ? walls + Margin >= distance : MathF.Min(exits[k], exits[next]) <= walls + ExitSlack;
            if (seen) return true;
        }
        return false;
    }

    private static float Wrap(float angle) =>
        angle > MathF.PI ? angle - 2 * MathF.PI : angle < -MathF.PI ? angle + 2 * MathF.PI : angle;

    /// <summary>A world point in plan units: columns along x, rows against z.</summary>
    private static Vector2 ToPlan(SightPlan plan, Vector3 p) =>
        new((p.X - plan.Corner.X) / plan.CellSize, (plan.Corner.Z - p.Z) / plan.CellSize);

    /// <summary>
    /// Follows ray <paramref name="k"/> cell by cell from the eye to the first wall line it crosses; the cells beyond
    /// the plan's edge are open.
    /// </summary>
    private void TraceWall(int k)
    {
        var walk = new CellWalk(this, k);
        if (!walk.Inside)
        {
            _wall[k] = float.PositiveInfinity;
            return;
        }
        float wall = float.PositiveInfinity;
        do
        {
            if ((walk.Flags & SightPlan.Wall) != 0) wall = HitWall(_plan!, walk.X, walk.Y, walk.Direction, walk.Leave);
        }
        while (float.IsPositiveInfinity(wall) && walk.Next());
        _wall[k] = wall;
    }

    /// <summary>
    /// The first cells along ray <paramref name="k"/> where sight rises and falls out of the storey, looked for past
    /// walls (a neighbouring ray may pass where this one is stopped) but no farther than <paramref name="limit"/>,
    /// past which neither wedge the ray bounds could use them; leaving the plan is leaving the building.
    /// </summary>
    private void TraceExits(int k, float limit)
    {
        var walk = new CellWalk(this, k);
        float up = float.PositiveInfinity, down = float.PositiveInfinity;
        // From outside the plan's edge sight already goes everywhere.
        if (!walk.Inside || walk.Enter > 0) up = down = 0;
        else
        {
            do
            {
                if ((walk.Flags & SightPlan.OpenUp) != 0 && float.IsPositiveInfinity(up)) up = walk.At;
                if ((walk.Flags & SightPlan.OpenDown) != 0 && float.IsPositiveInfinity(down)) down = walk.At;
            }
            while ((float.IsPositiveInfinity(up) || float.IsPositiveInfinity(down)) && walk.At <= limit && walk.Next());
            if (!walk.InPlan)
            {
                up = MathF.Min(up, walk.Exit);
                down = MathF.Min(down, walk.Exit);
            }
        }
        _up[k] = up;
        _down[k] = down;
    }

    /// <summary>The cells a ray from the eye crosses inside the plan, in order, with where it enters and leaves each.</summary>
    private struct CellWalk
    {
        private readonly byte[] _cells;
        private readonly int _columns, _rows, _storey, _stepX, _stepY;
        private readonly float _dx, _dy;
        private float _tx, _ty;

        public CellWalk(SightFan fan, int k)
        {
            SightPlan plan = fan._plan!;
            float angle = k * (2 * MathF.PI / Rays);
            Direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            _cells = fan._cells;
            _columns = plan.Columns;
            _rows = plan.Rows;
            _storey = fan._storey;
            Vector2 eye = fan._eye, d = Direction;
            Inside = Clip(eye, d, _columns, _rows, out float enter, out float exit);
            Enter = At = enter;
            Exit = exit;
            Vector2 p = eye + d * enter;
            X = Math.Clamp((int)MathF.Floor(p.X), 0, Math.Max(_columns - 1, 0));
            Y = Math.Clamp((int)MathF.Floor(p.Y), 0, Math.Max(_rows - 1, 0));
            _stepX = d.X >= 0 ? 1 : -1;
            _stepY = d.Y >= 0 ? 1 : -1;
            _tx = d.X != 0 ? (X + (_stepX > 0 ? 1 : 0) - eye.X) / d.X : float.PositiveInfinity;
            _ty = d.Y != 0 ? (Y + (_stepY > 0 ? 1 : 0) - eye.Y) / d.Y : float.PositiveInfinity;
            _dx = d.X != 0 ? _stepX / d.X : float.PositiveInfinity;
            _dy = d.Y != 0 ? _stepY / d.Y : float.PositiveInfinity;
            InPlan = Inside;
        }

        public Vector2 Direction { get; }
        /// <summary>Whether the ray crosses the plan at all.</summary>
        public bool Inside { get; }
        /// <summary>Whether the walk is still on a cell of the plan.</summary>
        public bool InPlan { get; private set; }
        public float Enter { get; }
        public float Exit { get; }
        /// <summary>Where the ray enters the cell it is on.</summary>
        public float At { get; private set; }
        public int X { get; private set; }
        public int Y { get; private set; }
        /// <summary>Where the ray leaves the cell it is on.</summary>
        public readonly float Leave => MathF.Min(_tx, _ty);
        public readonly byte Flags => _cells[(_storey * _rows + Y) * _columns + X];

        /// <summary>On to the next cell; false once the ray has left the plan.</summary>
        public bool Next()
        {
            if (_tx < _ty)
            {
                At = _tx;
                _tx += _dx;
                X += _stepX;
            }
            else
            {
                At = _ty;
                _ty += _dy;
                Y += _stepY;
            }
            InPlan = X >= 0 && Y >= 0 && X < _columns && Y < _rows && At < Exit;
            return InPlan;
        }
    }

    /// <summary>Where the ray meets the wall lines of cell (cx, cy) before leaving it at <paramref name="leave"/>; infinity if it misses them.</summary>
    private float HitWall(SightPlan plan, int cx, int cy, Vector2 d, float leave)
    {
        float mx = cx + 0.5f, my = cy + 0.5f;
        float best = float.PositiveInfinity;
        // The line across the cell's middle along x, towards each joining side; then along y.
        if (d.Y != 0)
        {
            float t = (my - _eye.Y) / d.Y;
            float x = _eye.X + d.X * t;
            if (t >= 0 && t <= leave + 1e-4f && Arm(plan, cx, cy, x - mx, -1, 0, 1, 0)) best = MathF.Min(best, t);
        }
        if (d.X != 0)
        {
            float t = (mx - _eye.X) / d.X;
            float y = _eye.Y + d.Y * t;
            if (t >= 0 && t <= leave + 1e-4f && Arm(plan, cx, cy, y - my, 0, -1, 0, 1)) best = MathF.Min(best, t);
        }
        return best;
    }

    /// <summary>Whether an offset along a middle line of cell (cx, cy) lies on a wall: on the side of a joining neighbour, or at the centre.</summary>
    private bool Arm(SightPlan plan, int cx, int cy, float offset, int lowX, int lowY, int highX, int highY)
    {
        const float Centre = 1e-3f;
        if (MathF.Abs(offset) <= Centre) return Joined(plan, cx + lowX, cy + lowY) || Joined(plan, cx + highX, cy + highY);
        if (offset < 0) return offset >= -0.5f - 1e-4f && Joined(plan, cx + lowX, cy + lowY);
        return offset <= 0.5f + 1e-4f && Joined(plan, cx + highX, cy + highY);
    }

    private bool Joined(SightPlan plan, int column, int row) =>
        column >= 0 && row >= 0 && column < plan.Columns && row < plan.Rows
        && (_cells[(_storey * plan.Rows + row) * plan.Columns + column] & SightPlan.Joins) != 0;

    /// <summary>The stretch of the ray inside [0, columns] × [0, rows], from its start on; false when it misses it.</summary>
    private static bool Clip(Vector2 o, Vector2 d, int columns, int rows, out float enter, out float exit)
    {
        enter = 0;
        exit = float.PositiveInfinity;
        if (!Slab(o.X, d.X, columns, ref enter, ref exit) || !Slab(o.Y, d.Y, rows, ref enter, ref exit)) return false;
        return enter <= exit;
    }

    private static bool Slab(float o, float d, float size, ref float enter, ref float exit)
    {
        if (d == 0) return o >= 0 && o <= size;
        float a = (0 - o) / d, b = (size - o) / d;
        if (a > b) (a, b) = (b, a);
        enter = MathF.Max(enter, a);
        exit = MathF.Min(exit, b);
        return true;
    }
}
