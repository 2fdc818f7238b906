using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Rendering;
using Hollowmere.Game.Content.Meshes;

namespace Hollowmere.Game.Content.Props;

/// <summary>
/// Mom, Baby and the ghost Veyra, jointed so their clips can bend them: a body, a head hung at the neck, upper
/// limbs hung at shoulders and hips and lower limbs at elbows and knees. Each limb segment runs from its joint at
/// the origin straight down, so a clip only turns it; a segment's length is where its child joint sits.
/// What the torch should find: bony, too-long limbs, hands of long bent fingers, a hunched back, sunken faces
/// with wet eyes deep in dark sockets and a mouth that hangs open.
/// </summary>
public static class FigureMeshes
{
    // Mom: a tall, thin woman bent forward from the waist, her head jutting ahead of her shoulders.
    public const float MomUpperArmLength = 0.38f, MomForearmLength = 0.36f, MomThighLength = 0.48f, MomShinLength = 0.47f;
    public static readonly Vector3 MomShoulder = new(0.19f, 1.48f, 0.13f), MomHip = new(0.09f, 0.98f, 0f), MomNeck = new(0f, 1.6f, 0.27f);
    // Baby: on all fours, its limbs as long as a grown child's, its head lifted to look ahead.
    public const float BabyUpperArmLength = 0.24f, BabyForearmLength = 0.2f, BabyThighLength = 0.42f;
    public static readonly Vector3 BabyShoulder = new(0.15f, 0.52f, 0.2f), BabyHip = new(0.12f, 0.46f, -0.28f), BabyNeck = new(0f, 0.55f, 0.3f);
    // Veyra: taller than a door, arms hanging past her thighs.
    public const float VeyraUpperArmLength = 0.44f, VeyraForearmLength = 0.42f;
    public static readonly Vector3 VeyraShoulder = new(0.21f, 1.95f, 0.05f), VeyraNeck = new(0f, 2.04f, 0.08f);
    /// <summary>Below this height her shroud thins out to nothing.</summary>
    public const float VeyraKnee = 0.62f;

    private static readonly Color Socket = new(0.025f, 0.015f, 0.015f);
    private static readonly Color Mouth = new(0.08f, 0.01f, 0.01f);
    private static readonly Color Teeth = new(0.62f, 0.56f, 0.42f);
    private static readonly Color Hair = new(0.045f, 0.04f, 0.035f);
    private static readonly Color Nails = new(0.35f, 0.3f, 0.22f);

    /// <summary>An upper limb: a bony tube from the joint down, a knob at its lower end.</summary>
    public static Mesh Upper(string name, float length, float r0, float r1)
    {
        var m = new MeshBuilder();
        m.Tube([Vector3.Zero, new Vector3(0, -length * 0.15f, 0), new Vector3(0, -length * 0.6f, 0.005f), new Vector3(0, -length, 0)],
            [r0 * 0.9f, r0, r0 * 0.8f, r1], 9);
        m.Ellipsoid(new Vector3(0, -length, 0), new Vector3(r1 * 1.3f, r1 * 1.2f, r1 * 1.3f), 5, 8);
        return m.Build(name);
    }

    /// <summary>A forearm ending in a hand of four long, bent fingers and a thumb, black-nailed.</summary>
    public static Mesh Forearm(string name, float length, float r0, float r1, float finger)
    {
        var m = new MeshBuilder();
        m.Tube([Vector3.Zero, new Vector3(0, -length * 0.5f, 0.01f), new Vector3(0, -length, 0)], [r0, r0 * 0.85f, r1], 9);
        Vector3 palm = new(0, -length - r1 * 1.6f, 0.01f);
        m.Ellipsoid(palm, new Vector3(r1 * 1.5f, r1 * 2f, r1 * 0.7f), 5, 8);
        for (int f = 0; f < 4; f++)
        {
            float x = (f - 1.5f) * r1 * 0.75f;
            float l = finger * (f is 1 or 2 ? 1f : 0.85f);
            Vector3 a = palm + new Vector3(x, -r1 * 1.5f, 0), b = a + new Vector3(x * 0.3f, -l * 0.45f, l * 0.12f);
            Vector3 c = b + new Vector3(x * 0.2f, -l * 0.35f, l * 0.22f), d = c + new Vector3(0, -l * 0.2f, l * 0.2f);
            m.Tube([a, b, c, d], [r1 * 0.32f, r1 * 0.28f, r1 * 0.24f, r1 * 0.14f], 5);
            m.Tint = Nails;
            m.Ellipsoid(d, new Vector3(r1 * 0.16f), 3, 5);
            m.Tint = Color.White;
        }
        Vector3 t0 = palm + new Vector3(-r1 * 1.3f, 0, r1 * 0.4f);
        m.Tube([t0, t0 + new Vector3(-r1, -finger * 0.35f, finger * 0.2f), t0 + new Vector3(-r1 * 0.8f, -finger * 0.6f, finger * 0.35f)], [r1 * 0.35f, r1 * 0.28f, r1 * 0.16f], 5);
        return m.Build(name);
    }

    /// <summary>A shin from the knee down to a long bare foot.</summary>
    public static Mesh Shin(string name, float length, float r0, float r1)
    {
        var m = new MeshBuilder();
        m.Tube([Vector3.Zero, new Vector3(0, -length * 0.3f, 0.01f), new Vector3(0, -length, 0)], [r0, r0 * 0.9f, r1], 9);
        m.Ellipsoid(new Vector3(0, -length + r1 * 0.3f, r1 * 2.2f), new Vector3(r1 * 1.3f, r1 * 0.6f, r1 * 3.2f), 4, 8);
        return m.Build(name);
    }

    /// <summary>
    /// A head from the neck joint: a long skull over hollow cheeks, sockets sunk deep, a slack open mouth with
    /// a few teeth, hair hanging in a curtain when asked for.
    /// </summary>
    public static Mesh Head(string name, Vector3 skull, Vector3 neckTo, bool hair)
    {
        var m = new MeshBuilder();
        m.Tube([Vector3.Zero, neckTo * 0.5f, neckTo], [skull.X * 0.38f, skull.X * 0.34f, skull.X * 0.4f], 8, capEnds: false);
        Vector3 centre = neckTo + new Vector3(0, skull.Y * 0.75f, skull.Z * 0.1f);
        m.Ellipsoid(centre, skull, 12, 16);
        // Jaw and cheekbones: the face narrows to a long chin.
        m.Ellipsoid(centre + new Vector3(0, -skull.Y * 0.55f, skull.Z * 0.3f), new Vector3(skull.X * 0.6f, skull.Y * 0.5f, skull.Z * 0.5f), 8, 12);
        foreach (float side in new[] { -1f, 1f })
            m.Ellipsoid(centre + new Vector3(side * skull.X * 0.55f, -skull.Y * 0.1f, skull.Z * 0.62f), new Vector3(skull.X * 0.22f, skull.Y * 0.14f, skull.Z * 0.25f), 5, 8);
        m.Tint = Socket;
        foreach (float side in new[] { -1f, 1f })
            m.Ellipsoid(EyeAt(centre, skull, side), new Vector3(skull.X * 0.26f, skull.Y * 0.2f, skull.Z * 0.22f), 6, 10);
        m.Tint = Mouth;
        Vector3 mouth = centre + new Vector3(0, -skull.Y * 0.62f, skull.Z * 0.7f);
        m.Ellipsoid(mouth, new Vector3(skull.X * 0.3f, skull.Y * 0.22f, skull.Z * 0.16f), 6, 10);
        m.Tint = Teeth;
        for (int t = -2; t <= 2; t++)
            if (t != 0)
                m.Box(mouth + new Vector3(t * skull.X * 0.09f - skull.X * 0.025f, skull.Y * 0.1f, skull.Z * 0.08f),
                      mouth + new Vector3(t * skull.X * 0.09f + skull.X * 0.025f, skull.Y * 0.2f, skull.Z * 0.13f));
        if (hair)
        {
            m.Tint = Hair;
            m.Ellipsoid(centre + new Vector3(0, skull.Y * 0.18f, -skull.Z * 0.12f), skull * new Vector3(1.1f, 0.98f, 1.02f), 10, 14);
            // Strands over the sides of the face and down the back.
            for (int s = 0; s < 9; s++)
            {
                float a = MathF.PI * (0.15f + 0.7f * s / 8f);
                Vector3 root = centre + new Vector3(MathF.Cos(a) * skull.X * 1.02f, skull.Y * 0.3f, -MathF.Sin(a) * skull.Z * 0.5f + skull.Z * 0.25f);
                Vector3 fall = new(MathF.Cos(a) * skull.X * 0.3f, -skull.Y * (2.2f + 0.6f * ((s * 37) % 5) / 4f), -MathF.Sin(a) * skull.Z * 0.4f);
                m.Tube([root, root + fall * 0.5f + new Vector3(0, 0, skull.Z * 0.1f), root + fall], [skull.X * 0.22f, skull.X * 0.18f, skull.X * 0.05f], 6);
            }
        }
        return m.Build(name);
    }

    /// <summary>Eyeballs at the back of the sockets: their own shiny material catches the torch.</summary>
    public static Mesh Eyes(string name, Vector3 skull, Vector3 neckTo)
    {
        var m = new MeshBuilder();
        Vector3 centre = neckTo + new Vector3(0, skull.Y * 0.75f, skull.Z * 0.1f);
        foreach (float side in new[] { -1f, 1f })
            m.Ellipsoid(EyeAt(centre, skull, side) + new Vector3(0, 0, skull.Z * 0.05f), new Vector3(skull.X * 0.11f), 6, 8);
        return m.Build(name);
    }

    /// <summary>A mesh turned about its joint's horizontal axis (negative degrees tip it up), for a pose the clips keep.</summary>
    private static Mesh Tipped(Mesh mesh, float degrees)
    {
        var rotation = Matrix4x4.CreateFromQuaternion(Rotations.Euler(degrees, 0, 0));
        var vertices = new Vector3[mesh.Vertices.Length];
        var normals = new Vector3[mesh.Normals.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            vertices[i] = Vector3.Transform(mesh.Vertices[i], rotation);
            normals[i] = Vector3.TransformNormal(mesh.Normals[i], rotation);
        }
        return new Mesh(mesh.Name, vertices, normals, mesh.Uvs, mesh.Colors, mesh.Indices);
    }

    private static Vector3 EyeAt(Vector3 centre, Vector3 skull, float side) =>
        centre + new Vector3(side * skull.X * 0.38f, skull.Y * 0.05f, skull.Z * 0.74f);

    /// <summary>A body as rings of (centre, radius) from the bottom up, with bumps (centre, radii) added over it.</summary>
    public static Mesh Body(string name, (Vector3 At, float Radius)[] rings, (Vector3 At, Vector3 Radii)[] bumps)
    {
        var m = new MeshBuilder();
        var centres = new Vector3[rings.Length];
        var radii = new float[rings.Length];
        for (int i = 0; i < rings.Length; i++) (centres[i], radii[i]) = rings[i];
        m.Tube(centres, radii, 16);
        foreach ((Vector3 at, Vector3 r) in bumps) m.Ellipsoid(at, r, 8, 12);
        return m.Build(name);
    }

    private static readonly Vector3 MomSkull = new(0.095f, 0.13f, 0.115f), MomNeckTo = new(0, 0.07f, 0.035f);
    private static readonly Vector3 BabySkull = new(0.16f, 0.17f, 0.17f), BabyNeckTo = new(0, 0.06f, 0.08f);
    private static readonly Vector3 VeyraSkull = new(0.1f, 0.15f, 0.12f), VeyraNeckTo = new(0, 0.08f, 0.02f);

    /// <summary>Her nightdress from the shins up, the spine curving forward into a hump between the shoulders.</summary>
    public static Mesh MomBody() => Body("MomBody",
        [(new(0, 0.42f, 0), 0.26f), (new(0, 0.75f, 0), 0.22f), (new(0, 1.0f, 0), 0.17f), (new(0, 1.18f, 0.02f), 0.13f),
         (new(0, 1.34f, 0.06f), 0.15f), (new(0, 1.46f, 0.13f), 0.17f), (new(0, 1.54f, 0.21f), 0.07f), (MomNeck, 0.035f)],
        [(new(0, 1.44f, 0.02f), new(0.17f, 0.14f, 0.13f))]);
    public static Mesh MomHead() => Head("MomHead", MomSkull, MomNeckTo, hair: true);
    public static Mesh MomEyes() => Eyes("MomEyes", MomSkull, MomNeckTo);
    public static Mesh MomArm() => Upper("MomArm", MomUpperArmLength, 0.036f, 0.026f);
    public static Mesh MomForearm() => Forearm("MomForearm", MomForearmLength, 0.028f, 0.02f, 0.15f);
    public static Mesh MomThigh() => Upper("MomThigh", MomThighLength, 0.055f, 0.035f);
    public static Mesh MomShin() => Shin("MomShin", MomShinLength, 0.036f, 0.024f);

    /// <summary>A thin, level back over a hanging belly, the spine showing.</summary>
    public static Mesh BabyBody() => Body("BabyBody",
        [(new(0, 0.44f, -0.34f), 0.06f), (new(0, 0.46f, -0.28f), 0.12f), (new(0, 0.47f, -0.05f), 0.14f), (new(0, 0.52f, 0.18f), 0.13f),
         (new(0, 0.54f, 0.27f), 0.07f), (BabyNeck, 0.05f)],
        [(new(0, 0.38f, -0.08f), new(0.13f, 0.11f, 0.17f)), (new(0, 0.6f, -0.05f), new(0.025f, 0.02f, 0.3f))]);
    // Its face tipped up off the floor to look at whoever stands over it.
    public static Mesh BabyHead() => Tipped(Head("BabyHead", BabySkull, BabyNeckTo, hair: false), BabyLookUp);
    public static Mesh BabyEyes() => Tipped(Eyes("BabyEyes", BabySkull, BabyNeckTo), BabyLookUp);
    private const float BabyLookUp = -40f;
    public static Mesh BabyArm() => Upper("BabyArm", BabyUpperArmLength, 0.03f, 0.022f);
    public static Mesh BabyForearm() => Forearm("BabyForearm", BabyForearmLength, 0.024f, 0.018f, 0.11f);
    public static Mesh BabyThigh() => Upper("BabyThigh", BabyThighLength, 0.045f, 0.03f);

    /// <summary>A crawler's shin lies back along the floor from the knee, the foot's sole turned up.</summary>
    public static Mesh BabyShin()
    {
        var m = new MeshBuilder();
        m.Tube([Vector3.Zero, new Vector3(0, 0.01f, -0.18f), new Vector3(0, 0.03f, -0.34f)], [0.03f, 0.026f, 0.02f], 9);
        m.Ellipsoid(new Vector3(0, 0.06f, -0.38f), new Vector3(0.03f, 0.06f, 0.02f), 4, 8);
        return m.Build("BabyShin");
    }

    /// <summary>Her shroud from the knees up: opaque, so she casts a shadow like anyone.</summary>
    public static Mesh VeyraBody() => Body("VeyraBody",
        [(new(0, VeyraKnee, 0), 0.3f), (new(0, 1.0f, 0), 0.25f), (new(0, 1.35f, 0.01f), 0.16f), (new(0, 1.7f, 0.03f), 0.19f),
         (new(0, 1.93f, 0.05f), 0.18f), (new(0, 2.0f, 0.07f), 0.08f), (VeyraNeck, 0.05f)],
        [(new(-0.12f, 1.93f, 0.05f), new(0.1f, 0.06f, 0.08f)), (new(0.12f, 1.93f, 0.05f), new(0.1f, 0.06f, 0.08f))]);

    /// <summary>Below the knees the shroud frays and thins to nothing just above the floor.</summary>
    public static Mesh VeyraHem()
    {
        var m = new MeshBuilder();
        const int Rings = 6;
        var centres = new Vector3[Rings];
        var radii = new float[Rings];
        for (int i = 0; i < Rings; i++)
        {
            float t = i / (float)(Rings - 1);
            centres[i] = new Vector3(0, 0.08f + (VeyraKnee - 0.08f) * t, 0);
            radii[i] = 0.38f - 0.08f * t;
        }
        m.Tube(centres, radii, 16, capEnds: false);
        Mesh hem = m.Build("VeyraHem");
        // Opaque at the knee, gone at the bottom, the fade ragged round the hem.
        for (int i = 0; i < hem.Vertices.Length; i++)
        {
            Vector3 p = hem.Vertices[i];
            float along = Math.Clamp((p.Y - 0.08f) / (VeyraKnee - 0.08f), 0f, 1f);
            // The raggedness dies out towards both ends, so the knee is whole and the bottom is gone.
            float ragged = 0.5f * along * (1 - along) * MathF.Sin(MathF.Atan2(p.Z, p.X) * 7f);
            float t = Math.Clamp(along + ragged, 0f, 1f);
            hem.Colors[i] = hem.Colors[i].WithAlpha(t * t * (3 - 2 * t));
        }
        return hem;
    }

    public static Mesh VeyraHead() => Head("VeyraHead", VeyraSkull, VeyraNeckTo, hair: true);
    public static Mesh VeyraEyes() => Eyes("VeyraEyes", VeyraSkull, VeyraNeckTo);
    public static Mesh VeyraArm() => Upper("VeyraArm", VeyraUpperArmLength, 0.032f, 0.022f);
    public static Mesh VeyraForearm() => Forearm("VeyraForearm", VeyraForearmLength, 0.024f, 0.018f, 0.17f);
}
