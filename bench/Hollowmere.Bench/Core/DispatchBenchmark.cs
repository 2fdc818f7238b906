/*
 * Builds a scene in code, runs it frame by frame and prints the timings FrameStats gathers. Run
 * registers BuildFixture as a scene and loads it, so every object exists before the first frame.
 * BuildFixture threads a running count through Add, which picks each object's component from that
 * count, so the mix is the same on every run. The measured work is then what Spinner and Floater
 * do in their per-frame and physics-step methods.
 */
using System.Numerics;
using Hollowmere.Engine;

namespace Hollowmere.Bench.Core;

/// <summary>
/// One frame of a scene with 500 live behaviours (a fifth also with physics steps, a few with repeating timed
/// calls) and some switched-off ones the dispatcher must skip. Options: --frames N (measured), --warmup N.
/// </summary>
public static class DispatchBenchmark
{
    private const int Behaviours = 500;

    public static void Run(string[] args)
    {
        int frames = BenchOptions.Int(args, "--frames", 5000);
        int warmup = BenchOptions.Int(args, "--warmup", 600);

        var world = new World(seed: 1);
        world.Scenes.Register("DispatchFixture", BuildFixture);
        world.LoadSceneNow("DispatchFixture");

        FrameStats stats = FrameStats.MeasureFrames(world, frames, warmup);

        Console.WriteLine(stats.Summary($"dispatch ({Behaviours} behaviours)"));
        if (world.Log.Entries.Count > 0) Console.WriteLine($"warning: the fixture logged {world.Log.Entries.Count} lines");
    }

    private static void BuildFixture(World world)
    {
        // Rooms of one parent and four children, as a house's furniture hangs under its rooms.
        int made = 0;
        // Each full room takes five counts, so 500 behaviours make 100 rooms, and the count is a
        // multiple of five whenever a new parent is made.
        for (int room = 0; made < Behaviours; room++)
        {
            var parent = new GameObject(world, $"room{room}");
            parent.Transform.Position = new Vector3(room, 0, room * 0.5f);
            made = Add(parent, made);
            for (int c = 0; c < 4 && made < Behaviours; c++)
            {
                var child = new GameObject(world, $"item{room}_{c}");
                child.Transform.SetParent(parent.Transform, worldPositionStays: false);
                child.Transform.LocalPosition = new Vector3(c, 1, 0);
                made = Add(child, made);
            }
        }

        var asleep = new GameObject(world, "asleep");
        // These 50 sleepers come on top of the 500 and are not in the printed count. They get
        // their components only once they hang under the inactive parent.
        asleep.SetActive(false);
        for (int i = 0; i < 50; i++) new GameObject(world, $"sleeper{i}").Transform.SetParent(asleep.Transform);
        foreach (Transform t in asleep.Transform.Children) t.GameObject.AddComponent<Spinner>();
    }

    private static int Add(GameObject obj, int index)
    {
        // Index 0, 5, 10 and so on is a room's parent, so parents float and their four children
        // only spin.
        if (index % 5 == 0) obj.AddComponent<Floater>();
        else obj.AddComponent<Spinner>();
        // Multiples of 50 are multiples of 5 too, so these ten objects hold a Floater, which
        // inherits Flip from Spinner.
        if (index % 50 == 0) obj.GetComponent<Behaviour>()!.InvokeRepeating(nameof(Spinner.Flip), 0.1f, 0.25f);
        return index + 1;
    }


    private class Spinner : Behaviour
    {
        public float Speed = 45f;
        private Vector3 _seen;

        protected internal override void Update()
        {
            Transform.Rotate(0, Speed * Time.DeltaTime, 0, Space.World);
            Vector3 toOrigin = -Transform.Position;
            // Normalizing a vector of zero length gives NaN, which would stay in the sum for good,
            // so positions within 0.1 of the origin are skipped.
            if (toOrigin.LengthSquared() > 0.01f) _seen += Vector3.Normalize(toOrigin) * Time.DeltaTime;
        }

        public void Flip() => Speed = -Speed;
    }

    private sealed class Floater : Spinner
    {
        private float _phase;

        protected internal override void FixedUpdate()
        {
            _phase += Time.DeltaTime;
            Vector3 p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, 1 + 0.1f * MathF.Sin(_phase * 2f), p.Z);
        }
    }
}
