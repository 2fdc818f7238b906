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

    // A vertical quad at x, from z = 0.5 to 1.5, facing along +x or -x.
    private static Mesh WallAt(float x, float y0, float y1, float facing)
    {
        Vector3 n = new(facing, 0, 0);
        return Quad(new Vector3(x, y0, 0.5f), new Vector3(x, y0, 1.5f), new Vector3(x, y1, 1.5f), new Vector3(x, y1, 0.5f), n);
    }

    private static Mesh FloorAt(float x0, float x1, float y) =>
        Quad(new Vector3(x0, y, 0), new Vector3(x1, y, 0), new Vector3(x1, y, 2), new Vector3(x0, y, 2), Vector3.UnitY);

    private static Mesh Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n) =>
        new("quad", [a, b, c, d], [n, n, n, n], new Vector2[4], [Color.White, Color.White, Color.White, Color.White], [0, 1, 2, 0, 2, 3]);

    public static TheoryData<string, Mesh, MoonReach> Surfaces => new()
    {
        // A box round it would reach the open half and take it for moonlit.
        { "a wall by the roof's edge facing into the room", WallAt(2.1f, 0, 2.5f, 1), MoonReach.None },
        { "the same wall facing out over open ground", WallAt(2.1f, 0, 2.5f, -1), MoonReach.All },
        { "a wall in the room rising through its roof", WallAt(3.5f, 0, 3.5f, 1), MoonReach.Some },
        // Its edges lie on the map's and on the roof's, where the next texel is never looked up.
        { "the room's floor, edge to edge", FloorAt(2, 4, 0.1f), MoonReach.None },
        { "a floor on the open half up to the roof's edge", FloorAt(0, 2, 0.1f), MoonReach.All },
        { "a floor spanning both halves", FloorAt(1, 3, 0.1f), MoonReach.Some },
    };

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void A_mesh_is_judged_where_each_of_its_surfaces_looks_up_its_shelter(string what, Mesh mesh, MoonReach reach) =>
        Assert.True(reach == Sky().ReachOf(mesh, 0.3f), what);

    [Fact]
    public void A_mesh_is_cut_into_what_the_moon_misses_half_reaches_and_wholly_reaches()
    {
        NightSky sky = Sky();
        Mesh inward = WallAt(2.1f, 0, 2.5f, 1), outward = WallAt(2.1f, 0, 2.5f, -1), through = WallAt(3.5f, 0, 3.5f, 1);
        Mesh both = Join(outward, through, inward);

        var parts = sky.SplitByReach(both, 0.3f);

        Assert.Equal([MoonReach.None, MoonReach.Some, MoonReach.All], parts.Select(p => p.Reach));
        Assert.Equal(parts.Select(p => p.Reach), parts.Select(p => sky.ReachOf(p.Part, 0.3f)));
        Assert.Equal([inward.Bounds, through.Bounds, outward.Bounds], parts.Select(p => p.Part.Bounds));
        Assert.All(parts, p => Assert.Equal(4, p.Part.Vertices.Length));
        Assert.Equal((MoonReach.None, inward), Assert.Single(sky.SplitByReach(inward, 0.3f)));
    }

    private static Mesh Join(params Mesh[] meshes) => new("joined",
        meshes.SelectMany(m => m.Vertices).ToArray(), meshes.SelectMany(m => m.Normals).ToArray(), meshes.SelectMany(m => m.Uvs).ToArray(),
        meshes.SelectMany(m => m.Colors).ToArray(), meshes.SelectMany((m, i) => m.Indices.Select(k => k + 4 * i)).ToArray());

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
