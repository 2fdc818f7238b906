/*
 * Follows scene changes from the request to the first frame of the new scene. The constructor
 * registers three scenes whose builders make recorders, and every test loads Menu first, which
 * builds the keeper that outlives later loads. A later request is carried out at the end of the
 * next Tick: old objects are destroyed, survivors and newcomers hear the build index, and then
 * newcomers start.
 */
namespace Hollowmere.Engine.Tests.Core;

public class SceneLoadTests : LifecycleTestBase
{
    /// <summary>
    /// Set by the Menu builder, so both fields are null until Menu is loaded, and a second visit to
    /// Menu overwrites them.
    /// </summary>
    private Recorder _keeper = null!;
    private GameObject _keeperChild = null!;

    public SceneLoadTests()
    {
        // The position in this list is the build index: Menu is 0 and Scene is 1. Loose is
        // registered below but not listed, so it loads by name and reports -1.
        World.Scenes.BuildList.AddRange(["Menu", "Scene"]);
        World.Scenes.Register("Menu", _ =>
        {
            Record("menuThing");
            _keeper = Record("keeper");
            _keeperChild = Spawn("keeperChild", default, _keeper.GameObject);
            // Marking the child has to keep the keeper above it as well; the first test looks for
            // both after the load.
            World.DontDestroyOnLoad(_keeperChild);
        });
        World.Scenes.Register("Scene", _ => Record("sceneThing"));
        World.Scenes.Register("Loose", _ => Record("looseThing"));
    }

    [Fact]
    public void LoadCompletesAfterTheFrameAndSurvivorsHearTheBuildIndex()
    {
        LoadScene("Menu");
        Recorder menuThing = (Recorder)World.Find("menuThing")!.GetComponent("Recorder")!;
        Record("lateInMenu");
        Tick();
        Calls.Clear();
        menuThing.OnUpdate = m => m.World.Scenes.LoadScene("Scene");

        Tick();

        // The whole old scene finishes its frame before anything is destroyed. The new object
        // hears OnSceneLoaded ahead of its Start, and its first Update waits for the next Tick.
        Assert.Equal(
            ["menuThing.Update", "keeper.Update", "lateInMenu.Update", "menuThing.OnDestroyed", "lateInMenu.OnDestroyed",
             "keeper.OnSceneLoaded(1)", "sceneThing.OnSceneLoaded(1)", "sceneThing.Start"],
            Calls);
        Assert.Equal("Scene", World.Scenes.ActiveScene);
        Assert.False(World.Scenes.IsLoadPending);
        Assert.Null(World.Find("menuThing"));
        Assert.Same(_keeper.GameObject, World.Find("keeper"));
        Assert.Same(_keeperChild, World.Find("keeperChild"));

        Calls.Clear();
        Tick();
        Assert.Equal(["keeper.Update", "sceneThing.Update"], Calls);
    }

    [Theory]
    [InlineData("Menu", 0)]
    [InlineData("Scene", 1)]
    [InlineData("Loose", -1)]
    public void BuildIndexFollowsTheBuildList(string scene, int index)
    {
        LoadScene("Menu");
        World.Scenes.LoadScene(scene);
        Tick();

        Assert.Equal(index, World.Scenes.ActiveBuildIndex);
        Assert.Contains($"keeper.OnSceneLoaded({index})", Calls);
    }

    [Fact]
    public void LoadingByBuildIndexAndTheLastRequestOfAFrameWins()
    {
        LoadScene("Menu");
        // Both requests come before the Tick, so the second replaces the first and sceneThing is
        // never built.
        World.Scenes.LoadScene(1);
        World.Scenes.LoadScene("Loose");
        Tick();

        Assert.Equal("Loose", World.Scenes.ActiveScene);
        Assert.Null(World.Find("sceneThing"));
        Assert.NotNull(World.Find("looseThing"));
    }

    [Fact]
    public void AnUnknownSceneIsRefusedAtTheRequestAndTheCurrentOneStands()
    {
        LoadScene("Menu");

        Assert.Throws<SceneLoadException>(() => World.Scenes.LoadScene("Nowhere"));
        Assert.Throws<SceneLoadException>(() => World.Scenes.LoadScene(7));
        // The Tick would carry out a pending load, so Menu still standing afterwards shows that
        // the refused requests left nothing behind.
        Tick();

        Assert.Equal("Menu", World.Scenes.ActiveScene);
        Assert.NotNull(World.Find("menuThing"));
    }

    [Fact]
    public void ASurvivorKeepsItsStateAndIsNotCreatedAgain()
    {
        LoadScene("Menu");
        // Kept in a local because the second Menu load puts a new recorder into _keeper.
        Recorder firstKeeper = _keeper;
        Tick();
        // From here on its calls are told apart from the keeper the second visit builds.
        firstKeeper.GameObject.Name = "firstKeeper";
        World.Scenes.LoadScene("Scene");
        Tick();
        World.Scenes.LoadScene("Menu");
        Tick();

        // Count matches on the object's current name, so the Start written as "keeper.Start"
        // before the renaming does not count. Of its three updates, the two after the renaming do.
        Assert.Equal(0, firstKeeper.Count("Start"));
        Assert.Equal(0, firstKeeper.Count("OnDestroyed"));
        Assert.Equal(2, firstKeeper.Count("Update"));
        Assert.Equal(1, firstKeeper.Count("OnSceneLoaded(1)"));
        Assert.Equal(1, firstKeeper.Count("OnSceneLoaded(0)"));
        // The second visit builds a fresh keeper beside the one that survived.
        Assert.Single(World.Objects.All, o => o.Name == "keeper");
        Assert.Single(World.Objects.All, o => o.Name == "firstKeeper");
    }
}
