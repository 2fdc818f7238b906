using Hollowmere.Engine;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Navigation;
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

    public static Animation AnimationHolder(GameObject door) =>
        door.GetComponent<Animation>() ?? throw new InvalidOperationException($"the door '{door.Transform.Path}' has no animation holder");

    /// <summary>
    /// The leaf's own obstacle holds a chaser in the doorway until the door opens. A door whose tag is gone is one
    /// no chaser will open or break again, so from then on it holds nobody: shut, it would keep a chaser standing in
    /// its doorway for good; broken, its fallen leaf would bar the doorway it no longer closes.
    /// </summary>
    public static void LetWalkersThrough(GameObject door)
    {
        if (door.GetComponent<NavMeshObstacle>() is { } hold) hold.StopsAgents = false;
    }

    /// <summary>
    /// A door the chasers' blows have broken: its smash clip plays, taps and chasers leave it alone, it stops
    /// blocking the way and the navigation mesh, and it sounds where it stands.
    /// </summary>
    public static void Break(GameObject door, Animation holder, string smashClip, Collider leaf, GameObject doorStop, AudioClip? sound)
    {
        holder.Play(smashClip);
        door.Tag = GameObject.Untagged;
        leaf.Enabled = false;
        LetWalkersThrough(door);
        doorStop.SetActive(false);
        door.World.GetSystem<AudioSystem>().PlayClipAtPoint(sound, door.Transform.Position, 1f);
    }
}
