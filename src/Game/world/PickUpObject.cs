using Hollowmere.Engine;

namespace Hollowmere.Game.Interaction;

/// <summary>Picks up books, keys and the map.</summary>
public class PickUpObject : Behaviour
{
    public bool playerHaveMap;
}
