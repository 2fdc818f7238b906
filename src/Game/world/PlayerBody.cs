using Hollowmere.Engine.Physics;

namespace Hollowmere.Game.Interaction;

/// <summary>Who walked into an area.</summary>
public static class PlayerBody
{
    /// <summary>
    /// The player's body itself entered. The player also carries a wider trigger volume for bites and tears, which
    /// enters a little earlier; counting it too would fire an area twice for one step inside.
    /// </summary>
    public static bool Entered(Collider other) => !other.IsTrigger && other.CompareTag("Player");
}
