using System.Numerics;
using Raylib_cs;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// The player's brightness, applied to the finished frame (scene and screen GUI alike) in a texture of the game's
/// own, never through the display's gamma, so it works in a window and shows in screenshots. At 1 the pass is
/// skipped and costs nothing.
/// </summary>
internal sealed unsafe class BrightnessPass : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float brightness;
        out vec4 finalColor;

        void main()
        {
            // A power curve lifts (or sinks) the dark tones most and leaves black black and white white.
            vec3 c = texture(texture0, fragTexCoord).rgb;
            finalColor = vec4(pow(c, vec3(1.0 / brightness)), 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _brightnessAt;
    private readonly RenderTexture2D _shown;
    private readonly int _width, _height;

    public BrightnessPass(int width, int height)
    {
        _width = width;
        _height = height;
        _shown = GpuResources.LoadRenderTarget(width, height);
        Raylib.SetTextureFilter(_shown.Texture, TextureFilter.Bilinear);
        _shader = GpuResources.LoadShader(null, Fragment);
        _brightnessAt = Raylib.GetShaderLocation(_shader, "brightness");
    }

    /// <summary>The target to show for a frame drawn into <paramref name="frame"/>: the frame itself at brightness 1.</summary>
    public RenderTexture2D Apply(RenderTexture2D frame, float brightness)
    {
        if (MathF.Abs(brightness - 1f) < 1e-3f) return frame;
        float b = brightness;
        Raylib.BeginTextureMode(_shown);
        Raylib.SetShaderValue(_shader, _brightnessAt, &b, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(_shader);
        Rlgl.SetBlendFactors(Rlgl.ONE, Rlgl.ZERO, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawTexturePro(frame.Texture, new Rectangle(0, 0, _width, -_height), new Rectangle(0, 0, _width, _height), Vector2.Zero, 0, Color.White);
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        return _shown;
    }

    public void Dispose()
    {
        GpuResources.Unload(_shader);
        GpuResources.Unload(_shown);
    }
}
