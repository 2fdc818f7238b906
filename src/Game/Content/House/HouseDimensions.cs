using System.Numerics;

namespace Hollowmere.Game.Content.House;

/// <summary>How big the plan's squares, storeys, walls and openings are, and where the plan lies in the world.</summary>
public static class HouseDimensions
{
    public const float Cell = 1f;
    /// <summary>The plans' top-left corner: column 0 starts at this x, row 0 at this z (north is +z, up the page).</summary>
    public const float OriginX = -36f;
    public const float OriginZ = 57f;
    /// <summary>Top of the ground floor, just below 0 so the house sits where the game's fixed points expect it.</summary>
    public const float GroundFloor = -0.3f;
    /// <summary>Floor to floor; with the slab that leaves rooms 2.8 m high.</summary>
    public const float StoreyHeight = 3.0f;
    public const float Slab = 0.2f;
    public const float TerrainY = -0.35f;
    public const float WallThickness = 0.24f;
    /// <summary>The clear opening of a doorway: wide enough for a chaser's agent (0.3 m radius) to pass a door standing open.</summary>
    public const float DoorWidth = 1.0f;
    public const float DoorHeight = 2.1f;
    /// <summary>Narrower than a square, so windows side by side read as one window parted by a mullion.</summary>
    public const float WindowWidth = 0.8f;
    public const float SillHeight = 0.9f;
    public const float WindowTop = 2.2f;
    /// <summary>Each step rises this much; a capsule with a 0.3 step offset climbs them.</summary>
    public const float StepRise = 0.2f;

    public static float FloorY(int storey) => GroundFloor + storey * StoreyHeight;

    /// <summary>Where a storey's walls stop: under the slab above (the ground walls run through the slab to close the stairwell's edges).</summary>
    public static float WallTop(int storey) => FloorY(storey + 1);

    public static float CellCentreX(int column) => OriginX + Cell * (column + 0.5f);
    public static float CellCentreZ(int row) => OriginZ - Cell * (row + 0.5f);

    public static Vector3 CellCentre(int column, int row, int storey) => new(CellCentreX(column), FloorY(storey), CellCentreZ(row));

    /// <summary>The plan square under a world point (may lie outside the plan).</summary>
    public static (int Column, int Row) CellAt(float x, float z) => ((int)MathF.Floor((x - OriginX) / Cell), (int)MathF.Floor((OriginZ - z) / Cell));
}
