using Hollowmere.Engine;

namespace Hollowmere.Game.Enemies;

/// <summary>Baby the chaser. Only the flag that the player's health reads is here yet.</summary>
public class AIfollow2 : Behaviour
{
    /// <summary>A scene value; while true the health lets the ghost's hold go every frame.</summary>
    public bool veyraActive;
}
