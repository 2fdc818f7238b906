using Hollowmere.Engine;

namespace Hollowmere.Game.Scares;

/// <summary>Carried by the flying Mom in the scene; it has nothing to do.</summary>
public sealed class selfDestructMomFly : Behaviour
{
}
