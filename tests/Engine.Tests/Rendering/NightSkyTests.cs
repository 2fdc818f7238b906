using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Tests.Scenes;

namespace Hollowmere.Engine.Tests.Rendering;

public class NightSkyTests : SceneTestBase
{
    // A 4 × 2 m map of 1 m texels from (0, 0): the east half roofed up to 3 m, the west half open.
    private static NightSky Sky()
    {
        var shelter = new Texture2D(4, 2) { Smooth = false };
        for (int y = 0; y < 2; y++)
            for (int x = 2; x < 4; x++) shelter.SetPixel(x, y, new Color(0.3f, 0.3f, 0.3f));
        var sky = new World().GetSystem<NightSky>();
        sky.Enabled = true;
        sky.Shelter = shelter;
        sky.ShelterCorner = Vector3.Zero;
        sky.ShelterExtent = new Vector3(4, 10, 2);
        return sky;
    }

    [Theory]
    [InlineData(1, 0.1f, 1, true)]     // open ground
    [InlineData(3, 0.1f, 1, false)]    // a floor under the roof
    [InlineData(3, 2.9f, 1, false)]    // just under the roof
    [InlineData(3, 3.1f, 1, true)]     // on top of it
    [InlineData(-1, 0.1f, 1, true)]    // off the map
    [InlineData(3, 0.1f, 5, true)]
    public void The_moon_reaches_a_point_above_its_roof_or_off_the_map(float x, float y, float z, bool reaches) =>
        Assert.Equal(reaches, Sky().Reaches(new Vector3(x, y, z)));

    [Theory]
    [InlineData(2.5f, 0f, 0.5f, 3.5f, 2.5f, 1.5f, MoonReach.None)]   // a room's contents, wholly under the roof
    [InlineData(2.5f, 0f, 0.5f, 3.5f, 2.8f, 1.5f, MoonReach.None)]   // its top a hand under the roof
    [InlineData(2.5f, 0f, 0.5f, 3.5f, 3.5f, 1.5f, MoonReach.Some)]   // rising through it
    [InlineData(1.5f, 0f, 0.5f, 2.5f, 2.5f, 1.5f, MoonReach.Some)]   // reaching out over the open half
    [InlineData(2.05f, 0f, 0.5f, 3.5f, 2.5f, 1.5f, MoonReach.Some)]  // near enough the edge that its surface looks outside
    [InlineData(3.2f, 0f, 0.5f, 4.5f, 2.5f, 1.5f, MoonReach.Some)]   // running off the map
    [InlineData(0.4f, 0f, 0.5f, 1.5f, 2.5f, 1.5f, MoonReach.All)]    // on the open half, clear of the roof's edge
    [InlineData(2.2f, 3.2f, 0.5f, 3.5f, 4f, 1.5f, MoonReach.All)]    // on top of the roof
    [InlineData(9f, 0f, 9f, 12f, 2f, 12f, MoonReach.All)]            // off the map altogether
    public void A_box_is_moonlit_unless_it_lies_wholly_under_the_roof_and_wholly_where_nothing_roofs_it(float x0, float y0, float z0, float x1, float y1, float z1, MoonReach reach)
    {
        var box = new Bounds3(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1));
        Assert.Equal(reach, Sky().ReachOf(box, 0.3f));
    }

    [Fact]
    public void A_scene_that_sets_the_sky_has_it_and_the_next_scene_starts_without_it()
    {
        LoadText("system NightSky\n  Enabled = true\n  MoonLight = 1 1 1\n", "night");
        NightSky sky = World.GetSystem<NightSky>();
        Assert.True(sky.Enabled);
        Assert.Equal(Color.White, sky.MoonLight);

        LoadText("object Room\n", "indoors");
        Assert.False(sky.Enabled);
        Assert.Equal(Color.Black, sky.MoonLight);
        Assert.Equal(MoonReach.None, sky.ReachOf(new Bounds3(Vector3.Zero, Vector3.One), 0));
    }
}
