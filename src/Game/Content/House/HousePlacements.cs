using System.Numerics;

namespace Hollowmere.Game.Content.House;

/// <summary>A door in a wall opening: its centre on the floor, and its yaw (0 in a wall running along x, 90 along z).</summary>
public readonly record struct DoorPlacement(DoorKind Kind, Vector3 Position, float Yaw, int Storey, int Column, int Row);

/// <summary>A piece of furniture (by its plan letter), its back to the nearest wall, facing the room; a counter run is <paramref name="Length"/> squares long.</summary>
public readonly record struct PropPlacement(char Letter, Vector3 Position, float Yaw, int Storey, int Column, int Row, int Length = 1);

/// <summary>A prepared place for a book (numbers 1–8) or a key (the key symbols), on top of its side table.</summary>
public readonly record struct SpotPlacement(char Symbol, Vector3 Position, float Yaw, int Storey, int Column, int Row)
{
    public bool IsBook => PlanSymbols.BookSpots.Contains(Symbol);
}
