using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Hollowmere.Engine.Rendering.Material;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// Draws a world's meshes through its drawn camera with the lit shader: merged static geometry and the other
/// renderers alike, skipping what is out of view or lost in the fog, opaque ones near to far, translucent ones
/// last. Draws into whatever target is bound (the logical render texture).
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly GpuMeshes _meshes;
    private readonly GpuTextures _textures;
    private readonly Shader _withPoints;
    private readonly Shader _withoutPoints;
    private readonly ShaderLocations _withPointsLoc;
    private readonly ShaderLocations _withoutPointsLoc;
    // The variant drawing this frame.
    private Shader _shader;
    private RlMaterial _material;
    private readonly Raylib_cs.Texture2D _white;
    private ShaderLocations _loc;
    private readonly NavigationDebugView _navigationView = new();

    /// <summary>Static geometry is merged per cell of this size, so that whole cells out of view are skipped.</summary>
    public const float StaticCellSize = 16f;

    private readonly List<StaticPart> _static = new();
    private RenderScene? _staticScene;
    private int _staticVersion = -1;

    private DrawItem[] _items = new DrawItem[256];
    private int[] _order = new int[256];
    private int _itemCount;
    // This frame's lights as the fog culling bounds them.
    private float _ambientMax, _spotRange, _spotMax;
    private Vector3 _spotOrigin;
    private int _pointCount;

    // What the shader holds now, so unchanged values are not sent again.
    private Vector3 _sentEmission = new(float.NaN);
    private float _sentTiling = float.NaN;
    private int _sentSpot = -1;
    private bool _spotOn;

    private readonly Vector3[] _pointPos = new Vector3[LitShaderSource.MaxPointLights];
    private readonly Vector3[] _pointColor = new Vector3[LitShaderSource.MaxPointLights];
    private readonly float[] _pointRange = new float[LitShaderSource.MaxPointLights];
    private readonly float[] _pointDistance = new float[LitShaderSource.MaxPointLights];

    public SceneRenderer(GpuMeshes meshes, GpuTextures textures)
    {
        _meshes = meshes;
        _textures = textures;
        _withPoints = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        _withoutPoints = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.FragmentWithoutPointLights);
        _withPointsLoc = new ShaderLocations(_withPoints);
        _withoutPointsLoc = new ShaderLocations(_withoutPoints);
        _shader = _withoutPoints;
        _loc = _withoutPointsLoc;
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
        SetFrameUniforms(scene, camera, settings);
        CollectVisible(scene, camera, settings, (float)width / height);

        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(RaylibConvert.ProjectionMatrix(camera, (float)width / height));
        Rlgl.SetMatrixModelView(RaylibConvert.ViewMatrix(camera));

        // Opaque surfaces near to far, so hidden pixels fail the depth test before they are shaded; translucent
        // ones after them, far to near, over what they cover.
        SortOrder();
        for (int i = 0; i < _itemCount; i++)
        {
            ref DrawItem item = ref _items[_order[i]];
            if (!item.Material.Transparent) DrawMesh(item);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = _itemCount - 1; i >= 0; i--)
        {
            ref DrawItem item = ref _items[_order[i]];
            if (item.Material.Transparent) DrawMesh(item);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        _navigationView.Draw(world);
        Raylib.EndMode3D();
        for (int i = 0; i < _itemCount; i++) _items[i].Material = null!;
    }

    // Gathers what can show: inside the view, and not so far into the fog that it would round to the fog's colour.
    private void CollectVisible(RenderScene scene, Camera camera, RenderSettings settings, float aspect)
    {
        _itemCount = 0;
        Vector3 eye = camera.Transform.Position;
        ViewFrustum frustum = ViewFrustum.Of(camera, aspect, MathF.Max(camera.Far, camera.Near));
        for (int i = 0; i < _static.Count; i++)
        {
            StaticPart part = _static[i];
            if (Shows(part.Bounds, part.Material, frustum, eye, settings))
                Add(part.Mesh, part.Material, Matrix4x4.Identity, part.Bounds.DistanceTo(eye), carried: false);
        }
        IReadOnlyList<MeshRenderer> renderers = scene.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.Mesh is null) continue;
            EngineMaterial material = r.DrawnMaterial ?? StaticBatcher.DefaultMaterial;
            Matrix4x4 toWorld = r.Transform.LocalToWorld;
            Bounds3 bounds = r.Mesh.Bounds.Transformed(toWorld);
            if (!Shows(bounds, material, frustum, eye, settings)) continue;
            RlMesh[] parts = _meshes.Get(r.Mesh);
            Matrix4x4 model = RaylibConvert.ToRaylib(toWorld);
            float distance = bounds.DistanceTo(eye);
            bool carried = r.Transform.IsChildOf(camera.Transform);
            for (int p = 0; p < parts.Length; p++) Add(parts[p], material, model, distance, carried);
        }
    }

    private bool Shows(in Bounds3 bounds, EngineMaterial material, in ViewFrustum frustum, Vector3 eye, RenderSettings settings)
    {
        if (!frustum.Intersects(bounds)) return false;
        float brightness = FogCutoff.MaxChannel(material.Color) * LightReaching(bounds) + FogCutoff.MaxChannel(material.Emission);
        return bounds.DistanceTo(eye) <= FogCutoff.HiddenBeyond(settings, brightness);
    }

    // The most light this frame's lights can shed on any point of the box.
    private float LightReaching(in Bounds3 box)
    {
        float light = _ambientMax;
        if (_spotMax > 0 && box.DistanceTo(_spotOrigin) < _spotRange) light += _spotMax;
        for (int i = 0; i < _pointCount; i++)
        {
            if (box.DistanceTo(_pointPos[i]) >= _pointRange[i]) continue;
            Vector3 c = _pointColor[i];
            light += MathF.Max(c.X, MathF.Max(c.Y, c.Z));
        }
        return light;
    }

    private void Add(RlMesh mesh, EngineMaterial material, Matrix4x4 model, float distance, bool carried)
    {
        if (_itemCount == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
            Array.Resize(ref _order, _items.Length);
        }
        _items[_itemCount] = new DrawItem { Mesh = mesh, Material = material, Model = model, Distance = distance, Carried = carried };
        _order[_itemCount] = _itemCount;
        _itemCount++;
    }

    // Insertion sort by distance: allocation-free, and quick on short lists.
    private void SortOrder()
    {
        for (int i = 1; i < _itemCount; i++)
        {
            int index = _order[i];
            float d = _items[index].Distance;
            int j = i - 1;
            while (j >= 0 && _items[_order[j]].Distance > d)
            {
                _order[j + 1] = _order[j];
                j--;
            }
            _order[j + 1] = index;
        }
    }

    private void DrawMesh(in DrawItem item)
    {
        EngineMaterial material = item.Material;
        _material.Maps[(int)MaterialMapIndex.Diffuse].Texture = material.MainTexture is null ? _white : _textures.Get(material.MainTexture);
        _material.Maps[(int)MaterialMapIndex.Diffuse].Color = RaylibConvert.ToRaylib(material.Color);
        Vector3 emission = RaylibConvert.ToVector3(material.Emission);
        if (emission != _sentEmission)
        {
            SetVec3(_loc.Emission, emission);
            _sentEmission = emission;
        }
        if (material.Tiling != _sentTiling)
        {
            SetFloat(_loc.Tiling, material.Tiling);
            _sentTiling = material.Tiling;
        }
        int spot = _spotOn && !item.Carried ? 1 : 0;
        if (spot != _sentSpot)
        {
            SetInt(_loc.SpotEnabled, spot);
            _sentSpot = spot;
        }
        Raylib.DrawMesh(item.Mesh, _material, item.Model);
        DrawCalls++;
    }

    private void RefreshStatic(RenderScene scene)
    {
        if (ReferenceEquals(scene, _staticScene) && scene.StaticVersion == _staticVersion) return;
        ReleaseStatic();
        scene.StaticCellSize = StaticCellSize;
        IReadOnlyList<MergedMesh> merged = scene.MergedStatic;
        for (int i = 0; i < merged.Count; i++)
            _static.Add(new StaticPart(merged[i].Material, GpuMeshes.Upload(merged[i].Mesh), merged[i].Bounds));
        _staticScene = scene;
        _staticVersion = scene.StaticVersion;
    }

    private void ReleaseStatic()
    {
        foreach (StaticPart part in _static) Raylib.UnloadMesh(part.Mesh);
        _static.Clear();
    }

    private void SetFrameUniforms(RenderScene scene, Camera camera, RenderSettings settings)
    {
        Vector3 eye = camera.Transform.Position;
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
        UseShader(points > 0 ? _withPoints : _withoutPoints, points > 0 ? _withPointsLoc : _withoutPointsLoc);
        SetVec3(_loc.ViewPos, eye);
        SetVec3(_loc.Ambient, RaylibConvert.ToVector3(settings.AmbientLight));
        SetInt(_loc.FogEnabled, settings.Fog ? 1 : 0);
        SetVec3(_loc.FogColor, RaylibConvert.ToVector3(settings.FogColor));
        SetFloat(_loc.FogDensity, settings.FogDensity);
        if (points > 0)
        {
            SetInt(_loc.PointCount, points);
            fixed (Vector3* p = _pointPos) Raylib.SetShaderValueV(_shader, _loc.PointPos, p, ShaderUniformDataType.Vec3, _pointPos.Length);
            fixed (Vector3* c = _pointColor) Raylib.SetShaderValueV(_shader, _loc.PointColor, c, ShaderUniformDataType.Vec3, _pointColor.Length);
            fixed (float* r = _pointRange) Raylib.SetShaderValueV(_shader, _loc.PointRange, r, ShaderUniformDataType.Float, _pointRange.Length);
        }

        _ambientMax = FogCutoff.MaxChannel(settings.AmbientLight);
        _pointCount = points;
        _spotMax = 0;
        _spotOn = spot is not null;
        _sentSpot = -1;
        if (spot is null) return;
        float outer = Math.Clamp(spot.SpotAngle, 0.1f, 179f) * 0.5f * MathF.PI / 180f;
        float inner = Math.Clamp(MathF.Min(spot.InnerSpotAngle, spot.SpotAngle), 0f, 179f) * 0.5f * MathF.PI / 180f;
        (Vector3 origin, float range) = SpotSource(spot, camera);
        Vector3 color = RaylibConvert.ToVector3(spot.Color) * spot.Intensity;
        SetVec3(_loc.SpotPos, origin);
        SetVec3(_loc.SpotDir, Vector3.Normalize(spot.Transform.Forward));
        SetVec3(_loc.SpotColor, color);
        SetFloat(_loc.SpotRange, range);
        SetFloat(_loc.SpotCosInner, MathF.Cos(inner));
        SetFloat(_loc.SpotCosOuter, MathF.Cos(outer));
        _spotOrigin = origin;
        _spotRange = range;
        _spotMax = MathF.Max(color.X, MathF.Max(color.Y, color.Z));
    }

    /// <summary>
    /// Where a spot shines from, and how much farther its light then reaches. A light carried by the drawn camera
    /// (the torch in the player's hand) is held out in front of the eye, where it ends up behind a wall or a door
    /// the player stands against and leaves the screen black; it is pulled back along its own axis to the eye's
    /// plane, aiming as before, its range lengthened by as much so that surfaces stay as bright.
    /// </summary>
    internal static (Vector3 Origin, float Range) SpotSource(Light spot, Camera camera)
    {
        Engine.Transform light = spot.Transform, eye = camera.Transform;
        Vector3 origin = light.Position;
        if (!light.IsChildOf(eye)) return (origin, spot.Range);
        Vector3 axis = Vector3.Normalize(light.Forward);
        float ahead = Vector3.Dot(origin - eye.Position, eye.Forward);
        float along = Vector3.Dot(axis, eye.Forward);
        // A torch turned sideways or backwards has no sensible eye-plane point; it keeps its own.
        if (ahead <= 0 || along < 0.25f) return (origin, spot.Range);
        float back = ahead / along;
        return (origin - axis * back, spot.Range + back);
    }

    // Each variant keeps its own uniforms, so what was sent to the other one must be sent again.
    private void UseShader(Shader shader, ShaderLocations locations)
    {
        if (shader.Id == _shader.Id) return;
        _shader = shader;
        _loc = locations;
        _material.Shader = shader;
        _sentEmission = new Vector3(float.NaN);
        _sentTiling = float.NaN;
        _sentSpot = -1;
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
        Raylib.UnloadShader(_withPoints);
        Raylib.UnloadShader(_withoutPoints);
    }

    private readonly record struct StaticPart(EngineMaterial Material, RlMesh Mesh, Bounds3 Bounds);

    private struct DrawItem
    {
        public RlMesh Mesh;
        public EngineMaterial Material;
        public Matrix4x4 Model;
        public float Distance;
        /// <summary>Held by the camera, as the torch is: its own beam, shining from behind it, leaves it alone.</summary>
        public bool Carried;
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
