using Hollowmere.Game.EngineLayer;

namespace Hollowmere.Game.Interaction;

/// <summary>A message sign: once shown it sinks slowly and hides itself after three seconds of game time.</summary>
public sealed class TextInactivate : SignRun
{
}
