using Hollowmere.Engine;
using Hollowmere.Engine.Physics;

namespace Hollowmere.Game.Interaction;

/// <summary>What the door watchers share.</summary>
internal static class DoorWatch
{
    /// <summary>The collider that blocks the way: a door also carries the trigger volume the player walks into.</summary>
    public static Collider SolidCollider(GameObject door)
    {
        foreach (Component c in door.Components)
            if (c is Collider { IsTrigger: false } solid && !c.IsDestroyed) return solid;
        throw new InvalidOperationException($"the door '{door.Transform.Path}' has no solid collider");
    }
}
