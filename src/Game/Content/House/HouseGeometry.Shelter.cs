using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Rendering;
using static Hollowmere.Game.Content.House.HouseDimensions;

namespace Hollowmere.Game.Content.House;

public sealed partial class HouseGeometry
{
    /// <summary>The shelter map's heights: 0 stands for this, 1 for this plus <see cref="ShelterRange"/>.</summary>
    public const float ShelterBase = TerrainY - 1f, ShelterRange = 12f;

    /// <summary>Where the shelter map lies: its corner (x, base height, z) and its extent (x, height range, z).</summary>
    public (Vector3 Corner, Vector3 Extent) ShelterPlacement =>
        (new Vector3(OriginX - SubCell, ShelterBase, OriginZ - _plan.Rows * Cell - SubCell),
         new Vector3(_plan.Columns * Cell + 2 * SubCell, ShelterRange, _plan.Rows * Cell + 2 * SubCell));

    /// <summary>
    /// Where the moon cannot reach: a texel per half square, with a border of open ground, holding how high the
    /// patch is roofed over, to the middle of the slab above its highest storey, so the ceiling under it stays dark
    /// and the roof on it is lit. Open ground holds 0. Rows run with z from the south edge, as the renderer reads them.
    /// </summary>
    public Texture2D ShelterMap()
    {
        (Vector3 corner, Vector3 extent) = ShelterPlacement;
        int w = _plan.Columns * 2 + 2, h = _plan.Rows * 2 + 2;
        var map = new Texture2D(w, h, "HouseShelter") { Wrap = TextureWrap.Clamp, Smooth = false };
        for (int j = 0; j < h; j++)
            for (int i = 0; i < w; i++)
            {
                float x = corner.X + (i + 0.5f) * SubCell, z = corner.Z + (j + 0.5f) * SubCell;
                float covered = 0;
                for (int s = 0; s < _floors.Length; s++)
                    if (FloorUnder(s, x, z) != FloorKind.None || IsStairwellUnder(x, z))
                        covered = (WallTop(s) - Slab / 2 - ShelterBase) / ShelterRange;
                map.SetPixel(i, j, new Color(covered, covered, covered));
            }
        return map;
    }
}
