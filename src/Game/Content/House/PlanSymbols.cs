/*
 * Defines the alphabet of the floor plans and sorts its characters into outside, walls, doors,
 * floors, stairs, furniture and spots. HousePlan.Parse checks each square with IsKnown, and the
 * scene writer uses the door kinds and spot symbols.
 */
namespace Hollowmere.Game.Content.House;

public enum FloorKind
{
    None,
    Wood,
    Tiles,
    Concrete,
}

public enum DoorKind
{
    Closed,
    Open,
    Locked,
    Entrance,
    Exit,
}

/// <summary>What each character of a floor plan stands for (the legend at the top of the plan files).</summary>
public static class PlanSymbols
{
    public const char Terrain = '.';
    public const char Nothing = ' ';
    public const char Wall = '#';
    public const char Window = '=';
    public const char Stairwell = 'o';
    public const char Counter = 'Z';
    public const char Picture = 'P';
    public const string Furniture = "BKTCSNWYAQUMRZJIPGFHV";
    public const string BookSpots = "12345678";
    /// <summary>
    /// Order matters: the scene writer numbers keys by their index here, so '%' is Key 1 and
    /// '&amp;' is Key 2.
    /// </summary>
    public const string KeySpots = "%&";

    public static bool IsOutside(char c) => c is Terrain or Nothing;
    public static bool IsIndoor(char c) => !IsOutside(c);
    public static bool IsDoor(char c) => DoorOf(c) is not null;
    public static bool IsWallLike(char c) => c is Wall or Window || IsDoor(c);
    public static bool IsStair(char c) => c is '^' or 'v' or '<' or '>';
    public static bool IsFurniture(char c) => Furniture.Contains(c);
    public static bool IsSpot(char c) => BookSpots.Contains(c) || KeySpots.Contains(c);
    /// <summary>Floor one can stand on (or a stairwell over it): rooms, furniture and spots stand on floor too.</summary>
    public static bool IsRoom(char c) => IsIndoor(c) && !IsWallLike(c);

    /// <summary>
    /// Only bare floor squares name a floor. Furniture, spots and stairs give None although IsRoom
    /// holds for them, so None does not mean there is no floor.
    /// </summary>
    public static FloorKind FloorOf(char c) => c switch
    {
        'w' => FloorKind.Wood,
        't' => FloorKind.Tiles,
        'c' => FloorKind.Concrete,
        _ => FloorKind.None,
    };

    public static DoorKind? DoorOf(char c) => c switch
    {
        'D' => DoorKind.Closed,
        'O' => DoorKind.Open,
        'L' => DoorKind.Locked,
        'E' => DoorKind.Entrance,
        'X' => DoorKind.Exit,
        _ => null,
    };

    /// <summary>
    /// A symbol missing from all these groups makes parsing fail, so a new one must join a group or
    /// be added here.
    /// </summary>
    public static bool IsKnown(char c) =>
        IsOutside(c) || c is Wall or Window or Stairwell || IsDoor(c) || FloorOf(c) != FloorKind.None || IsStair(c) || IsFurniture(c) || IsSpot(c);
}
