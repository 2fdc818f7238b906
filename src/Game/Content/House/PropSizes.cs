using System.Numerics;
using static Hollowmere.Game.Content.House.HouseDimensions;

namespace Hollowmere.Game.Content.House;

/// <summary>The footprint and height of each kind of furniture (x wide, y high, z deep), used to set it against its wall.</summary>
public static class PropSizes
{
    public const char SideTable = 's';

    public static Vector3 Of(char letter) => letter switch
    {
        'B' => new(1.6f, 1.0f, 2.1f),
        'K' => new(0.75f, 1.05f, 1.3f),
        'T' => new(1.6f, 0.78f, 0.9f),
        'C' => new(0.45f, 0.95f, 0.45f),
        'S' => new(1.6f, 2.2f, 0.4f),
        'N' => new(2.0f, 0.9f, 0.9f),
        'W' => new(1.2f, 2.1f, 0.6f),
        'Y' => new(1.6f, 2.1f, 0.65f),
        'A' => new(0.9f, 1.0f, 0.5f),
        'Q' => new(1.0f, 0.9f, 0.5f),
        'U' => new(0.5f, 1.9f, 0.5f),
        'M' => new(0.6f, 0.85f, 0.6f),
        'R' => new(1.7f, 0.6f, 0.8f),
        'Z' => new(Cell, 0.92f, 0.6f),
        'J' => new(1.0f, 1.0f, 0.5f),
        'I' => new(1.4f, 0.76f, 0.7f),
        'P' => new(0.7f, 0.9f, 0.04f),
        'G' => new(1.6f, 0.78f, 0.9f),
        'F' => new(1.8f, 0.012f, 1.2f),
        'H' => new(0.6f, 1.85f, 0.6f),
        'V' => new(0.7f, 1.05f, 0.6f),
        SideTable => new(0.5f, 0.7f, 0.5f),
        _ => throw new ArgumentOutOfRangeException(nameof(letter), letter, "no furniture has this letter"),
    };

    /// <summary>Pictures hang with their middle at eye height.</summary>
    public const float PictureHeight = 1.45f;

    /// <summary>Free-standing pieces stay in the middle of their square instead of going to a wall.</summary>
    public static bool StandsFree(char letter) => letter is 'T' or 'C' or 'G' or 'F' or 'H';

    /// <summary>A counter run's box: as long as its squares, less a finger's width at each end.</summary>
    public static Vector3 CounterRun(int squares) => Of('Z') with { X = squares * Cell - 0.02f };
}
