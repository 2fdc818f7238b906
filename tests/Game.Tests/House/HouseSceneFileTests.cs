/*
 * Regenerates the house scene text from the plans and compares it with the file kept in the source
 * tree, so a plan change without a rewritten file fails.
 */
using Hollowmere.Game.Content.House;

namespace Hollowmere.Game.Tests.House;

public class HouseSceneFileTests
{
    private const string Writer = "dotnet run tools/write-house.cs";

    [Fact]
    public void Generated_house_file_matches_the_plans()
    {
        string expected = HouseSceneWriter.Write(HouseGeometry.Standard);
        string source = Path.Combine(RepositoryRoot(), "src", "Game", "Content", "Scenes", "House", HouseSceneWriter.FileName);
        Assert.True(File.Exists(source), $"{source} is missing; write it with '{Writer}'");
        // The comparison is exact, so differing line endings or spacing fail as well.
        Assert.True(expected == File.ReadAllText(source), $"{source} is out of date with the plans; rewrite it with '{Writer}'");
    }

    /// <summary>
    /// Climbs from the test's output folder until a parent holds Hollowmere.slnx, so it works at
    /// any build folder depth inside the repository.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hollowmere.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository root (Hollowmere.slnx) is not above the test's folder");
    }
}
