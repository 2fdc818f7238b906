/*
 * Loads the game scene and asks its night sky which points the moon reaches, comparing the answers
 * with the house plans. LoadGameSky fills the world inherited from the base class and must run
 * before any question is put to the sky. One test samples a point in the plan's squares on both
 * storeys, on the roofs and outdoors; the other checks whole room surfaces. Belonging to a named
 * collection keeps these tests from running in parallel with others in it.
 */
using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scenes;
using Hollowmere.Game.Content;
using Hollowmere.Game.Content.House;
using Hollowmere.Testing;
using static Hollowmere.Game.Content.House.HouseDimensions;

namespace Hollowmere.Game.Tests.House;

/// <summary>Where the game scene's moon reaches: the yard, the courtyard and the roofs, never a room.</summary>
[Collection(AppStaticsCollection.Name)]
public sealed class MoonShelterTests : EngineTestBase
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Content", "Scenes");

    /// <summary>
    /// Assets, scene types, the file source and the build settings are all in place before the
    /// load, which needs them to find the scene and create its objects.
    /// </summary>
    private NightSky LoadGameSky()
    {
        var assets = new AssetLibrary();
        GameContent.RegisterAll(assets);
        SceneTypes.Register(typeof(GameContent).Assembly);
        World.Scenes.AddSource(new SceneFileSource(Folder, assets));
        GameBuild.Apply(World.Scenes);
        World.LoadSceneNow("Scene");
        return World.GetSystem<NightSky>();
    }

    [Fact]
    public void The_moon_lights_the_open_ground_and_the_roofs_but_no_room_on_either_storey()
    {
        NightSky sky = LoadGameSky();
        (Vector3 corner, Vector3 extent) = HouseGeometry.Standard.ShelterPlacement;
        // Without this check, a sky that is off or a moon with no light could make the dark-room
        // checks below pass for the wrong reason.
        Assert.True(sky.Enabled && sky.Shelter is not null && FogCutoff.MaxChannel(sky.MoonLight) > 0);
        // The scene's placement of the map must follow the plans, or the light falls a room off.
        Assert.Equal(corner, sky.ShelterCorner);
        Assert.Equal(extent, sky.ShelterExtent);

        HouseGeometry house = HouseGeometry.Standard;
        HousePlan plan = HousePlan.Standard;
        int rooms = 0;
        for (int row = 0; row < plan.Rows; row++)
            for (int column = 0; column < plan.Columns; column++)
            {
                // Off the centre, which lies on the edge between half squares.
                float x = CellCentreX(column) + 0.2f, z = CellCentreZ(row) - 0.2f;
                // Ends as the highest storey with floor at this point, or stays -1 where there is
                // none. With floor on storeys 0 and 1 it ends at 1, and the roof is then tested
                // above storey 1.
                int top = -1;
                for (int storey = 0; storey < plan.Storeys.Count; storey++)
                {
                    if (house.FloorUnder(storey, x, z) == FloorKind.None) continue;
                    rooms++;
                    top = storey;
                    Assert.False(sky.Reaches(new Vector3(x, FloorY(storey) + 0.1f, z)), $"the moon lights the floor at ({x}, {z}) on storey {storey}");
                    // Tests just below the ceiling as well as just above the floor, since light
                    // slipping in under the roof slab could miss the floor.
                    Assert.False(sky.Reaches(new Vector3(x, WallTop(storey) - Slab - 0.05f, z)), $"the moon lights the ceiling at ({x}, {z}) on storey {storey}");
                }
                // Points over the stairwell are left out of the roof check.
                if (top >= 0 && !house.IsStairwellUnder(x, z))
                    Assert.True(sky.Reaches(new Vector3(x, WallTop(top) + 0.05f, z)), $"the roof over ({x}, {z}) is left dark");
            }
        // Counts floor squares per storey, not rooms, and guards against the loops passing because
        // they found hardly any floor.
        Assert.True(rooms > 1000);

        Assert.True(sky.Reaches(new Vector3(-20.5f, TerrainY + 0.01f, 34.5f)), "the courtyard is left dark");
        Assert.True(sky.Reaches(new Vector3(12.5f, TerrainY + 0.01f, OriginZ + 2f)), "the yard in front is left dark");
        Assert.True(sky.Reaches(new Vector3(OriginX - 20f, TerrainY + 0.01f, 0f)), "the field beyond the map is left dark");
    }

    [Theory]
    [InlineData(HouseMaterials.Wallpaper)]
    [InlineData(HouseMaterials.BedroomPaper)]
    [InlineData(HouseMaterials.TileWall)]
    [InlineData(HouseMaterials.Ceiling)]
    [InlineData(HouseMaterials.TileFloor)]
    public void A_room_surface_lies_wholly_under_its_roof_so_it_needs_no_shelter_lookup(string material)
    {
        // The whole mesh has to come out as None; a single part within the moon's reach would give
        // another answer.
        NightSky sky = LoadGameSky();
        Mesh surface = HouseGeometry.Standard.Surfaces[material].Build(material);
        // Looked up as the renderer's shader does, 0.3 m off the surface.
        Assert.Equal(MoonReach.None, sky.ReachOf(surface, 0.3f));
    }
}
