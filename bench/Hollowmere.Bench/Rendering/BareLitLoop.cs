/*
 * Draws the static, lit part of a world with direct Raylib calls, as a yardstick for the full
 * renderer. The constructor uploads the merged meshes and picks the lights and shader variant
 * once, so meshes or lights added later are not seen. Each Frame sets the uniforms, culls with the
 * light strengths that step returns, sorts what is left, draws it into a texture and copies that
 * to the window. Cull and Frame share two scratch arrays, of which only the first entries, up to
 * the visible count, hold this frame's data. Raylib's window must be open from construction until
 * Dispose.
 */
using System.Numerics;
using Hollowmere.Desktop.Rendering;
using Hollowmere.Engine;
using Hollowmere.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Hollowmere.Engine.Rendering.Material;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Hollowmere.Bench.Rendering;

/// <summary>
/// The baseline the game's renderer is held to: Raylib calls alone drawing exactly what the renderer draws. The same
/// merged cell meshes, culled by the same frustum and fog cutoff, near to far, with the same shader and uniforms
/// (the torch moving with the camera), opaque surfaces unblended, into a render texture of the logical size (through
/// the same edge smoothing when the scene asks for it) copied opaquely to the window.
/// What it leaves out is only our layer: no scene walk, no per-renderer bookkeeping, no GUI.
/// </summary>
internal sealed unsafe class BareLitLoop : IDisposable
{
    private readonly World _world;
    private readonly Camera _camera;
    private readonly Light _spot;
    private readonly Light[] _points;
    /// <summary>
    /// Meshes, materials and bounds run in parallel: one index names the same merged cell in all
    /// three.
    /// </summary>
    private readonly RlMesh[] _meshes;
    private readonly EngineMaterial[] _materials;
    private readonly Bounds3[] _bounds;
    private readonly LitShader _lit;
    /// <summary>
    /// Not readonly, because Raylib's material is a struct whose Shader is assigned in place, in
    /// Dispose too.
    /// </summary>
    private RlMaterial _material;
    private readonly RenderTexture2D _target;
    private readonly EdgeSmoothing _smoothing;
    private readonly int _width, _height;
    private readonly float[] _distances;
    private readonly int[] _order;
    private readonly Vector3[] _pointPos = new Vector3[LitShaderSource.MaxPointLights];
    private readonly Vector3[] _pointColor = new Vector3[LitShaderSource.MaxPointLights];
    private readonly float[] _pointRange = new float[LitShaderSource.MaxPointLights];

    public BareLitLoop(World world, int width, int height)
    {
        _world = world;
        _width = width;
        _height = height;
        _camera = Camera.Main(world)!;
        RenderScene scene = world.GetSystem<RenderScene>();
        // The world must hold a spot light when this is built, or First throws.
        _spot = scene.Lights.First(l => l.Type == LightType.Spot);
        // Any light that is not a spot counts as a point light here. The cap keeps the loop in
        // SetUniforms within its fixed-size arrays.
        _points = scene.Lights.Where(l => l.Type != LightType.Spot).Take(LitShaderSource.MaxPointLights).ToArray();
        // Set before MergedStatic is read, so that the cells are asked for at the renderer's own
        // size.
        scene.StaticCellSize = SceneRenderer.StaticCellSize;
        IReadOnlyList<MergedMesh> merged = scene.MergedStatic;
        _meshes = merged.Select(m => GpuMeshes.Upload(m.Mesh)).ToArray();
        _materials = merged.Select(m => m.Material).ToArray();
        _bounds = merged.Select(m => m.Bounds).ToArray();
        _distances = new float[_meshes.Length];
        _order = new int[_meshes.Length];
        // The variant the renderer picks for these lights: the torch and the lamps, no moon, matt surfaces.
        _lit = new LitShader(LitFeatures.Spot | (_points.Length > 0 ? LitFeatures.PointLights : LitFeatures.None));
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _lit.Shader;
        _target = Raylib.LoadRenderTexture(width, height);
        _smoothing = new EdgeSmoothing(width, height);
    }

    /// <summary>Meshes drawn in the last frame.</summary>
    public int DrawCalls { get; private set; }

    public void Frame()
    {
        RenderSettings settings = _world.GetSystem<RenderSettings>();
        float aspect = (float)_width / _height;
        Raylib.BeginTextureMode(settings.AntiAliasing ? _smoothing.Scene : _target);
        Raylib.ClearBackground(RaylibConvert.ToRaylib(settings.FogColor));
        // This camera is a placeholder: the call is made for the 3D state it sets up, such as
        // depth testing, and the engine camera's matrices replace its own below.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
        (Vector3 spotOrigin, float spotRange, float spotPeak, float ambientMax) = SetUniforms(settings);
        int visible = Cull(settings, aspect, spotOrigin, spotRange, spotPeak, ambientMax);
        // Sorts the distances and carries the mesh indices along: distances 9, 2, 5 with indices
        // 0, 3, 4 become 2, 5, 9 with 3, 4, 0. Drawing near cells first lets the depth test reject
        // covered fragments. Entries past the visible count are left over from earlier frames and
        // must stay out of the sort.
        Array.Sort(_distances, _order, 0, visible);
        Rlgl.SetMatrixProjection(RaylibConvert.ProjectionMatrix(_camera, aspect));
        Rlgl.SetMatrixModelView(RaylibConvert.ViewMatrix(_camera));
        // Anything still batched is flushed before the blend state changes, since it would
        // otherwise be drawn under the new state; the same holds before blending is turned back
        // on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        for (int i = 0; i < visible; i++)
        {
            EngineMaterial m = _materials[_order[i]];
            // DrawMesh takes the diffuse colour from the material's map, so the one shared
            // material is recoloured before each draw.
            _material.Maps[(int)MaterialMapIndex.Diffuse].Color = RaylibConvert.ToRaylib(m.Color);
            _lit.SetMaterial(m);
            Raylib.DrawMesh(_meshes[_order[i]], _material, Matrix4x4.Identity);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        DrawCalls = visible;
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        if (settings.AntiAliasing)
        {
            // The smoothed picture ends up in _target, so the copy to the window reads the same
            // texture with or without smoothing.
            Raylib.BeginTextureMode(_target);
            _smoothing.DrawSmoothed();
            Raylib.EndTextureMode();
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var view = new Letterbox(_width, _height, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (FrameBlit.Fits(view)) FrameBlit.ToWindow(_target, view);
        else
        {
            // Factors one and zero make the result source × 1 + window × 0, so the texture's alpha
            // has no effect. The negative source height below turns the picture upright, as render
            // textures are stored bottom row first.
            Rlgl.SetBlendFactors(Rlgl.ONE, Rlgl.ZERO, Rlgl.FUNC_ADD);
            Raylib.BeginBlendMode(BlendMode.Custom);
            Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, _width, -_height),
                new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0, Raylib_cs.Color.White);
            Raylib.EndBlendMode();
        }
        Raylib.EndDrawing();
    }

    private (Vector3 SpotOrigin, float SpotRange, float SpotPeak, float AmbientMax) SetUniforms(RenderSettings settings)
    {
        // Light colours are decoded from display values before being scaled or summed; Cull does
        // its sums in the same decoded values.
        Vector3 ambient = ToneCurve.Decode(settings.AmbientLight);
        SetVec3(_lit.ViewPos, _camera.Transform.Position);
        SetVec3(_lit.Ambient, ambient);
        SetInt(_lit.FogEnabled, settings.Fog ? 1 : 0);
        SetVec3(_lit.FogColor, RaylibConvert.ToVector3(settings.FogColor));
        SetFloat(_lit.FogDensity, settings.FogDensity);
        SetInt(_lit.PointCount, _points.Length);
        for (int i = 0; i < _points.Length; i++)
        {
            _pointPos[i] = _points[i].Transform.Position;
            _pointColor[i] = ToneCurve.Decode(_points[i].Color) * _points[i].Intensity;
            _pointRange[i] = _points[i].Range;
        }
        // The whole arrays are uploaded, and slots past the point count stay zero. Pinning keeps
        // the garbage collector from moving them during the native call.
        fixed (Vector3* p = _pointPos) Raylib.SetShaderValueV(_lit.Shader, _lit.PointPos, p, ShaderUniformDataType.Vec3, _pointPos.Length);
        fixed (Vector3* c = _pointColor) Raylib.SetShaderValueV(_lit.Shader, _lit.PointColor, c, ShaderUniformDataType.Vec3, _pointColor.Length);
        fixed (float* r = _pointRange) Raylib.SetShaderValueV(_lit.Shader, _lit.PointRange, r, ShaderUniformDataType.Float, _pointRange.Length);
        (Vector3 origin, float spotRange, Vector3 spotColor) = _lit.SetSpot(_spot, _camera);
        // Only the strongest channel is passed on, because Cull needs an upper estimate of
        // brightness rather than a colour.
        return (origin, spotRange, Max(spotColor), Max(ambient));
    }

    /// <summary>In view and not lost in the fog, with the brightest light each cell can get, as the renderer culls.</summary>
    private int Cull(RenderSettings settings, float aspect, Vector3 spotOrigin, float spotRange, float spotPeak, float ambientMax)
    {
        Vector3 eye = _camera.Transform.Position;
        ViewFrustum frustum = ViewFrustum.Of(_camera, aspect, MathF.Max(_camera.Far, _camera.Near));
        int visible = 0;
        for (int i = 0; i < _meshes.Length; i++)
        {
            Bounds3 box = _bounds[i];
            if (!frustum.Intersects(box)) continue;
            float spot = 0;
            float d = box.DistanceTo(spotOrigin);
            // Inverse-square falloff from the box's distance: a peak of 4 gives 1 at distance 2.
            // The floor of 0.01 avoids dividing by zero when the light is inside the box, where
            // the same peak gives 400. The torch's direction is not considered, so a cell behind
            // it counts as lit and is kept rather than dropped too early.
            if (d < spotRange) spot = spotPeak / MathF.Max(d * d, 0.01f);
            float light = ambientMax + spot;
            foreach (Light point in _points)
            {
                float pd = box.DistanceTo(point.Transform.Position);
                if (pd < point.Range) light += Max(ToneCurve.Decode(point.Color) * point.Intensity) / MathF.Max(pd * pd, 0.01f);
            }
            EngineMaterial m = _materials[i];
            // Adds up reflected light, the torch's highlight and the material's own glow, then
            // converts the sum back to a display value for the fog test.
            float linear = ToneCurve.Decode(FogCutoff.MaxChannel(m.Color)) * light + m.Specular * spot
                + ToneCurve.Decode(FogCutoff.MaxChannel(m.Emission));
            float distance = box.DistanceTo(eye);
            if (distance > FogCutoff.HiddenBeyond(settings, ToneCurve.Display(linear))) continue;
            // Survivors are packed to the front: if only cells 0 and 2 pass, slots 0 and 1 hold
            // them.
            _distances[visible] = distance;
            _order[visible] = i;
            visible++;
        }
        return visible;
    }

    private static float Max(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));

    private void SetVec3(int loc, Vector3 v) => _lit.SetVec3(loc, v);
    private void SetFloat(int loc, float v) => _lit.SetFloat(loc, v);
    private void SetInt(int loc, int v) => _lit.SetInt(loc, v);

    public void Dispose()
    {
        foreach (RlMesh m in _meshes) Raylib.UnloadMesh(m);
        // The shader belongs to _lit, so the material lets go of it before _lit is disposed.
        _material.Shader = default;
        _lit.Dispose();
        _smoothing.Dispose();
        Raylib.UnloadRenderTexture(_target);
    }
}
