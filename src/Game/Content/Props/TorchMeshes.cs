using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Rendering;
using Hollowmere.Game.Content.Meshes;

namespace Hollowmere.Game.Content.Props;

/// <summary>
/// The torch in the player's hand, pointing along +z: a ribbed grip with a tail cap, a flared metal bezel round
/// the head and the lens inside it, each its own mesh so each takes its own material (dull grip, polished bezel,
/// glowing lens).
/// </summary>
public static class TorchMeshes
{
    private const float Grip = 0.017f, Head = 0.03f, Front = 0.13f;

    public static Mesh Body()
    {
        var m = new MeshBuilder();
        m.Tube([new Vector3(0, 0, -0.13f), new Vector3(0, 0, -0.125f), new Vector3(0, 0, 0.07f)], [Grip * 0.9f, Grip, Grip], 12);
        // Rubber rings along the grip, a little proud of it and darker.
        m.Tint = new Color(0.7f, 0.7f, 0.7f);
        for (int i = 0; i < 5; i++)
        {
            float z = -0.1f + i * 0.03f;
            m.Tube([new Vector3(0, 0, z), new Vector3(0, 0, z + 0.012f)], [Grip * 1.08f, Grip * 1.08f], 12);
        }
        // The switch on top.
        m.Tint = new Color(0.3f, 0.3f, 0.3f);
        m.Box(new Vector3(-0.005f, Grip, 0.02f), new Vector3(0.005f, Grip + 0.006f, 0.04f));
        return m.Build("TorchBody");
    }

    public static Mesh Bezel()
    {
        var m = new MeshBuilder();
        m.Tube([new Vector3(0, 0, 0.068f), new Vector3(0, 0, 0.09f), new Vector3(0, 0, 0.115f), new Vector3(0, 0, Front)],
            [Grip * 1.05f, Head * 0.85f, Head, Head * 1.04f], 16, capEnds: false);
        // The front rim, rolled over the lens.
        m.Tube([new Vector3(0, 0, Front - 0.004f), new Vector3(0, 0, Front + 0.002f)], [Head * 1.06f, Head * 0.88f], 16, capEnds: false);
        return m.Build("TorchBezel");
    }

    public static Mesh Lens()
    {
        var m = new MeshBuilder();
        m.Ellipsoid(new Vector3(0, 0, Front - 0.003f), new Vector3(Head * 0.88f, Head * 0.88f, 0.004f), 4, 16);
        return m.Build("TorchLens");
    }
}
