/*
 * Checks the world's log through the test base: what an entry stores, what the echo writer
 * receives, and how old lines make room for new ones. The first two tests use the base's Log,
 * while the allocation test builds its own worlds so that each attempt starts with an empty log.
 */
using Hollowmere.Testing;

namespace Hollowmere.Engine.Tests.Core;

public class GameLogTests : EngineTestBase
{
    [Fact]
    public void LinesCarryTheirFrameAndEchoWithTheirLevel()
    {
        var echo = new StringWriter();
        Log.Echo = echo;
        Tick(3);

        Log.Info("EASY");
        Log.Warning("odd");
        Log.Error("bad");

        Assert.Equal(new LogEntry(3, LogLevel.Info, "EASY"), Log.Entries[0]);
        Assert.True(Log.Contains("odd"));
        Assert.False(Log.Contains("EAS"));
        Assert.Equal("EASY\nwarning: odd\nerror: bad\n", echo.ToString().ReplaceLineEndings("\n"));
    }

    [Theory]
    [InlineData(100)]
    [InlineData(1)]
    [InlineData(0)]
    public void AFullLogDropsItsOldestLines(int capacity)
    {
        Log.Capacity = capacity;

        for (int i = 0; i < 250; i++) Log.Info($"line {i}");

        // The newest line survives even at capacity 0, where Math.Max(0, 1) makes the range
        // exactly one entry.
        Assert.InRange(Log.Entries.Count, 1, Math.Max(capacity, 1));
        Assert.Equal("line 249", Log.Entries[^1].Message);
    }

    [Fact]
    public void ALogThatLogsEveryFrameStopsAllocatingOnceItIsBusy()
    {
        // Fresh logs each try: a log that allocates does so every time, a runtime hiccup once.
        long least = long.MaxValue;
        for (int attempt = 0; attempt < 3; attempt++)
        {
            GameLog log = new World().Log;
            for (int i = 0; i < 300; i++) log.Info("See the Player!!");
            least = Math.Min(least, Allocations.Of(() =>
            {
                for (int i = 0; i < 25_000; i++) log.Info("See the Player!!");
            }, attempts: 1));
            // Dropping may take up to a tenth of the capacity at once, but no more.
            Assert.InRange(log.Entries.Count, log.Capacity * 9 / 10, log.Capacity);
        }
        Assert.Equal(0, least);
    }
}
