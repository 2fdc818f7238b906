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
    /// How much of a box the moon reaches, for surfaces that look up their shelter up to <paramref name="margin"/>
    /// across from where they lie (at their own height): none, so a renderer can leave the moon out of what lies
    /// wholly under a roof; some; or all, so nothing need be looked up per pixel.
    /// </summary>
    public MoonReach ReachOf(in Bounds3 box, float margin)
    {
        if (!Enabled) return MoonReach.None;
        if (Shelter is null) return MoonReach.All;
        int W = Shelter.Width, H = Shelter.Height;
        int i0 = Math.Max((int)MathF.Floor((box.Min.X - margin - ShelterCorner.X) / ShelterExtent.X * W), 0);
        int i1 = Math.Min((int)MathF.Floor((box.Max.X + margin - ShelterCorner.X) / ShelterExtent.X * W), W - 1);
        int j0 = Math.Max((int)MathF.Floor((box.Min.Z - margin - ShelterCorner.Z) / ShelterExtent.Z * H), 0);
        int j1 = Math.Min((int)MathF.Floor((box.Max.Z + margin - ShelterCorner.Z) / ShelterExtent.Z * H), H - 1);
        bool off = box.Min.X - margin < ShelterCorner.X || box.Min.Z - margin < ShelterCorner.Z
            || box.Max.X + margin >= ShelterCorner.X + ShelterExtent.X || box.Max.Z + margin >= ShelterCorner.Z + ShelterExtent.Z;
        // The roof is compared with the surface's own height, not the look-up point's, and a point level with its
        // roof is open, as the shader has it: a room's top just under its roof is not moonlit however far the look-up
        // reaches.
        float top = (box.Max.Y - ShelterCorner.Y) / ShelterExtent.Y * 255f;
        float bottom = (box.Min.Y - ShelterCorner.Y) / ShelterExtent.Y * 255f;
        bool some = off, all = bottom >= 0;
        byte[] pixels = Shelter.Pixels;
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
            {
                byte roof = pixels[(j * W + i) * 4];
                if (top >= roof) some = true;
                if (bottom < roof) all = false;
            }
        return all ? MoonReach.All : some ? MoonReach.Some : MoonReach.None;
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

/// <summary>How much of a box lies open to the moon.</summary>
public enum MoonReach
{
    None,
    Some,
    All,
}
