/*
 * Checks the count of graphics resources from two sides. The window test draws a textured box and
 * compares GpuResources.Counts before, during and after the window's life. The other test reads
 * the desktop sources as text and looks for load and unload calls made outside GpuResources.cs.
 * The first relies on the second, since a resource loaded past the counter would not show in its
 * numbers.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Hollowmere.Desktop.Platform;
using Hollowmere.Desktop.Rendering;
using Hollowmere.Engine;
using Hollowmere.Engine.Rendering;
using EngineColor = Hollowmere.Engine.Color;

namespace Hollowmere.Desktop.Tests.Rendering;

/// <summary>The count of what the renderer holds on the graphics card, which the soak reads to find leaks.</summary>
[Collection(WindowCollection.Name)]
public sealed class GpuResourceCountTests
{
    [WindowFact]
    public void EveryKindIsCountedWhileTheWindowDrawsAndNothingIsLeftOnceItCloses()
    {
        GpuResourceCounts before = GpuResources.Counts;
        var world = new World();
        var eye = new GameObject(world, Camera.MainCameraName) { Tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>();
        GameObject box = WindowRun.Box(world, "Box", new Vector3(0, 0, 3), Vector3.One, EngineColor.White);
        box.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture = new Texture2D(4, 4);

        GpuResourceCounts open;
        using (RaylibPlatform platform = WindowRun.Open(new WindowOptions { Mute = true, Touch = true, AntiAliasing = true, Title = "count test" }))
        {
            WindowRun.Frames(platform, world, 3);
            // Read before the using block ends, because disposing the platform is what must
            // release everything again.
            open = GpuResources.Counts;
        }

        Assert.True(open.Textures > before.Textures && open.Meshes > before.Meshes && open.Shaders > before.Shaders
            && open.RenderTargets > before.RenderTargets, $"before {before}, drawing {open}");
        // Compared with the counts at the start, not with zero, since they are static and other
        // tests in the process may have changed them.
        Assert.Equal(before, GpuResources.Counts);
    }

    [Fact]
    public void NothingReachesTheCardPastTheCounter()
    {
        // The source folder is tests/Desktop.Tests/Rendering, so three steps up lead to the
        // repository's root.
        string desktop = Path.GetFullPath(Path.Combine(SourceFolder(), "..", "..", "..", "src", "Desktop"));
        // The class name is part of the pattern: Raylib.LoadTexture( is a hit,
        // GpuResources.LoadTexture( is not.
        var load = new Regex(@"\b(Raylib\.(LoadTextureFromImage|LoadTexture|LoadFontEx|LoadFont|LoadShaderFromMemory|LoadShader|LoadRenderTexture|UploadMesh|LoadModel\w*|Unload(Texture|Font|Shader|RenderTexture|Mesh|Model))|Rlgl\.(LoadFramebuffer|UnloadFramebuffer))\(");
        string[] uncounted = Directory.EnumerateFiles(desktop, "*.cs", SearchOption.AllDirectories)
            .Where(f => Path.GetFileName(f) != "GpuResources.cs")
            .SelectMany(f => File.ReadLines(f).Select((line, i) => (f, line, i)))
            .Where(x => load.IsMatch(x.line))
            .Select(x => $"{Path.GetRelativePath(desktop, x.f)}:{x.i + 1}: {x.line.Trim()}")
            .ToArray();

        Assert.True(uncounted.Length == 0, "load through GpuResources so the soak counts it:\n" + string.Join('\n', uncounted));
    }

    /// <summary>
    /// The compiler fills in the calling file's path, so the sources must still lie where they were
    /// built.
    /// </summary>
    private static string SourceFolder([CallerFilePath] string source = "") => Path.GetDirectoryName(source)!;
}
