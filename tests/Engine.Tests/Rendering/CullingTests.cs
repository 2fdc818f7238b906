using System.Numerics;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Engine.Tests.Rendering;

public sealed class CullingTests
{
    private static Camera MakeCamera(World world, float yaw = 0)
    {
        var o = new GameObject(world, "Main Camera");
        o.Transform.Position = new Vector3(0, 1, 0);
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        Camera camera = o.AddComponent<Camera>();
        camera.FieldOfView = 60;
        camera.Near = 0.3f;
        return camera;
    }

    private static Bounds3 Cube(float x, float y, float z, float half = 0.5f) =>
        new(new Vector3(x - half, y - half, z - half), new Vector3(x + half, y + half, z + half));

    [Theory]
    // camera yaw, cube centre, expected: may it show?
    [InlineData(0, 0, 1, 10, true)]      // straight ahead
    [InlineData(0, 0, 1, -5, false)]     // behind
    [InlineData(0, 0, 1, 0.1, true)]     // straddles the near plane
    [InlineData(0, 30, 1, 10, false)]    // far to the right: the half-width at 10 m is about 10.3 m
    [InlineData(0, 10, 1, 10, true)]     // just inside the right edge
    [InlineData(0, 0, 12, 10, false)]    // above the top (half-height at 10 m is about 5.8 m)
    [InlineData(0, 0, 1, 60, false)]     // beyond the far limit of 50 m
    [InlineData(90, 10, 1, 0, true)]     // turned to face +x
    [InlineData(90, 0, 1, 10, false)]    // then +z lies to the side
    public void BoxesOutsideTheViewVolumeAreRejected(float yaw, float x, float y, float z, bool expected)
    {
        Camera camera = MakeCamera(new World(), yaw);
        ViewFrustum frustum = ViewFrustum.Of(camera, 16f / 9f, far: 50);
        Assert.Equal(expected, frustum.Intersects(Cube(x, y, z)));
    }

    [Fact]
    public void BoundsCarriedThroughATransformHoldTheTransformedCorners()
    {
        var box = new Bounds3(new Vector3(-1, -2, -3), new Vector3(1, 2, 3));
        Matrix4x4 m = Matrix4x4.CreateScale(2, 1, 1) * Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(10, 0, 0);
        Bounds3 moved = box.Transformed(m);
        Assert.Equal(7, moved.Min.X, 4);
        Assert.Equal(13, moved.Max.X, 4);
        Assert.Equal(-2, moved.Min.Z, 4);
        Assert.Equal(2, moved.Max.Z, 4);
        Assert.Equal(-2, moved.Min.Y, 4);
        Assert.Equal(0f, box.DistanceTo(Vector3.Zero));
        Assert.Equal(4f, box.DistanceTo(new Vector3(0, 6, 0)), 4);
    }

    [Theory]
    [InlineData(1.0f)]
    [InlineData(0.04f)]
    [InlineData(0.02f)]
    public void PastTheFogCutoffASurfaceRoundsToTheFogColour(float brightness)
    {
        var settings = new World().GetSystem<RenderSettings>();
        settings.Fog = true;
        settings.FogDensity = 0.05f;
        settings.FogColor = new Color(0.008f, 0.009f, 0.012f);
        float cutoff = FogCutoff.HiddenBeyond(settings, brightness);

        // The worst case: a surface of this brightness, or a black one, against the fog-coloured background.
        float Shown(float surface, float distance)
        {
            float visible = MathF.Exp(-settings.FogDensity * distance);
            return settings.FogColor.B + (surface - settings.FogColor.B) * visible;
        }
        float worst = MathF.Max(brightness, settings.FogColor.B);
        Assert.True(MathF.Abs(Shown(worst, cutoff + 0.01f) - settings.FogColor.B) * 255 < 0.5f);
        // Brighter surfaces show from farther away.
        Assert.True(FogCutoff.HiddenBeyond(settings, brightness * 2) > cutoff);
        Assert.True(Math.Abs(Shown(0, cutoff + 0.01f) - settings.FogColor.B) * 255 < 0.5f);

        settings.Fog = false;
        Assert.Equal(float.PositiveInfinity, FogCutoff.HiddenBeyond(settings, brightness));
    }

    [Fact]
    public void StaticGeometryMergesPerMaterialAndCellAndKeepsEveryTriangle()
    {
        var world = new World();
        var wood = new Material("wood");
        var stone = new Material("stone");
        // A 4 × 4 grid of boxes 8 m apart: with 16 m cells, four cells of four boxes, two materials each.
        for (int x = 0; x < 4; x++)
            for (int z = 0; z < 4; z++)
            {
                var o = new GameObject(world, "box") { IsStatic = true };
                o.Transform.Position = new Vector3(x * 8 + 1, 0, z * 8 + 1);
                var r = o.AddComponent<MeshRenderer>();
                r.Mesh = MeshShapes.Box(Vector3.One, Color.White);
                r.SharedMaterial = (x + z) % 2 == 0 ? wood : stone;
            }
        RenderScene scene = world.GetSystem<RenderScene>();
        Assert.Equal(2, scene.MergedStatic.Count);

        scene.StaticCellSize = 16;
        IReadOnlyList<MergedMesh> merged = scene.MergedStatic;
        Assert.Equal(8, merged.Count);
        Assert.Equal(16 * 12, merged.Sum(m => m.Mesh.TriangleCount));
        Assert.All(merged, m =>
        {
            Assert.Equal(MathF.Floor(m.Bounds.Min.X / 16), MathF.Floor(m.Bounds.Max.X / 16));
            Assert.Equal(MathF.Floor(m.Bounds.Min.Z / 16), MathF.Floor(m.Bounds.Max.Z / 16));
        });
        Assert.Same(merged, scene.MergedStatic);
    }
}
