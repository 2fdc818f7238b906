/*
 * Exercises a library in which each asset name has a maker function, run by Get for one asset or
 * by MakeAll for a batch spread over several threads. MakeAll hands back one fault slot per
 * requested name, null on success, instead of throwing. A maker can depend on others in two ways:
 * by calling Get while it runs, or by naming its needs at Register so that they are made first.
 * The second class checks that a large batch holds off garbage collection while it is made.
 */
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Engine.Tests.Core;

public class AssetLibraryTests
{
    [Fact]
    public void DifferentAssetsAreMadeSideBySide()
    {
        // Each maker waits for the other to start: a library that made one asset at a time would never meet.
        var library = new AssetLibrary();
        using var meeting = new Barrier(2);
        // The barrier lets both makers through once the second arrives. If that does not happen
        // within ten seconds the wait returns false, and the test fails with a fault instead of
        // hanging.
        Texture2D Meet(string name) => meeting.SignalAndWait(TimeSpan.FromSeconds(10)) ? new Texture2D(1, 1, name) : throw new TimeoutException("made one at a time");
        library.Register("A", () => Meet("A"));
        library.Register("B", () => Meet("B"));

        Exception?[] faults = library.MakeAll(["A", "B"]);

        Assert.All(faults, Assert.Null);
        Assert.Equal("B", library.Get<Texture2D>("B").Name);
    }

    [Fact]
    public void AnAssetAskedForByManyAtOnceIsMadeOnce()
    {
        var library = new AssetLibrary();
        int makes = 0;
        library.Register("Wall", () =>
        {
            Interlocked.Increment(ref makes);
            // The pause keeps the first make running while the other 31 requests arrive, so they
            // have to wait for its result or share it.
            Thread.Sleep(20);
            return new Texture2D(1, 1, "Wall");
        });

        Exception?[] faults = library.MakeAll(Enumerable.Repeat("Wall", 32).ToList());

        Assert.All(faults, Assert.Null);
        Assert.Equal(1, makes);
    }

    [Fact]
    public void AFaultIsReportedPerAssetAndTheNextAskTriesAgain()
    {
        var library = new AssetLibrary();
        bool torn = true;
        library.Register("Map", () => torn ? throw new InvalidDataException("the paper is torn") : new Texture2D(1, 1, "Map"));
        library.Register("Wall", () => new Texture2D(1, 1, "Wall"));

        // Faults line up with the names asked for: Wall at 0, Map at 1, and at 2 a name without a
        // maker, which is reported in its slot and does not stop the batch.
        Exception?[] faults = library.MakeAll(["Wall", "Map", "Nothing"]);

        Assert.Null(faults[0]);
        Assert.Equal("the paper is torn", Assert.IsType<InvalidDataException>(faults[1]).Message);
        Assert.IsType<KeyNotFoundException>(faults[2]);
        torn = false;
        // The earlier failure must not have been stored, so this Get runs the maker again, now
        // with the flag cleared.
        Assert.Equal("Map", library.Get<Texture2D>("Map").Name);
    }

    [Fact]
    public void AMakerThatNeedsItselfIsRefusedInsteadOfWaitingForever()
    {
        var library = new AssetLibrary();
        // These needs are not declared, so the loop shows itself only while the makers run: Egg
        // asks for Hen, which asks for Egg again. The message must spell out that path.
        library.Register("Egg", () => library.Get<Material>("Hen").MainTexture!);
        library.Register("Hen", () => new Material("Hen") { MainTexture = library.Get<Texture2D>("Egg") });

        var e = Assert.Throws<InvalidOperationException>(() => library.Get<Texture2D>("Egg"));
        Assert.Contains("Egg -> Hen -> Egg", e.Message);
    }

    [Fact]
    public void AnAssetIsStartedOnlyOnceWhatItNeedsIsMadeAndTheNeedsComeWithIt()
    {
        // The material is registered first, so a library that ignored needs would start it first.
        var library = new AssetLibrary();
        bool paperDone = false, paperDoneAtStart = false;
        library.Register("Poster", () =>
        {
            paperDoneAtStart = Volatile.Read(ref paperDone);
            return new Material("Poster");
        }, "Paper");
        library.Register("Paper", () =>
        {
            // Holds Paper back long enough that a Poster started too early would read the flag as
            // false. The flag is volatile because the makers may run on different threads.
            Thread.Sleep(50);
            Volatile.Write(ref paperDone, true);
            return new Texture2D(1, 1, "Paper");
        });

        Exception?[] faults = library.MakeAll(["Poster"]);

        Assert.All(faults, Assert.Null);
        Assert.True(paperDoneAtStart);
        Assert.Contains(library.Timings(), t => t.Name == "Paper");
    }

    [Fact]
    public async Task NeedsThatLoopAreMadeAllTheSameRatherThanWaitedForForever()
    {
        var library = new AssetLibrary();
        // Unlike Egg and Hen, these makers do not call each other; only their declared needs loop,
        // so they can be made in some order. Behind is outside the loop but waits on it.
        library.Register("Left", () => new Texture2D(1, 1, "Left"), "Right");
        library.Register("Right", () => new Texture2D(1, 1, "Right"), "Left");
        library.Register("Behind", () => new Texture2D(1, 1, "Behind"), "Left");

        Task<Exception?[]> making = Task.Run(() => library.MakeAll(["Behind"]));

        // The batch runs as a task so that a deadlock ends in a timeout here rather than a stuck
        // test run.
        Exception?[] faults = await making.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.All(faults, Assert.Null);
        Assert.Equal(["Behind", "Left", "Right"], library.Timings().Select(t => t.Name).Order());
    }
}

/// <summary>
/// Collections are counted for the whole process, so this runs with no other test beside it: their garbage would
/// look like collections in the batch.
/// </summary>
[Collection(AloneCollection.Name)]
public class AssetBatchCollectionTests
{
    [Fact]
    public void ABigBatchIsMadeWithoutGarbageCollectionsInTheMiddle()
    {
        // Each asset leaves a megabyte of small objects behind, as generators do: without the pause that is several
        // young-generation collections, each stopping every maker.
        var library = new AssetLibrary { MakingBudgetBytes = 256L << 20 };
        // Eight more than the batch size from which collections are paused, so the pause applies.
        // The budget of 256 MB has to cover the scraps of the whole batch.
        var names = Enumerable.Range(0, AssetLibrary.PauseCollectionsFrom + 8).Select(i => $"Tile{i}").ToList();
        foreach (string name in names)
            library.Register(name, () =>
            {
                var scraps = new List<byte[]>();
                for (int k = 0; k < 10_000; k++) scraps.Add(new byte[100]);
                GC.KeepAlive(scraps);
                return new Texture2D(1, 1, name);
            });

        int before = GC.CollectionCount(0);
        Exception?[] faults = library.MakeAll(names);
        // The generation 0 count also rises with collections of older generations, so a full
        // collection is included in this figure.
        int collections = GC.CollectionCount(0) - before;

        Assert.All(faults, Assert.Null);
        // The one allowed is the full collection that starts the pause.
        Assert.InRange(collections, 0, 1);
        // The no-collection region is a setting of the whole process, so MakeAll has to leave it
        // before it returns.
        Assert.NotEqual(System.Runtime.GCLatencyMode.NoGCRegion, System.Runtime.GCSettings.LatencyMode);
    }
}
