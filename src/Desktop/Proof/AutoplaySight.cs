using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Navigation;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Game.Enemies;

namespace Hollowmere.Desktop.Proof;

/// <summary>What the automated player reads of the scene, as a player reads the map and the screen.</summary>
internal static class AutoplaySight
{
    public static readonly string[] DoorTags = ["doorRclosed", "enterDoor", "gardeVdoorClosed", "gardeHdoorClosed", "cabinetVdoorClosed", "cabinetHdoorClosed"];
    /// <summary>Within this of its waypoint a patrolling chaser stops and waits.</summary>
    private const float WaypointWait = 7f;

    /// <summary>Each chaser that is about: where it stands and the way it walks, as far as its patrol shows.</summary>
    public static List<ChaserSighting> Chasers(World world)
    {
        NavigationSystem navigation = world.GetSystem<NavigationSystem>();
        var chasers = new List<ChaserSighting>(2);
        var route = new NavMeshPath();
        foreach (GameObject o in world.Objects.All)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            if (((ChaserController?)o.GetComponent<AIfollow>() ?? o.GetComponent<AIfollow2>()) is not { robotdead: false } chaser) continue;
            Vector3 at = o.Transform.Position;
            bool chasing = chaser.seePlayer || chaser.FollowPlayer;
            Vector3 velocity = chaser.navComponent?.Velocity ?? Vector3.Zero;
            float speed = MathF.Max(chaser.navComponent?.Speed ?? 0f, velocity.Length());
            if (chaser.target is { } goal && !(Vector3.Distance(at, goal.Position) < WaypointWait && velocity.LengthSquared() < 0.01f)
                && navigation.CalculatePath(at, goal.Position, route) && route.CornerCount >= 2)
                chasers.Add(new ChaserSighting(at, route.Corners.ToArray(), speed, chasing));
            // Off its mesh for a moment (on a stair, pushed aside): it goes on as it goes.
            else if (velocity.LengthSquared() >= 0.01f)
                chasers.Add(new ChaserSighting(at, [at, at + ChaserRouting.Horizon * velocity], velocity.Length(), chasing));
            else chasers.Add(ChaserSighting.Standing(at, chasing));
        }
        return chasers;
    }

    /// <summary>Where each closed door stands (the middle of its leaf): a walk through one must stop to open it.</summary>
    public static List<Vector3> ClosedDoors(World world)
    {
        var doors = new List<Vector3>();
        foreach (GameObject o in world.Objects.All)
            if (!o.IsDestroyed && o.ActiveInHierarchy && DoorTags.Contains(o.Tag)) doors.Add(AimPoint(o));
        return doors;
    }

    /// <summary>
    /// Where the ghost is, if she is in the view's cone and her stare would drain; walls do not hide her from her own
    /// rule. With the torch off before she looked, her stare takes nothing and she need not be turned from.
    /// </summary>
    public static Vector3? GhostInView(World world, Camera camera)
    {
        if (world.FindObjectOfType<NPCMovement>() is not { playerFlashlightOff: false } ghost || !ghost.GameObject.ActiveInHierarchy) return null;
        Vector3 eye = camera.Transform.Position;
        Vector3 at = ghost.Transform.Position;
        Vector3 to = at - eye;
        float distance = to.Length();
        if (distance < 1e-3f || Vector3.Dot(to / distance, camera.Transform.Forward) < MathF.Cos(50f * MathF.PI / 180f)) return null;
        return at;
    }

    /// <summary>The middle of what a tap must hit: its collider's centre, or its position.</summary>
    public static Vector3 AimPoint(GameObject o)
    {
        foreach (Component c in o.Components)
            if (c is BoxCollider box) return o.Transform.TransformPoint(box.Center);
        return o.Transform.Position;
    }

    /// <summary>Nothing but the goal itself, or a door in front of it, stands between the eye and the point.</summary>
    public static bool Visible(World world, Vector3 eye, Vector3 point, GameObject target)
    {
        PhysicsWorld physics = world.GetSystem<PhysicsWorld>();
        if (!physics.Linecast(eye, point, out RaycastHit hit)) return true;
        GameObject seen = hit.GameObject;
        return Within(seen, target) || Within(target, seen) || DoorTags.Contains(seen.Tag);
    }

    /// <summary>The closed door within reach that lies most toward the goal.</summary>
    public static GameObject? NearestDoor(World world, Vector3 eye, Vector3 goal, float reach)
    {
        GameObject? best = null;
        float bestScore = float.MaxValue;
        Vector3 toGoal = Vector3.Normalize(Flat(goal - eye));
        foreach (GameObject o in world.Objects.All)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy || !DoorTags.Contains(o.Tag)) continue;
            Vector3 at = AimPoint(o);
            float distance = Vector3.Distance(eye, at);
            if (distance > reach) continue;
            float score = distance - 2f * Vector3.Dot(Vector3.Normalize(Flat(at - eye)), toGoal);
            if (score < bestScore)
            {
                bestScore = score;
                best = o;
            }
        }
        return best;
    }

    /// <summary>A closed door straight ahead, near enough to open.</summary>
    public static GameObject? DoorAhead(World world, Vector3 eye, Vector3 forward)
    {
        PhysicsWorld physics = world.GetSystem<PhysicsWorld>();
        if (!physics.Raycast(eye, Vector3.Normalize(Flat(forward)), out RaycastHit hit, 1.6f)) return null;
        return DoorTags.Contains(hit.GameObject.Tag) ? hit.GameObject : null;
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    private static bool Within(GameObject o, GameObject root)
    {
        for (Transform? t = o.Transform; t is not null; t = t.Parent)
            if (t == root.Transform) return true;
        return false;
    }
}
