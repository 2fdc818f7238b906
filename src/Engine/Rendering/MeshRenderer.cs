namespace Hollowmere.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform while live.</summary>
public sealed class MeshRenderer : Component
{
    private Material? _own;
    private Mesh? _mesh;

    public Mesh? Mesh
    {
        get => _mesh;
        set { _mesh = value; StaticGeometryChanged(); }
    }

    /// <summary>The material shared with every renderer that names it.</summary>
    public Material? SharedMaterial { get; set; }

    /// <summary>This renderer's own material: a copy of the shared one made on first use, so changing it touches no other renderer.</summary>
    public Material Material
    {
        get
        {
            if (_own is null)
            {
                _own = SharedMaterial?.Clone() ?? new Material();
                StaticGeometryChanged();
            }
            return _own;
        }
        set { _own = value; StaticGeometryChanged(); }
    }

    /// <summary>The material the renderer draws with.</summary>
    public Material? DrawnMaterial => _own ?? SharedMaterial;

    public bool CastsShadows { get; set; } = true;

    /// <summary>Whether it went live as static geometry (and so sits in a merged mesh).</summary>
    internal bool DrawnAsStatic { get; set; }

    // Merged meshes are grouped by material, so a static renderer that changes either must be merged again.
    private void StaticGeometryChanged()
    {
        if (DrawnAsStatic) World.GetSystem<RenderScene>().StaticChanged();
    }

    protected internal override void OnLive() => World.GetSystem<RenderScene>().Add(this);

    protected internal override void OnStopped() => World.GetSystem<RenderScene>().Remove(this);
}
