using System.Numerics;

namespace Hollowmere.Game.Player;

/// <summary>The box a stick's knob may move in (its lower-left corner, screen pixels).</summary>
public sealed class Boundary
{
    public Vector2 min = Vector2.Zero;
    public Vector2 max = Vector2.Zero;
}
