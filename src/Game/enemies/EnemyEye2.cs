namespace Hollowmere.Game.Enemies;

/// <summary>Baby's eye; it says so when it sees the player.</summary>
public sealed class EnemyEye2 : ChaserEye<AIfollow2>
{
    protected override void OnSawPlayer() => Log.Info("See the Player");
}
