namespace Hollowmere.Game.Enemies;

/// <summary>What the ghost is doing. Only <see cref="Idle"/> and <see cref="Chasing"/> occur while she stalks.</summary>
public enum NPC
{
    /// <summary>Stands facing the player; while stalking, frozen by the player's look.</summary>
    Idle = 0,
    /// <summary>Wanders in a random horizontal direction (plain mode).</summary>
    FreeRoam = 1,
    Chasing = 2,
    /// <summary>Moves away from the player (plain mode).</summary>
    RunningAway = 3,
}
