using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Rendering;
using Hollowmere.Game.Content.Meshes;

namespace Hollowmere.Game.Content.Props;

/// <summary>
/// The furniture and small things of the house, made of boxes and tubes. Each stands on its origin with its front
/// towards +z; a part that opens (a door, a flap, a hatch) is its own mesh with its origin on its hinge.
/// </summary>
public static class PropMeshes
{
    private static MeshBuilder New() => new();

    private static void B(MeshBuilder m, float x0, float y0, float z0, float x1, float y1, float z1, float uv = 0.5f) =>
        m.Box(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1), BoxFaces.All, uv);

    private static void Legs(MeshBuilder m, float w, float d, float h, float t)
    {
        foreach (float x in new[] { -w / 2, w / 2 - t })
            foreach (float z in new[] { -d / 2, d / 2 - t })
                B(m, x, 0, z, x + t, h, z + t);
    }

    public static Mesh BedFrame()
    {
        var m = New();
        B(m, -0.8f, 0, -1.05f, 0.8f, 1.15f, -0.97f);          // headboard
        B(m, -0.8f, 0, 0.97f, 0.8f, 0.6f, 1.05f);             // footboard
        B(m, -0.8f, 0.25f, -0.97f, -0.74f, 0.42f, 0.97f);
        B(m, 0.74f, 0.25f, -0.97f, 0.8f, 0.42f, 0.97f);
        B(m, -0.74f, 0.3f, -0.97f, 0.74f, 0.35f, 0.97f);      // slats
        for (int i = 0; i < 5; i++) B(m, -0.7f + i * 0.34f, 0.6f, -1.04f, -0.64f + i * 0.34f, 1.08f, -0.98f);
        return m.Build("BedFrame");
    }

    public static Mesh Bedding()
    {
        var m = New();
        B(m, -0.74f, 0.35f, -0.96f, 0.74f, 0.55f, 0.96f);
        m.Tint = new Color(0.9f, 0.9f, 0.86f);
        m.Ellipsoid(new Vector3(-0.35f, 0.62f, -0.75f), new Vector3(0.28f, 0.08f, 0.16f), 6, 10);
        m.Ellipsoid(new Vector3(0.35f, 0.62f, -0.75f), new Vector3(0.28f, 0.08f, 0.16f), 6, 10);
        m.Tint = new Color(0.6f, 0.55f, 0.5f);
        B(m, -0.78f, 0.42f, -0.35f, 0.78f, 0.6f, 0.98f);      // the blanket, thrown back
        m.Ellipsoid(new Vector3(0.1f, 0.6f, 0.2f), new Vector3(0.5f, 0.1f, 0.45f), 6, 10);
        return m.Build("Bedding");
    }

    public static Mesh Crib()
    {
        var m = New();
        Legs(m, 0.75f, 1.3f, 1.05f, 0.05f);
        B(m, -0.35f, 0.35f, -0.62f, 0.35f, 0.4f, 0.62f);
        foreach (float z in new[] { -0.65f, 0.6f }) B(m, -0.375f, 0.95f, z, 0.375f, 1.0f, z + 0.05f);
        foreach (float x in new[] { -0.375f, 0.325f }) B(m, x, 0.95f, -0.65f, x + 0.05f, 1.0f, 0.65f);
        for (int i = 0; i < 12; i++)
        {
            float z = -0.58f + i * 0.105f;
            B(m, -0.37f, 0.4f, z, -0.34f, 0.95f, z + 0.025f);
            B(m, 0.34f, 0.4f, z, 0.37f, 0.95f, z + 0.025f);
        }
        return m.Build("Crib");
    }

    public static Mesh Table()
    {
        var m = New();
        B(m, -0.8f, 0.72f, -0.45f, 0.8f, 0.78f, 0.45f);
        Legs(m, 1.5f, 0.8f, 0.72f, 0.07f);
        B(m, -0.7f, 0.6f, -0.38f, 0.7f, 0.72f, -0.36f);
        return m.Build("Table");
    }

    public static Mesh Chair()
    {
        var m = New();
        B(m, -0.22f, 0.44f, -0.22f, 0.22f, 0.48f, 0.22f);
        Legs(m, 0.44f, 0.44f, 0.44f, 0.04f);
        B(m, -0.22f, 0.48f, -0.22f, -0.18f, 1.05f, -0.18f);
        B(m, 0.18f, 0.48f, -0.22f, 0.22f, 1.05f, -0.18f);
        for (int i = 0; i < 3; i++) B(m, -0.18f, 0.62f + i * 0.14f, -0.22f, 0.18f, 0.68f + i * 0.14f, -0.2f);
        return m.Build("Chair");
    }

    public static Mesh Bookshelf()
    {
        var m = New();
        B(m, -0.8f, 0, -0.2f, -0.76f, 2.2f, 0.2f);
        B(m, 0.76f, 0, -0.2f, 0.8f, 2.2f, 0.2f);
        B(m, -0.8f, 2.16f, -0.2f, 0.8f, 2.2f, 0.2f);
        B(m, -0.76f, 0, -0.2f, 0.76f, 2.16f, -0.18f);
        for (int i = 0; i < 5; i++) B(m, -0.76f, 0.05f + i * 0.44f, -0.18f, 0.76f, 0.08f + i * 0.44f, 0.2f);
        return m.Build("Bookshelf");
    }

    /// <summary>Rows of old books for the shelves, coloured one by one.</summary>
    public static Mesh BookRows()
    {
        var m = New();
        for (int shelf = 0; shelf < 4; shelf++)
        {
            float x = -0.74f;
            int i = 0;
            while (x < 0.7f)
            {
                float hash = Textures.Noise.Hash(shelf, i++, 9);
                float w = 0.03f + 0.04f * hash, h = 0.24f + 0.14f * Textures.Noise.Hash(i, shelf, 19);
                if (hash > 0.9f) { x += 0.12f; continue; }
                // Old bindings, faded: leather browns, dull reds and greens rather than bright covers.
                m.Tint = new Color(0.22f + 0.3f * hash, 0.16f + 0.14f * Textures.Noise.Hash(i, 3, shelf), 0.12f + 0.1f * hash);
                // A book's back faces the shelf's back panel and its bottom lies on the plank: neither can be seen.
                m.Box(new Vector3(x, 0.08f + shelf * 0.44f, -0.16f), new Vector3(MathF.Min(x + w, 0.74f), 0.08f + shelf * 0.44f + h, 0.14f),
                    BoxFaces.Top | BoxFaces.North | BoxFaces.East | BoxFaces.West, 0.1f);
                x += w + 0.004f;
            }
        }
        return m.Build("BookRows");
    }

    public static Mesh Sofa()
    {
        var m = New();
        B(m, -1f, 0.1f, -0.45f, 1f, 0.45f, 0.45f);
        B(m, -1f, 0.45f, -0.45f, 1f, 0.9f, -0.25f);
        B(m, -1f, 0.45f, -0.25f, -0.85f, 0.65f, 0.45f);
        B(m, 0.85f, 0.45f, -0.25f, 1f, 0.65f, 0.45f);
        m.Tint = new Color(0.8f, 0.78f, 0.75f);
        B(m, -0.85f, 0.45f, -0.25f, -0.01f, 0.55f, 0.42f);
        B(m, 0.01f, 0.45f, -0.25f, 0.85f, 0.55f, 0.42f);
        m.Tint = new Color(0.3f, 0.2f, 0.15f);
        Legs(m, 1.9f, 0.8f, 0.1f, 0.05f);
        return m.Build("Sofa");
    }

    /// <summary>A cupboard's carcass open at the front: width, height, depth.</summary>
    public static Mesh Carcass(string name, float w, float h, float d, bool shelves)
    {
        var m = New();
        float t = 0.03f;
        B(m, -w / 2, 0.05f, -d / 2, -w / 2 + t, h, d / 2);
        B(m, w / 2 - t, 0.05f, -d / 2, w / 2, h, d / 2);
        B(m, -w / 2, h - t, -d / 2, w / 2, h + 0.04f, d / 2 + 0.02f);
        B(m, -w / 2, 0.05f, -d / 2, w / 2, 0.05f + t, d / 2);
        B(m, -w / 2, 0.05f, -d / 2, w / 2, h, -d / 2 + t);
        B(m, -w / 2, 0f, -d / 2 + 0.02f, w / 2, 0.05f, d / 2 - 0.02f);
        if (shelves)
            for (float y = 0.45f; y < h - 0.3f; y += 0.45f) B(m, -w / 2 + t, y, -d / 2 + t, w / 2 - t, y + 0.02f, d / 2 - 0.02f);
        else
            B(m, -w / 2 + t, h - 0.25f, -0.02f, w / 2 - t, h - 0.23f, 0.02f);   // a hanging rail
        return m.Build(name);
    }

    /// <summary>A flat door leaf hung on its left edge at the origin, reaching +x, facing +z, with a knob.</summary>
    public static Mesh Leaf(string name, float w, float h, float thickness, float bottom = 0f, bool knob = true)
    {
        var m = New();
        m.MappedBox(new Vector3(0, bottom, -thickness / 2), new Vector3(w, bottom + h, thickness / 2));
        if (!knob) return m.Build(name);
        m.Tint = new Color(0.9f, 0.75f, 0.4f);
        B(m, w - 0.1f, bottom + h * 0.48f, thickness / 2, w - 0.06f, bottom + h * 0.52f, thickness / 2 + 0.04f, 0.05f);
        B(m, w - 0.1f, bottom + h * 0.48f, -thickness / 2 - 0.04f, w - 0.06f, bottom + h * 0.52f, -thickness / 2, 0.05f);
        return m.Build(name);
    }

    /// <summary>A flap hinged along its top edge at the origin, hanging down to -y, reaching ±w/2.</summary>
    public static Mesh Flap(string name, float w, float h, float thickness)
    {
        var m = New();
        m.MappedBox(new Vector3(-w / 2, -h, -thickness / 2), new Vector3(w / 2, 0, thickness / 2));
        m.Tint = new Color(0.9f, 0.75f, 0.4f);
        B(m, -0.06f, -h + 0.05f, thickness / 2, 0.06f, -h + 0.09f, thickness / 2 + 0.04f, 0.05f);
        return m.Build(name);
    }

    public static Mesh WasherBody()
    {
        var m = New();
        B(m, -0.3f, 0, -0.3f, 0.3f, 0.85f, 0.28f);
        m.Tint = new Color(0.3f, 0.3f, 0.32f);
        B(m, -0.28f, 0.72f, 0.28f, 0.28f, 0.82f, 0.3f);
        return m.Build("WasherBody");
    }

    /// <summary>The round glass door of the washing machine, a disc facing +z.</summary>
    public static Mesh Hatch()
    {
        var m = New();
        const int Sides = 24;
        Vector3 n = Vector3.UnitZ;
        for (int i = 0; i < Sides; i++)
        {
            float a0 = i * MathF.Tau / Sides, a1 = (i + 1) * MathF.Tau / Sides;
            Vector3 p0 = new(MathF.Cos(a0) * 0.22f, MathF.Sin(a0) * 0.22f, 0), p1 = new(MathF.Cos(a1) * 0.22f, MathF.Sin(a1) * 0.22f, 0);
            Vector2 uv0 = new(0.5f + MathF.Cos(a0) * 0.5f, 0.5f - MathF.Sin(a0) * 0.5f), uv1 = new(0.5f + MathF.Cos(a1) * 0.5f, 0.5f - MathF.Sin(a1) * 0.5f);
            m.Quad(Vector3.Zero, p0, p1, Vector3.Zero, n, new Vector2(0.5f, 0.5f), uv0, uv1, new Vector2(0.5f, 0.5f));
        }
        return m.Build("WasherHatch");
    }

    public static Mesh Bathtub()
    {
        var m = New();
        B(m, -0.85f, 0.1f, -0.4f, 0.85f, 0.15f, 0.4f);
        B(m, -0.85f, 0.1f, -0.4f, -0.78f, 0.6f, 0.4f);
        B(m, 0.78f, 0.1f, -0.4f, 0.85f, 0.6f, 0.4f);
        B(m, -0.78f, 0.1f, -0.4f, 0.78f, 0.6f, -0.33f);
        B(m, -0.78f, 0.1f, 0.33f, 0.78f, 0.6f, 0.4f);
        m.Tint = new Color(0.35f, 0.3f, 0.2f);
        B(m, -0.7f, 0.15f, -0.3f, 0.7f, 0.2f, 0.3f);        // old water, gone brown
        m.Tint = new Color(0.8f, 0.7f, 0.4f);
        foreach (float x in new[] { -0.75f, 0.65f })
            foreach (float z in new[] { -0.35f, 0.25f }) B(m, x, 0, z, x + 0.1f, 0.1f, z + 0.1f);
        return m.Build("Bathtub");
    }

    /// <summary>
    /// A run of kitchen counter <paramref name="squares"/> plan squares long: cupboards half a metre wide under one
    /// worktop that runs through, a low upstand, and a sink in the second square of a run of two or more.
    /// </summary>
    public static Mesh CounterRun(string name, int squares)
    {
        var m = New();
        float half = squares / 2f - 0.01f;
        B(m, -half, 0.1f, -0.3f, half, 0.86f, 0.26f);                       // carcass
        m.Tint = new Color(0.3f, 0.26f, 0.22f);
        B(m, -half, 0, -0.3f, half, 0.1f, 0.2f);                            // plinth, set back
        int doors = squares * 2;
        float width = 2 * half / doors;
        for (int i = 0; i < doors; i++)
        {
            float x0 = -half + i * width + 0.006f, x1 = x0 + width - 0.012f;
            m.Tint = Color.White;
            B(m, x0, 0.12f, 0.26f, x1, 0.84f, 0.28f);
            m.Tint = new Color(0.75f, 0.68f, 0.5f);
            float hx = i % 2 == 0 ? x1 - 0.06f : x0 + 0.04f;
            B(m, hx, 0.62f, 0.28f, hx + 0.02f, 0.78f, 0.3f, 0.05f);          // handles towards the meeting edges
        }
        m.Tint = new Color(0.5f, 0.49f, 0.46f);
        float sink0 = squares >= 2 ? -half + 1f + 0.2f : float.NaN, sink1 = sink0 + 0.6f;
        if (float.IsNaN(sink0))
            B(m, -half - 0.01f, 0.86f, -0.3f, half + 0.01f, 0.9f, 0.31f);  // worktop, one piece
        else
        {
            B(m, -half - 0.01f, 0.86f, -0.3f, sink0, 0.9f, 0.31f);
            B(m, sink1, 0.86f, -0.3f, half + 0.01f, 0.9f, 0.31f);
            B(m, sink0, 0.86f, -0.3f, sink1, 0.9f, -0.22f);
            B(m, sink0, 0.86f, 0.22f, sink1, 0.9f, 0.31f);
            m.Tint = new Color(0.72f, 0.72f, 0.7f);
            B(m, sink0, 0.7f, -0.22f, sink1, 0.72f, 0.22f);                  // basin floor
            B(m, sink0, 0.7f, -0.22f, sink0 + 0.02f, 0.86f, 0.22f);
            B(m, sink1 - 0.02f, 0.7f, -0.22f, sink1, 0.86f, 0.22f);
            float tap = (sink0 + sink1) / 2;
            B(m, tap - 0.02f, 0.9f, -0.28f, tap + 0.02f, 1.18f, -0.24f);
            B(m, tap - 0.02f, 1.14f, -0.24f, tap + 0.02f, 1.18f, -0.06f);
        }
        m.Tint = new Color(0.78f, 0.8f, 0.76f);
        B(m, -half, 0.9f, -0.3f, half, 1.0f, -0.28f);                      // upstand, low enough to clear a sill
        return m.Build(name);
    }

    /// <summary>A bentwood coat stand with old coats and a hat left on it: dark wood under worn cloth.</summary>
    public static Mesh CoatStand()
    {
        var m = New();
        m.Tint = new Color(0.22f, 0.15f, 0.1f);
        m.Tube([new Vector3(0, 0, 0), new Vector3(0, 1.85f, 0)], [0.025f, 0.02f], 8);
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.Tau / 4 + 0.4f;
            Vector3 foot = new(MathF.Cos(a) * 0.3f, 0.01f, MathF.Sin(a) * 0.3f);
            m.Tube([new Vector3(0, 0.2f, 0), foot], [0.018f, 0.015f], 6);
            Vector3 hook = new(MathF.Cos(a) * 0.16f, 1.78f, MathF.Sin(a) * 0.16f);
            m.Tube([new Vector3(0, 1.7f, 0), hook], [0.012f, 0.01f], 6);
        }
        // Two long coats hanging from the hooks, their hems brushing the floor like someone standing there.
        m.Tint = new Color(0.28f, 0.26f, 0.24f);
        m.Tube([new Vector3(0.12f, 1.72f, 0.05f), new Vector3(0.16f, 1.45f, 0.12f), new Vector3(0.18f, 0.9f, 0.16f), new Vector3(0.2f, 0.35f, 0.18f)],
            [0.07f, 0.2f, 0.22f, 0.25f], 10);
        m.Tint = new Color(0.36f, 0.3f, 0.24f);
        m.Tube([new Vector3(-0.1f, 1.72f, -0.08f), new Vector3(-0.14f, 1.4f, -0.14f), new Vector3(-0.16f, 0.8f, -0.16f)],
            [0.06f, 0.18f, 0.2f], 10);
        m.Tint = new Color(0.16f, 0.15f, 0.14f);
        m.Ellipsoid(new Vector3(0.02f, 1.88f, 0.02f), new Vector3(0.17f, 0.05f, 0.17f), 4, 12);   // brim
        m.Ellipsoid(new Vector3(0.02f, 1.94f, 0.02f), new Vector3(0.1f, 0.08f, 0.1f), 5, 12);     // crown
        return m.Build("CoatStand");
    }

    /// <summary>Old boxes stacked against a wall, a little askew, the top one with its lid pushed aside.</summary>
    public static Mesh Boxes()
    {
        var m = New();
        m.Tint = new Color(0.95f, 0.82f, 0.62f);
        m.OrientedBox(new Vector3(0, 0.25f, 0), new Vector3(0.66f, 0.5f, 0.55f), Quaternion.CreateFromYawPitchRoll(0.05f, 0, 0));
        m.Tint = new Color(0.85f, 0.74f, 0.56f);
        m.OrientedBox(new Vector3(0.04f, 0.72f, 0.02f), new Vector3(0.5f, 0.44f, 0.46f), Quaternion.CreateFromYawPitchRoll(-0.18f, 0, 0));
        m.Tint = new Color(0.7f, 0.62f, 0.5f);
        m.OrientedBox(new Vector3(-0.05f, 1.0f, 0.0f), new Vector3(0.36f, 0.12f, 0.3f), Quaternion.CreateFromYawPitchRoll(0.3f, 0, 0));
        m.OrientedBox(new Vector3(0.02f, 1.07f, 0.06f), new Vector3(0.38f, 0.02f, 0.32f), Quaternion.CreateFromYawPitchRoll(0.45f, 0, 0));   // its lid, pushed aside
        return m.Build("Boxes");
    }

    /// <summary>A worn rug, its border darker, lying flat on the floor.</summary>
    public static Mesh Rug()
    {
        var m = New();
        m.Tint = new Color(0.42f, 0.16f, 0.12f);
        B(m, -0.9f, 0, -0.6f, 0.9f, 0.006f, 0.6f, 0.8f);
        m.Tint = new Color(0.62f, 0.42f, 0.28f);
        B(m, -0.75f, 0.006f, -0.45f, 0.75f, 0.01f, 0.45f, 0.8f);
        m.Tint = new Color(0.36f, 0.12f, 0.1f);
        B(m, -0.5f, 0.01f, -0.22f, 0.5f, 0.012f, 0.22f, 0.8f);
        return m.Build("Rug");
    }

    public static Mesh Drawers()
    {
        var m = New();
        B(m, -0.5f, 0.05f, -0.25f, 0.5f, 1f, 0.23f);
        for (int i = 0; i < 4; i++)
        {
            B(m, -0.46f, 0.1f + i * 0.22f, 0.23f, 0.46f, 0.29f + i * 0.22f, 0.25f);
            m.Tint = new Color(0.9f, 0.75f, 0.4f);
            B(m, -0.04f, 0.18f + i * 0.22f, 0.25f, 0.04f, 0.21f + i * 0.22f, 0.28f, 0.05f);
            m.Tint = Color.White;
        }
        Legs(m, 0.96f, 0.46f, 0.05f, 0.05f);
        return m.Build("Drawers");
    }

    public static Mesh Desk()
    {
        var m = New();
        B(m, -0.7f, 0.72f, -0.35f, 0.7f, 0.76f, 0.35f);
        B(m, 0.2f, 0, -0.33f, 0.68f, 0.72f, 0.33f);
        B(m, -0.68f, 0, -0.33f, -0.62f, 0.72f, 0.33f);
        B(m, -0.62f, 0.3f, -0.33f, 0.2f, 0.72f, -0.3f);
        m.Tint = new Color(0.85f, 0.82f, 0.7f);
        B(m, -0.3f, 0.76f, 0f, 0.0f, 0.77f, 0.2f, 0.3f);     // loose papers
        return m.Build("Desk");
    }

    public static Mesh PictureFrame()
    {
        var m = New();
        B(m, -0.35f, -0.45f, -0.02f, 0.35f, -0.39f, 0.02f);
        B(m, -0.35f, 0.39f, -0.02f, 0.35f, 0.45f, 0.02f);
        B(m, -0.35f, -0.39f, -0.02f, -0.29f, 0.39f, 0.02f);
        B(m, 0.29f, -0.39f, -0.02f, 0.35f, 0.39f, 0.02f);
        return m.Build("PictureFrame");
    }

    /// <summary>The canvas inside a picture frame, mapped once.</summary>
    public static Mesh Canvas()
    {
        var m = New();
        m.MappedBox(new Vector3(-0.29f, -0.39f, -0.01f), new Vector3(0.29f, 0.39f, 0.005f));
        return m.Build("Canvas");
    }

    public static Mesh SideTable()
    {
        var m = New();
        B(m, -0.25f, 0.64f, -0.25f, 0.25f, 0.7f, 0.25f);
        Legs(m, 0.44f, 0.44f, 0.64f, 0.04f);
        B(m, -0.2f, 0.2f, -0.2f, 0.2f, 0.23f, 0.2f);
        return m.Build("SideTable");
    }

    /// <summary>A door leaf of the house's openings: hinge at the origin, reaching +x, 4.5 cm thick.</summary>
    public static Mesh DoorLeaf() => Leaf("DoorLeaf", DoorLeafWidth, 2.06f, 0.045f, knob: false);

    public const float DoorLeafWidth = 0.98f;

    /// <summary>
    /// The ironmongery of a door leaf, in the leaf's frame: a lever handle on a round rose and a keyhole plate below
    /// it on each face near the free edge, and three hinges on the hinge edge.
    /// </summary>
    public static Mesh DoorFittings()
    {
        const float T = 0.045f;
        var m = New();
        foreach (int face in (ReadOnlySpan<int>)[-1, 1])
        {
            float z0 = face * T / 2, z1 = z0 + face * 0.012f, z2 = z0 + face * 0.06f, zl = z2 - face * 0.02f;
            float x = DoorLeafWidth - 0.075f, y = 1.0f;
            B(m, x - 0.028f, y - 0.028f, MathF.Min(z0, z1), x + 0.028f, y + 0.028f, MathF.Max(z0, z1), 0.05f);   // rose
            B(m, x - 0.01f, y - 0.01f, MathF.Min(z0, z2), x + 0.01f, y + 0.01f, MathF.Max(z0, z2), 0.05f);       // spindle
            B(m, x - 0.13f, y - 0.012f, MathF.Min(zl, z2), x + 0.01f, y + 0.012f, MathF.Max(zl, z2), 0.05f);     // lever, towards the hinge
            B(m, x - 0.018f, y - 0.16f, MathF.Min(z0, z1), x + 0.018f, y - 0.08f, MathF.Max(z0, z1), 0.05f);     // keyhole plate
        }
        foreach (float y in (ReadOnlySpan<float>)[0.22f, 1.03f, 1.84f])
            B(m, -0.006f, y, -T / 2 - 0.002f, 0.012f, y + 0.1f, T / 2 + 0.002f, 0.05f);
        return m.Build("DoorFittings");
    }

    public static Mesh Book()
    {
        var m = New();
        m.MappedBox(new Vector3(-0.12f, 0, -0.09f), new Vector3(0.12f, 0.05f, 0.09f));
        return m.Build("Book");
    }

    /// <summary>An old iron key lying flat: bow, shank and bit.</summary>
    public static Mesh Key()
    {
        var m = New();
        m.Tube([new Vector3(-0.09f, 0.01f, 0), new Vector3(0.07f, 0.01f, 0)], [0.008f, 0.008f], 6);
        m.Ellipsoid(new Vector3(-0.11f, 0.01f, 0), new Vector3(0.03f, 0.01f, 0.03f), 4, 10);
        B(m, 0.04f, 0.004f, 0.0f, 0.07f, 0.016f, 0.035f, 0.05f);
        return m.Build("Key");
    }
}
