using Hollowmere.Engine;

namespace Hollowmere.Game.Health;

/// <summary>The player's health.</summary>
public class PlayerHealth : Behaviour
{
    public float differentHealtNumbers;
}
