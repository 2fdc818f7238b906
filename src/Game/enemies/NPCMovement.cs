using Hollowmere.Engine;

namespace Hollowmere.Game.Enemies;

/// <summary>The ghost.</summary>
public class NPCMovement : Behaviour
{
    public float killTimeShortDist;
    public float killTimeLongDist;
}
