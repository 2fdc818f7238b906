namespace Hollowmere.Game.Enemies;

/// <summary>Mom's eye.</summary>
public sealed class EnemyEye : ChaserEye<AIfollow>;
