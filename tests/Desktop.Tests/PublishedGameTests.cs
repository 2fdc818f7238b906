/*
 * Publishes the game for Linux and for Windows and checks that each folder holds the files it
 * needs. The sources are first copied to a temporary folder, where Run starts each publish and
 * hands back its exit code and output. The Linux game is then started for one second, while the
 * Windows folder is checked by its files alone. Dispose deletes the copy with everything published
 * in it.
 */
using System.Diagnostics;

namespace Hollowmere.Desktop.Tests;

/// <summary>
/// The folder a player downloads: published self-contained from a copy of the sources, so the test's own build
/// stays untouched, then started headless with no SDK involved.
/// </summary>
public sealed class PublishedGameTests : IDisposable
{
    /// <summary>
    /// The new Guid keeps runs side by side apart, and gives Copy, which does not overwrite, an
    /// empty place to write to.
    /// </summary>
    private readonly string _work = Path.Combine(Path.GetTempPath(), "hollowmere-publish-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void The_linux_folder_runs_on_its_own_and_the_windows_folder_holds_the_game()
    {
        // On other systems the test ends here and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        CopySources(RepositoryRoot(), _work);

        Run(_work, "dotnet", "publish", "src/Desktop", "-p:PublishProfile=linux-x64", "--disable-build-servers", "--nologo", "-v", "q");
        string linux = Path.Combine(_work, "publish", "linux-x64");
        foreach (string file in new[] { "Hollowmere", "libraylib.so", "Content/Scenes/Scene.scene", "hollowmere.desktop.in", "install-desktop-entry.sh" })
            Assert.True(File.Exists(Path.Combine(linux, file)), $"the linux folder lacks {file}");
        var (code, output) = Run(linux, Path.Combine(linux, "Hollowmere"), "--headless", "--seconds", "1", "--mute");
        Assert.True(code == 0, $"the published game ended with {code}: {output}");

        Run(_work, "dotnet", "publish", "src/Desktop", "-p:PublishProfile=win-x64", "--disable-build-servers", "--nologo", "-v", "q");
        string windows = Path.Combine(_work, "publish", "win-x64");
        foreach (string file in new[] { "Hollowmere.exe", "raylib.dll", "coreclr.dll", "Content/Scenes/Scene.scene" })
            Assert.True(File.Exists(Path.Combine(windows, file)), $"the windows folder lacks {file}");
    }

    public void Dispose()
    {
        // The folder does not exist if the test returned before copying, and Directory.Delete
        // throws on a missing folder.
        if (Directory.Exists(_work)) Directory.Delete(_work, recursive: true);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder until a folder holds the solution file; above the
        // root, Parent is null and the loop ends.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hollowmere.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the test runs outside the repository");
    }

    private static void CopySources(string root, string target)
    {
        // The build looks for these in the folders above a project, so they must lie beside src in
        // the copy as well.
        foreach (string file in new[] { "Directory.Build.props", "Directory.Packages.props", ".editorconfig" })
            Copy(Path.Combine(root, file), Path.Combine(target, file));
        foreach (string file in Directory.EnumerateFiles(Path.Combine(root, "src"), "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(root, file);
            string[] parts = relative.Split(Path.DirectorySeparatorChar);
            // Earlier build output stays behind, so the publish works from sources alone. Whole
            // folder names are compared: src/Desktop/bin/a.dll is skipped, src/Desktop/binary.cs
            // is not.
            if (parts.Contains("bin") || parts.Contains("obj")) continue;
            Copy(file, Path.Combine(target, relative));
        }
    }

    private static void Copy(string from, string to)
    {
        // File.Copy does not create missing folders, and a source file may be the first in its
        // folder.
        Directory.CreateDirectory(Path.GetDirectoryName(to)!);
        File.Copy(from, to);
    }

    private static (int Code, string Output) Run(string folder, string program, params string[] args)
    {
        var start = new ProcessStartInfo(program)
        {
            WorkingDirectory = folder,
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both streams are read while the program runs. A pipe left unread can fill up, and the
        // program would then block on writing and not exit.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        // Both streams must close too: a helper process left running with them open would hold the test for ever.
        bool done = process.WaitForExit(TimeSpan.FromMinutes(3)) && Task.WaitAll([output, errors], TimeSpan.FromSeconds(30));
        if (!done)
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {string.Join(' ', args)} did not end within 3 minutes");
        }
        string all = output.Result + errors.Result;
        // A failed publish ends the test here with its output; for other programs the caller
        // checks the code.
        if (program == "dotnet") Assert.True(process.ExitCode == 0, $"dotnet {string.Join(' ', args)} failed: {all}");
        return (process.ExitCode, all);
    }
}
