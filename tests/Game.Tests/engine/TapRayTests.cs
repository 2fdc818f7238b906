/*
 * Checks which objects a finger touches in the world through TapRay.Hits. The constructor sets up
 * the main camera, Wall places targets along the ray through a screen point, and HitsNow lists the
 * names hit in the current frame. Touches must come after the tick that settles the scene, because
 * a landing counts just until the next tick.
 */
using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Game.EngineLayer;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.EngineLayer;

public sealed class TapRayTests : EngineTestBase
{
    private static readonly Vector2 Centre = new(640, 360), Left = new(240, 360);
    private readonly Camera _camera;

    public TapRayTests()
    {
        _camera = Spawn<Camera>(Camera.MainCameraName);
        // A near plane away from zero shows where the reach is measured from: a face at 4.1 is a
        // miss, though it is just 3.8 beyond the near plane.
        _camera.Near = 0.3f;
    }

    /// <summary>A thin wall whose face lies <paramref name="reach"/> from the camera along the ray through <paramref name="screen"/>.</summary>
    private GameObject Wall(string name, Vector2 screen, float reach)
    {
        Ray ray = _camera.ScreenPointToRay(screen);
        // The wall is 0.1 thick, so its centre goes half of that further out to leave its face at
        // the asked distance.
        GameObject wall = Spawn(name, _camera.Transform.Position + ray.Direction * (reach + 0.05f));
        wall.Transform.Rotation = Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateLookAt(Vector3.Zero, ray.Direction, Vector3.UnitY));
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.1f);
        return wall;
    }

    /// <summary>
    /// Keeps the order in which the hits arrive, since one test relies on it.
    /// </summary>
    private List<string> HitsNow()
    {
        var names = new List<string>();
        foreach (RaycastHit hit in TapRay.Hits(World)) names.Add(hit.GameObject.Name);
        return names;
    }

    [Theory]
    [InlineData(3.9f, true)]
    [InlineData(4.1f, false)]
    public void A_landing_finger_reaches_the_first_collider_within_four_units(float reach, bool hits)
    {
        Wall("Door", Centre, reach);
        Wall("Behind", Centre, reach + 0.3f);
        Tick();

        TouchDown(0, Centre.X, Centre.Y);
        Assert.Equal(hits ? ["Door"] : [], HitsNow());
    }

    [Fact]
    public void Only_fingers_that_land_this_frame_count_and_they_come_in_touch_order()
    {
        Wall("Wardrobe", Left, 2f);
        // Spawned after the wardrobe but touched before it, so the expected order can come from
        // the touches and not from the objects.
        Wall("Door", Centre, 2f);
        Tick();
        TouchDown(0, 900, 100);   // resting on empty space before the others land
        Tick();

        TouchDown(1, Centre.X, Centre.Y);
        TouchDown(2, Left.X, Left.Y);
        // Lands on empty space in the same frame and must add no entry.
        TouchDown(3, 1200, 700);
        Assert.Equal(["Door", "Wardrobe"], HitsNow());
        // The fingers still rest on the objects, but after one tick they no longer count as
        // landing.
        Tick();
        Assert.Empty(HitsNow());
    }
}
