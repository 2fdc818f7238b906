using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Game.Content.House;

namespace Hollowmere.Game.Tests.House;

/// <summary>The house's walls as the renderer sees them: what it leaves out from a waypoint is truly out of sight.</summary>
public sealed class WallSightTests : IClassFixture<LoadedGameScene>
{
    private readonly LoadedGameScene _scene;

    public WallSightTests(LoadedGameScene scene) => _scene = scene;

    [Fact]
    public void The_scene_lays_the_sight_plan_where_the_plans_put_the_house()
    {
        SightPlan sight = _scene.World.GetSystem<SightPlan>();
        (Vector3 corner, float storeyHeight, float bandHeight) = HouseGeometry.Standard.SightPlacement;
        Assert.True(sight.Enabled);
        Assert.Equal(corner, sight.Corner);
        Assert.Equal(storeyHeight, sight.StoreyHeight);
        Assert.Equal(bandHeight, sight.BandHeight);
        Assert.Equal(HousePlan.Standard.Storeys.Count, sight.Storeys);
        Assert.Equal((HousePlan.Standard.Columns, HousePlan.Standard.Rows), (sight.Columns, sight.Rows));
    }

    /// <summary>
    /// From each waypoint, every piece of the merged house the renderer would leave out is checked against the
    /// collision world: no line from the eye to its box's corners or middle gets through. A plan laid a row off, a
    /// storey judged at the wrong height or a hole missed would leave out a room in plain sight.
    /// </summary>
    [Fact]
    public void What_the_walls_hide_from_each_waypoint_no_line_of_sight_reaches()
    {
        World world = _scene.World;
        SightPlan sight = world.GetSystem<SightPlan>();
        PhysicsWorld physics = world.GetSystem<PhysicsWorld>();
        List<MergedMesh> parts = StaticBatcher.Merge(world.GetSystem<RenderScene>().StaticRenderers, cellSize: 8,
            layers: sight.Storeys, layerHeight: sight.StoreyHeight, layerBase: sight.LayerBase);
        var fan = new SightFan();
        int hidden = 0;
        for (int n = 1; n <= 14; n++)
        {
            Vector3 eye = _scene.Get($"Nav{n}").Transform.Position + new Vector3(0, 1.6f, 0);
            fan.Look(sight, eye, Vector3.UnitZ, 180);
            foreach (MergedMesh part in parts)
            {
                if (fan.MayShow(part.Bounds)) continue;
                hidden++;
                foreach (Vector3 point in Samples(part.Bounds))
                    Assert.True(physics.Linecast(eye, point), $"{part.Mesh.Name} is left out from Nav{n}, but {point} is in sight of it");
            }
        }
        Assert.True(hidden > 14 * 100, $"only {hidden} pieces were left out from the fourteen waypoints");
    }

    // The box's corners drawn in a little, and its middle.
    private static IEnumerable<Vector3> Samples(Bounds3 box)
    {
        Vector3 inset = Vector3.Min(box.Size * 0.25f, new Vector3(0.05f));
        Vector3 lo = box.Min + inset, hi = box.Max - inset;
        yield return box.Center;
        for (int i = 0; i < 8; i++)
            yield return new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
    }
}
