using System.Numerics;
using Hollowmere.Game.Content.Meshes;
using static Hollowmere.Game.Content.House.HouseDimensions;

namespace Hollowmere.Game.Content.House;

public sealed partial class HouseGeometry
{
    /// <summary>The flights of stairs found on the plans: where each starts and which way it climbs.</summary>
    public List<StairFlight> Flights { get; }

    private static (int dc, int dr) Climb(char ch) => ch switch
    {
        '^' => (0, -1),
        'v' => (0, 1),
        '<' => (-1, 0),
        _ => (1, 0),
    };

    /// <summary>
    /// Each straight row of stair squares is one flight from its storey up to the next, in steps of
    /// <see cref="StepRise"/>. A flight reaches sideways to the middle of the walls beside it, and the floor above
    /// is left open over all of it.
    /// </summary>
    private void BuildStairs()
    {
        for (int s = 0; s < _plan.Storeys.Count - 1; s++)
        {
            PlanStorey storey = _plan.Storeys[s];
            var seen = new HashSet<(int, int)>();
            for (int r = 0; r < storey.Rows; r++)
                for (int c = 0; c < storey.Columns; c++)
                {
                    char ch = storey[c, r];
                    if (!PlanSymbols.IsStair(ch) || seen.Contains((c, r))) continue;
                    var (dc, dr) = Climb(ch);
                    int c0 = c, r0 = r;
                    while (storey[c0 - dc, r0 - dr] == ch) { c0 -= dc; r0 -= dr; }
                    int n = 0;
                    while (storey[c0 + dc * n, r0 + dr * n] == ch) { seen.Add((c0 + dc * n, r0 + dr * n)); n++; }
                    BuildFlight(storey, c0, r0, dc, dr, n);
                }
        }
    }

    private void BuildFlight(PlanStorey storey, int c0, int r0, int dc, int dr, int squares)
    {
        // Work in half squares: the flight's extent along and across its climb.
        int sx0 = Math.Min(c0, c0 + dc * (squares - 1)) * 2, sz0 = Math.Min(r0, r0 + dr * (squares - 1)) * 2;
        int sx1 = (Math.Max(c0, c0 + dc * (squares - 1)) + 1) * 2, sz1 = (Math.Max(r0, r0 + dr * (squares - 1)) + 1) * 2;
        int lc = dr != 0 ? 1 : 0, lr = dc != 0 ? 1 : 0;
        if (PlanSymbols.IsWallLike(storey[c0 - lc, r0 - lr])) { sx0 -= lc; sz0 -= lr; }
        if (PlanSymbols.IsWallLike(storey[c0 + lc, r0 + lr])) { sx1 += lc; sz1 += lr; }
        for (int z = sz0; z < sz1; z++)
            for (int x = sx0; x < sx1; x++) _stairwell[x, z] = true;

        float bottom = FloorY(storey.Storey);
        int steps = (int)MathF.Round(StoreyHeight / StepRise);
        float xMin = SubX(sx0), xMax = SubX(sx1), zMin = SubZ(sz1), zMax = SubZ(sz0);
        // Distance climbed along the flight is measured from its lower end.
        float run = squares * Cell, tread = run / steps;
        Vector3 start = dc switch
        {
            1 => new Vector3(xMin, 0, 0),
            -1 => new Vector3(xMax, 0, 0),
            _ => dr == 1 ? new Vector3(0, 0, zMax) : new Vector3(0, 0, zMin),
        };
        Vector3 climb = new(dc, 0, -dr);
        Flights.Add(new StairFlight(storey.Storey, new Vector3(dc != 0 ? start.X : (xMin + xMax) / 2, bottom, dr != 0 ? start.Z : (zMin + zMax) / 2), climb, run, xMax - xMin + zMax - zMin - run));
        MeshBuilder wood = Surface(HouseMaterials.StairWood);
        for (int i = 0; i < steps; i++)
        {
            float near = i * tread, far = (i + 1) * tread, topY = bottom + (i + 1) * StepRise;
            (Vector3 min, Vector3 max) = StepBox(near, far, bottom, topY);
            StairCollider.Box(min, max);
            BoxFaces riser = dc == 1 ? BoxFaces.West : dc == -1 ? BoxFaces.East : dr == 1 ? BoxFaces.North : BoxFaces.South;
            wood.Box(min, max, BoxFaces.Top | riser, 0.5f);
        }

        (Vector3, Vector3) StepBox(float near, float far, float y0, float y1)
        {
            if (dc != 0)
            {
                float a = start.X + dc * near, b = start.X + dc * far;
                return (new Vector3(MathF.Min(a, b), y0, zMin), new Vector3(MathF.Max(a, b), y1, zMax));
            }
            float p = start.Z - dr * near, q = start.Z - dr * far;
            return (new Vector3(xMin, y0, MathF.Min(p, q)), new Vector3(xMax, y1, MathF.Max(p, q)));
        }
    }
}

/// <summary>A flight of stairs: the middle of its lower edge, the way it climbs (level), its run and its width.</summary>
public readonly record struct StairFlight(int Storey, Vector3 Foot, Vector3 Climb, float Run, float Width)
{
    public Vector3 Head => Foot + Climb * Run + new Vector3(0, StoreyHeight, 0);
}
