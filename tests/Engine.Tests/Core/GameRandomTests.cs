/*
 * Exercises GameRandom with fixed seeds, so every run sees the same draws and a failure can be
 * repeated. Whole-number ranges are checked as inclusive at both ends, and sphere points by their
 * length and their mean. Each test owns its generators, since every draw moves a generator's
 * sequence on.
 */
using System.Numerics;

namespace Hollowmere.Engine.Tests.Core;

public class GameRandomTests
{
    [Theory]
    [InlineData(1, 3)]
    [InlineData(1, 28)]
    [InlineData(-2, 2)]
    [InlineData(0, 1)]
    public void WholeNumberRangesReachBothEndsAndNothingOutside(int min, int max)
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();

        for (int i = 0; i < 5000; i++) seen.Add(random.Range(min, max));

        // Enumerable.Range takes a count, hence the + 1: -2 to 2 gives five values. Equality
        // catches both a missing end and a stray value.
        Assert.Equal(Enumerable.Range(min, max - min + 1), seen.Order());
    }

    [Fact]
    public void DegenerateAndExtremeRangesStayInside()
    {
        var random = new GameRandom(3);
        for (int i = 0; i < 1000; i++)
        {
            Assert.Equal(5, random.Range(5, 5));
            // No int can fall outside this range, so the line really checks that a span too wide
            // for an int does not throw.
            Assert.InRange(random.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue);
            Assert.InRange(random.Range(-1f, 1f), -1f, 1f);
            Assert.InRange(random.Value, 0f, 1f);
        }
    }

    [Fact]
    public void TheSameSeedGivesTheSameSequenceAndAnotherSeedDoesNot()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var c = new GameRandom(43);
        var fromA = new List<float>();
        var fromB = new List<float>();
        var fromC = new List<float>();

        foreach ((GameRandom r, List<float> into) in new[] { (a, fromA), (b, fromB), (c, fromC) })
            for (int i = 0; i < 50; i++)
            {
                into.Add(r.Range(0, 100));
                into.Add(r.Range(-5f, 5f));
                into.Add(r.OnUnitSphere().X);
            }

        Assert.Equal(fromA, fromB);
        Assert.NotEqual(fromA, fromC);

        // By now a has made 150 calls, so matching fromB's first value shows that reseeding
        // restarts the sequence.
        a.Reseed(42);
        Assert.Equal(fromB[0], a.Range(0, 100));
    }

    [Fact]
    public void PointsOnTheUnitSphereHaveUnitLengthAndCoverIt()
    {
        var random = new GameRandom(11);
        Vector3 sum = Vector3.Zero;
        const int n = 4000;

        for (int i = 0; i < n; i++)
        {
            Vector3 p = random.OnUnitSphere();
            Assert.Equal(1f, p.Length(), 4);
            sum += p;
        }

        // Uniform points average out near the centre; a hemisphere or an axis bias would not.
        Assert.True((sum / n).Length() < 0.05f, $"mean {sum / n}");
    }
}
