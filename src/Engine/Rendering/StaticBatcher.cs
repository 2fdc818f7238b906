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
    /// Merges by material, and by cells of <paramref name="cellSize"/> metres on the ground (x, z) when it is finite,
    /// stacked in <paramref name="layers"/> layers <paramref name="layerHeight"/> high from <paramref name="layerBase"/>
    /// up, the first reaching down and the last up without end (a building's storeys, so that no piece reaches from
    /// one into another). A renderer that lies in one cell and layer goes whole to it, as does one without layers that
    /// fits in a cell (to the cell under the centre of its bounds); any other (a whole storey's walls as one mesh) is
    /// cut along the cells and layers, each triangle going where its centre lies, so that what lies out of view or
    /// behind a storey's walls can still be skipped. With <paramref name="sparseUpTo"/> above 0, a material's cells are
    /// merged into bigger blocks where it has no more than that many triangles in the block.
    /// </summary>
    public static List<MergedMesh> Merge(IReadOnlyList<MeshRenderer> renderers, int maxVertices = MeshSplitter.MaxVerticesPerPart,
        float cellSize = float.PositiveInfinity, int layers = 1, float layerHeight = 1, float layerBase = 0, int sparseUpTo = 0)
    {
        if (!(cellSize > 0)) throw new ArgumentOutOfRangeException(nameof(cellSize), "cells need a positive size");
        if (layers < 1 || layers > CellGrid.MaxLayers || !(layerHeight > 0)) throw new ArgumentOutOfRangeException(nameof(layers), "layers need a count from 1 and a positive height");
        var grid = new CellGrid(cellSize, layers, layerHeight, layerBase);
        var groups = new Dictionary<(Material, long), List<Mesh>>();
        var order = new List<(Material, long)>();
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.Mesh is null || r.Mesh.Indices.Length == 0) continue;
            Material material = r.DrawnMaterial ?? DefaultMaterial;
            Mesh world = ToWorld(r.Mesh, r.Transform.LocalToWorld);
            foreach ((long cell, Mesh piece) in Cells(world, grid))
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

        if (sparseUpTo > 0 && !grid.Whole) (groups, order) = Coarsen(groups, order, sparseUpTo);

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

    /// <summary>Blocks of 2 × 2, 4 × 4 and 8 × 8 cells on the ground, each in its own layer.</summary>
    private const int CoarsestLevel = 3;

    /// <summary>
    /// Where a material is sparse, its cells are merged into blocks of 2 × 2 cells, and those again up to 8 × 8, as long
    /// as a block holds at most <paramref name="upTo"/> triangles of it: a scattered material (trees, railings, window
    /// frames) then costs a few draws, while a dense one (walls, floors) keeps small cells that culling can skip.
    /// </summary>
    private static (Dictionary<(Material, long), List<Mesh>>, List<(Material, long)>) Coarsen(
        Dictionary<(Material, long), List<Mesh>> groups, List<(Material, long)> order, int upTo)
    {
        var triangles = new Dictionary<(Material, int, long), long>();
        foreach ((Material material, long cell) key in order)
        {
            long count = groups[key].Sum(m => (long)m.TriangleCount);
            for (int level = 1; level <= CoarsestLevel; level++)
            {
                var block = (key.material, level, CellGrid.Block(key.cell, level));
                triangles[block] = triangles.GetValueOrDefault(block) + count;
            }
        }
        var coarse = new Dictionary<(Material, long), List<Mesh>>();
        var coarseOrder = new List<(Material, long)>();
        foreach ((Material material, long cell) key in order)
        {
            int level = 0;
            for (int l = CoarsestLevel; l >= 1 && level == 0; l--)
                if (triangles[(key.material, l, CellGrid.Block(key.cell, l))] <= upTo) level = l;
            var target = (key.material, CellGrid.Block(key.cell, level));
            if (!coarse.TryGetValue(target, out List<Mesh>? list))
            {
                coarse[target] = list = new List<Mesh>();
                coarseOrder.Add(target);
            }
            list.AddRange(groups[key]);
        }
        return (coarse, coarseOrder);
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
    private static IEnumerable<(long Cell, Mesh Piece)> Cells(Mesh mesh, CellGrid grid)
    {
        if (grid.Whole)
        {
            yield return (0, mesh);
            yield break;
        }
        Bounds3 bounds = mesh.Bounds;
        long first = grid.CellOf(bounds.Min), last = grid.CellOf(bounds.Max);
        if (first == last || grid.Fits(bounds.Size))
        {
            yield return (grid.CellOf(bounds.Center), mesh);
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
            long cell = grid.CellOf(center);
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

    private readonly record struct CellGrid(float Size, int Layers, float LayerHeight, float LayerBase)
    {
        public bool Whole => float.IsPositiveInfinity(Size) && Layers == 1;

        /// <summary>Small enough on the ground to go whole to one cell, where there is but one layer.</summary>
        public bool Fits(Vector3 size) => Layers == 1 && size.X <= Size && size.Z <= Size;

        public long CellOf(Vector3 point)
        {
            long x = float.IsPositiveInfinity(Size) ? 0 : (long)MathF.Floor(point.X / Size);
            long z = float.IsPositiveInfinity(Size) ? 0 : (long)MathF.Floor(point.Z / Size);
            long y = Math.Clamp((long)MathF.Floor((point.Y - LayerBase) / LayerHeight), 0, Layers - 1);
            return Pack(x, z, y);
        }

        /// <summary>The most layers a merge takes: the layer field's top four bits hold a block's level.</summary>
        public const int MaxLayers = 0xFFF;

        // Cells a world could hold: 2^24 a side.
        private static long Pack(long x, long z, long y) => ((x & 0xFFFFFF) << 40) | ((z & 0xFFFFFF) << 16) | (y & 0xFFFF);

        /// <summary>The block of 2^level × 2^level cells on the ground holding a cell, in the cell's layer; level 0 is the cell.</summary>
        public static long Block(long cell, int level)
        {
            // Back from 24-bit fields to signed cell numbers: shift up to the sign bit, then down again.
            long x = cell >> 40, z = (cell << 24) >> 40, y = cell & MaxLayers;
            return Pack(x >> level, z >> level, y | (long)level << 12);
        }
    }
}
