/*
 * Checks that a state dump carries the log lines written since the dump before it and number
 * fields of several widths, and that the bare game loop stops allocating once it is warm. The dump
 * tests write into a MemoryStream, which Dumps splits back into one JSON document per line. The
 * loop test hands GameRunner a MeteredPlatform, which ends the run after a fixed number of frames
 * and reads the thread's allocation counter at each one.
 */
using System.Text.Json;
using Hollowmere.Desktop.Platform;
using Hollowmere.Desktop.Runner;
using Hollowmere.Engine;

namespace Hollowmere.Desktop.Tests.Cli;

public class DumpAndLoopTests
{
    /// <summary>Whole numbers of every width, which the dump must not drop.</summary>
    public sealed class Counters : Behaviour
    {
        public byte small = 200;
        public short signedShort = -3;
        public ushort unsignedShort = 60_000;
        /// <summary>
        /// Above int.MaxValue (2,147,483,647), so a cast to int on the way to the dump would change
        /// it.
        /// </summary>
        public uint unsignedInt = 4_000_000_000;
        /// <summary>
        /// Neither long nor double holds this value exactly, so a detour through either would show.
        /// </summary>
        public ulong big = ulong.MaxValue;
        public decimal money = 1.25m;
    }

    /// <summary>
    /// TrimEnd removes the last newline; otherwise Split would end with an empty string, which
    /// JsonDocument.Parse rejects. ToArray still works on a closed stream, so the dump may be
    /// disposed first.
    /// </summary>
    private static JsonElement[] Dumps(MemoryStream stream) =>
        System.Text.Encoding.UTF8.GetString(stream.ToArray()).TrimEnd().Split('\n')
            .Select(l => JsonDocument.Parse(l).RootElement).ToArray();

    private static string[] Messages(JsonElement dump) =>
        dump.GetProperty("log").EnumerateArray().Select(e => e.GetProperty("message").GetString()!).ToArray();

    [Fact]
    public void EachDumpHoldsExactlyTheLogLinesSinceTheLastEvenWhenTheLogDropsOldLines()
    {
        // Four lines and then three make seven, two more than fit, so a position remembered from
        // the first dump no longer points at b0.
        var world = new World { Log = { Capacity = 5 } };
        var stream = new MemoryStream();
        var journal = new DumpJournal();
        using var dump = new StateDump(stream);

        for (int i = 0; i < 4; i++) world.Log.Info($"a{i}");
        dump.Write(world, "first", 0, journal);
        // The log is trimmed on the way: its count falls below what the last dump saw.
        for (int i = 0; i < 3; i++) world.Log.Info($"b{i}");
        dump.Write(world, "second", 0, journal);
        dump.Write(world, "quiet", 0, journal);
        for (int i = 0; i < 9; i++) world.Log.Info($"c{i}");
        dump.Write(world, "flood", 0, journal);

        JsonElement[] dumps = Dumps(stream);
        Assert.Equal(["a0", "a1", "a2", "a3"], Messages(dumps[0]));
        Assert.Equal(["b0", "b1", "b2"], Messages(dumps[1]));
        Assert.Empty(Messages(dumps[2]));
        // More lines than the log keeps: the ones it still holds, each once.
        string[] flood = Messages(dumps[3]);
        Assert.Equal(flood.Distinct(), flood);
        Assert.All(flood, m => Assert.StartsWith("c", m));
        Assert.Equal("c8", flood[^1]);
    }

    [Fact]
    public void NumberFieldsOfEveryWidthAreDumped()
    {
        var world = new World();
        new GameObject(world, "Meter").AddComponent<Counters>();
        var stream = new MemoryStream();
        using (var dump = new StateDump(stream)) dump.Write(world, "now", 0, new DumpJournal());

        JsonElement fields = Dumps(stream)[0].GetProperty("objects")[0].GetProperty("behaviours")[0].GetProperty("fields");
        Assert.Equal(200, fields.GetProperty("small").GetInt32());
        Assert.Equal(-3, fields.GetProperty("signedShort").GetInt32());
        Assert.Equal(60_000, fields.GetProperty("unsignedShort").GetInt32());
        Assert.Equal(4_000_000_000u, fields.GetProperty("unsignedInt").GetUInt32());
        Assert.Equal(ulong.MaxValue, fields.GetProperty("big").GetUInt64());
        Assert.Equal(1.25m, fields.GetProperty("money").GetDecimal());
    }

    /// <summary>Paces frames at once and notes what the thread has allocated when each frame is asked for.</summary>
    private sealed class MeteredPlatform(int frames) : IPlatform
    {
        /// <summary>
        /// Allocated before the run, so that recording a frame adds nothing to the count.
        /// </summary>
        public long[] AllocatedAt { get; } = new long[frames];
        private int _frame;

        /// <summary>
        /// Turns true after as many NextFrameTime calls as there are entries; a further call would
        /// index past the array.
        /// </summary>
        public bool QuitRequested => _frame >= AllocatedAt.Length;
        public void RequestQuit() => _frame = AllocatedAt.Length;
        public void Attach(World world) { }

        public float NextFrameTime()
        {
            // The counter covers the calling thread alone, and it is read before the frame's work,
            // so entry 60 holds the cost of start-up and the first 60 frames.
            AllocatedAt[_frame++] = GC.GetAllocatedBytesForCurrentThread();
            return 1f / 60;
        }

        public void PollInput(World world) { }
        public void Draw(World world) { }
        public bool Screenshot(string path) => false;
        public void Dispose() { }
    }

    [Fact]
    public void WithoutScriptOrDumpTheLoopAllocatesNothingOnceRunning()
    {
        var world = new World(3);
        world.Scenes.Register("plain", w =>
        {
            for (int i = 0; i < 20; i++) new GameObject(w, $"Walker {i}").AddComponent<Walker>();
        });
        var platform = new MeteredPlatform(240);

        new GameRunner(world, platform, new RunSettings()).Run("plain");

        // The first 60 frames are left out as warm-up. Readings 60 to 239 span 179 frames, the 240
        // - 61 of the message, and not one byte may be added between them.
        long steady = platform.AllocatedAt[^1] - platform.AllocatedAt[60];
        Assert.True(steady == 0, $"{steady} bytes over {platform.AllocatedAt.Length - 61} frames");
    }
}
