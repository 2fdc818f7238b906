using Hollowmere.Engine;
using Hollowmere.Game.Content.Meshes;

namespace Hollowmere.Game.Content.House;

/// <summary>Registers the house's merged meshes: one per material ("House" + material) and the collision surfaces.</summary>
public static class HouseAssets
{
    public const string FloorCollider = "HouseFloorCollider";
    public const string WallCollider = "HouseWallCollider";
    public const string RoofCollider = "HouseRoofCollider";
    public const string StairCollider = "HouseStairCollider";
    public const string TerrainCollider = "HouseTerrainCollider";
    public const string BoundaryCollider = "HouseBoundaryCollider";
    public const string FieldCollider = "HouseFieldCollider";
    public const string Shelter = "HouseShelter";
    public const string Sight = "HouseSight";
    /// <summary>The plans worked out into surfaces, colliders and places: what every house asset is cut from.</summary>
    public const string Geometry = "HouseGeometry";

    public static string SurfaceMesh(string material) => "House" + material;

    public static void Register(AssetLibrary library)
    {
        // One long serial job that the rest waits for: registered first so that it starts first.
        library.Register(Geometry, () => HouseGeometry.Standard);
        foreach (string material in HouseMaterials.All)
        {
            string name = SurfaceMesh(material);
            library.Register(name, () => HouseGeometry.Standard.Surfaces[material].Build(name), Geometry);
        }
        void Collider(string name, Func<HouseGeometry, MeshBuilder> pick) => library.Register(name, () => pick(HouseGeometry.Standard).Build(name), Geometry);
        Collider(FloorCollider, g => g.FloorCollider);
        Collider(WallCollider, g => g.WallCollider);
        Collider(RoofCollider, g => g.RoofCollider);
        Collider(StairCollider, g => g.StairCollider);
        Collider(TerrainCollider, g => g.TerrainCollider);
        Collider(BoundaryCollider, g => g.BoundaryCollider);
        Collider(FieldCollider, g => g.FieldCollider);
        library.Register(Shelter, () => HouseGeometry.Standard.ShelterMap(), Geometry);
        library.Register(Sight, () => HouseGeometry.Standard.SightGrid(), Geometry);
    }
}
