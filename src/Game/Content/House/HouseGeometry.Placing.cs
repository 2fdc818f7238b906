using System.Numerics;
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
        Vector3 centre = CellCentre(c, r, storey.Storey) + new Vector3(0, PropSizes.Lift(letter), 0);
        if (PropSizes.StandsFree(letter))
        {
            if (letter == 'C')
                foreach (var (dc, dr, yaw) in Sides)
                    if (storey[c + dc, r + dr] == 'T') return (centre + Direction(dc, dr) * 1.2f, (yaw + 180f) % 360f);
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
                float distance = reach * Cell - WallThickness / 2 - depth / 2 - 0.02f;
                return (centre + Direction(dc, dr) * distance, yaw);
            }
        return (centre, 0f);
    }

    private static bool OpenFloorBetween(PlanStorey storey, int c, int r, int dc, int dr, int reach)
    {
        for (int k = 1; k < reach; k++)
            if (PlanSymbols.FloorOf(storey[c + dc * k, r + dr * k]) == FloorKind.None) return false;
        return true;
    }

    private static Vector3 Direction(int dc, int dr) => new(dc, 0, -dr);
}
