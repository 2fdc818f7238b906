using System.Diagnostics;
using System.Numerics;
using Hollowmere.Desktop.Platform;
using Hollowmere.Desktop.Rendering;
using Hollowmere.Engine;
using Hollowmere.Engine.Rendering;
using Raylib_cs;
using EngineColor = Hollowmere.Engine.Color;
using RlMesh = Raylib_cs.Mesh;
using Material = Raylib_cs.Material;

namespace Hollowmere.Bench.Rendering;

/// <summary>
/// Frames per second of the game's renderer at 1280 × 720 for a house of 2,000 static boxes, against bare Raylib
/// loops drawing the very same merged meshes: one with Raylib's default shader, one with our lit shader. Options:
/// --seconds N per variant (default 5).
/// </summary>
public static class RenderBenchmark
{
    private const int Boxes = 2000;

    public static void Run(string[] args)
    {
        float seconds = 5;
        for (int i = 0; i + 1 < args.Length; i++)
            if (args[i] == "--seconds") seconds = float.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);

        World world = BuildHouse();
        using var platform = new RaylibPlatform(new WindowOptions { Mute = true, Touch = true, TargetFps = 0, Title = "render benchmark" });
        Camera camera = Camera.Main(world)!;

        double ours = Measure(seconds, () =>
        {
            platform.PollInput(world);
            camera.Transform.Rotate(Vector3.UnitY, 0.2f, Space.World);
            world.RunFrame(platform.NextFrameTime(), () => platform.Draw(world));
        });
        Console.WriteLine($"render: {Boxes} boxes as {platform.DrawCalls} meshes, ours        {ours,7:F1} fps ({1000 / ours:F2} ms)");

        List<MergedMesh> merged = StaticBatcher.Merge(world.GetSystem<RenderScene>().StaticRenderers);
        var meshes = new RlMesh[merged.Count];
        for (int i = 0; i < meshes.Length; i++) meshes[i] = GpuMeshes.Upload(merged[i].Mesh);
        Material plain = Raylib.LoadMaterialDefault();
        double bare = Measure(seconds, () => BareFrame(meshes, plain, camera));

        Shader lit = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment(pointLights: true, shadows: false));
        Material litMaterial = Raylib.LoadMaterialDefault();
        litMaterial.Shader = lit;
        SetLitUniforms(lit, camera);
        double bareLit = Measure(seconds, () => BareFrame(meshes, litMaterial, camera));

        Console.WriteLine($"render: bare Raylib, default shader {bare,7:F1} fps ({1000 / bare:F2} ms)");
        Console.WriteLine($"render: bare Raylib, lit shader     {bareLit,7:F1} fps ({1000 / bareLit:F2} ms)");
        Console.WriteLine($"render: frame-time ratio ours / bare lit {bareLit / ours:F3}, ours / bare default {bare / ours:F3}");

        foreach (RlMesh m in meshes) Raylib.UnloadMesh(m);
        Raylib.UnloadShader(lit);
    }

    private static double Measure(float seconds, Action frame)
    {
        for (int i = 0; i < 60; i++) frame();
        int frames = 0;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            frame();
            frames++;
        }
        return frames / clock.Elapsed.TotalSeconds;
    }

    private static void BareFrame(RlMesh[] meshes, Material material, Camera camera)
    {
        camera.Transform.Rotate(Vector3.UnitY, 0.2f, Space.World);
        Vector3 eye = camera.Transform.Position;
        Vector3 target = eye + camera.Transform.Forward;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.BeginMode3D(new Camera3D(eye, target, Vector3.UnitY, 60, CameraProjection.Perspective));
        for (int i = 0; i < meshes.Length; i++) Raylib.DrawMesh(meshes[i], material, Matrix4x4.Identity);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    private static unsafe void SetLitUniforms(Shader shader, Camera camera)
    {
        void Vec3(string name, Vector3 v) => Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), &v, ShaderUniformDataType.Vec3);
        void Float(string name, float v) => Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), &v, ShaderUniformDataType.Float);
        void Int(string name, int v) => Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), &v, ShaderUniformDataType.Int);
        Float("tiling", 1);
        Vec3("ambient", new Vector3(0.04f));
        Vec3("viewPos", camera.Transform.Position);
        Int("spotEnabled", 1);
        Vec3("spotPos", camera.Transform.Position);
        Vec3("spotDir", camera.Transform.Forward);
        Vec3("spotColor", new Vector3(2));
        Float("spotRange", 20);
        Float("spotCosInner", MathF.Cos(0.16f));
        Float("spotCosOuter", MathF.Cos(0.35f));
        Int("pointCount", 0);
        Int("fogEnabled", 1);
        Vec3("fogColor", new Vector3(0.02f));
        Float("fogDensity", 0.12f);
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
        var random = new Random(7);
        int made = 0;
        void Box(Vector3 at, Vector3 size, int material)
        {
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
                    Box(corner + new Vector3(2, 1.5f, 0), new Vector3(4, 3, 0.2f), 1);
                    Box(corner + new Vector3(8, 1.5f, 0), new Vector3(4, 3, 0.2f), 1);
                    Box(corner + new Vector3(0, 1.5f, 5), new Vector3(0.2f, 3, 10), 1);
                    Box(corner + new Vector3(5, 0.05f, 0.2f), new Vector3(10, 0.1f, 0.05f), 3);
                }
        }
        while (made < Boxes)
        {
            var at = new Vector3(random.Next(-50, 50) + 0.5f, random.Next(0, 2) * 3.2f + 0.4f, random.Next(-65, 65) + 0.5f);
            Box(at, new Vector3(0.4f + (float)random.NextDouble(), 0.8f, 0.4f + (float)random.NextDouble()), 2);
        }

        var cameraObject = new GameObject(world, Camera.MainCameraName) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(3, 1.6f, 3);
        cameraObject.AddComponent<Camera>();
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
