using Hollowmere.Engine;
using Hollowmere.Game.Menus;

namespace Hollowmere.Game.Health;

/// <summary>Declines one more chance: the game-over sequence starts at once, whatever the player's health.</summary>
public sealed class PressNoThanksButton : TapButton
{
    /// <summary>Carries the player's health.</summary>
    public GameObject player = null!;
    public GameObject oneMoreChanceMenu = null!;

    protected override void Fire()
    {
        PlayerHealth health = player.GetComponent<PlayerHealth>()
            ?? throw new InvalidOperationException($"'{player.Name}' has no PlayerHealth");
        health.playerIsDead = true;
        Off(oneMoreChanceMenu);
    }
}
