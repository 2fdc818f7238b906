using Hollowmere.Engine;

namespace Hollowmere.Game.Health;

/// <summary>The player's health; for now only the flags through which the chasers say they are hunting.</summary>
public sealed class PlayerHealth : Behaviour
{
    public bool momHuntingPlayer;
    public bool babyHuntingPlayer;
}
