namespace Hollowmere.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform while live.</summary>
public sealed class MeshRenderer : Component
{
    private Material? _own;

    public Mesh? Mesh { get; set; }

    /// <summary>The material shared with every renderer that names it.</summary>
    public Material? SharedMaterial { get; set; }

    /// <summary>This renderer's own material: a copy of the shared one made on first use, so changing it touches no other renderer.</summary>
    public Material Material
    {
        get => _own ??= SharedMaterial?.Clone() ?? new Material();
        set => _own = value;
    }

    /// <summary>The material the renderer draws with.</summary>
    public Material? DrawnMaterial => _own ?? SharedMaterial;

    public bool CastsShadows { get; set; } = true;
}
