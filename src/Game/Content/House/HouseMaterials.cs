namespace Hollowmere.Game.Content.House;

/// <summary>Asset names of the house's materials.</summary>
public static class HouseMaterials
{
    public const string WoodFloor = "WoodFloor";
    public const string TileFloor = "TileFloor";
    public const string ConcreteFloor = "ConcreteFloor";
    public const string Wallpaper = "Wallpaper";
    public const string TileWall = "TileWall";
    public const string ConcreteWall = "ConcreteWall";
    public const string Plaster = "Plaster";
    public const string Ceiling = "Ceiling";
    public const string StairWood = "StairWood";
    public const string Terrain = "Terrain";
    public const string Glass = "Glass";

    public static readonly string[] All = [WoodFloor, TileFloor, ConcreteFloor, Wallpaper, TileWall, ConcreteWall, Plaster, Ceiling, StairWood, Terrain, Glass];
}
