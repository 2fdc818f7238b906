using System.Numerics;

namespace Hollowmere.Engine.Rendering;

/// <summary>A merged piece of static level geometry: world-space triangles that share one material.</summary>
public sealed record MergedMesh(Material Material, Mesh Mesh)
{
    /// <summary>Where the piece lies in the world (its vertices are in world space).</summary>
    public Bounds3 Bounds => Mesh.Bounds;
}

/// <summary>
/// Merges static renderers into a few big world-space meshes, one run per material and square cell of the ground
/// plan, each part small enough for 16-bit indices. Drawing 2,000 boxes as a handful of meshes is what keeps a
/// software renderer at frame rate; cutting them by cell lets the renderer skip the cells out of view.
/// </summary>
public static class StaticBatcher
{
    public static readonly Material DefaultMaterial = new("Default");

    /// <summary>
    /// Merges by material, and by cells of <paramref name="cellSize"/> metres on the ground (x, z) when it is finite:
    /// a renderer goes to the cell under the centre of its bounds.
    /// </summary>
    public static List<MergedMesh> Merge(IReadOnlyList<MeshRenderer> renderers, int maxVertices = MeshSplitter.MaxVerticesPerPart,
        float cellSize = float.PositiveInfinity)
    {
        if (!(cellSize > 0)) throw new ArgumentOutOfRangeException(nameof(cellSize), "cells need a positive size");
        var groups = new Dictionary<(Material, long), List<MeshRenderer>>();
        var order = new List<(Material, long)>();
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.Mesh is null || r.Mesh.Indices.Length == 0) continue;
            var key = (r.DrawnMaterial ?? DefaultMaterial, CellOf(r, cellSize));
            if (!groups.TryGetValue(key, out List<MeshRenderer>? list))
            {
                groups[key] = list = new List<MeshRenderer>();
                order.Add(key);
            }
            list.Add(r);
        }

        var merged = new List<MergedMesh>();
        foreach ((Material material, long cell) key in order)
        {
            Material material = key.material;
            var part = new MeshSplitter.PartBuilder();
            foreach (MeshRenderer r in groups[key])
            {
                Matrix4x4 toWorld = r.Transform.LocalToWorld;
                Matrix4x4.Invert(toWorld, out Matrix4x4 inverse);
                Matrix4x4 normalMatrix = Matrix4x4.Transpose(inverse);
                // A mirroring scale turns faces inside out; swapping two corners turns them back.
                bool mirrored = toWorld.GetDeterminant() < 0;
                foreach (Mesh piece in MeshSplitter.Split(r.Mesh!, maxVertices))
                {
                    if (part.VertexCount + piece.Vertices.Length > maxVertices)
                    {
                        merged.Add(new MergedMesh(material, part.Build($"static:{material.Name}#{merged.Count}")));
                        part = new MeshSplitter.PartBuilder();
                    }
                    int first = part.VertexCount;
                    for (int v = 0; v < piece.Vertices.Length; v++)
                    {
                        Vector3 n = Vector3.TransformNormal(piece.Normals[v], normalMatrix);
                        n = n.LengthSquared() > 0 ? Vector3.Normalize(n) : n;
                        part.AddVertex(Vector3.Transform(piece.Vertices[v], toWorld), n, piece.Uvs[v], piece.Colors[v]);
                    }
                    int[] indices = piece.Indices;
                    for (int t = 0; t < indices.Length; t += 3)
                    {
                        part.Indices.Add(first + indices[t]);
                        part.Indices.Add(first + indices[mirrored ? t + 2 : t + 1]);
                        part.Indices.Add(first + indices[mirrored ? t + 1 : t + 2]);
                    }
                }
            }
            if (part.Indices.Count > 0) merged.Add(new MergedMesh(material, part.Build($"static:{material.Name}#{merged.Count}")));
        }
        return merged;
    }

    private static long CellOf(MeshRenderer r, float cellSize)
    {
        if (float.IsPositiveInfinity(cellSize)) return 0;
        Vector3 center = r.Mesh!.Bounds.Transformed(r.Transform.LocalToWorld).Center;
        long x = (long)MathF.Floor(center.X / cellSize), z = (long)MathF.Floor(center.Z / cellSize);
        return (x << 32) ^ (z & 0xFFFFFFFF);
    }
}
