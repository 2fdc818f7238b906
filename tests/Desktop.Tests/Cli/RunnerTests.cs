/*
 * Runs the app headless on the walk fixtures and checks its two kinds of output: the dump file and
 * the statistics line. Run launches the scene with its script and a seed, insists on success and
 * returns the raw dump lines, which tests either parse or compare as text. The statistics tests
 * call RunApp directly, without a script, and read the last line of standard output. Walker
 * supplies the state that the dumps report.
 */
using System.Text.Json;
using Hollowmere.Desktop.Cli;

namespace Hollowmere.Desktop.Tests.Cli;

[Collection(nameof(AppHarness))]
public class RunnerTests : AppHarness
{
    /// <summary>
    /// Lines come back unparsed so that two runs can be compared character by character. The run
    /// lasts 2 s, and a failing exit code shows the app's error text.
    /// </summary>
    private string[] Run(string dump, int seed = 7, params string[] extra)
    {
        string[] args = ["--headless", "--scene", Fixture("walk.scene"), "--seconds", "2", "--seed", seed.ToString(),
            "--script", Fixture("walk.script"), "--dump", dump, .. extra];
        var (code, _, errors) = RunApp(args);
        Assert.True(code == ExitCodes.Ok, errors);
        return File.ReadAllLines(dump);
    }

    private static JsonElement Walker(JsonElement dump) =>
        dump.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("name").GetString() == "Walker");

    [Fact]
    public void TheScriptDrivesTheSceneAndEachDumpLineSnapshotsIt()
    {
        string[] lines = Run(TempFile("walk.jsonl"));

        JsonElement[] dumps = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(["start", "middle", "end"], dumps.Select(d => d.GetProperty("label").GetString()));
        // At 60 frames a second with frame 1 at time 0, frame 61 falls at (61 - 1) / 60 = 1.0 s,
        // which the next assertion confirms, and frame 115 at 1.9 s.
        Assert.Equal([1, 61, 115], dumps.Select(d => d.GetProperty("frame").GetInt32()));
        Assert.Equal(1.0, dumps[1].GetProperty("time").GetDouble(), 4);
        Assert.Equal("walk", dumps[0].GetProperty("scene").GetString());
        Assert.Equal(1, dumps[0].GetProperty("timeScale").GetDouble());
        Assert.Equal(1, dumps[0].GetProperty("listenerVolume").GetDouble());
        Assert.False(dumps[0].GetProperty("listenerPaused").GetBoolean());
        Assert.Equal(0, dumps[0].GetProperty("hostCalls").GetArrayLength());
        Assert.Equal(0, dumps[0].GetProperty("sounds").GetArrayLength());

        JsonElement lamp = dumps[0].GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("name").GetString() == "Lamp");
        Assert.Equal("lamp", lamp.GetProperty("tag").GetString());
        Assert.True(lamp.GetProperty("active").GetBoolean());
        Assert.Equal([2.0, 3.0, 4.0], lamp.GetProperty("position").EnumerateArray().Select(v => v.GetDouble()));
        // Index 1 is the turn about the vertical axis, in degrees; three decimals leave room for
        // rounding in the rotation.
        Assert.Equal(45, lamp.GetProperty("euler")[1].GetDouble(), 3);

        JsonElement middle = Walker(dumps[1]);
        // Fields are looked up by their C# names, so renaming a public field of Walker breaks
        // these lookups.
        JsonElement fields = middle.GetProperty("behaviours")[0].GetProperty("fields");
        Assert.Equal("Walker", middle.GetProperty("path").GetString());
        Assert.Equal(1, fields.GetProperty("taps").GetInt32());
        Assert.Equal(1, fields.GetProperty("keyPresses").GetInt32());
        // Walker adds the look axis once a frame, so this sum depends on how many frames the look
        // is held as well as on its size.
        Assert.Equal(12, fields.GetProperty("lookSum").GetDouble());
        // The value 3 comes from the scene, as Walker's own default is 1. The partner below is an
        // object reference, dumped as that object's name.
        Assert.Equal(3, fields.GetProperty("speed").GetDouble());
        Assert.Equal("Lamp", fields.GetProperty("partner").GetString());
        Assert.Equal(3, fields.GetProperty("drift").GetArrayLength());
        // Placed at z 5 facing 90°, then one frame of sideways drift.
        Assert.Equal(5, middle.GetProperty("position")[2].GetDouble(), 4);
        Assert.Equal(90, middle.GetProperty("euler")[1].GetDouble(), 3);

        // Log lines are those since the previous dump.
        string[] Messages(JsonElement d) => d.GetProperty("log").EnumerateArray().Select(e => e.GetProperty("message").GetString()!).ToArray();
        // Other lines may be logged while the scene starts, so this only looks for the walker's
        // own. The later dumps must match exactly: one jump for the one key press, then nothing.
        Assert.Contains("walker starts, medium False", Messages(dumps[0]));
        Assert.Equal(["jump"], Messages(dumps[1]));
        Assert.Empty(Messages(dumps[2]));
    }

    [Fact]
    public void TwoRunsWithTheSameSeedAndScriptDumpTheSameBytes()
    {
        string[] first = Run(TempFile("first.jsonl"));
        string[] second = Run(TempFile("second.jsonl"));
        string[] otherSeed = Run(TempFile("other.jsonl"), seed: 8);

        Assert.Equal(first, second);
        // The last dump is compared because by then the random steps have added up; a different
        // seed must leave the walker somewhere else.
        Assert.NotEqual(first[2], otherSeed[2]);
    }

    [Fact]
    public void StatsEndTheRunWithOneJsonLine()
    {
        // 0.5 s at 30 frames a second gives the 15 frames expected below.
        var (code, output, errors) = RunApp("--headless", "--scene", Fixture("walk.scene"), "--seconds", "0.5", "--fps", "30", "--stats");

        Assert.True(code == ExitCodes.Ok, errors);
        // Other output may come first, so only the last line is parsed, once the trailing newline
        // is trimmed.
        JsonElement stats = JsonDocument.Parse(output.TrimEnd().Split('\n')[^1]).RootElement;
        Assert.Equal(15, stats.GetProperty("frames").GetInt32());
        // Timings differ between machines, so the checks compare them with each other or with zero
        // instead of fixed limits.
        Assert.True(stats.GetProperty("p99FrameMs").GetDouble() >= stats.GetProperty("medianFrameMs").GetDouble());
        Assert.True(stats.GetProperty("bytesPerFrame").GetInt64() >= 0);
        Assert.True(stats.GetProperty("gen0Collections").GetInt32() >= 0);
        JsonElement load = Assert.Single(stats.GetProperty("sceneLoads").EnumerateArray());
        Assert.Equal("walk", load.GetProperty("scene").GetString());
        Assert.True(load.GetProperty("ms").GetDouble() > 0);
    }

    [Fact]
    public void StatsReportTheFramesAfterALoadApartFromSteadyPlay()
    {
        var (code, output, errors) = RunApp("--headless", "--scene", Fixture("walk.scene"), "--seconds", "6", "--stats");

        Assert.True(code == ExitCodes.Ok, errors);
        JsonElement stats = JsonDocument.Parse(output.TrimEnd().Split('\n')[^1]).RootElement;
        Assert.Equal(360, stats.GetProperty("frames").GetInt32());
        JsonElement afterLoad = stats.GetProperty("afterLoad");
        JsonElement steady = stats.GetProperty("steady");
        // The 6 s run has 6 x 60 = 360 frames. The two phases hold 270 + 60 = 330 of them, so the
        // other 30 belong to neither.
        Assert.Equal(270, afterLoad.GetProperty("frames").GetInt32());
        Assert.Equal(60, steady.GetProperty("frames").GetInt32());
        foreach (JsonElement phase in new[] { afterLoad, steady })
            Assert.True(phase.GetProperty("p99FrameMs").GetDouble() >= phase.GetProperty("medianFrameMs").GetDouble());
        Assert.True(stats.GetProperty("longestSettleFrameMs").GetDouble() > 0);
        Assert.True(stats.GetProperty("longestEarlyFrameMs").GetDouble() > 0);
    }
}
