#:project ../src/Game/Hollowmere.Game.csproj
// Rewrites the house's scene file from the floor plans, after a change to the plans or to the house builder.
//
//   dotnet run tools/write-house.cs
//
// The tests only compare the two and fail while they differ; nothing else writes the file.
using Hollowmere.Game.Content.House;

string root = RepositoryRoot();
string target = Path.Combine(root, "src", "Game", "Content", "Scenes", "House", HouseSceneWriter.FileName);
string text = HouseSceneWriter.Write(HouseGeometry.Standard);
bool same = File.Exists(target) && File.ReadAllText(target) == text;
if (!same) File.WriteAllText(target, text);
Console.WriteLine($"{Path.GetRelativePath(root, target)} {(same ? "already matches the plans" : "rewritten from the plans")}");

static string RepositoryRoot()
{
    string? dir = AppContext.GetData("EntryPointFileDirectoryPath") as string ?? Directory.GetCurrentDirectory();
    while (dir is not null && !File.Exists(Path.Combine(dir, "Hollowmere.slnx"))) dir = Path.GetDirectoryName(dir);
    return dir ?? throw new InvalidOperationException("run from inside the repository");
}
