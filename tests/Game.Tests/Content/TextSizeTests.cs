/*
 * Loads a shipped scene at a fixed screen size, walks its objects and lists each text whose pixel
 * size falls below the limit. The failure then names every offender by path instead of stopping at
 * the first.
 */
using Hollowmere.Engine;
using Hollowmere.Engine.Gui;
using Hollowmere.Engine.Scenes;
using Hollowmere.Game.Content;
using Hollowmere.Game.Menus;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Content;

/// <summary>Every text the scenes can show, shown or hidden for now, is big enough to read on a 1280 × 800 screen.</summary>
[Collection(AppStaticsCollection.Name)]
public sealed class TextSizeTests : EngineTestBase
{
    private const int Smallest = 12;

    [Theory]
    [InlineData("Menu")]
    [InlineData("Scene")]
    public void No_text_is_smaller_than_twelve_pixels(string scene)
    {
        var assets = new AssetLibrary();
        GameContent.RegisterAll(assets);
        SceneTypes.Register(typeof(GameContent).Assembly);
        World.Scenes.AddSource(new SceneFileSource(Path.Combine(AppContext.BaseDirectory, "Content", "Scenes"), assets));
        GameBuild.Apply(World.Scenes);
        // Set before the load, so that anything reading the screen size while the scene builds
        // sees 1280 × 800.
        World.ScreenWidth = 1280;
        World.ScreenHeight = 800;
        World.LoadSceneNow(scene);
        Tick(2);

        var small = new List<string>();
        int texts = 0;
        foreach (GameObject o in World.Objects.All)
        {
            if (o.GetComponent<ScreenText>() is not { } text) continue;
            texts++;
            // Where a BulletTextScript is present, the size is worked out from the screen and its
            // own fontSize, not taken from the ScreenText.
            int size = o.GetComponent<BulletTextScript>() is { } sized
                ? BulletTextScript.SizeFor(World.ScreenWidth, World.ScreenHeight, sized.fontSize) : text.FontSize;
            if (size < Smallest) small.Add($"{o.Transform.Path}: {size} px");
        }
        // Guards against a pass on a scene where hardly any text was found; at least 11 are
        // needed.
        Assert.True(texts > 10, $"only {texts} texts found");
        Assert.Empty(small);
    }
}
