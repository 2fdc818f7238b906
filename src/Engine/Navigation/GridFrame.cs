/*
 * Converts between world positions and grid cells, numbering columns row by row for NavGrid's
 * arrays.
 */
using System.Numerics;

namespace Hollowmere.Engine.Navigation;

/// <summary>Where the walkable grid lies in the world: its corner, cell sizes and extent in cells.</summary>
internal readonly record struct GridFrame(float OriginX, float OriginY, float OriginZ, float CellSize, float CellHeight, int Width, int Depth)
{
    /// <summary>
    /// Unchecked: x equal to Width yields the next row's first column.
    /// </summary>
    public int Column(int x, int z) => z * Width + x;

    /// <summary>
    /// Negatives cast to huge uints, so one comparison covers both bounds.
    /// </summary>
    public bool Contains(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    /// <summary>
    /// Floor sends -0.5 to -1, which Contains rejects; truncation would give cell 0.
    /// </summary>
    public int CellX(float worldX) => (int)MathF.Floor((worldX - OriginX) / CellSize);

    public int CellZ(float worldZ) => (int)MathF.Floor((worldZ - OriginZ) / CellSize);

    public float WorldX(float cellX) => OriginX + cellX * CellSize;

    public float WorldZ(float cellZ) => OriginZ + cellZ * CellSize;

    public float WorldY(int level) => OriginY + level * CellHeight;

    public Vector3 CellCentre(int x, int z, float y) => new(WorldX(x + 0.5f), y, WorldZ(z + 0.5f));
}
