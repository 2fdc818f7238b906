/*
 * Compares two routes to the same ray answers, then measures a world in motion. Run builds the
 * house several times through the engine and once straight into the physics library, casts the
 * same rays at both and prints rates and hit counts; equal counts show that the two sides answer
 * the same question. SteadySteps makes a fresh house, adds moving objects driven by Walker, Driver
 * and Orbiter, and times whole frames first and the physics step alone after that. FrameStats does
 * the bookkeeping for both of those.
 */
using System.Diagnostics;
using System.Numerics;
using Hollowmere.Bench.Core;
using Hollowmere.Engine;
using Hollowmere.Engine.Physics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hollowmere.Bench.Physics;

/// <summary>
/// Ray queries through our physics layer and through the collision library's own tree, side by side over the
/// same synthetic house; the time to build that world; and the garbage and time of steady physics steps with a
/// walking controller, a driven body, a kinematic body and trigger volumes. Options: --rays N, --runs N, --steps N.
/// </summary>
public static class PhysicsBenchmarks
{
    private const float MaxRayLength = 50f;

    public static void Run(string[] args)
    {
        int rayCount = BenchOptions.Int(args, "--rays", 200_000);
        int runs = BenchOptions.Int(args, "--runs", 5);
        int steps = BenchOptions.Int(args, "--steps", 3000);

        List<(Vector3 Center, Vector3 Size)> boxes = SyntheticHouse.Boxes();
        (Vector3 Origin, Vector3 Direction)[] rays = SyntheticHouse.Rays(rayCount);

        var buildTimes = new double[runs];
        World world = null!;
        for (int run = 0; run < runs; run++)
        {
            // The previous run's world is garbage now; collect it first so the build is timed alone.
            world = null!;
            GC.Collect();
            GC.WaitForPendingFinalizers();
            long start = Stopwatch.GetTimestamp();
            world = BuildWorld(boxes);
            buildTimes[run] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        // The world of the last build run is the one the rays are cast at.
        PhysicsWorld physics = world.GetSystem<PhysicsWorld>();
        Jitter2.World direct = BuildDirect(boxes);

        var ours = new double[runs];
        var theirs = new double[runs];
        int oursHits = 0, theirHits = 0;
        // One untimed pass on each side, so that neither carries compilation or first-touch costs
        // into its first measured run.
        RaysThroughLayer(physics, rays);
        RaysDirect(direct, rays);
        for (int run = 0; run < runs; run++)
        {
            // Alternate the order so neither side always runs on a warmer cache.
            if (run % 2 == 0)
            {
                (ours[run], oursHits) = RaysThroughLayer(physics, rays);
                (theirs[run], theirHits) = RaysDirect(direct, rays);
            }
            else
            {
                (theirs[run], theirHits) = RaysDirect(direct, rays);
                (ours[run], oursHits) = RaysThroughLayer(physics, rays);
            }
        }
        double oursMedian = Median(ours), theirsMedian = Median(theirs);
        Console.WriteLine($"physics: {boxes.Count} static boxes, {rayCount} rays up to {MaxRayLength} units, median of {runs} runs");
        Console.WriteLine($"  world build (objects + colliders): median {Median(buildTimes):0.0} ms (runs: {string.Join(", ", buildTimes.Select(t => t.ToString("0.0")))})");
        Console.WriteLine($"  rays through PhysicsWorld.Raycast: {oursMedian:N0} rays/s ({oursHits} hits)");
        Console.WriteLine($"  rays through the tree directly:    {theirsMedian:N0} rays/s ({theirHits} hits)");
        // Rates are divided, so a ratio of 0.8 means the layer casts 80 rays in the time the tree
        // alone casts 100. Compare speeds only when the hit counts agree.
        Console.WriteLine($"  ratio: {oursMedian / theirsMedian:0.000}, hit counts {(oursHits == theirHits ? "agree" : "DIFFER")}");

        SteadySteps(steps);
    }

    /// <summary>
    /// Position and size are set before the collider is attached, so it joins the object with its
    /// final values and the build time includes no later change of shape.
    /// </summary>
    private static World BuildWorld(List<(Vector3 Center, Vector3 Size)> boxes)
    {
        var world = new World(seed: 1);
        for (int i = 0; i < boxes.Count; i++)
        {
            var obj = new GameObject(world, "Box") { IsStatic = true };
            obj.Transform.Position = boxes[i].Center;
            var box = new BoxCollider { Size = boxes[i].Size };
            obj.Attach(box);
        }
        return world;
    }

    /// <summary>The same boxes straight into the library, built as our layer builds them: fixed and placed first, then shaped.</summary>
    private static Jitter2.World BuildDirect(List<(Vector3 Center, Vector3 Size)> boxes)
    {
        var world = new Jitter2.World { AllowDeactivation = true };
        foreach ((Vector3 center, Vector3 size) in boxes)
        {
            RigidBody body = world.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Position = new JVector(center.X, center.Y, center.Z);
            body.Orientation = JQuaternion.Identity;
            // Preserve skips working out mass and inertia from the shape, which a static body has
            // no use for.
            body.AddShape(new BoxShape(size.X, size.Y, size.Z), MassInertiaUpdateMode.Preserve);
            body.SetActivationState(false);
        }
        return world;
    }

    private static (double RaysPerSecond, int Hits) RaysThroughLayer(PhysicsWorld physics, (Vector3 Origin, Vector3 Direction)[] rays)
    {
        int hits = 0;
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < rays.Length; i++)
            if (physics.Raycast(rays[i].Origin, rays[i].Direction, out RaycastHit _, MaxRayLength)) hits++;
        // Hits are counted inside the timed loop and returned, which gives Run the number to
        // compare and keeps each query's result in use.
        return (rays.Length / Stopwatch.GetElapsedTime(start).TotalSeconds, hits);
    }

    /// <summary>
    /// The library's own ray query asking what ours asks: rays that start inside a box see out of it (the one rule
    /// of our layer that changes which box is hit), so the hit counts must agree.
    /// </summary>
    private static (double RaysPerSecond, int Hits) RaysDirect(Jitter2.World world, (Vector3 Origin, Vector3 Direction)[] rays)
    {
        DynamicTree tree = world.DynamicTree;
        // A hit is turned down only when both its distance and its normal are zero, as for a ray
        // that starts inside the box; the search then goes on to the boxes beyond. A hit at
        // distance zero that has a normal still counts.
        DynamicTree.RayCastFilterPost seeOut = r => r.Lambda > 0 || r.Normal.LengthSquared() > 0;
        int hits = 0;
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < rays.Length; i++)
        {
            Vector3 o = rays[i].Origin, d = rays[i].Direction;
            if (tree.RayCast(new JVector(o.X, o.Y, o.Z), new JVector(d.X, d.Y, d.Z), MaxRayLength, null, seeOut, out _, out _, out _)) hits++;
        }
        return (rays.Length / Stopwatch.GetElapsedTime(start).TotalSeconds, hits);
    }

    /// <summary>Frames of the house with moving things in it: time and garbage of each frame, physics included.</summary>
    private static void SteadySteps(int frames)
    {
        // A new house, so the moving bodies and triggers added here do not touch the world used
        // for the ray figures.
        World world = BuildWorld(SyntheticHouse.Boxes());
        World.Current = world;

        var player = new GameObject(world, "Player") { Tag = "Player" };
        player.Transform.Position = new Vector3(25, 0.1f, 25);
        var controller = player.AddComponent<CharacterController>();
        // The object's position is at the feet, so the controller and the trigger volume are
        // centred 1 m up; the 2 m high volume then spans heights 0 to 2 above the feet.
        controller.Center = new Vector3(0, 1, 0);
        var volume = player.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0, 1, 0);
        volume.Size = new Vector3(1.5f, 2, 1.5f);
        player.AddComponent<Walker>();

        var ghost = new GameObject(world, "Ghost");
        ghost.Transform.Position = new Vector3(45, 1, 45);
        ghost.AddComponent<CapsuleCollider>();
        Rigidbody body = ghost.AddComponent<Rigidbody>();
        // Without this, contacts could tip the capsule over while Driver pushes it along.
        body.FreezeRotation = true;
        ghost.AddComponent<Driver>();

        var bite = new GameObject(world, "Bite") { Tag = "babyBite" };
        bite.AddComponent<SphereCollider>().Radius = 0.2f;
        // Kinematic, because Orbiter sets its position outright and forces must not move it as
        // well.
        bite.AddComponent<Rigidbody>().IsKinematic = true;
        bite.AddComponent<Orbiter>();

        for (int i = 0; i < 4; i++)
        {
            var area = new GameObject(world, $"Area{i}");
            // The centres are at x = 22, 24, 26 and 28 and each box is 2 m wide, so the four stand
            // side by side from x = 21 to 29, across the player's start at x = 25. With the
            // player's own volume they make the five triggers named in the report.
            area.Transform.Position = new Vector3(22 + i * 2, 1, 25);
            var trigger = area.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(2, 2, 2);
        }

        FrameStats stats = FrameStats.MeasureFrames(world, frames, 600);
        Console.WriteLine("  " + stats.Summary("steady frames (walker, driven body, kinematic body, 5 triggers, 2 rays a frame)"));

        PhysicsWorld physics = world.GetSystem<PhysicsWorld>();
        var stepStats = new FrameStats(frames);
        stepStats.Begin();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            // Calls the physics system directly instead of RunFrame, on the world as the measured
            // frames left it, so the rest of the frame's work stays out of these figures.
            physics.FixedStep(GameTime.FixedStep);
            stepStats.Record(start, Stopwatch.GetTimestamp());
        }
        stepStats.End();
        // Summary speaks of frames, but here each record is a step. The second replacement is
        // needed because the singular in bytes/frame does not match the first.
        Console.WriteLine("  " + stepStats.Summary("physics step alone").Replace("frames", "steps").Replace("bytes/frame", "bytes/step"));
        Console.WriteLine($"  player ended at {player.Transform.Position}, ghost at {ghost.Transform.Position}");
        if (world.Log.Entries.Count > 0) Console.WriteLine($"warning: the fixture logged {world.Log.Entries.Count} lines");
    }

    private static double Median(double[] values)
    {
        // Sorting a copy keeps the caller's array in run order, which the printed list of build
        // times relies on. For an even count this takes the upper of the two middle values: index
        // 2 of 4.
        double[] sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }


    /// <summary>Walks the player in a circle under gravity and looks ahead, as the first-person controller does.</summary>
    private sealed class Walker : Behaviour
    {
        private float _angle;
        private int _touched;

        protected internal override void Update()
        {
            // The heading turns one radian a second, so at 3 m/s the unobstructed path is a circle
            // of 3 m radius, closed after about 6.3 seconds or 377 frames.
            _angle += Time.DeltaTime;
            var wish = new Vector3(MathF.Cos(_angle), 0, MathF.Sin(_angle)) * 3f;
            var controller = GetComponent<CharacterController>()!;
            // Gravity is added as a plain velocity and does not build up from frame to frame, so
            // the controller is pressed down at a constant speed.
            controller.Move((wish + Physics.Gravity) * Time.DeltaTime);
            Physics.Raycast(Transform.Position + new Vector3(0, 1.6f, 0), wish, out RaycastHit _, 4f);
            // Looks toward the ghost's starting place, not where it is now. With the ray above,
            // this makes the two rays a frame in the report.
            Physics.Linecast(Transform.Position + new Vector3(0, 1.6f, 0), new Vector3(45, 1, 45));
        }

        protected internal override void OnControllerColliderHit(ControllerColliderHit hit) => _touched++;
        protected internal override void OnTriggerEnter(Collider other) => _touched++;
    }

    private sealed class Driver : Behaviour
    {
        private float _t;

        protected internal override void FixedUpdate()
        {
            _t += Time.DeltaTime;
            var body = GetComponent<Rigidbody>()!;
            // Only the horizontal speed is replaced, at 2 m/s in a slowly turning direction.
            // Passing the vertical part through lets falling and resting go on as the simulation
            // has them.
            body.Velocity = new Vector3(MathF.Cos(_t) * 2, body.Velocity.Y, MathF.Sin(_t) * 2);
        }

        /// <summary>
        /// Adds nothing, so contacts have a handler to call but do not disturb the driving angle.
        /// </summary>
        protected internal override void OnCollisionStay(Collision collision) => _t += 0;
    }

    private sealed class Orbiter : Behaviour
    {
        private float _t;

        protected internal override void Update()
        {
            _t += Time.DeltaTime;
            // Circles the player's start at 2 m and height 1. The trigger boxes reach from z = 24
            // to 26 while the circle runs from 23 to 27, so each turn takes the sphere into the
            // row of boxes and out again twice.
            Transform.Position = new Vector3(25 + MathF.Cos(_t) * 2, 1, 25 + MathF.Sin(_t) * 2);
        }
    }
}
