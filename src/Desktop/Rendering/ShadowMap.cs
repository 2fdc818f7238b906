using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// One depth map seen from a spot, for its shadows: a square depth texture drawn with a shader that writes depth
/// only, through a perspective view as wide as the spot's cone. The surface shader samples it through
/// <see cref="ViewProjection"/>.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    public const int Size = 512;
    public const float Near = 0.05f;

    private const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string DepthFragment = """
        #version 330
        void main() { }
        """;

    private readonly uint _framebuffer;
    private readonly Shader _depthShader;
    private RlMaterial _material;
    private uint _previousFramebuffer;

    public ShadowMap()
    {
        _framebuffer = GpuResources.LoadFramebuffer();
        DepthTexture = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(_framebuffer, DepthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Ready = Rlgl.FramebufferComplete(_framebuffer);
        Rlgl.DisableFramebuffer();
        _depthShader = GpuResources.LoadShader(DepthVertex, DepthFragment);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _depthShader;
    }

    /// <summary>Whether the card accepted the depth-only target; without it nothing casts shadows.</summary>
    public bool Ready { get; }

    public uint DepthTexture { get; }

    /// <summary>World to the map's clip space (for column vectors, as the shaders take it).</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    public float Far { get; private set; }

    /// <summary>The width one texel covers one metre from the light.</summary>
    public float TexelAt1m { get; private set; }

    /// <summary>Binds the map and clears it; what is drawn until <see cref="End"/> casts shadows.</summary>
    public void Begin(Vector3 origin, Quaternion rotation, float fieldOfView, float far)
    {
        Far = far;
        float fov = fieldOfView * MathF.PI / 180f;
        TexelAt1m = 2f * MathF.Tan(fov / 2) / Size;
        Matrix4x4 lightToWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(origin);
        Matrix4x4.Invert(lightToWorld, out Matrix4x4 worldToLight);
        Matrix4x4 view = RaylibConvert.ToRaylib(worldToLight * Matrix4x4.CreateScale(1, 1, -1));
        Matrix4x4 projection = Raymath.MatrixPerspective(fov, 1, Near, far);
        ViewProjection = Matrix4x4.Multiply(projection, view);

        Rlgl.DrawRenderBatchActive();
        _previousFramebuffer = Rlgl.GetActiveFramebuffer();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
    }

    public void Draw(RlMesh mesh, Matrix4x4 model) => Raylib.DrawMesh(mesh, _material, model);

    /// <summary>Back to the target that was bound before, at its size.</summary>
    public void End(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_previousFramebuffer);
        Rlgl.Viewport(0, 0, width, height);
    }

    public void Dispose()
    {
        _material.Shader = default;
        GpuResources.Unload(_depthShader);
        // Unloading the framebuffer deletes its depth texture with it.
        GpuResources.UnloadFramebuffer(_framebuffer);
    }
}
