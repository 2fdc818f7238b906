using Hollowmere.Engine.Gui;

namespace Hollowmere.Engine.Rendering;

/// <summary>
/// What there is to draw: the live cameras, lights, mesh renderers and screen GUI elements of a world. Components
/// join when they go live and leave when they stop, so the renderer never scans the scene.
/// </summary>
public sealed class RenderScene : EngineSystem
{
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<MeshRenderer> _staticRenderers = new();
    private readonly List<ScreenTexture> _screenTextures = new();
    private readonly List<ScreenText> _screenTexts = new();

    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<Light> Lights => _lights;
    /// <summary>Renderers drawn one by one: everything not marked as static level geometry.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    /// <summary>Renderers of static level geometry, which the renderer merges into a few big meshes.</summary>
    public IReadOnlyList<MeshRenderer> StaticRenderers => _staticRenderers;
    public IReadOnlyList<ScreenTexture> ScreenTextures => _screenTextures;
    public IReadOnlyList<ScreenText> ScreenTexts => _screenTexts;

    /// <summary>Bumped whenever the set of static renderers changes, so merged meshes are rebuilt only then.</summary>
    public int StaticVersion { get; private set; }

    internal void StaticChanged() => StaticVersion++;

    private List<MergedMesh> _merged = new();
    private int _mergedVersion = -1;
    private (int Count, float Height, float Base) _mergedLayers = (1, 1, 0);

    /// <summary>
    /// Cell size in metres for merging static geometry, or null (the default) for a world nobody draws. When set,
    /// the merge is done as each scene is built, with the loading, rather than on the first frame drawn.
    /// </summary>
    public float? StaticCellSize
    {
        get => _staticCellSize;
        set
        {
            if (value == _staticCellSize) return;
            _staticCellSize = value;
            _mergedVersion = -1;
        }
    }

    private float? _staticCellSize;

    /// <summary>How many triangles of a material a block of cells may hold and still be merged into one piece; 0 for none.</summary>
    public int StaticSparseUpTo
    {
        get => _staticSparseUpTo;
        set
        {
            if (value == _staticSparseUpTo) return;
            _staticSparseUpTo = value;
            _mergedVersion = -1;
        }
    }

    private int _staticSparseUpTo;

    /// <summary>The static renderers merged by material and cell, made again only after they change.</summary>
    public IReadOnlyList<MergedMesh> MergedStatic
    {
        get
        {
            // A sight plan's storeys cut the merge in layers, so that what one storey's walls hide is a piece of its own.
            // Looked up, not made: this runs while the world goes through its systems after a scene is built.
            (int Count, float Height, float Base) layers = World.TryGetSystem<SightPlan>() is { Enabled: true } plan
                ? (plan.Storeys, plan.StoreyHeight, plan.LayerBase) : (1, 1, 0);
            if (_mergedVersion != StaticVersion || layers != _mergedLayers)
            {
                _merged = StaticBatcher.Merge(_staticRenderers, cellSize: _staticCellSize ?? float.PositiveInfinity,
                    layers: layers.Count, layerHeight: layers.Height, layerBase: layers.Base, sparseUpTo: _staticSparseUpTo);
                _mergedVersion = StaticVersion;
                _mergedLayers = layers;
            }
            return _merged;
        }
    }

    protected internal override void SceneBuilt()
    {
        if (StaticCellSize is not null) _ = MergedStatic;
    }

    internal void Add(Camera camera) => _cameras.Add(camera);
    internal void Remove(Camera camera) => _cameras.Remove(camera);
    internal void Add(Light light) => _lights.Add(light);
    internal void Remove(Light light) => _lights.Remove(light);
    internal void Add(ScreenTexture texture) => _screenTextures.Add(texture);
    internal void Remove(ScreenTexture texture) => _screenTextures.Remove(texture);
    internal void Add(ScreenText text) => _screenTexts.Add(text);
    internal void Remove(ScreenText text) => _screenTexts.Remove(text);

    internal void Add(MeshRenderer renderer)
    {
        if (renderer.GameObject.IsStatic)
        {
            renderer.DrawnAsStatic = true;
            _staticRenderers.Add(renderer);
            StaticVersion++;
        }
        else _renderers.Add(renderer);
    }

    internal void Remove(MeshRenderer renderer)
    {
        if (renderer.DrawnAsStatic)
        {
            renderer.DrawnAsStatic = false;
            _staticRenderers.Remove(renderer);
            StaticVersion++;
        }
        else _renderers.Remove(renderer);
    }
}
