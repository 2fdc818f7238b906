using Hollowmere.Engine;

namespace Hollowmere.Game.Player;

/// <summary>Kept so the head objects that carry it still load; it does nothing.</summary>
public sealed class SetRotationHead : Behaviour
{
}
