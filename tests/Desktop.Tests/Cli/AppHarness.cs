using System.Runtime.CompilerServices;
using System.Text.Json;
using Hollowmere.Engine.Scenes;
using Hollowmere.Engine;

namespace Hollowmere.Desktop.Tests.Cli;

/// <summary>Runs the app in-process with captured output, and finds the fixture files beside the sources.</summary>
public abstract class AppHarness : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("hollowmere-cli-").FullName;

    protected AppHarness() => SceneTypes.Register(typeof(Walker).Assembly);

    protected static string Fixture(string name, [CallerFilePath] string source = "") =>
        Path.Combine(Path.GetDirectoryName(source)!, "..", "Fixtures", name);

    protected string TempFile(string name, string? text = null)
    {
        string path = Path.Combine(_temp, name);
        if (text is not null) File.WriteAllText(path, text);
        return path;
    }

    protected static (int Code, string Output, string Errors) RunApp(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = App.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>A headless run of the game scene with a script, read back from its dump one snapshot a line.</summary>
    protected JsonElement[] PlayScene(string script, string seconds, params string[] extra)
    {
        string dump = TempFile("run.jsonl");
        string[] args = ["--headless", "--scene", "Scene", "--script", TempFile("run.script", script), "--dump", dump, "--seconds", seconds, .. extra];
        (int code, _, string errors) = RunApp(args);
        Assert.True(code == 0, errors);
        return File.ReadAllLines(dump).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
    }

    /// <summary>The snapshot's first object of that name.</summary>
    protected static JsonElement NamedObject(JsonElement dump, string name) =>
        dump.GetProperty("objects").EnumerateArray().First(o => o.GetProperty("name").GetString() == name);

    /// <summary>The fields of a behaviour on the snapshot's first object of that name.</summary>
    protected static JsonElement BehaviourFields(JsonElement dump, string name, string behaviour) =>
        NamedObject(dump, name).GetProperty("behaviours").EnumerateArray().First(b => b.GetProperty("class").GetString() == behaviour)
            .GetProperty("fields");

    public void Dispose()
    {
        AppStatics.ResetAll();
        try { Directory.Delete(_temp, recursive: true); }
        catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
