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
        (bool some, bool all) = Judge(box.Min.X - margin, box.Min.Z - margin, box.Max.X + margin, box.Max.Z + margin, box.Min.Y, box.Max.Y);
        return all ? MoonReach.All : some ? MoonReach.Some : MoonReach.None;
    }

    /// <summary>
    /// How much of a world-space mesh the moon reaches, each triangle judged where its surface looks up its shelter:
    /// <paramref name="probe"/> off the surface along its normal. A floor looks straight up and a wall into the room it
    /// faces, so neither is taken for moonlit because open ground lies a step away across the wall.
    /// </summary>
    public MoonReach ReachOf(Mesh mesh, float probe)
    {
        if (!Enabled) return MoonReach.None;
        if (Shelter is null) return MoonReach.All;
        bool some = false, all = true;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            MoonReach reach = TriangleReach(mesh, t, probe);
            some |= reach != MoonReach.None;
            all &= reach == MoonReach.All;
        }
        return mesh.Indices.Length == 0 ? MoonReach.None : all ? MoonReach.All : some ? MoonReach.Some : MoonReach.None;
    }

    /// <summary>
    /// A world-space mesh cut by how much of each triangle the moon reaches, as <see cref="ReachOf(Mesh, float)"/>
    /// judges it, so that what lies under a roof can be drawn without the moon and what lies open without the
    /// per-pixel lookup, even where both share a mesh (a wardrobe's front and its back against an outer wall). Parts
    /// come unlit first, then partly lit, then lit, each with its reach; a mesh of one kind comes back whole.
    /// </summary>
    public IReadOnlyList<(MoonReach Reach, Mesh Part)> SplitByReach(Mesh mesh, float probe)
    {
        if (!Enabled || Shelter is null) return [(ReachOf(mesh, probe), mesh)];
        int[] indices = mesh.Indices;
        var kinds = new MoonReach[indices.Length / 3];
        for (int t = 0; t < indices.Length; t += 3) kinds[t / 3] = TriangleReach(mesh, t, probe);
        if (kinds.Length == 0) return [(MoonReach.None, mesh)];
        if (Array.TrueForAll(kinds, k => k == kinds[0])) return [(kinds[0], mesh)];

        var parts = new List<(MoonReach, Mesh)>();
        var target = new int[mesh.Vertices.Length];
        foreach (MoonReach kind in (ReadOnlySpan<MoonReach>)[MoonReach.None, MoonReach.Some, MoonReach.All])
        {
            var part = new MeshSplitter.PartBuilder();
            Array.Fill(target, -1);
            for (int t = 0; t < indices.Length; t += 3)
            {
                if (kinds[t / 3] != kind) continue;
                for (int k = 0; k < 3; k++)
                {
                    int source = indices[t + k];
                    if (target[source] < 0)
                        target[source] = part.AddVertex(mesh.Vertices[source], mesh.Normals[source], mesh.Uvs[source], mesh.Colors[source]);
                    part.Indices.Add(target[source]);
                }
            }
            if (part.Indices.Count > 0) parts.Add((kind, part.Build(mesh.Name)));
        }
        return parts;
    }

    private MoonReach TriangleReach(Mesh mesh, int first, float probe)
    {
        Vector3[] v = mesh.Vertices, n = mesh.Normals;
        int a = mesh.Indices[first], b = mesh.Indices[first + 1], c = mesh.Indices[first + 2];
        Vector3 pa = v[a] + n[a] * probe, pb = v[b] + n[b] * probe, pc = v[c] + n[c] * probe;
        // Between corners whose normals differ the normalised normal bows out past the corners' probes.
        float slack = probe * MathF.Max(Vector3.Distance(n[a], n[b]), MathF.Max(Vector3.Distance(n[b], n[c]), Vector3.Distance(n[a], n[c])));
        Vector3 lo = Vector3.Min(pa, Vector3.Min(pb, pc)) - new Vector3(slack), hi = Vector3.Max(pa, Vector3.Max(pb, pc)) + new Vector3(slack);
        float bottom = MathF.Min(v[a].Y, MathF.Min(v[b].Y, v[c].Y)), top = MathF.Max(v[a].Y, MathF.Max(v[b].Y, v[c].Y));
        (bool some, bool all) = Judge(lo.X, lo.Z, hi.X, hi.Z, bottom, top);
        return all ? MoonReach.All : some ? MoonReach.Some : MoonReach.None;
    }

    /// <summary>Whether any, and whether all, of heights bottom..top see the moon over the ground rectangle x0..x1, z0..z1.</summary>
    private (bool Some, bool All) Judge(float x0, float z0, float x1, float z1, float bottom, float top)
    {
        Texture2D shelter = Shelter!;
        int W = shelter.Width, H = shelter.Height;
        // The far edges are open-ended: a floor that stops on a texel's edge never looks up the texel beyond it.
        int i0 = Math.Max((int)MathF.Floor((x0 - ShelterCorner.X) / ShelterExtent.X * W), 0);
        int i1 = Math.Min((int)MathF.Ceiling((x1 - ShelterCorner.X) / ShelterExtent.X * W) - 1, W - 1);
        int j0 = Math.Max((int)MathF.Floor((z0 - ShelterCorner.Z) / ShelterExtent.Z * H), 0);
        int j1 = Math.Min((int)MathF.Ceiling((z1 - ShelterCorner.Z) / ShelterExtent.Z * H) - 1, H - 1);
        bool off = x0 < ShelterCorner.X || z0 < ShelterCorner.Z || x1 > ShelterCorner.X + ShelterExtent.X || z1 > ShelterCorner.Z + ShelterExtent.Z;
        // The roof is compared with the surface's own height, not the look-up point's, and a point level with its
        // roof is open, as the shader has it: a room's top just under its roof is not moonlit however far the look-up
        // reaches.
        float high = (top - ShelterCorner.Y) / ShelterExtent.Y * 255f;
        float low = (bottom - ShelterCorner.Y) / ShelterExtent.Y * 255f;
        bool some = off, all = low >= 0;
        byte[] pixels = shelter.Pixels;
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
            {
                byte roof = pixels[(j * W + i) * 4];
                if (high >= roof) some = true;
                if (low < roof) all = false;
            }
        return (some, all);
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
