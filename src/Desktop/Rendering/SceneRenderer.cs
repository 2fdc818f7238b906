using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Hollowmere.Engine.Rendering.Material;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// Draws a world's meshes through its drawn camera with the lit shader: merged static geometry and the other
/// renderers alike, skipping what is out of view or lost in the fog, opaque ones near to far, translucent ones
/// last, and what the camera carries (the torch in the hand) after everything in a depth range of its own, so no
/// wall ever cuts it. The spot's shadow map is drawn first when the spot casts shadows. Draws into whatever target
/// is bound (the logical render texture).
/// </summary>
internal sealed unsafe partial class SceneRenderer : IDisposable
{
    /// <summary>
    /// Static geometry is merged per cell of this size, so that whole cells out of view or behind the walls are
    /// skipped; small, as a software renderer shades every vertex of a mesh it draws on the submitting thread.
    /// </summary>
    public const float StaticCellSize = 4f;

    /// <summary>
    /// Where a material has no more triangles than this in a block of cells (trees, railings, window frames), the
    /// block is merged into one mesh: each draw costs the submitting thread far more than a few hundred triangles.
    /// </summary>
    public const int SparseTriangles = 500;

    /// <summary>Shadows reach no farther than this, however far the spot's light goes: beyond it they are too dark to see.</summary>
    public const float ShadowReach = 18f;

    /// <summary>
    /// Opaque meshes drawn between handing the queued drawing to the card. On a software renderer 20 measured 3–16 %
    /// faster a frame than handing it on only at the end of the pass, and faster than 40.
    /// </summary>
    private const int OpaqueMeshesPerFlush = 20;

    /// <summary>The share of the depth range the carried things are squeezed into, in front of everything else.</summary>
    private const float HeldDepthShare = 0.002f;

    // The held torch's own light, in the camera's frame: a key from above and to the left, and a cool rim.
    private static readonly Vector3 HeldKeyFrom = Vector3.Normalize(new Vector3(-0.45f, 0.8f, -0.35f));
    private static readonly Vector3 HeldKeyColor = new(0.9f, 0.85f, 0.75f);
    private static readonly Vector3 HeldRimColor = new(0.3f, 0.33f, 0.4f);

    private readonly GpuMeshes _meshes;
    private readonly GpuTextures _textures;
    private readonly LitVariants _variants = new();
    private readonly ShadowMap _shadow = new();
    private readonly CookieTexture _cookie = new();
    // Set by an upload: the next frame also builds the variants its view does not use.
    private bool _warmVariants;
    // The variant drawing now, and the lights every variant of this frame shares.
    private LitShader? _lit;
    private LitFeatures _lights;
    private int _frame;
    private RlMaterial _material;
    private readonly RlTexture _white;
    private readonly NavigationDebugView _navigationView = new();

    private readonly List<StaticPart> _static = new();
    private RenderScene? _staticScene;
    private int _staticVersion = -1;

    private DrawItem[] _items = new DrawItem[256];
    private int[] _order = new int[256];
    private int _itemCount;
    // This frame's lights as the fog culling bounds them, in linear light.
    private float _ambientMax, _spotRange, _spotPeak;
    // Where the spot's cone can light anything this frame; a mesh wholly outside it draws without the spot's work.
    private ViewFrustum _spotCone;
    private bool _spotConeCulls;
    private Vector3 _spotOrigin;
    private int _pointCount;

    // What every variant drawing this frame is sent when it first draws.
    private Camera? _camera;
    private Light? _spot;
    private RenderSettings? _settings;
    private Vector3 _ambient;

    private readonly Vector3[] _pointPos = new Vector3[LitShaderSource.MaxPointLights];
    private readonly Vector3[] _pointColor = new Vector3[LitShaderSource.MaxPointLights];
    private readonly float[] _pointRange = new float[LitShaderSource.MaxPointLights];
    private readonly float[] _pointDistance = new float[LitShaderSource.MaxPointLights];
    private readonly float[] _pointPeak = new float[LitShaderSource.MaxPointLights];

    public SceneRenderer(GpuMeshes meshes, GpuTextures textures)
    {
        _meshes = meshes;
        _textures = textures;
        _material = Raylib.LoadMaterialDefault();
        _white = _material.Maps[(int)MaterialMapIndex.Diffuse].Texture;
    }

    /// <summary>Meshes drawn last frame (merged parts count once each), shadow casters included.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Variants of the surface shader built so far.</summary>
    public int SurfaceVariants => _variants.Built;

    /// <summary>Parts of merged static geometry on the card.</summary>
    public int StaticParts => _static.Count;

    /// <summary>Shadows are drawn only while this holds, whatever the scene asks (a machine too slow for them).</summary>
    public bool ShadowsAllowed { get; init; } = true;

    /// <summary>Times and counts each pass while set (the frame profile); unset, drawing runs as it always does.</summary>
    public PassProfiler? Profiler { get; set; }

    /// <summary>
    /// Puts on the card everything the live scene draws, in view or not: the merged level, each renderer's mesh and
    /// texture, the cookie of the spot that draws.
    /// </summary>
    public void Upload(World world)
    {
        RenderScene scene = world.GetSystem<RenderScene>();
        RefreshStatic(scene, world.GetSystem<NightSky>());
        foreach (StaticPart part in _static) UploadTexture(part.Material);
        IReadOnlyList<MeshRenderer> renderers = scene.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].Mesh is { } mesh) _meshes.Get(mesh);
            UploadTexture(renderers[i].DrawnMaterial);
        }
        IReadOnlyList<Light> lights = scene.Lights;
        for (int i = 0; i < lights.Count; i++)
            if (lights[i].Type == LightType.Spot)
            {
                if (lights[i].Cookie is { } cookie) _cookie.Get(cookie);
                break;
            }
        _warmVariants = true;
    }

    private void UploadTexture(EngineMaterial? material)
    {
        if (material?.MainTexture is { } texture) _textures.Get(texture);
    }

    public void Draw(World world, int width, int height)
    {
        DrawCalls = 0;
        HiddenByWalls = 0;
        _frame++;
        RenderSettings settings = world.GetSystem<RenderSettings>();
        Raylib.ClearBackground(RaylibConvert.ToRaylib(settings.Fog ? settings.FogColor : settings.Background));
        Camera? camera = Camera.Drawn(world);
        RenderScene scene = world.GetSystem<RenderScene>();
        if (camera is null) return;
        float aspect = (float)width / height;

        RefreshStatic(scene, world.GetSystem<NightSky>());
        SightPlan sight = world.GetSystem<SightPlan>();
        _eyeSight.Look(sight, camera.Transform.Position, camera.Transform.Forward, ViewFrustum.HalfDiagonal(camera, aspect));
        Light? spot = GatherLights(scene, camera);
        bool shadows = spot is not null && spot.Shadows && settings.Shadows && ShadowsAllowed && _shadow.Ready;
        _lights = (spot is null ? LitFeatures.None : LitFeatures.Spot) | (shadows ? LitFeatures.Shadows : LitFeatures.None)
            | (_pointCount > 0 ? LitFeatures.PointLights : LitFeatures.None);

        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
        if (shadows)
        {
            Profiler?.Begin(FramePass.Shadow);
            DrawShadowMap(scene, sight, spot!, camera, width, height);
        }
        Profiler?.Begin(FramePass.Collect);
        PrepareFrame(spot, camera, settings, shadows);
        NightSky sky = world.GetSystem<NightSky>();
        PrepareMoon(sky);
        _nightSky = sky;
        CollectVisible(scene, camera, settings, aspect);

        Matrix4x4 projection = RaylibConvert.ProjectionMatrix(camera, aspect);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(RaylibConvert.ViewMatrix(camera));

        // Opaque surfaces near to far, so hidden pixels fail the depth test before they are shaded, and unblended,
        // so a software renderer never reads back what they cover; translucent ones after them, far to near, over
        // what they cover. Every so many opaque meshes the queued drawing is handed on, so a software renderer's
        // workers shade those while this thread prepares the next.
        SortOrder();
        Rlgl.DrawRenderBatchActive();
        Profiler?.Begin(FramePass.Opaque);
        Rlgl.DisableColorBlend();
        int opaque = 0;
        for (int i = 0; i < _itemCount; i++)
        {
            ref DrawItem item = ref _items[_order[i]];
            if (item.Material.Transparent || item.Carried) continue;
            DrawMesh(item);
            if (++opaque % OpaqueMeshesPerFlush == 0) GlProbe.Flush();
        }
        if (_warmVariants) WarmVariants(scene, camera);
        DrawSky(sky, camera, aspect);
        Rlgl.DrawRenderBatchActive();
        Profiler?.Begin(FramePass.Translucent);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        for (int i = _itemCount - 1; i >= 0; i--)
        {
            ref DrawItem item = ref _items[_order[i]];
            if (item.Material.Transparent && !item.Carried) DrawTranslucent(item);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        _navigationView.Draw(world);
        Profiler?.Begin(FramePass.Held);
        DrawCarried(projection);
        Raylib.EndMode3D();
        for (int i = 0; i < _itemCount; i++) _items[i].Material = null!;
    }

    /// <summary>
    /// What the camera carries, drawn last with its depth squeezed into the nearest sliver of the range: the world
    /// lies behind that sliver unless it comes within a hair of the eye, which the player's body never lets it.
    /// </summary>
    private void DrawCarried(Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(HeldProjection(projection, HeldDepthShare));
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < _itemCount; i++)
            {
                ref DrawItem item = ref _items[_order[i]];
                if (item.Carried && item.Material.Transparent == (pass == 1)) DrawMesh(item);
            }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(projection);
    }

    /// <summary>
    /// The projection with its depth mapped from [−1, 1] into [−1, −1 + 2·share] of normalised device depth: the
    /// depth row becomes share × itself + (share − 1) × the w row, so z/w = −1 + share·(1 + z/w before).
    /// </summary>
    internal static Matrix4x4 HeldProjection(Matrix4x4 projection, float share)
    {
        Matrix4x4 p = projection;
        p.M31 = share * projection.M31 + (share - 1) * projection.M41;
        p.M32 = share * projection.M32 + (share - 1) * projection.M42;
        p.M33 = share * projection.M33 + (share - 1) * projection.M43;
        p.M34 = share * projection.M34 + (share - 1) * projection.M44;
        return p;
    }

    private void DrawShadowMap(RenderScene scene, SightPlan sight, Light spot, Camera camera, int width, int height)
    {
        (Vector3 origin, float range) = SpotSource(spot, camera);
        float far = MathF.Min(range, ShadowReach);
        // A little wider than the cone, so filtering at its edge still finds texels inside the map.
        float fov = Math.Clamp(spot.SpotAngle, 1f, 170f) + 4f;
        // What the torch cannot see receives none of its light, so it casts no shadow anything else would show.
        _spotSight.Look(sight, origin, spot.Transform.Forward, fov / 2);
        Quaternion rotation = spot.Transform.Rotation;
        ViewFrustum frustum = ViewFrustum.Of(origin, rotation, fov, 1f, ShadowMap.Near, far);
        _shadow.Begin(origin, rotation, fov, far);
        for (int i = 0; i < _static.Count; i++)
        {
            StaticPart part = _static[i];
            if (part.Material.Transparent || !frustum.Intersects(part.Bounds) || !SeenFromSpot(part.Bounds)) continue;
            _shadow.Draw(part.Mesh, Matrix4x4.Identity);
            DrawCalls++;
        }
        IReadOnlyList<MeshRenderer> renderers = scene.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.Mesh is null || r.Transform.IsChildOf(camera.Transform)) continue;
            if ((r.DrawnMaterial ?? StaticBatcher.DefaultMaterial).Transparent) continue;
            Matrix4x4 toWorld = r.Transform.LocalToWorld;
            Bounds3 bounds = r.Mesh.Bounds.Transformed(toWorld);
            if (!frustum.Intersects(bounds) || !SeenFromSpot(bounds)) continue;
            RlMesh[] parts = _meshes.Get(r.Mesh);
            Matrix4x4 model = RaylibConvert.ToRaylib(toWorld);
            for (int p = 0; p < parts.Length; p++)
            {
                _shadow.Draw(parts[p], model);
                DrawCalls++;
            }
        }
        _shadow.End(width, height);
    }

    // Gathers what can show: inside the view, not behind the walls, and not so far into the fog that it would round
    // to the fog's colour.
    private void CollectVisible(RenderScene scene, Camera camera, RenderSettings settings, float aspect)
    {
        _itemCount = 0;
        Vector3 eye = camera.Transform.Position;
        ViewFrustum frustum = ViewFrustum.Of(camera, aspect, MathF.Max(camera.Far, camera.Near));
        for (int i = 0; i < _static.Count; i++)
        {
            StaticPart part = _static[i];
            if (Shows(part.Bounds, part.Material, frustum, eye, settings))
                Add(part.Mesh, part.Material, Matrix4x4.Identity, part.Bounds.DistanceTo(eye), carried: false, StaticMoonlit(i), Torchlit(part.Bounds));
        }
        IReadOnlyList<MeshRenderer> renderers = scene.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.Mesh is null) continue;
            EngineMaterial material = r.DrawnMaterial ?? StaticBatcher.DefaultMaterial;
            Matrix4x4 toWorld = r.Transform.LocalToWorld;
            Bounds3 bounds = r.Mesh.Bounds.Transformed(toWorld);
            bool carried = r.Transform.IsChildOf(camera.Transform);
            if (!carried && !Shows(bounds, material, frustum, eye, settings)) continue;
            RlMesh[] parts = _meshes.Get(r.Mesh);
            Matrix4x4 model = RaylibConvert.ToRaylib(toWorld);
            float distance = bounds.DistanceTo(eye);
            MoonReach moonlit = carried ? MoonReach.None : MoonReachOf(bounds);
            bool torchlit = !carried && Torchlit(bounds);
            for (int p = 0; p < parts.Length; p++) Add(parts[p], material, model, distance, carried, moonlit, torchlit);
        }
    }

    private bool Shows(in Bounds3 bounds, EngineMaterial material, in ViewFrustum frustum, Vector3 eye, RenderSettings settings)
    {
        if (!frustum.Intersects(bounds) || !SeenFromEye(bounds)) return false;
        float albedo = ToneCurve.Decode(FogCutoff.MaxChannel(material.Color));
        float linear = albedo * LightReaching(bounds, out float spot) + material.Specular * spot
            + ToneCurve.Decode(FogCutoff.MaxChannel(material.Emission));
        return bounds.DistanceTo(eye) <= FogCutoff.HiddenBeyond(settings, ToneCurve.Display(linear));
    }

    // The most light this frame's lights can shed on any point of the box, and the spot's share of it.
    private float LightReaching(in Bounds3 box, out float spot)
    {
        float light = _ambientMax + _moonMax;
        spot = 0;
        if (_spotPeak > 0)
        {
            float d = box.DistanceTo(_spotOrigin);
            if (d < _spotRange) spot = _spotPeak / MathF.Max(d * d, 0.01f);
        }
        light += spot;
        for (int i = 0; i < _pointCount; i++)
        {
            float d = box.DistanceTo(_pointPos[i]);
            if (d < _pointRange[i]) light += _pointPeak[i] / MathF.Max(d * d, 0.01f);
        }
        return light;
    }

    private void Add(RlMesh mesh, EngineMaterial material, Matrix4x4 model, float distance, bool carried, MoonReach moonlit, bool torchlit)
    {
        if (_itemCount == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
            Array.Resize(ref _order, _items.Length);
        }
        _items[_itemCount] = new DrawItem { Mesh = mesh, Material = material, Model = model, Distance = distance, Carried = carried, Moonlit = moonlit, Torchlit = torchlit };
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

    /// <summary>
    /// Draws, into the frame after an upload (which the window does not show), one opaque piece for each variant the
    /// scene's opaque surfaces can take that is not built yet, inside the torch's cone and outside it: a software
    /// renderer builds a variant's code on its first draw, which would otherwise stall the first frame of play that
    /// turns such a surface into view.
    /// </summary>
    private void WarmVariants(RenderScene scene, Camera camera)
    {
        _warmVariants = false;
        for (int i = 0; i < _static.Count; i++)
            if (!_static[i].Material.Transparent) WarmVariantsOf(_static[i].Mesh, _static[i].Material, Matrix4x4.Identity, StaticMoonlit(i));
        IReadOnlyList<MeshRenderer> renderers = scene.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            EngineMaterial material = r.DrawnMaterial ?? StaticBatcher.DefaultMaterial;
            if (r.Mesh is null || material.Transparent || r.Transform.IsChildOf(camera.Transform)) continue;
            Matrix4x4 toWorld = r.Transform.LocalToWorld;
            MoonReach moonlit = MoonReachOf(r.Mesh.Bounds.Transformed(toWorld));
            RlMesh[] parts = _meshes.Get(r.Mesh);
            for (int p = 0; p < parts.Length; p++) WarmVariantsOf(parts[p], material, RaylibConvert.ToRaylib(toWorld), moonlit);
        }
    }

    private void WarmVariantsOf(RlMesh mesh, EngineMaterial material, Matrix4x4 model, MoonReach moonlit)
    {
        for (int torchlit = 0; torchlit < 2; torchlit++)
        {
            var item = new DrawItem { Mesh = mesh, Material = material, Model = model, Moonlit = moonlit, Torchlit = torchlit == 1 };
            if (!_variants.Has(FeaturesOf(item))) DrawMesh(item);
        }
    }

    private LitFeatures FeaturesOf(in DrawItem item)
    {
        LitFeatures lights = item.Carried ? LitFeatures.Held | (_lights & LitFeatures.PointLights)
            : (item.Torchlit ? _lights : _lights & ~(LitFeatures.Spot | LitFeatures.Shadows)) | MoonFeatures(item.Moonlit);
        return LitShader.For(item.Material, lights);
    }

    private void DrawMesh(in DrawItem item)
    {
        EngineMaterial material = item.Material;
        LitShader lit = _variants.Get(FeaturesOf(item));
        if (!ReferenceEquals(lit, _lit))
        {
            _lit = lit;
            _material.Shader = lit.Shader;
        }
        if (lit.Frame != _frame) SendFrame(lit);
        lit.SetMaterial(material);
        _material.Maps[(int)MaterialMapIndex.Diffuse].Texture = material.MainTexture is null ? _white : _textures.Get(material.MainTexture);
        _material.Maps[(int)MaterialMapIndex.Diffuse].Color = RaylibConvert.ToRaylib(material.Color);
        Raylib.DrawMesh(item.Mesh, _material, item.Model);
        DrawCalls++;
    }

    private void RefreshStatic(RenderScene scene, NightSky sky)
    {
        if (ReferenceEquals(scene, _staticScene) && scene.StaticVersion == _staticVersion) return;
        ReleaseStatic();
        scene.StaticCellSize = StaticCellSize;
        scene.StaticSparseUpTo = SparseTriangles;
        IReadOnlyList<MergedMesh> merged = scene.MergedStatic;
        // Cut by the moon as the sky stands now, so that most of a merged run takes the cheap moon variants; a sky
        // changed later only judges the parts again. The cutting (about 80 ms for the house on one thread) is done
        // side by side; only the upload needs this thread.
        var cut = new IReadOnlyList<(MoonReach, Engine.Rendering.Mesh)>[merged.Count];
        Parallel.For(0, merged.Count, i => cut[i] = sky.SplitByReach(merged[i].Mesh, ShelterProbe));
        for (int i = 0; i < merged.Count; i++)
            foreach ((MoonReach reach, Engine.Rendering.Mesh piece) in cut[i])
            {
                _static.Add(new StaticPart(merged[i].Material, GpuMeshes.Upload(piece), piece.Bounds, piece));
                _staticMoonlit.Add(reach);
            }
        MoonlitFor(sky);
        _staticScene = scene;
        _staticVersion = scene.StaticVersion;
    }

    private void ReleaseStatic()
    {
        foreach (StaticPart part in _static) GpuResources.Unload(part.Mesh);
        _static.Clear();
        _staticMoonlit.Clear();
    }

    /// <summary>The first spot, and the point lights nearest the eye into their slots.</summary>
    private Light? GatherLights(RenderScene scene, Camera camera)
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
            float d = Vector3.DistanceSquared(light.Transform.Position, eye);
            int slot;
            if (points < _pointPos.Length) slot = points++;
            else
            {
                slot = FarthestSlot(points);
                if (d >= _pointDistance[slot]) continue;
            }
            Vector3 color = ToneCurve.Decode(light.Color) * light.Intensity;
            _pointPos[slot] = light.Transform.Position;
            _pointColor[slot] = color;
            _pointRange[slot] = light.Range;
            _pointDistance[slot] = d;
            _pointPeak[slot] = MathF.Max(color.X, MathF.Max(color.Y, color.Z));
        }
        _pointCount = points;
        return spot;
    }

    /// <summary>This frame's lights: what the culling bounds them by, and the maps the material carries to every variant.</summary>
    private void PrepareFrame(Light? spot, Camera camera, RenderSettings settings, bool shadows)
    {
        _camera = camera;
        _spot = spot;
        _settings = settings;
        _ambient = ToneCurve.Decode(settings.AmbientLight);
        _ambientMax = MathF.Max(_ambient.X, MathF.Max(_ambient.Y, _ambient.Z));
        _spotPeak = 0;
        _material.Maps[(int)MaterialMapIndex.Specular].Texture = spot?.Cookie is { } cookie ? _cookie.Get(cookie) : _white;
        _material.Maps[(int)MaterialMapIndex.Normal].Texture = shadows
            ? new RlTexture { Id = _shadow.DepthTexture, Width = ShadowMap.Size, Height = ShadowMap.Size, Mipmaps = 1 }
            : default;
        if (spot is null) return;
        (Vector3 origin, float range) = SpotSource(spot, camera);
        Vector3 color = ToneCurve.Decode(spot.Color) * spot.Intensity;
        _spotOrigin = origin;
        _spotRange = range;
        _spotPeak = MathF.Max(color.X, MathF.Max(color.Y, color.Z));
        // The square pyramid as wide as the cone holds all it lights, out to the range where its falloff ends.
        _spotConeCulls = spot.SpotAngle < 170f;
        if (_spotConeCulls) _spotCone = ViewFrustum.Of(origin, spot.Transform.Rotation, spot.SpotAngle, 1f, 0.001f, range);
    }

    /// <summary>Whether the spot can shed light anywhere in the box.</summary>
    private bool Torchlit(in Bounds3 bounds) => _spotPeak > 0 && (!_spotConeCulls || _spotCone.Intersects(bounds));

    /// <summary>The frame's uniforms, into a variant about to draw its first mesh of the frame.</summary>
    private void SendFrame(LitShader lit)
    {
        lit.Frame = _frame;
        RenderSettings settings = _settings!;
        Camera camera = _camera!;
        lit.SetVec3(lit.ViewPos, camera.Transform.Position);
        lit.SetVec3(lit.Ambient, _ambient);
        lit.SetInt(lit.FogEnabled, settings.Fog ? 1 : 0);
        lit.SetVec3(lit.FogColor, RaylibConvert.ToVector3(settings.FogColor));
        lit.SetFloat(lit.FogDensity, settings.FogDensity);
        LitFeatures features = lit.Features;
        if (features.HasFlag(LitFeatures.Held))
        {
            lit.SetVec3(lit.HeldKeyDir, camera.Transform.TransformDirection(HeldKeyFrom));
            lit.SetVec3(lit.HeldKeyColor, HeldKeyColor);
            lit.SetVec3(lit.HeldRimColor, HeldRimColor);
        }
        if (features.HasFlag(LitFeatures.PointLights))
        {
            lit.SetInt(lit.PointCount, _pointCount);
            fixed (Vector3* p = _pointPos) Raylib.SetShaderValueV(lit.Shader, lit.PointPos, p, ShaderUniformDataType.Vec3, _pointPos.Length);
            fixed (Vector3* c = _pointColor) Raylib.SetShaderValueV(lit.Shader, lit.PointColor, c, ShaderUniformDataType.Vec3, _pointColor.Length);
            fixed (float* r = _pointRange) Raylib.SetShaderValueV(lit.Shader, lit.PointRange, r, ShaderUniformDataType.Float, _pointRange.Length);
        }
        if (features.HasFlag(LitFeatures.Spot)) lit.SetSpot(_spot!, camera);
        if (features.HasFlag(LitFeatures.Shadows))
        {
            Raylib.SetShaderValueMatrix(lit.Shader, lit.ShadowMatrix, _shadow.ViewProjection);
            lit.SetFloat(lit.ShadowSize, ShadowMap.Size);
            lit.SetFloat(lit.ShadowTexelAt1m, _shadow.TexelAt1m);
            lit.SetFloat(lit.ShadowNear, ShadowMap.Near);
            lit.SetFloat(lit.ShadowFar, _shadow.Far);
        }
        if (features.HasFlag(LitFeatures.Moon)) SendMoon(lit);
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

    private int FarthestSlot(int count)
    {
        int far = 0;
        for (int i = 1; i < count; i++)
            if (_pointDistance[i] > _pointDistance[far]) far = i;
        return far;
    }

    public void Dispose()
    {
        ReleaseStatic();
        _material.Shader = default;
        _material.Maps[(int)MaterialMapIndex.Specular].Texture = default;
        _material.Maps[(int)MaterialMapIndex.Normal].Texture = default;
        _material.Maps[(int)MaterialMapIndex.Occlusion].Texture = default;
        _variants.Dispose();
        _shadow.Dispose();
        _cookie.Dispose();
        _sky.Dispose();
    }

    /// <summary>A merged static mesh on the card, with the world-space mesh it came from for judging where the moon reaches it.</summary>
    private readonly record struct StaticPart(EngineMaterial Material, RlMesh Mesh, Bounds3 Bounds, Engine.Rendering.Mesh Source);

    private struct DrawItem
    {
        public RlMesh Mesh;
        public EngineMaterial Material;
        public Matrix4x4 Model;
        public float Distance;
        /// <summary>Held by the camera, as the torch is: drawn last, in its own light.</summary>
        public bool Carried;
        /// <summary>How much of it lies open to the moon.</summary>
        public MoonReach Moonlit;
        /// <summary>Somewhere inside the spot's cone and range.</summary>
        public bool Torchlit;
    }
}
