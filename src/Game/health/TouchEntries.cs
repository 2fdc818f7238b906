using Hollowmere.Engine.Physics;

namespace Hollowmere.Game.Health;

/// <summary>
/// Tells a body's first touch apart from the same body touching another of our colliders while already inside:
/// the player's controller and trigger volume both report a biting body, and one bite must land once.
/// </summary>
internal sealed class TouchEntries
{
    private readonly Dictionary<Collider, int> _touching = new();

    /// <summary>Counts a touch; true only when the body was touching none of our colliders before.</summary>
    public bool Enter(Collider other)
    {
        _touching.TryGetValue(other, out int count);
        _touching[other] = count + 1;
        return count == 0;
    }

    public void Exit(Collider other)
    {
        if (!_touching.TryGetValue(other, out int count)) return;
        if (count <= 1) _touching.Remove(other);
        else _touching[other] = count - 1;
    }
}
