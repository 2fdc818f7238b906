/*
 * Checks how a camera maps between screen points and the world, and which camera counts as the
 * main one. MakeCamera puts a camera at (1, 2, 3) in a bare World, whose screen size sets the
 * aspect ratio. Screen points have their origin at the lower left, and their Z is the depth along
 * the camera's axis.
 */
using System.Numerics;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Engine.Tests.Rendering;

public sealed class CameraTests
{
    private static Camera MakeCamera(World world, string name = "Main Camera", string tag = "Untagged", float yaw = 0)
    {
        var o = new GameObject(world, name) { Tag = tag };
        o.Transform.Position = new Vector3(1, 2, 3);
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        return o.AddComponent<Camera>();
    }

    [Theory]
    // screen point (lower-left origin), expected direction in camera space
    [InlineData(640, 360, 0, 0)]
    [InlineData(640, 720, 0, 30)]
    [InlineData(640, 0, 0, -30)]
    [InlineData(1280, 360, 45.7464, 0)]
    public void RaysLeaveTheNearPlaneThroughTheScreenPoint(float sx, float sy, double yawDegrees, double pitchDegrees)
    {
        var world = new World();
        Camera camera = MakeCamera(world);
        Ray ray = camera.ScreenPointToRay(new Vector2(sx, sy));
        Vector3 d = ray.Direction;
        // The camera is not turned here, so world axes are its own axes and the angles can be read
        // straight from the direction. The right edge of the 1280 × 720 screen gives atan(tan 30°
        // · 16/9) = 45.7464.
        Assert.Equal(yawDegrees, Math.Atan2(d.X, d.Z) * 180 / Math.PI, 0.01);
        Assert.Equal(pitchDegrees, Math.Atan2(d.Y, d.Z) * 180 / Math.PI, 0.01);
        // The origin lies on the near plane, 0.3 in front of the camera along its axis.
        Assert.Equal(0.3f, ray.Origin.Z - 3, 3);
    }

    [Fact]
    public void ScreenPointsAreMeasuredOnTheLogicalScreenWhateverItsSize()
    {
        var world = new World { ScreenWidth = 800, ScreenHeight = 600 };
        Camera camera = MakeCamera(world);

        Vector3 d = camera.ScreenPointToRay(new Vector2(800, 300)).Direction;
        // The right edge of a 4:3 screen with a 60 degree vertical view: atan(tan 30° · 4/3).
        Assert.Equal(37.5867, Math.Atan2(d.X, d.Z) * 180 / Math.PI, 0.01);
        // The middle of an 800 × 600 screen at near depth 0.3 lies straight ahead of the camera: z
        // is 3 + 0.3.
        Assert.Equal(new Vector3(1, 2, 3.3f), Round(camera.ScreenToWorldPoint(new Vector3(400, 300, camera.Near))));
        Assert.Equal(new Vector3(800, 600, 5), Round(camera.WorldToScreenPoint(camera.ScreenToWorldPoint(new Vector3(800, 600, 5)))));
    }

    [Fact]
    public void TurnedCameraLooksRightAndScreenPointsRoundTrip()
    {
        var world = new World();
        Camera camera = MakeCamera(world, yaw: 90);
        Ray ray = camera.ScreenPointToRay(new Vector2(640, 360));
        Assert.Equal(1f, ray.Direction.X, 4);

        // A yaw of 90 makes +X the forward axis, so depth 5 moves only X, from 1 to 6.
        Vector3 world5 = camera.ScreenToWorldPoint(new Vector3(640, 360, 5));
        Assert.Equal(new Vector3(6, 2, 3), Round(world5));

        // Off centre on both axes, so a swapped or mirrored axis in one direction of the mapping
        // would show.
        var screen = new Vector3(200, 500, 7);
        Vector3 back = camera.WorldToScreenPoint(camera.ScreenToWorldPoint(screen));
        Assert.Equal(screen, Round(back));
    }

    [Fact]
    public void MainCameraIsTheLiveOneTaggedOrNamed()
    {
        var world = new World();
        Assert.Null(Camera.Main(world));
        Camera named = MakeCamera(world);
        // Neither tagged nor named as the main camera, so Main never returns it, even when it is
        // the last live one; Drawn then does.
        Camera other = MakeCamera(world, "Other");
        Assert.Same(named, Camera.Main(world));

        // Created last, yet it must win at once: the tag outranks the name.
        Camera tagged = MakeCamera(world, "Eye", Camera.MainCameraTag);
        Assert.Same(tagged, Camera.Main(world));
        tagged.GameObject.SetActive(false);
        Assert.Same(named, Camera.Main(world));
        named.Enabled = false;
        Assert.Null(Camera.Main(world));
        Assert.Same(other, Camera.Drawn(world));
    }

    /// <summary>
    /// Rounding to three decimals absorbs float error, so vectors can be compared with exact
    /// equality.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
