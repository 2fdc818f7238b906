/*
 * Pins down how the world looks up objects by name, path and tag, and behaviours by type or class
 * name. Find, FindWithTag and FindObjectOfType skip what is inactive or disabled, and where
 * several match, the object created first wins. Each test sets up a competitor that a looser
 * lookup would return. Destruction takes effect at the end of a frame, so the tests call Tick
 * before they expect an object to be gone.
 */
namespace Hollowmere.Engine.Tests.Core;

public class FindTests : LifecycleTestBase
{
    [Fact]
    public void FindByNameSeesOnlyActiveObjectsInCreationOrder()
    {
        // The oldest of three twins is the inactive one, so a search that ignored the active state
        // would return it.
        GameObject hiddenTwin = Spawn("Twin");
        hiddenTwin.SetActive(false);
        GameObject twin = Spawn("Twin");
        Spawn("Twin");
        GameObject house = Spawn("House");
        GameObject door = Spawn("Door", default, house);

        Assert.Same(twin, World.Find("Twin"));
        Assert.Same(door, World.Find("Door"));
        Assert.Same(door, GameObject.Find("Door"));

        // Door itself stays switched on; it drops out of the search because its parent is off.
        house.SetActive(false);
        Assert.Null(World.Find("Door"));
        Assert.Null(World.Find("House"));
        Assert.Null(World.Find("House/Door"));
        // Scene references name objects by path whether or not they are active.
        Assert.Same(door, World.Objects.FindByPath("House/Door"));
        Assert.Null(World.Objects.FindByPath("House/Window"));
        house.SetActive(true);
        Assert.Same(door, World.Find("House/Door"));

        World.Destroy(twin);
        Tick();
        // The third twin takes over; the hidden one is older but still inactive.
        Assert.NotSame(twin, World.Find("Twin"));
        Assert.NotNull(World.Find("Twin"));
    }

    [Fact]
    public void FindByNameFollowsRenamesInCreationOrder()
    {
        GameObject first = Spawn("Lamp");
        GameObject second = Spawn("Candle");
        GameObject third = Spawn("Lamp");

        // An older object renamed to a name in use comes before the younger holder of that name.
        second.Name = "Lamp";
        Assert.Same(first, World.Find("Lamp"));
        first.Name = "Ember";
        Assert.Same(second, World.Find("Lamp"));
        Assert.Same(first, World.Find("Ember"));
        Assert.Null(World.Find("Candle"));

        World.Destroy(second);
        Tick();
        Assert.Same(third, World.Find("Lamp"));
        // A destroyed object leaves its name behind: renaming it now finds nothing.
        second.Name = "Ghost";
        Assert.Null(World.Find("Ghost"));
    }

    [Fact]
    public void FindByTagSeesOnlyActiveObjects()
    {
        GameObject hidden = Spawn("hidden");
        hidden.Tag = "book";
        hidden.SetActive(false);
        GameObject shown = Spawn("shown");
        shown.Tag = "book";

        Assert.Same(shown, World.FindWithTag("book"));
        Assert.Null(World.FindWithTag("Player"));
        var books = new List<GameObject>();
        World.Objects.FindAllWithTag("book", books);
        Assert.Equal([shown], books);
    }

    [Fact]
    public void FindByClassNameMatchesTheExactNameOfALiveBehaviour()
    {
        // Made first but disabled, so it must be passed over in favour of the younger enabled one.
        Spawn<Special>("disabledOne").Enabled = false;
        Special live = Spawn<Special>("liveOne");
        Recorder plain = Record("plain");

        Assert.Same(live, World.Objects.FindObjectOfType("Special"));
        Assert.Same(plain, World.Objects.FindObjectOfType("Recorder"));
        // Class names are matched with case, and a base class name such as Behaviour finds
        // nothing.
        Assert.Null(World.Objects.FindObjectOfType("special"));
        Assert.Null(World.Objects.FindObjectOfType("Behaviour"));
        Assert.Same(live, World.FindObjectOfType<Special>());
        // By type, a subclass counts; by class name it does not.
        Assert.Same(live, World.FindObjectOfType<Recorder>());
        Assert.Same(live, live.GameObject.GetComponent("Special"));
        Assert.Null(live.GameObject.GetComponent("Recorder"));
    }

    [Fact]
    public void FindByClassNameFollowsCreationOrderAsBehavioursComeAndGo()
    {
        GameObject first = Spawn("first");
        GameObject second = Spawn("second");
        // Added before the other but on the younger object. The order follows the objects'
        // creation and not the moment a behaviour was added.
        Special late = second.AddComponent<Special>();
        Special early = first.AddComponent<Special>();
        Assert.Same(early, World.Objects.FindObjectOfType("Special"));

        first.SetActive(false);
        Assert.Same(late, World.Objects.FindObjectOfType("Special"));
        World.Destroy(second);
        Tick();
        Assert.Null(World.Objects.FindObjectOfType("Special"));
        // Switching the object back on returns its behaviour to the lookup.
        first.SetActive(true);
        Assert.Same(early, World.Objects.FindObjectOfType("Special"));
        // Destroys the behaviour alone; its object lives on.
        World.Destroy(early);
        Tick();
        Assert.Null(World.Objects.FindObjectOfType("Special"));
        Special again = Spawn<Special>("third");
        Assert.Same(again, World.Objects.FindObjectOfType("Special"));
    }

    /// <summary>
    /// Adds nothing to Recorder. It exists so that lookup by type, which accepts a subclass, can be
    /// told apart from lookup by exact class name.
    /// </summary>
    private sealed class Special : Recorder;
}
