/*
 * Checks the dependency border from two sides: the asset graph NuGet restored for each project,
 * and the references recorded in the built game assembly. The first test reads
 * obj/project.assets.json, so a restore must have run.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Hollowmere.Game.Tests;

/// <summary>Only the engine compiles against the physics library; the game and the desktop get its runtime alone.</summary>
public sealed class PhysicsBorderTests
{
    /// <summary>
    /// The compiler fills in this source file's own path, and two levels above its folder lies the
    /// repository root.
    /// </summary>
    private static string Root([CallerFilePath] string source = "") => Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "..", ".."));

    [Theory]
    [InlineData("src/Game")]
    [InlineData("src/Desktop")]
    public void The_physics_library_reaches_the_project_at_run_time_but_not_at_compile_time(string project)
    {
        using JsonDocument assets = JsonDocument.Parse(File.ReadAllText(Path.Combine(Root(), project, "obj", "project.assets.json")));
        JsonProperty jitter = assets.RootElement.GetProperty("targets").EnumerateObject().Single().Value
            .EnumerateObject().Single(p => p.Name.StartsWith("Jitter2/", StringComparison.Ordinal));

        // NuGet lists the empty placeholder `_._` where a package gives a project nothing to
        // compile against.
        Assert.All(jitter.Value.GetProperty("compile").EnumerateObject(), p => Assert.EndsWith("/_._", p.Name));
        Assert.Contains(jitter.Value.GetProperty("runtime").EnumerateObject(), p => p.Name.EndsWith("/Jitter2.dll", StringComparison.Ordinal));
    }

    [Fact]
    public void The_game_assembly_does_not_reference_the_physics_library()
    {
        Assert.DoesNotContain(typeof(Hollowmere.Game.Content.GameContent).Assembly.GetReferencedAssemblies(), a => a.Name == "Jitter2");
    }
}
