using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Rendering;
using Hollowmere.Game.Content.Meshes;

namespace Hollowmere.Game.Content.Props;

/// <summary>
/// Mom, Baby and the ghost Veyra, each in parts that move on their own: a body, a head hung at the neck and
/// limbs hung at the shoulders and hips, all pointing down in their rest pose so the clips only turn them.
/// Too-long limbs, pale faces and black eye sockets are what the torch finds.
/// </summary>
public static class FigureMeshes
{
    private static readonly Color Socket = new(0.03f, 0.02f, 0.02f);
    private static readonly Color Hair = new(0.05f, 0.045f, 0.04f);

    /// <summary>A limb from its joint at the origin straight down, thinning, ending in a hand or a foot.</summary>
    public static Mesh Limb(string name, float length, float r0, float r1, bool hand)
    {
        var m = new MeshBuilder();
        m.Tube([Vector3.Zero, new Vector3(0, -length * 0.5f, 0.01f), new Vector3(0, -length, 0)], [r0, (r0 + r1) / 2, r1], 8);
        if (hand)
        {
            // Long fingers, slightly curled.
            for (int f = 0; f < 4; f++)
            {
                float x = (f - 1.5f) * r1 * 0.7f;
                m.Tube([new Vector3(x, -length, 0), new Vector3(x * 1.2f, -length - length * 0.12f, 0.02f), new Vector3(x * 1.3f, -length - length * 0.2f, 0.05f)], [r1 * 0.35f, r1 * 0.3f, r1 * 0.2f], 5);
            }
        }
        else
            m.Ellipsoid(new Vector3(0, -length, 0.05f), new Vector3(r1 * 1.2f, r1 * 0.7f, r1 * 2.6f), 4, 8);
        return m.Build(name);
    }

    /// <summary>A head from the neck joint upwards: elongated skull, deep eye sockets, a gaping mouth, optional hair.</summary>
    public static Mesh Head(string name, Vector3 skull, bool hair)
    {
        var m = new MeshBuilder();
        m.Tube([Vector3.Zero, new Vector3(0, skull.Y * 0.6f, 0)], [skull.X * 0.35f, skull.X * 0.4f], 8, capEnds: false);
        Vector3 centre = new(0, skull.Y * 1.1f, 0);
        m.Ellipsoid(centre, skull, 10, 14);
        m.Tint = Socket;
        foreach (float x in new[] { -skull.X * 0.4f, skull.X * 0.4f })
            m.Ellipsoid(centre + new Vector3(x, skull.Y * 0.12f, skull.Z * 0.8f), new Vector3(skull.X * 0.24f, skull.Y * 0.16f, skull.Z * 0.25f), 6, 8);
        m.Ellipsoid(centre + new Vector3(0, -skull.Y * 0.45f, skull.Z * 0.82f), new Vector3(skull.X * 0.18f, skull.Y * 0.2f, skull.Z * 0.2f), 6, 8);
        if (hair)
        {
            m.Tint = Hair;
            m.Ellipsoid(centre + new Vector3(0, skull.Y * 0.2f, -skull.Z * 0.15f), skull * new Vector3(1.08f, 0.95f, 1.0f), 8, 12);
            m.Tube([centre + new Vector3(0, 0, -skull.Z * 0.6f), centre + new Vector3(0, -skull.Y * 2.2f, -skull.Z * 0.9f), centre + new Vector3(0, -skull.Y * 4f, -skull.Z * 0.7f)], [skull.X * 0.9f, skull.X * 0.8f, skull.X * 0.3f], 10);
        }
        return m.Build(name);
    }

    /// <summary>The glints at the bottom of the sockets: tiny, glowing (their own material).</summary>
    public static Mesh Eyes(string name, Vector3 skull)
    {
        var m = new MeshBuilder();
        Vector3 centre = new(0, skull.Y * 1.1f, 0);
        foreach (float x in new[] { -skull.X * 0.4f, skull.X * 0.4f })
            m.Ellipsoid(centre + new Vector3(x, skull.Y * 0.12f, skull.Z * 0.86f), new Vector3(skull.X * 0.07f, skull.X * 0.07f, skull.X * 0.05f), 4, 6);
        return m.Build(name);
    }

    /// <summary>A body from the hips (or hem) up to the shoulders, as rings of (height, radius).</summary>
    public static Mesh Body(string name, params (float Y, float Radius)[] rings)
    {
        var m = new MeshBuilder();
        var centres = new Vector3[rings.Length];
        var radii = new float[rings.Length];
        for (int i = 0; i < rings.Length; i++) { centres[i] = new Vector3(0, rings[i].Y, 0); radii[i] = rings[i].Radius; }
        m.Tube(centres, radii, 14);
        return m.Build(name);
    }

    public static Mesh MomBody() => Body("MomBody", (0.3f, 0.34f), (0.7f, 0.26f), (1.05f, 0.15f), (1.3f, 0.13f), (1.5f, 0.17f), (1.66f, 0.19f), (1.74f, 0.06f));
    public static Mesh MomHead() => Head("MomHead", new Vector3(0.1f, 0.15f, 0.115f), hair: true);
    public static Mesh MomEyes() => Eyes("MomEyes", new Vector3(0.1f, 0.15f, 0.115f));
    public static Mesh MomArm() => Limb("MomArm", 0.95f, 0.04f, 0.028f, hand: true);
    public static Mesh MomLeg() => Limb("MomLeg", 1.02f, 0.06f, 0.035f, hand: false);

    public static Mesh BabyBody() => Body("BabyBody", (0.4f, 0.16f), (0.55f, 0.22f), (0.72f, 0.2f), (0.86f, 0.12f), (0.92f, 0.05f));
    public static Mesh BabyHead() => Head("BabyHead", new Vector3(0.19f, 0.2f, 0.19f), hair: false);
    public static Mesh BabyEyes() => Eyes("BabyEyes", new Vector3(0.19f, 0.2f, 0.19f));
    public static Mesh BabyArm() => Limb("BabyArm", 0.62f, 0.04f, 0.03f, hand: true);
    public static Mesh BabyLeg() => Limb("BabyLeg", 0.42f, 0.06f, 0.045f, hand: false);

    public static Mesh VeyraBody() => Body("VeyraBody", (0.05f, 0.5f), (0.6f, 0.36f), (1.3f, 0.2f), (1.8f, 0.17f), (2.02f, 0.2f), (2.1f, 0.05f));
    public static Mesh VeyraHead() => Head("VeyraHead", new Vector3(0.1f, 0.17f, 0.12f), hair: true);
    public static Mesh VeyraEyes() => Eyes("VeyraEyes", new Vector3(0.1f, 0.17f, 0.12f));
    public static Mesh VeyraArm() => Limb("VeyraArm", 1.25f, 0.035f, 0.022f, hand: true);
}
