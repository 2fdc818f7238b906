using System.Numerics;

namespace Hollowmere.Engine;

/// <summary>An axis-aligned rectangle: corner (X, Y) and size. Which way y points is the caller's convention.</summary>
public record struct Rect(float X, float Y, float Width, float Height)
{
    public readonly Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    /// <summary>Half-open test: left and bottom edges inside, right and top edges outside.</summary>
    public readonly bool Contains(Vector2 point) => point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;

    public override readonly string ToString() => $"({X}, {Y}, {Width}, {Height})";
}
