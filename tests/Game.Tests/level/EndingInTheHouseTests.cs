/*
 * Plays the ending against the house's scene file instead of spawned parts. Content, component
 * types and build settings are registered first because loading the scene depends on them; the
 * test then places the player, sets the book count, taps and waits for each stage with a frame
 * limit.
 */
using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Scenes;
using Hollowmere.Game.Content;
using Hollowmere.Game.Interaction;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Level;

/// <summary>The whole way out in the real house: eight books, a tap on the exit door, the ending, the menu.</summary>
[Collection(AppStaticsCollection.Name)]
public sealed class EndingInTheHouseTests : EngineTestBase
{
    [Fact]
    public void Eight_books_and_a_tap_on_the_exit_end_the_game_and_return_to_the_menu()
    {
        var assets = new AssetLibrary();
        GameContent.RegisterAll(assets);
        SceneTypes.Register(typeof(GameContent).Assembly);
        GameBuild.Apply(World.Scenes);
        World.Scenes.AddSource(new SceneFileSource(Path.Combine(AppContext.BaseDirectory, "Content", "Scenes"), assets));
        World.Scenes.Register("Menu", w => new GameObject(w, "Menu stand-in"));
        LoadScene("Scene");
        Tick();

        GameObject exit = World.Objects.All.Single(o => o.Tag == "ExitDoor");
        Transform door = exit.Transform.Parent!;
        GameObject player = World.Find("Player")!;
        Vector3 front = door.Position + door.Forward * 1.4f;
        player.Transform.Position = new Vector3(front.X, door.Position.Y, front.Z);
        // Half a turn from the door's own heading makes the player face it, so the tap in the
        // middle of the screen points at the exit.
        player.Transform.Rotation = Rotations.Euler(0, door.EulerAngles.Y + 180f, 0);
        World.Find("BooksCounter")!.GetComponent<CountBooks>()!.books = 8;
        Tick();

        Tap(World.ScreenWidth / 2f, World.ScreenHeight / 2f);
        // Losing the tag is the sign that the exit accepted the tap.
        Assert.Equal(GameObject.Untagged, exit.Tag);
        TickUntil(() => World.Objects.FindByPath("EndScreen/Words")?.ActiveInHierarchy == true, 300, "the closing words");
        TickUntil(() => World.Scenes.ActiveScene == "Menu", 700, "the menu");
    }
}
