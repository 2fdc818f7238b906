using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Hollowmere.Engine.Rendering.Material;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// Draws a world's meshes through its drawn camera with the lit shader: merged static geometry first, then the
/// other renderers, translucent ones last. Draws into whatever target is bound (the logical render texture).
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly GpuMeshes _meshes;
    private readonly GpuTextures _textures;
    private readonly Shader _shader;
    private RlMaterial _material;
    private readonly Raylib_cs.Texture2D _white;
    private readonly ShaderLocations _loc;
    private readonly NavigationDebugView _navigationView = new();

    private readonly List<(EngineMaterial Material, RlMesh Mesh)> _static = new();
    private RenderScene? _staticScene;
    private int _staticVersion = -1;

    private readonly Vector3[] _pointPos = new Vector3[LitShaderSource.MaxPointLights];
    private readonly Vector3[] _pointColor = new Vector3[LitShaderSource.MaxPointLights];
    private readonly float[] _pointRange = new float[LitShaderSource.MaxPointLights];
    private readonly float[] _pointDistance = new float[LitShaderSource.MaxPointLights];

    public SceneRenderer(GpuMeshes meshes, GpuTextures textures)
    {
        _meshes = meshes;
        _textures = textures;
        _shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        _loc = new ShaderLocations(_shader);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _white = _material.Maps[(int)MaterialMapIndex.Diffuse].Texture;
    }

    /// <summary>Meshes drawn last frame (merged parts count once each).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Parts of merged static geometry on the card.</summary>
    public int StaticParts => _static.Count;

    public void Draw(World world, int width, int height)
    {
        DrawCalls = 0;
        RenderSettings settings = world.GetSystem<RenderSettings>();
        Raylib.ClearBackground(RaylibConvert.ToRaylib(settings.Fog ? settings.FogColor : settings.Background));
        Camera? camera = Camera.Drawn(world);
        RenderScene scene = world.GetSystem<RenderScene>();
        if (camera is null) return;

        RefreshStatic(scene);
        SetFrameUniforms(world, scene, camera, settings);

        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(RaylibConvert.ProjectionMatrix(camera, (float)width / height));
        Rlgl.SetMatrixModelView(RaylibConvert.ViewMatrix(camera));

        for (int i = 0; i < _static.Count; i++)
        {
            (EngineMaterial material, RlMesh mesh) = _static[i];
            if (material.Transparent) continue;
            DrawMesh(mesh, material, Matrix4x4.Identity);
        }
        DrawRenderers(scene.Renderers, transparent: false);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _static.Count; i++)
        {
            (EngineMaterial material, RlMesh mesh) = _static[i];
            if (material.Transparent) DrawMesh(mesh, material, Matrix4x4.Identity);
        }
        DrawRenderers(scene.Renderers, transparent: true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        _navigationView.Draw(world);
        Raylib.EndMode3D();
    }

    private void DrawRenderers(IReadOnlyList<MeshRenderer> renderers, bool transparent)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.Mesh is null) continue;
            EngineMaterial material = r.DrawnMaterial ?? StaticBatcher.DefaultMaterial;
            if (material.Transparent != transparent) continue;
            RlMesh[] parts = _meshes.Get(r.Mesh);
            Matrix4x4 model = RaylibConvert.ToRaylib(r.Transform.LocalToWorld);
            for (int p = 0; p < parts.Length; p++) DrawMesh(parts[p], material, model);
        }
    }

    private void DrawMesh(RlMesh mesh, EngineMaterial material, Matrix4x4 model)
    {
        _material.Maps[(int)MaterialMapIndex.Diffuse].Texture = material.MainTexture is null ? _white : _textures.Get(material.MainTexture);
        _material.Maps[(int)MaterialMapIndex.Diffuse].Color = RaylibConvert.ToRaylib(material.Color);
        SetVec3(_loc.Emission, RaylibConvert.ToVector3(material.Emission));
        SetFloat(_loc.Tiling, material.Tiling);
        Raylib.DrawMesh(mesh, _material, model);
        DrawCalls++;
    }

    private void RefreshStatic(RenderScene scene)
    {
        if (ReferenceEquals(scene, _staticScene) && scene.StaticVersion == _staticVersion) return;
        ReleaseStatic();
        foreach (MergedMesh merged in StaticBatcher.Merge(scene.StaticRenderers))
            _static.Add((merged.Material, GpuMeshes.Upload(merged.Mesh)));
        _staticScene = scene;
        _staticVersion = scene.StaticVersion;
    }

    private void ReleaseStatic()
    {
        foreach ((_, RlMesh mesh) in _static) Raylib.UnloadMesh(mesh);
        _static.Clear();
    }

    private void SetFrameUniforms(World world, RenderScene scene, Camera camera, RenderSettings settings)
    {
        Vector3 eye = camera.Transform.Position;
        SetVec3(_loc.ViewPos, eye);
        SetVec3(_loc.Ambient, RaylibConvert.ToVector3(settings.AmbientLight));
        SetInt(_loc.FogEnabled, settings.Fog ? 1 : 0);
        SetVec3(_loc.FogColor, RaylibConvert.ToVector3(settings.FogColor));
        SetFloat(_loc.FogDensity, settings.FogDensity);

        Light? spot = null;
        int points = 0;
        IReadOnlyList<Light> lights = scene.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            Light light = lights[i];
            if (light.Type == LightType.Spot)
            {
                spot ??= light;
                continue;
            }
            // Keep the nearest few point lights to the eye.
            float d = Vector3.DistanceSquared(light.Transform.Position, eye);
            int slot;
            if (points < _pointPos.Length) slot = points++;
            else
            {
                slot = FarthestSlot(points);
                if (d >= _pointDistance[slot]) continue;
            }
            _pointPos[slot] = light.Transform.Position;
            _pointColor[slot] = RaylibConvert.ToVector3(light.Color) * light.Intensity;
            _pointRange[slot] = light.Range;
            _pointDistance[slot] = d;
        }
        SetInt(_loc.PointCount, points);
        fixed (Vector3* p = _pointPos) Raylib.SetShaderValueV(_shader, _loc.PointPos, p, ShaderUniformDataType.Vec3, _pointPos.Length);
        fixed (Vector3* c = _pointColor) Raylib.SetShaderValueV(_shader, _loc.PointColor, c, ShaderUniformDataType.Vec3, _pointColor.Length);
        fixed (float* r = _pointRange) Raylib.SetShaderValueV(_shader, _loc.PointRange, r, ShaderUniformDataType.Float, _pointRange.Length);

        SetInt(_loc.SpotEnabled, spot is null ? 0 : 1);
        if (spot is null) return;
        float outer = Math.Clamp(spot.SpotAngle, 0.1f, 179f) * 0.5f * MathF.PI / 180f;
        float inner = Math.Clamp(MathF.Min(spot.InnerSpotAngle, spot.SpotAngle), 0f, 179f) * 0.5f * MathF.PI / 180f;
        SetVec3(_loc.SpotPos, spot.Transform.Position);
        SetVec3(_loc.SpotDir, Vector3.Normalize(spot.Transform.Forward));
        SetVec3(_loc.SpotColor, RaylibConvert.ToVector3(spot.Color) * spot.Intensity);
        SetFloat(_loc.SpotRange, spot.Range);
        SetFloat(_loc.SpotCosInner, MathF.Cos(inner));
        SetFloat(_loc.SpotCosOuter, MathF.Cos(outer));
    }

    private int FarthestSlot(int count)
    {
        int far = 0;
        for (int i = 1; i < count; i++)
            if (_pointDistance[i] > _pointDistance[far]) far = i;
        return far;
    }

    private void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(_shader, loc, &v, ShaderUniformDataType.Vec3);
    private void SetFloat(int loc, float v) => Raylib.SetShaderValue(_shader, loc, &v, ShaderUniformDataType.Float);
    private void SetInt(int loc, int v) => Raylib.SetShaderValue(_shader, loc, &v, ShaderUniformDataType.Int);

    public void Dispose()
    {
        ReleaseStatic();
        _material.Shader = default;
        Raylib.UnloadShader(_shader);
    }

    private sealed class ShaderLocations
    {
        public readonly int Tiling, Emission, Ambient, ViewPos, SpotEnabled, SpotPos, SpotDir, SpotColor, SpotRange,
            SpotCosInner, SpotCosOuter, PointCount, PointPos, PointColor, PointRange, FogEnabled, FogColor, FogDensity;

        public ShaderLocations(Shader s)
        {
            Tiling = Raylib.GetShaderLocation(s, "tiling");
            Emission = Raylib.GetShaderLocation(s, "emission");
            Ambient = Raylib.GetShaderLocation(s, "ambient");
            ViewPos = Raylib.GetShaderLocation(s, "viewPos");
            SpotEnabled = Raylib.GetShaderLocation(s, "spotEnabled");
            SpotPos = Raylib.GetShaderLocation(s, "spotPos");
            SpotDir = Raylib.GetShaderLocation(s, "spotDir");
            SpotColor = Raylib.GetShaderLocation(s, "spotColor");
            SpotRange = Raylib.GetShaderLocation(s, "spotRange");
            SpotCosInner = Raylib.GetShaderLocation(s, "spotCosInner");
            SpotCosOuter = Raylib.GetShaderLocation(s, "spotCosOuter");
            PointCount = Raylib.GetShaderLocation(s, "pointCount");
            PointPos = Raylib.GetShaderLocation(s, "pointPos");
            PointColor = Raylib.GetShaderLocation(s, "pointColor");
            PointRange = Raylib.GetShaderLocation(s, "pointRange");
            FogEnabled = Raylib.GetShaderLocation(s, "fogEnabled");
            FogColor = Raylib.GetShaderLocation(s, "fogColor");
            FogDensity = Raylib.GetShaderLocation(s, "fogDensity");
        }
    }
}
