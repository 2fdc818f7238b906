/*
 * Builds a fixed scene of boxes, then times two ways of drawing it: the engine's full frame
 * through the platform, and a bare loop made from the same world. Both sides turn one shared
 * camera, each by its own counter in Side, so frame n has the same yaw on either side. Untimed
 * warm-up frames run first and the counters are zeroed. After that the sides alternate in slices,
 * Side adds up their time and frames, and the totals are printed with their ratio.
 */
using System.Diagnostics;
using System.Numerics;
using Hollowmere.Bench.Core;
using Hollowmere.Desktop.Platform;
using Hollowmere.Engine;
using Hollowmere.Engine.Rendering;
using EngineColor = Hollowmere.Engine.Color;

namespace Hollowmere.Bench.Rendering;

/// <summary>
/// Frame time of the game's renderer at 1280 × 720 for a house of 2,000 static boxes, against a bare Raylib loop
/// drawing exactly the same (<see cref="BareLitLoop"/>), in alternating slices of one run so both see the same
/// machine, each side drawing the same views in the same order. Options: --frames N per side (default 600),
/// --slices N (default 6).
/// </summary>
public static class RenderBenchmark
{
    /// <summary>
    /// A hard cap on what BuildHouse makes: the rooms use 2 × 10 × 13 × 5 = 1,300 boxes and
    /// furniture fills the other 700.
    /// </summary>
    private const int Boxes = 2000;
    private const int Width = 1280, Height = 720;

    public static void Run(string[] args)
    {
        int frames = BenchOptions.Int(args, "--frames", 600);
        int slices = BenchOptions.Int(args, "--slices", 6);

        World world = BuildHouse();
        // Created before the bare loop, so the using declarations dispose of it after that loop.
        using var platform = new RaylibPlatform(new WindowOptions { Width = Width, Height = Height, Mute = true, Touch = true, TargetFps = 0, Title = "render benchmark" });
        platform.Attach(world);
        Camera camera = Camera.Main(world)!;
        using var bare = new BareLitLoop(world, Width, Height);

        var ours = new Side();
        var theirs = new Side();
        // The timed span covers input polling and the world's whole frame as well as drawing, so
        // the ratio includes the engine's work around the renderer.
        void OurFrame()
        {
            platform.PollInput(world);
            Turn(camera, ours);
            world.RunFrame(platform.NextFrameTime(), () => platform.Draw(world));
            ours.DrawCalls += platform.DrawCalls;
        }
        void BareFrame()
        {
            Turn(camera, theirs);
            bare.Frame();
            theirs.DrawCalls += bare.DrawCalls;
        }
        // Warm both up: uploads, shader compiles and the JIT stay out of the slices.
        for (int i = 0; i < 120; i++) { OurFrame(); BareFrame(); }
        // Warm-up frames bypass Measure, so only these counters hold anything from them. Zeroing
        // Turns on both sides restarts each sweep at yaw 0; 600 frames then turn the camera
        // through 120 degrees.
        ours.DrawCalls = theirs.DrawCalls = 0;
        ours.Turns = theirs.Turns = 0;
        for (int slice = 0; slice < slices; slice++)
        {
            // Integer division drops any remainder: 605 frames in 6 slices gives 100 a slice, 600
            // a side.
            ours.Measure(frames / slices, OurFrame);
            theirs.Measure(frames / slices, BareFrame);
        }

        Console.WriteLine($"render: {Boxes} boxes, {Width} x {Height}, {slices} alternating slices of {frames / slices} frames a side");
        Console.WriteLine($"  ours: {ours.Fps,7:F1} fps ({ours.FrameMs:F2} ms), {ours.MeanDrawCalls:F1} meshes a frame");
        Console.WriteLine($"  bare: {theirs.Fps,7:F1} fps ({theirs.FrameMs:F2} ms), {theirs.MeanDrawCalls:F1} meshes a frame");
        // Above 1 means the engine's frame takes longer than the bare one.
        Console.WriteLine($"  frame-time ratio ours / bare: {ours.FrameMs / theirs.FrameMs:F3}");
    }

    /// <summary>Each side's n-th frame looks the same way, so both draw the same sweep of views.</summary>
    private static void Turn(Camera camera, Side side) =>
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side.Turns++ * 0.2f * MathF.PI / 180f);

    /// <summary>
    /// Must stay a reference type: Turn increments the counter on the instance it is passed, and a
    /// struct copy would lose that.
    /// </summary>
    private sealed class Side
    {
        private long _frames;
        private double _seconds;
        public long DrawCalls;
        public int Turns;

        public double Fps => _frames / _seconds;
        public double FrameMs => 1000 * _seconds / _frames;
        public double MeanDrawCalls => (double)DrawCalls / _frames;

        /// <summary>
        /// Adds to the totals, so the averages weigh every frame equally across slices.
        /// </summary>
        public void Measure(int count, Action frame)
        {
            var clock = Stopwatch.StartNew();
            for (int i = 0; i < count; i++) frame();
            _frames += count;
            _seconds += clock.Elapsed.TotalSeconds;
        }
    }

    /// <summary>Two storeys of rooms on a 10 m grid with doorways, and furniture, 2,000 boxes in four materials.</summary>
    internal static World BuildHouse()
    {
        var world = new World();
        var materials = new[]
        {
            new Engine.Rendering.Material("floor") { Color = new EngineColor(0.6f, 0.45f, 0.3f) },
            new Engine.Rendering.Material("wall") { Color = new EngineColor(0.8f, 0.78f, 0.7f) },
            new Engine.Rendering.Material("furniture") { Color = new EngineColor(0.45f, 0.3f, 0.2f) },
            new Engine.Rendering.Material("trim") { Color = new EngineColor(0.3f, 0.3f, 0.32f) },
        };
        // The fixed seed repeats the same furniture layout on each run.
        var random = new Random(7);
        int made = 0;
        void Box(Vector3 at, Vector3 size, int material)
        {
            // Past the cap nothing is made.
            if (made >= Boxes) return;
            var o = new GameObject(world, "box") { IsStatic = true };
            o.Transform.Position = at;
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = MeshShapes.Box(size, EngineColor.White);
            r.SharedMaterial = materials[material];
            made++;
        }
        for (int storey = 0; storey < 2; storey++)
        {
            float y = storey * 3.2f;
            for (int x = 0; x < 10; x++)
                for (int z = 0; z < 13; z++)
                {
                    var corner = new Vector3(x * 10 - 50, y, z * 10 - 65);
                    Box(corner + new Vector3(5, -0.1f, 5), new Vector3(10, 0.2f, 10), 0);
                    // This piece spans 0 to 4 m and the next 6 to 10 m, leaving a 2 m doorway.
                    Box(corner + new Vector3(2, 1.5f, 0), new Vector3(4, 3, 0.2f), 1);
                    Box(corner + new Vector3(8, 1.5f, 0), new Vector3(4, 3, 0.2f), 1);
                    Box(corner + new Vector3(0, 1.5f, 5), new Vector3(0.2f, 3, 10), 1);
                    Box(corner + new Vector3(5, 0.05f, 0.2f), new Vector3(10, 0.1f, 0.05f), 3);
                }
        }
        while (made < Boxes)
        {
            // Centre height 0.4 rests the 0.8 m tall box on its storey's floor, whose top is at 0
            // or 3.2.
            var at = new Vector3(random.Next(-50, 50) + 0.5f, random.Next(0, 2) * 3.2f + 0.4f, random.Next(-65, 65) + 0.5f);
            Box(at, new Vector3(0.4f + (float)random.NextDouble(), 0.8f, 0.4f + (float)random.NextDouble()), 2);
        }

        var cameraObject = new GameObject(world, Camera.MainCameraName) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(3, 1.6f, 3);
        cameraObject.AddComponent<Camera>();
        // Sharing the camera's object makes the spot light turn with the view.
        var flashlight = cameraObject.AddComponent<Light>();
        flashlight.Type = LightType.Spot;
        flashlight.Intensity = 2;
        flashlight.Range = 20;
        flashlight.SpotAngle = 40;
        for (int i = 0; i < 3; i++)
        {
            var lamp = new GameObject(world, "lamp");
            lamp.Transform.Position = new Vector3(i * 20 - 20, 2.5f, 5);
            var l = lamp.AddComponent<Light>();
            l.Intensity = 0.3f;
            l.Range = 6;
        }
        return world;
    }
}
