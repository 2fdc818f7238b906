namespace Hollowmere.Engine.Rendering;

/// <summary>How a surface looks: a colour times a main texture, optionally glowing on its own.</summary>
public sealed class Material
{
    public Material(string name = "") => Name = name;

    public string Name { get; set; }
    public Color Color { get; set; } = Color.White;
    public Texture2D? MainTexture { get; set; }
    /// <summary>Light the surface gives off regardless of the flashlight (eyes, screens); black for none.</summary>
    public Color Emission { get; set; } = Color.Black;
    /// <summary>Texture repeats per unit of the mesh's texture coordinates.</summary>
    public float Tiling { get; set; } = 1f;
    /// <summary>Strength of the glint lights leave on the surface (wet eyes, polished metal); 0 for matt.</summary>
    public float Specular { get; set; }
    /// <summary>Drawn with alpha blending after the opaque surfaces.</summary>
    public bool Transparent { get; set; }
    /// <summary>A translucent surface that only adds light to what lies behind it (a patch of moonlight), never darkens it.</summary>
    public bool Additive { get; set; }

    public Material Clone() => new(Name) { Color = Color, MainTexture = MainTexture, Emission = Emission, Tiling = Tiling, Specular = Specular, Transparent = Transparent, Additive = Additive };
}
