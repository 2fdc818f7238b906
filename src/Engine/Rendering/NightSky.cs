using System.Numerics;

namespace Hollowmere.Engine.Rendering;

/// <summary>
/// The sky over a world and the moon's light. Off until a scene turns it on, and off again when the scene goes, so
/// a scene without it keeps its plain background.
///
/// The moon lights only what lies open to the sky. The shelter map says where that is: each texel covers a patch of
/// the ground plane between <see cref="ShelterCorner"/> (x, z; y is the height a value of 0 stands for) and the
/// corner plus <see cref="ShelterExtent"/> (x and z sizes; y the height a value of 1 stands for), and its red
/// channel gives the height up to which that patch is roofed over. Points above it, or outside the map, see the moon.
/// </summary>
public sealed class NightSky : EngineSystem
{
    public bool Enabled { get; set; }
    /// <summary>Towards the moon; need not be of unit length.</summary>
    public Vector3 MoonDirection { get; set; } = new(-0.6f, 0.35f, -0.7f);
    /// <summary>Overhead and at the horizon, as drawn on the screen.</summary>
    public Color Zenith { get; set; } = new(0.03f, 0.038f, 0.06f);
    public Color Horizon { get; set; } = new(0.01f, 0.011f, 0.015f);
    /// <summary>How bright the brightest stars are drawn; 0 for none.</summary>
    public float Stars { get; set; } = 0.5f;
    /// <summary>A tiling grey noise the faint cloud band is drawn from; none leaves the band out.</summary>
    public Texture2D? Clouds { get; set; }
    /// <summary>The moon's light on a surface facing it, as picked (sRGB); black for none.</summary>
    public Color MoonLight { get; set; } = Color.Black;
    public Texture2D? Shelter { get; set; }
    public Vector3 ShelterCorner { get; set; }
    public Vector3 ShelterExtent { get; set; } = Vector3.One;

    protected internal override void SceneUnloading()
    {
        Enabled = false;
        Clouds = null;
        Shelter = null;
        MoonLight = Color.Black;
    }

    /// <summary>
    /// Whether the moon may reach any point of a box or the surfaces just inside it (within <paramref name="margin"/>
    /// of it, where a surface looks up its shelter): so a renderer can leave the moon out of what lies wholly under
    /// a roof without asking per pixel.
    /// </summary>
    public bool MayReach(in Bounds3 box, float margin)
    {
        if (!Enabled || Shelter is null) return Enabled;
        int W = Shelter.Width, H = Shelter.Height;
        int i0 = (int)MathF.Floor((box.Min.X - margin - ShelterCorner.X) / ShelterExtent.X * W);
        int i1 = (int)MathF.Floor((box.Max.X + margin - ShelterCorner.X) / ShelterExtent.X * W);
        int j0 = (int)MathF.Floor((box.Min.Z - margin - ShelterCorner.Z) / ShelterExtent.Z * H);
        int j1 = (int)MathF.Floor((box.Max.Z + margin - ShelterCorner.Z) / ShelterExtent.Z * H);
        if (i0 < 0 || j0 < 0 || i1 >= W || j1 >= H) return true;
        float top = (box.Max.Y + margin - ShelterCorner.Y) / ShelterExtent.Y * 255f;
        byte[] pixels = Shelter.Pixels;
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
                if (top > pixels[(j * W + i) * 4]) return true;
        return false;
    }

    /// <summary>
    /// Whether the moon reaches a point: above the roof the shelter map gives there, or off the map. The renderer
    /// asks the same of its own copy of the map, per pixel; this is the rule it follows.
    /// </summary>
    public bool Reaches(Vector3 point)
    {
        if (Shelter is null) return true;
        float u = (point.X - ShelterCorner.X) / ShelterExtent.X, v = (point.Z - ShelterCorner.Z) / ShelterExtent.Z;
        if (u < 0 || u >= 1 || v < 0 || v >= 1) return true;
        Color c = Shelter.GetPixel((int)(u * Shelter.Width), (int)(v * Shelter.Height));
        return point.Y > ShelterCorner.Y + c.R * ShelterExtent.Y;
    }
}
