using Hollowmere.Desktop.Platform;
using Hollowmere.Desktop.Rendering;
using Raylib_cs;

namespace Hollowmere.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class SurfaceShaderTests
{
    /// <summary>
    /// A variant that fails to compile falls back to the library's plain shader without a word, so a mesh lit by a
    /// rare mix (a shiny held thing under point lights) would lose its light unseen. Every mix is compiled here.
    /// </summary>
    [WindowFact]
    public void EveryVariantOfTheSurfaceShaderCompiles()
    {
        using var platform = WindowRun.Open(new WindowOptions { Mute = true, Touch = true, Title = "shader test" });
        using var variants = new LitVariants();
        var failed = new List<LitFeatures>();
        for (int f = 0; f <= (int)LitFeatures.All; f++)
        {
            LitShader lit = variants.Get((LitFeatures)f);
            if (lit.Shader.Id == Rlgl.GetShaderIdDefault() || lit.Ambient < 0) failed.Add((LitFeatures)f);
        }
        Assert.Empty(failed);
    }
}
