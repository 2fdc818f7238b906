using System.Runtime.CompilerServices;
using Hollowmere.Desktop.Proof;
using Hollowmere.Engine.Scenes;

namespace Hollowmere.Desktop.Tests.Proof;

/// <summary>Scene files the fuzzer's kinds of damage make: each is refused in one line that says where, or loads.</summary>
public class SceneFuzzCorpusTests
{
    private static string Corpus([CallerFilePath] string source = "") => Path.Combine(Path.GetDirectoryName(source)!, "FuzzCorpus");

    public static TheoryData<string> Cases => new(Directory.GetFiles(Corpus(), "*" + SceneLoader.Extension).Select(Path.GetFileName).Order()!);

    [Theory]
    [MemberData(nameof(Cases))]
    public void ADamagedSceneFileIsRefusedInOneLineThatSaysWhere(string file)
    {
        FuzzResult result = SceneFuzzer.Load(Path.Combine(Corpus(), file));

        Assert.True(result.Outcome == FuzzOutcome.Refused, $"{result.Outcome}: {result.Message}");
        Assert.Matches(@"^[^:\n]+\.scene:\d+:\d+: ", result.Message);
    }
}
