using System.Numerics;
using Raylib_cs;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// Anti-aliasing after drawing (fast approximate, on the finished picture): the scene is drawn into a texture of its
/// own, then copied into the frame through a shader that finds edges by their contrast in brightness and blends
/// along them. On a software renderer one such pass costs far less than drawing every pixel four times.
/// </summary>
internal sealed unsafe class EdgeSmoothing : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        void main()
        {
            vec2 uv = fragTexCoord;
            // The neighbours are read unfiltered: a software renderer fetches a texel far faster than it filters one.
            ivec2 p = ivec2(uv / texel);
            vec3 m = texelFetch(texture0, p, 0).rgb;
            vec3 nw = texelFetch(texture0, p + ivec2(-1, -1), 0).rgb;
            vec3 ne = texelFetch(texture0, p + ivec2(1, -1), 0).rgb;
            vec3 sw = texelFetch(texture0, p + ivec2(-1, 1), 0).rgb;
            vec3 se = texelFetch(texture0, p + ivec2(1, 1), 0).rgb;
            float lm = luma(m), lnw = luma(nw), lne = luma(ne), lsw = luma(sw), lse = luma(se);
            float lo = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float hi = max(lm, max(max(lnw, lne), max(lsw, lse)));
            // Flat areas and faint gradients, most of a dark frame, are left as they are.
            if (hi - lo < max(0.04, hi * 0.15)) { finalColor = vec4(m, 1.0); return; }
            vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * (0.25 / 8.0), 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
            vec3 a = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lb = luma(b);
            finalColor = vec4(lb < lo || lb > hi ? a : b, 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly RenderTexture2D _scene;
    private readonly int _width, _height;

    public EdgeSmoothing(int width, int height)
    {
        _width = width;
        _height = height;
        _scene = GpuResources.LoadRenderTarget(width, height);
        Raylib.SetTextureFilter(_scene.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_scene.Texture, TextureWrap.Clamp);
        _shader = GpuResources.LoadShader(null, Fragment);
        var texel = new Vector2(1f / width, 1f / height);
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "texel"), &texel, ShaderUniformDataType.Vec2);
    }

    /// <summary>Where the scene is drawn before it is smoothed.</summary>
    public RenderTexture2D Scene => _scene;

    /// <summary>Copies the scene, smoothed, into the bound target, which has the same size.</summary>
    public void DrawSmoothed()
    {
        // Every pixel is replaced, so nothing is blended: a software renderer would read each one back first.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(_shader);
        Raylib.DrawTexturePro(_scene.Texture, new Rectangle(0, 0, _width, -_height), new Rectangle(0, 0, _width, _height), Vector2.Zero, 0, Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        GpuResources.Unload(_shader);
        GpuResources.Unload(_scene);
    }
}
