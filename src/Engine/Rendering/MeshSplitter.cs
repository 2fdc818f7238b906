/*
 * Walks a mesh's triangles in order and copies each into the current part, closing that part and
 * starting another when the next triangle's new vertices would not fit. Vertices shared within a
 * part stay shared; one used on both sides of a cut is copied into each. The nested builder
 * gathers a part's vertex data and indices, and NightSky.SplitByReach builds its parts with it
 * too.
 */
using System.Numerics;

namespace Hollowmere.Engine.Rendering;

/// <summary>Cuts a mesh into parts of at most a given number of vertices (graphics cards index with 16 bits).</summary>
public static class MeshSplitter
{
    public const int MaxVerticesPerPart = 65535;

    /// <summary>The mesh itself when it fits, else parts that keep every triangle whole.</summary>
    public static IReadOnlyList<Mesh> Split(Mesh mesh, int maxVertices = MaxVerticesPerPart)
    {
        // With room for three, the first triangle always fits an empty part, so no cut below
        // yields a part without triangles.
        if (maxVertices < 3) throw new ArgumentOutOfRangeException(nameof(maxVertices), "a part must hold a triangle");
        if (mesh.Vertices.Length <= maxVertices) return new[] { mesh };

        var parts = new List<Mesh>();
        var remap = new Dictionary<int, int>();
        var part = new PartBuilder();
        int[] indices = mesh.Indices;
        for (int t = 0; t < indices.Length; t += 3)
        {
            // With a limit of 4, triangles (0,1,2) and (2,3,4) make 3 + 2 = 5, so the second opens
            // a new part and vertex 2 is copied again.
            int fresh = 0;
            for (int k = 0; k < 3; k++)
                if (!remap.ContainsKey(indices[t + k])) fresh++;
            if (remap.Count + fresh > maxVertices)
            {
                parts.Add(part.Build($"{mesh.Name}#{parts.Count}"));
                part = new PartBuilder();
                // The remembered positions point into the part just closed.
                remap.Clear();
            }
            for (int k = 0; k < 3; k++)
            {
                int source = indices[t + k];
                if (!remap.TryGetValue(source, out int target))
                {
                    target = part.AddVertex(mesh.Vertices[source], mesh.Normals[source], mesh.Uvs[source], mesh.Colors[source]);
                    remap[source] = target;
                }
                part.Indices.Add(target);
            }
        }
        // Vertices no triangle uses are dropped, so an oversized mesh without indices gives an
        // empty list.
        if (part.Indices.Count > 0) parts.Add(part.Build($"{mesh.Name}#{parts.Count}"));
        return parts;
    }

    internal sealed class PartBuilder
    {
        public readonly List<Vector3> Vertices = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<Vector2> Uvs = new();
        public readonly List<Color> Colors = new();
        public readonly List<int> Indices = new();

        public int VertexCount => Vertices.Count;

        public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
        {
            Vertices.Add(position);
            Normals.Add(normal);
            Uvs.Add(uv);
            Colors.Add(color);
            return Vertices.Count - 1;
        }

        /// <summary>Adds a whole mesh after what is there.</summary>
        public void Append(Mesh mesh)
        {
            // Taken before the vertices are added: with 4 present, the mesh's index 2 becomes 6.
            int first = VertexCount;
            Vertices.AddRange(mesh.Vertices);
            Normals.AddRange(mesh.Normals);
            Uvs.AddRange(mesh.Uvs);
            Colors.AddRange(mesh.Colors);
            foreach (int index in mesh.Indices) Indices.Add(first + index);
        }

        public Mesh Build(string name) =>
            new(name, Vertices.ToArray(), Normals.ToArray(), Uvs.ToArray(), Colors.ToArray(), Indices.ToArray());
    }
}
