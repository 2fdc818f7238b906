using System.Numerics;
using Hollowmere.Game.Content.Props;
using static Hollowmere.Game.Content.House.HouseDimensions;

namespace Hollowmere.Game.Content.House;

public sealed partial class HouseGeometry
{
    // North, east, south, west in plan steps, and the yaw that turns a piece's front away from a wall on that side.
    private static readonly (int dc, int dr, float yaw)[] Sides = [(0, -1, 180f), (1, 0, 270f), (0, 1, 0f), (-1, 0, 90f)];

    private void PlaceThings(PlanStorey storey)
    {
        for (int r = 0; r < storey.Rows; r++)
            for (int c = 0; c < storey.Columns; c++)
            {
                char ch = storey[c, r];
                if (PlanSymbols.DoorOf(ch) is DoorKind kind)
                    Doors.Add(new DoorPlacement(kind, CellCentre(c, r, storey.Storey), RunsAlongX(storey, c, r) ? 0f : 90f, storey.Storey, c, r));
                else if (ch == PlanSymbols.Counter)
                    PlaceCounterRun(storey, c, r);
                else if (ch == PlanSymbols.Picture)
                {
                    var (position, yaw) = OnSolidWall(storey, c, r);
                    Props.Add(new PropPlacement(ch, position, yaw, storey.Storey, c, r));
                }
                else if (PlanSymbols.IsFurniture(ch))
                {
                    var (position, yaw) = AgainstWall(storey, c, r, ch);
                    Props.Add(new PropPlacement(ch, position, yaw, storey.Storey, c, r));
                }
                else if (PlanSymbols.IsSpot(ch))
                {
                    var (position, yaw) = AgainstWall(storey, c, r, PropSizes.SideTable);
                    Props.Add(new PropPlacement(PropSizes.SideTable, position, yaw, storey.Storey, c, r));
                    Spots.Add(new SpotPlacement(ch, position + new Vector3(0, PropSizes.Of(PropSizes.SideTable).Y, 0), yaw, storey.Storey, c, r));
                }
            }
    }

    /// <summary>Backs a piece onto the nearest solid wall (not a door); chairs turn to a table beside them.</summary>
    private static (Vector3 Position, float Yaw) AgainstWall(PlanStorey storey, int c, int r, char letter)
    {
        Vector3 centre = CellCentre(c, r, storey.Storey);
        if (PropSizes.StandsFree(letter))
        {
            if (letter == 'C')
                foreach (var (dc, dr, yaw) in Sides)
                    if (storey[c + dc, r + dr] == 'T')
                    {
                        // Pulled up to the table's edge on that side: tables stand with their length along x.
                        Vector3 table = PropSizes.Of('T');
                        float gap = Cell - (dc != 0 ? table.X : table.Z) / 2 - 0.25f;
                        return (centre + Direction(dc, dr) * gap, (yaw + 180f) % 360f);
                    }
            return (centre, 0f);
        }
        float depth = PropSizes.Of(letter).Z;
        // The nearest solid wall within two squares, across open floor only (furniture and doors stop the search).
        for (int reach = 1; reach <= 2; reach++)
            foreach (var (dc, dr, yaw) in Sides)
            {
                if (!OpenFloorBetween(storey, c, r, dc, dr, reach)) continue;
                char beside = storey[c + dc * reach, r + dr * reach];
                if (beside is not (PlanSymbols.Wall or PlanSymbols.Window)) continue;
                return (centre + Direction(dc, dr) * ToWall(reach, depth), yaw);
            }
        return (centre, 0f);
    }

    /// <summary>How far a piece of this depth moves from its square's centre to stand against a wall <paramref name="reach"/> squares away.</summary>
    private static float ToWall(int reach, float depth) => reach * Cell - WallThickness / 2 - depth / 2 - 0.02f;

    /// <summary>
    /// Pictures hang only on a stretch of solid wall: the square behind and both squares beside it along the wall
    /// are plain wall, so a frame never covers a door, a window or the corner where another wall meets it.
    /// </summary>
    private static (Vector3 Position, float Yaw) OnSolidWall(PlanStorey storey, int c, int r)
    {
        Vector3 centre = CellCentre(c, r, storey.Storey) + new Vector3(0, PropSizes.PictureHeight, 0);
        foreach (var (dc, dr, yaw) in Sides)
        {
            int wc = c + dc, wr = r + dr;
            if (!IsSolidWallStretch(storey, wc, wr, alongX: dr != 0)) continue;
            return (centre + Direction(dc, dr) * ToWall(1, PropSizes.Of(PlanSymbols.Picture).Z), yaw);
        }
        throw new FormatException($"storey {storey.Storey}, row {r}, column {c}: the picture has no solid wall beside it to hang on");
    }

    /// <summary>The wall square and both its neighbours along the wall are plain wall.</summary>
    public static bool IsSolidWallStretch(PlanStorey storey, int c, int r, bool alongX)
    {
        int ac = alongX ? 1 : 0, ar = alongX ? 0 : 1;
        return storey[c, r] == PlanSymbols.Wall && storey[c - ac, r - ar] == PlanSymbols.Wall && storey[c + ac, r + ar] == PlanSymbols.Wall;
    }

    /// <summary>
    /// A row of counter squares along one wall is one counter: it is placed once, at the first square of the run,
    /// as long as the run, so the worktop runs through without gaps.
    /// </summary>
    private void PlaceCounterRun(PlanStorey storey, int c, int r)
    {
        foreach (var (dc, dr, yaw) in Sides)
        {
            char beside = storey[c + dc, r + dr];
            if (beside is not (PlanSymbols.Wall or PlanSymbols.Window)) continue;
            // The run goes along the wall: across the side's direction.
            int ac = dr != 0 ? 1 : 0, ar = dc != 0 ? 1 : 0;
            if (storey[c - ac, r - ar] == PlanSymbols.Counter && IsWallAt(storey, c - ac + dc, r - ar + dr)) return;
            int length = 1;
            while (storey[c + ac * length, r + ar * length] == PlanSymbols.Counter && IsWallAt(storey, c + ac * length + dc, r + ar * length + dr)) length++;
            if (length > MeshAssets.LongestCounter)
                throw new FormatException($"storey {storey.Storey}, row {r}, column {c}: a run of {length} counters is longer than the longest counter ({MeshAssets.LongestCounter})");
            Vector3 middle = (CellCentre(c, r, storey.Storey) + CellCentre(c + ac * (length - 1), r + ar * (length - 1), storey.Storey)) / 2;
            Props.Add(new PropPlacement(PlanSymbols.Counter, middle + Direction(dc, dr) * ToWall(1, PropSizes.Of(PlanSymbols.Counter).Z), yaw, storey.Storey, c, r, length));
            return;
        }
        throw new FormatException($"storey {storey.Storey}, row {r}, column {c}: a counter must stand against a wall");
    }

    private static bool IsWallAt(PlanStorey storey, int c, int r) => storey[c, r] is PlanSymbols.Wall or PlanSymbols.Window;

    private static bool OpenFloorBetween(PlanStorey storey, int c, int r, int dc, int dr, int reach)
    {
        for (int k = 1; k < reach; k++)
            if (PlanSymbols.FloorOf(storey[c + dc * k, r + dr * k]) == FloorKind.None) return false;
        return true;
    }

    private static Vector3 Direction(int dc, int dr) => new(dc, 0, -dr);
}
