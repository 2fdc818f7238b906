using Hollowmere.Engine;

namespace Hollowmere.Game.Health;

/// <summary>Names the player for a last chance; nothing grants one yet.</summary>
public sealed class GiveLastChanceToPlayer : Behaviour
{
    public GameObject? player;
}
