using System.Numerics;

namespace Hollowmere.Engine.Rendering;

/// <summary>Simple meshes built in code. Texture coordinates run in metres, so a material's tiling is per metre.</summary>
public static class MeshShapes
{
    // Each face as (normal, u, v) with u × v = normal; corners c−u−v, c+u−v, c+u+v, c−u+v then wind
    // clockwise seen from outside in the engine's left-handed space.
    private static readonly (Vector3 N, Vector3 U, Vector3 V)[] BoxFaces =
    {
        (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
    };

    /// <summary>A box of the given full size centred on the origin, 24 vertices, one colour.</summary>
    public static Mesh Box(Vector3 size, Color color, string name = "Box")
    {
        var vertices = new Vector3[24];
        var normals = new Vector3[24];
        var uvs = new Vector2[24];
        var colors = new Color[24];
        var indices = new int[36];
        Vector3 half = size / 2f;
        for (int f = 0; f < 6; f++)
        {
            (Vector3 n, Vector3 u, Vector3 v) = BoxFaces[f];
            Vector3 c = n * half, du = u * half, dv = v * half;
            float uLength = Vector3.Dot(u, size), vLength = Vector3.Dot(v, size);
            int b = f * 4;
            vertices[b] = c - du - dv;
            vertices[b + 1] = c + du - dv;
            vertices[b + 2] = c + du + dv;
            vertices[b + 3] = c - du + dv;
            uvs[b] = new Vector2(0, 0);
            uvs[b + 1] = new Vector2(uLength, 0);
            uvs[b + 2] = new Vector2(uLength, vLength);
            uvs[b + 3] = new Vector2(0, vLength);
            for (int k = 0; k < 4; k++)
            {
                normals[b + k] = n;
                colors[b + k] = color;
            }
            int i = f * 6;
            indices[i] = b;
            indices[i + 1] = b + 1;
            indices[i + 2] = b + 2;
            indices[i + 3] = b;
            indices[i + 4] = b + 2;
            indices[i + 5] = b + 3;
        }
        return new Mesh(name, vertices, normals, uvs, colors, indices);
    }
}
