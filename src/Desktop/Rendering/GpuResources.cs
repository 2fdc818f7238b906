using Raylib_cs;

namespace Hollowmere.Desktop.Rendering;

/// <summary>How many of each kind of card resource the renderer holds.</summary>
public readonly record struct GpuResourceCounts(int Textures, int Meshes, int Shaders, int RenderTargets);

/// <summary>
/// The one way the renderer loads and frees what lives on the graphics card, so that what it holds can be counted:
/// a count that climbs from one visit of a scene to the next is a leak. Only the window's thread touches it.
/// </summary>
internal static class GpuResources
{
    private static int s_textures, s_meshes, s_shaders, s_renderTargets;

    public static GpuResourceCounts Counts => new(s_textures, s_meshes, s_shaders, s_renderTargets);

    public static Texture2D LoadTexture(Image image)
    {
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        if (texture.Id != 0) s_textures++;
        return texture;
    }

    public static void Unload(Texture2D texture)
    {
        if (texture.Id == 0) return;
        Raylib.UnloadTexture(texture);
        s_textures--;
    }

    /// <summary>A font's glyphs are one texture; a font that fails to load holds none.</summary>
    public static Font LoadFont(string path, int size)
    {
        Font font = Raylib.LoadFontEx(path, size, null, 0);
        if (font.Texture.Id != 0) s_textures++;
        return font;
    }

    public static void Unload(Font font)
    {
        if (font.Texture.Id == 0) return;
        Raylib.UnloadFont(font);
        s_textures--;
    }

    public static void Upload(ref Mesh mesh)
    {
        Raylib.UploadMesh(ref mesh, false);
        s_meshes++;
    }

    public static void Unload(Mesh mesh)
    {
        Raylib.UnloadMesh(mesh);
        s_meshes--;
    }

    /// <summary>A shader that fails to build comes back as the default one, which is not ours to count or free.</summary>
    public static Shader LoadShader(string? vertex, string? fragment)
    {
        Shader shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id != Rlgl.GetShaderIdDefault()) s_shaders++;
        return shader;
    }

    public static void Unload(Shader shader)
    {
        if (shader.Id == Rlgl.GetShaderIdDefault()) return;
        Raylib.UnloadShader(shader);
        s_shaders--;
    }

    public static RenderTexture2D LoadRenderTarget(int width, int height)
    {
        RenderTexture2D target = Raylib.LoadRenderTexture(width, height);
        if (target.Id != 0) s_renderTargets++;
        return target;
    }

    public static void Unload(RenderTexture2D target)
    {
        if (target.Id == 0) return;
        Raylib.UnloadRenderTexture(target);
        s_renderTargets--;
    }

    /// <summary>A bare framebuffer (the shadow map's); whatever is attached to it is freed with it.</summary>
    public static uint LoadFramebuffer()
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer != 0) s_renderTargets++;
        return framebuffer;
    }

    public static void UnloadFramebuffer(uint framebuffer)
    {
        if (framebuffer == 0) return;
        Rlgl.UnloadFramebuffer(framebuffer);
        s_renderTargets--;
    }
}
