using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scenes;

namespace Hollowmere.Engine.Tests.Scenes;

public class SceneAssetTests : SceneTestBase
{
    private const string Gallery = "object Gallery\n  component Probe\n    picture = Wall\n    pictures = [Floor, Torn, Wall]\n";

    [Fact]
    public void AnAssetThatCannotBeMadeRefusesTheSceneAtItsPlaceAndIsTriedAgainNextLoad()
    {
        bool torn = true;
        // The factory reads the flag at each call, so clearing it later lets the same registration
        // succeed, provided the failure was not remembered.
        Assets.Register("Torn", () => torn ? throw new InvalidDataException("the canvas is torn") : new Texture2D(1, 1, "Torn"));
        LoadText("object Before\n", "before");
        WriteFile("gallery.scene", Gallery);

        var e = Assert.Throws<SceneLoadException>(() => World.LoadSceneNow("gallery"));

        // The message starts with the file's full path; GetFileName cuts that off, which works
        // because no slash follows in the message.
        Assert.Equal("gallery.scene:4:24: asset 'Torn' could not be made: the canvas is torn", Path.GetFileName(e.Message));
        Assert.Equal("before", World.Scenes.ActiveScene);
        Assert.NotNull(World.Find("Before"));
        torn = false;
        World.LoadSceneNow("gallery");
        Assert.Equal(["Floor", "Torn", "Wall"], Get<Probe>("Gallery").pictures!.Select(p => p.Name));
        Assert.Same(Assets.Get<Texture2D>("Wall"), Get<Probe>("Gallery").picture);
    }

    [Fact]
    public void ASceneReadAheadLoadsAsAnyOtherAndKeepsItsFaultsForTheLoad()
    {
        var source = new SceneFileSource(Folder, Assets);
        Assets.Register("Torn", () => new Texture2D(1, 1, "Torn"));
        WriteFile("gallery.scene", Gallery);
        // 'Tron' is as long as 'Torn', so the fault keeps column 24.
        WriteFile("broken.scene", Gallery.Replace("Torn", "Tron"));

        source.PrepareAhead("gallery");
        source.PrepareAhead("broken");
        source.Prepare("gallery")(World);
        // PrepareAhead let the fault pass in silence; Prepare throws it before there is anything
        // to run on the world.
        var e = Assert.Throws<SceneLoadException>(() => source.Prepare("broken"));

        Assert.Equal(3, Get<Probe>("Gallery").pictures!.Length);
        Assert.Contains("broken.scene:4:24: expected the name of a Texture2D asset; no asset is named 'Tron' (did you mean 'Torn'?)", e.Message);
    }
}
