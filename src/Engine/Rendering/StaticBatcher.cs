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
    /// Merges by material, and by cells of <paramref name="cellSize"/> metres on the ground (x, z) when it is finite.
    /// A renderer that fits in a cell goes whole to the cell under the centre of its bounds; a bigger one (a whole
    /// storey's walls as one mesh) is cut along the cells, each triangle going to the cell under its centre, so
    /// that what lies out of view can still be skipped.
    /// </summary>
    public static List<MergedMesh> Merge(IReadOnlyList<MeshRenderer> renderers, int maxVertices = MeshSplitter.MaxVerticesPerPart,
        float cellSize = float.PositiveInfinity)
    {
        if (!(cellSize > 0)) throw new ArgumentOutOfRangeException(nameof(cellSize), "cells need a positive size");
        var groups = new Dictionary<(Material, long), List<Mesh>>();
        var order = new List<(Material, long)>();
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.Mesh is null || r.Mesh.Indices.Length == 0) continue;
            Material material = r.DrawnMaterial ?? DefaultMaterial;
            Mesh world = ToWorld(r.Mesh, r.Transform.LocalToWorld);
            foreach ((long cell, Mesh piece) in Cells(world, cellSize))
            {
                var key = (material, cell);
                if (!groups.TryGetValue(key, out List<Mesh>? list))
                {
                    groups[key] = list = new List<Mesh>();
                    order.Add(key);
                }
                list.Add(piece);
            }
        }

        var merged = new List<MergedMesh>();
        foreach ((Material material, long cell) key in order)
        {
            Material material = key.material;
            var part = new MeshSplitter.PartBuilder();
            foreach (Mesh mesh in groups[key])
                foreach (Mesh piece in MeshSplitter.Split(mesh, maxVertices))
                {
                    if (part.VertexCount + piece.Vertices.Length > maxVertices)
                    {
                        merged.Add(new MergedMesh(material, part.Build($"static:{material.Name}#{merged.Count}")));
                        part = new MeshSplitter.PartBuilder();
                    }
                    part.Append(piece);
                }
            if (part.Indices.Count > 0) merged.Add(new MergedMesh(material, part.Build($"static:{material.Name}#{merged.Count}")));
        }
        return merged;
    }

    /// <summary>The mesh carried into world space, its normals with it, wound the same way seen from outside.</summary>
    private static Mesh ToWorld(Mesh mesh, Matrix4x4 toWorld)
    {
        Matrix4x4.Invert(toWorld, out Matrix4x4 inverse);
        Matrix4x4 normalMatrix = Matrix4x4.Transpose(inverse);
        var vertices = new Vector3[mesh.Vertices.Length];
        var normals = new Vector3[vertices.Length];
        for (int v = 0; v < vertices.Length; v++)
        {
            vertices[v] = Vector3.Transform(mesh.Vertices[v], toWorld);
            Vector3 n = Vector3.TransformNormal(mesh.Normals[v], normalMatrix);
            normals[v] = n.LengthSquared() > 0 ? Vector3.Normalize(n) : n;
        }
        int[] indices = mesh.Indices;
        // A mirroring scale turns faces inside out; swapping two corners turns them back.
        if (toWorld.GetDeterminant() < 0)
        {
            indices = (int[])indices.Clone();
            for (int t = 0; t < indices.Length; t += 3) (indices[t + 1], indices[t + 2]) = (indices[t + 2], indices[t + 1]);
        }
        return new Mesh(mesh.Name, vertices, normals, mesh.Uvs, mesh.Colors, indices);
    }

    /// <summary>A world-space mesh by cell: whole when it fits in one, else cut triangle by triangle.</summary>
    private static IEnumerable<(long Cell, Mesh Piece)> Cells(Mesh mesh, float cellSize)
    {
        if (float.IsPositiveInfinity(cellSize))
        {
            yield return (0, mesh);
            yield break;
        }
        Bounds3 bounds = mesh.Bounds;
        long first = CellOf(bounds.Min, cellSize), last = CellOf(bounds.Max, cellSize);
        if (first == last || bounds.Size.X <= cellSize && bounds.Size.Z <= cellSize)
        {
            yield return (CellOf(bounds.Center, cellSize), mesh);
            yield break;
        }
        var slots = new Dictionary<long, int>();
        var parts = new List<(long Cell, MeshSplitter.PartBuilder Part)>();
        // Where each vertex went last, and in which part: neighbouring triangles mostly share a cell, so one slot a
        // vertex is enough; a vertex shared across a cell line is copied into each side.
        var owner = new int[mesh.Vertices.Length];
        var target = new int[mesh.Vertices.Length];
        Array.Fill(owner, -1);
        int[] indices = mesh.Indices;
        for (int t = 0; t < indices.Length; t += 3)
        {
            Vector3 center = (mesh.Vertices[indices[t]] + mesh.Vertices[indices[t + 1]] + mesh.Vertices[indices[t + 2]]) / 3f;
            long cell = CellOf(center, cellSize);
            if (!slots.TryGetValue(cell, out int slot))
            {
                slots[cell] = slot = parts.Count;
                parts.Add((cell, new MeshSplitter.PartBuilder()));
            }
            MeshSplitter.PartBuilder part = parts[slot].Part;
            for (int k = 0; k < 3; k++)
            {
                int source = indices[t + k];
                if (owner[source] != slot)
                {
                    owner[source] = slot;
                    target[source] = part.AddVertex(mesh.Vertices[source], mesh.Normals[source], mesh.Uvs[source], mesh.Colors[source]);
                }
                part.Indices.Add(target[source]);
            }
        }
        foreach ((long cell, MeshSplitter.PartBuilder part) in parts) yield return (cell, part.Build(mesh.Name));
    }

    private static long CellOf(Vector3 point, float cellSize)
    {
        long x = (long)MathF.Floor(point.X / cellSize), z = (long)MathF.Floor(point.Z / cellSize);
        return (x << 32) ^ (z & 0xFFFFFFFF);
    }
}
