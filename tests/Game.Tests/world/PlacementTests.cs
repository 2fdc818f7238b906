/*
 * Checks that books and keys are laid at one of three spots by random numbers that depend on the
 * level's seed. A helper builds a level, lets twelve placers choose one after another, and returns
 * the chosen numbers, which the test compares between seeds.
 */
using Hollowmere.Engine;
using Hollowmere.Game.Interaction;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Interaction;

public sealed class PlacementTests
{
    /// <summary>Ten books and two keys at level start with this seed: the spot each one was laid at.</summary>
    private static List<int> Placed(int seed)
    {
        using var test = new Level(seed);
        var chosen = new List<int>();
        for (int i = 0; i < 12; i++)
        {
            GameObject[] spots = [test.Spawn("Spot 1"), test.Spawn("Spot 2"), test.Spawn("Spot 3")];
            // The spots start inactive, so one found active after the tick was chosen by the
            // placer.
            foreach (GameObject spot in spots) spot.SetActive(false);
            if (i < 10)
            {
                RandomBookPlace book = test.Spawn<RandomBookPlace>($"Book {i}");
                (book.bookPlace1, book.bookPlace2, book.bookPlace3) = (spots[0], spots[1], spots[2]);
            }
            else
            {
                RandomKeyPlace key = test.Spawn<RandomKeyPlace>($"Key {i}");
                (key.keyPlace1, key.keyPlace2, key.keyPlace3) = (spots[0], spots[1], spots[2]);
            }
            test.Tick();
            // Books and keys are both read through RandomPlace. Last depends on the list being in
            // spawn order, since earlier rounds spawned placers into the same world.
            RandomPlace place = (RandomPlace)test.World.Objects.All.Last(o => o.GetComponent<RandomPlace>() is not null).GetComponent<RandomPlace>()!;
            // The number counts from 1 and the array from 0: a number of 2 requires spots[1] to be
            // active and the other two not.
            Assert.Equal([place.number], Enumerable.Range(1, 3).Where(n => spots[n - 1].ActiveSelf));
            chosen.Add(place.number);
        }
        return chosen;
    }

    [Fact]
    public void Each_book_and_key_lies_at_exactly_one_spot_drawn_from_the_seeded_numbers()
    {
        Assert.Equal(Placed(7), Placed(7));
        // Twenty seeds give 240 choices; their distinct values must be 1, 2 and 3, so no spot is
        // left out and no other number appears.
        var seen = Enumerable.Range(1, 20).SelectMany(Placed).Distinct().Order();
        Assert.Equal([1, 2, 3], seen);
        Assert.NotEqual(Placed(7), Placed(8));
    }

    /// <summary>
    /// Lets the helper create a level with a chosen seed and dispose of it itself, several times
    /// within one test.
    /// </summary>
    private sealed class Level(int seed) : EngineTestBase(seed);
}
