using System.Numerics;
using Hollowmere.Engine;

namespace Hollowmere.Game.Scares;

/// <summary>How a trigger area brings its chaser: to the area's spawn point at once, unless it already sees the player.</summary>
internal static class ChaserSpawn
{
    /// <summary>Switches the chaser off and puts it at the spawn point, so it appears there rather than walking there.</summary>
    public static void Hide(GameObject chaser, bool seesPlayer, Vector3 spawnPoint)
    {
        if (seesPlayer) return;
        chaser.SetActive(false);
        chaser.Transform.Position = spawnPoint;
    }
}
