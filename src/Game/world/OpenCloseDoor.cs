using Hollowmere.Engine;

namespace Hollowmere.Game.Doors;

/// <summary>A hinged door; for now only the health the chasers' blows wear down.</summary>
public sealed class OpenCloseDoor : Behaviour
{
    public float doorHealth;
}
