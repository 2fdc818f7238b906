using Hollowmere.Engine;
using Hollowmere.Engine.Scenes;
using Hollowmere.Game.Content;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Content;

/// <summary>
/// Every scene the game ships loads: each class, field, value, asset and path resolves, no setter refuses its
/// value, and every reference a behaviour needs is given. A failure names the file, the place and the field.
/// </summary>
[Collection(AppStaticsCollection.Name)]
public sealed class SceneFilesLoadTests : EngineTestBase
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Content", "Scenes");

    private static readonly string[] Shipped = Directory.GetFiles(Folder, "*" + SceneLoader.Extension)
        .Select(f => Path.GetFileNameWithoutExtension(f)).Order().ToArray();

    public static TheoryData<string> Scenes => new(Shipped);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_scene_loads_with_every_required_reference_set(string scene)
    {
        var assets = new AssetLibrary();
        GameContent.RegisterAll(assets);
        SceneTypes.Register(typeof(GameContent).Assembly);
        World.Scenes.AddSource(new SceneFileSource(Folder, assets));
        GameBuild.Apply(World.Scenes);

        Exception? refused = Record.Exception(() => World.LoadSceneNow(scene));

        Assert.True(refused is null, refused?.Message);
        Assert.Equal(scene, World.Scenes.ActiveScene);
    }

    [Fact]
    public void The_build_lists_exactly_the_shipped_scenes_with_the_menu_first()
    {
        Assert.Equal(Shipped, GameBuild.Scenes.Order());
        Assert.Equal("Menu", GameBuild.Scenes[0]);
        Assert.Empty(World.Scenes.BuildList);
    }
}
