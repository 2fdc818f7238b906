using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Rendering;
using static Hollowmere.Game.Content.House.HouseDimensions;

namespace Hollowmere.Game.Content.House;

public sealed partial class HouseGeometry
{
    /// <summary>
    /// Where the sight plan lies: its corner (the plan's north-west corner, at the bottom of the ground floor's slab)
    /// and how high each storey's band is (a storey and the slab under it, as walls run from slab to slab).
    /// </summary>
    public (Vector3 Corner, float StoreyHeight, float BandHeight) SightPlacement =>
        (new Vector3(OriginX, GroundFloor - Slab, OriginZ), StoreyHeight, StoreyHeight + Slab);

    /// <summary>
    /// The walls of each storey for leaving out what they hide, storeys one above the other: red where a wall stands,
    /// green where a wall or an opening in one (a window, a doorway) stands, blue where sight rises out of the storey
    /// (open ground with no storey over it; below the top storey, the stairwell), alpha where it falls out of it
    /// (above the ground floor: open ground, the stairwell). A roof over a storey of its own closes it both ways.
    /// </summary>
    public Texture2D SightGrid()
    {
        int columns = _plan.Columns, rows = _plan.Rows, storeys = _plan.Storeys.Count;
        var grid = new Texture2D(columns, rows * storeys, "HouseSight") { Wrap = TextureWrap.Clamp, Smooth = false };
        for (int s = 0; s < storeys; s++)
        {
            PlanStorey storey = _plan.Storeys[s];
            for (int row = 0; row < rows; row++)
                for (int column = 0; column < columns; column++)
                {
                    char c = storey[column, row];
                    bool open = PlanSymbols.IsOutside(c) && PlanSymbols.IsOutside(_plan.Ground[column, row]);
                    bool stairwell = StairwellIn(column, row);
                    // The stairwell opens the floor above the stair, not the roof over the top storey.
                    bool up = open || stairwell && s < storeys - 1;
                    bool down = s > 0 && (open || stairwell);
                    grid.SetPixel(column, s * rows + row, new Color(
                        c == PlanSymbols.Wall ? 1 : 0, PlanSymbols.IsWallLike(c) ? 1 : 0, up ? 1 : 0, down ? 1 : 0));
                }
        }
        return grid;
    }

    private bool StairwellIn(int column, int row) =>
        IsStairwell(2 * column, 2 * row) || IsStairwell(2 * column + 1, 2 * row)
        || IsStairwell(2 * column, 2 * row + 1) || IsStairwell(2 * column + 1, 2 * row + 1);
}
