/*
 * Selects whether ObstacleFootprint measures an obstacle as a turned rectangle or a circle.
 */
namespace Hollowmere.Engine.Navigation;

public enum NavMeshObstacleShape
{
    Box,
    Cylinder,
}
