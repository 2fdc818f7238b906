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
    /// <summary>The player's width and a little more: how far a steering point keeps from walls.</summary>
    private const float WallBerth = 0.6f;
    private const float WaistHeight = 0.5f;
    private const float ChestHeight = 1.2f;
    private const int WallProbes = 8;
    private const float FloorProbe = 0.6f;
    private const float UpperStoreyAbove = 1.5f;
    /// <summary>How far up a ceiling is looked for.</summary>
    private const float SkyProbe = 8f;
    private const float PlayerRadius = 0.4f;
    private const float Stride = 1.2f;
    private const float LookAhead = 2.5f;
    private static readonly float[] Turns = [0f, 25f, -25f, 50f, -50f, 75f, -75f];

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

    /// <summary>The height of the solid floor just under a point, or null where there is none within a stair's step.</summary>
    public static Func<Vector3, float?> FloorOf(World world)
    {
        PhysicsWorld physics = world.GetSystem<PhysicsWorld>();
        return point => physics.Raycast(point + new Vector3(0, FloorProbe, 0), -Vector3.UnitY, out RaycastHit hit, 2f * FloorProbe)
            && !hit.GameObject.CompareTag("Player") ? hit.Point.Y : null;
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

    /// <summary>
    /// The point to steer for on a path: a little way along it past the player, where it can be seen from the
    /// player's waist, else the first corner a stride off. Steering for a corner at the feet swings the view about.
    /// </summary>
    public static Vector3 Ahead(World world, Vector3 at, ReadOnlySpan<Vector3> corners)
    {
        int first = 0;
        while (first < corners.Length && Vector2.Distance(new(corners[first].X, corners[first].Z), new(at.X, at.Z)) < 0.6f) first++;
        if (first >= corners.Length) return corners.Length > 0 ? corners[^1] : at;
        PhysicsWorld physics = world.GetSystem<PhysicsWorld>();
        Vector3 waist = new(0, WaistHeight, 0);
        // Each corner is taken off the walls first: the mesh cuts a wall's end closer than the player's width.
        Vector3 last = at, carrot = OffTheWalls(world, corners[first]);
        float left = LookAhead;
        for (int i = first; i < corners.Length && left > 0f; i++)
        {
            Vector3 corner = OffTheWalls(world, corners[i]);
            float leg = Vector3.Distance(last, corner);
            Vector3 point = leg <= left ? corner : Vector3.Lerp(last, corner, left / leg);
            if (i > first && physics.Linecast(at + waist, point + waist, out RaycastHit hit) && !hit.GameObject.CompareTag("Player")) break;
            carrot = point;
            left -= leg;
            last = corner;
        }
        return carrot;
    }

    /// <summary>
    /// A point to steer for near a path's corner, moved off the walls round it: the mesh keeps a chaser's width
    /// from walls, and the player is wider, so steering for the corner itself snags the player on it.
    /// </summary>
    public static Vector3 OffTheWalls(World world, Vector3 corner)
    {
        // At chest height, where walls stand but a stair's treads do not.
        PhysicsWorld physics = world.GetSystem<PhysicsWorld>();
        Vector3 from = corner + new Vector3(0, ChestHeight, 0);
        Vector3 push = Vector3.Zero;
        for (int i = 0; i < WallProbes; i++)
        {
            float angle = i * MathF.Tau / WallProbes;
            Vector3 direction = new(MathF.Sin(angle), 0, MathF.Cos(angle));
            if (physics.Raycast(from, direction, out RaycastHit hit, WallBerth) && !hit.GameObject.CompareTag("Player"))
                push -= direction * (WallBerth - hit.Distance);
        }
        return corner + push;
    }

    /// <summary>
    /// A point to walk toward that the player's whole width can reach: the way to the point itself if nothing
    /// stands in it within a stride, else the nearest turn either side that is free (a leaf standing open, a
    /// stair's end, a corner the mesh cuts close).
    /// </summary>
    public static Vector3 FreeWay(World world, Vector3 at, Vector3 point)
    {
        // Along the climb of the way, so that a flight of stairs is not taken for a wall.
        Vector3 to = point - at;
        float distance = Flat(to).Length();
        if (distance < 1e-3f) return point;
        Vector3 ahead = to / distance;
        float reach = MathF.Min(distance, Stride);
        PhysicsWorld physics = world.GetSystem<PhysicsWorld>();
        foreach (float turn in Turns)
        {
            Vector3 way = Vector3.Transform(ahead, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f));
            if (Clear(physics, at, way, reach)) return turn == 0f ? point : at + Flat(way) * Stride;
        }
        return point;
    }

    /// <summary>Nothing but a door stands within reach along a way (a flat step of one unit, with its climb) at the player's width.</summary>
    private static bool Clear(PhysicsWorld physics, Vector3 at, Vector3 way, float reach)
    {
        Vector3 side = Vector3.Normalize(new Vector3(way.Z, 0, -way.X));
        float length = reach * way.Length();
        Vector3 direction = Vector3.Normalize(way);
        for (int i = -1; i <= 1; i++)
        {
            Vector3 from = at + new Vector3(0, WaistHeight, 0) + side * (i * PlayerRadius);
            if (physics.Raycast(from, direction, out RaycastHit hit, length) && !hit.GameObject.CompareTag("Player") && !DoorTags.Contains(hit.GameObject.Tag)) return false;
        }
        return true;
    }

    /// <summary>
    /// The exit while it is shut: the navigation mesh runs on through it, but it opens only to leave the game by,
    /// so no way may pass through it. Empty once it lets the player out.
    /// </summary>
    public static List<Vector3> ShutExit(World world)
    {
        var exits = new List<Vector3>(1);
        foreach (GameObject o in world.Objects.All)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.CompareTag("ExitDoor")) exits.Add(AimPoint(o));
        return exits;
    }

    /// <summary>
    /// Inside the house: the yard round it and the courtyard within it lie open to the sky at ground level (the
    /// upper storey is all house, though some of its rooms have no solid roof). Every goal lies inside.
    /// </summary>
    public static Func<Vector3, bool> Indoors(World world)
    {
        PhysicsWorld physics = world.GetSystem<PhysicsWorld>();
        return point => point.Y > UpperStoreyAbove
            || physics.Raycast(point + new Vector3(0, WaistHeight, 0), Vector3.UnitY, out RaycastHit hit, SkyProbe) && !hit.GameObject.CompareTag("Player");
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    private static bool Within(GameObject o, GameObject root)
    {
        for (Transform? t = o.Transform; t is not null; t = t.Parent)
            if (t == root.Transform) return true;
        return false;
    }
}
