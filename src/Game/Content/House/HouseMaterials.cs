namespace Hollowmere.Game.Content.House;

/// <summary>Asset names of the house's materials.</summary>
public static class HouseMaterials
{
    public const string WoodFloor = "WoodFloor";
    public const string TileFloor = "TileFloor";
    public const string ConcreteFloor = "ConcreteFloor";
    public const string Wallpaper = "Wallpaper";
    public const string BedroomPaper = "BedroomPaper";
    public const string TileWall = "TileWall";
    public const string ConcreteWall = "ConcreteWall";
    public const string Plaster = "Plaster";
    public const string Ceiling = "Ceiling";
    public const string StairWood = "StairWood";
    public const string Terrain = "Terrain";
    public const string Glass = "Glass";
    /// <summary>Painted joinery: skirting, door casings and linings, window frames and sills.</summary>
    public const string Trim = "Trim";
    /// <summary>Window bars, curtain rods and the railings round the grounds.</summary>
    public const string Iron = "Iron";
    public const string Curtain = "Curtain";
    /// <summary>The moon's light on the floor inside the windows it shines through.</summary>
    public const string Moonlight = "Moonlight";
    public const string Roof = "Roof";
    public const string Bark = "Bark";

    public static readonly string[] All =
        [WoodFloor, TileFloor, ConcreteFloor, Wallpaper, BedroomPaper, TileWall, ConcreteWall, Plaster, Ceiling, StairWood, Terrain, Glass, Trim, Iron, Curtain, Moonlight, Roof, Bark];
}
