using Hollowmere.Game.Content.House;

namespace Hollowmere.Game.Tests.House;

public class HouseSceneFileTests
{
    /// <summary>Set to 1 to rewrite the generated house file in the source tree from the plans.</summary>
    private const string Regenerate = "HOLLOWMERE_REGENERATE";

    [Fact]
    public void Generated_house_file_matches_the_plans()
    {
        string expected = HouseSceneWriter.Write(HouseGeometry.Standard);
        string source = Path.Combine(RepositoryRoot(), "src", "Game", "Content", "Scenes", "House", HouseSceneWriter.FileName);
        if (Environment.GetEnvironmentVariable(Regenerate) == "1") File.WriteAllText(source, expected);
        Assert.True(File.Exists(source), $"{source} is missing; run the tests with {Regenerate}=1 to write it");
        Assert.True(expected == File.ReadAllText(source), $"{source} is out of date with the plans; run the tests with {Regenerate}=1");
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hollowmere.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository root (Hollowmere.slnx) is not above the test's folder");
    }
}
