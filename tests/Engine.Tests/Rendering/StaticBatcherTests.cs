/*
 * Checks how StaticBatcher.Merge turns the static renderers of a scene into MergedMesh parts, and
 * how MeshSplitter cuts a mesh that is too big for one part. A merging test builds its own World,
 * adds static objects by Box or by hand, and hands Merge the StaticRenderers that the world's
 * RenderScene has gathered. The parts are judged by triangle totals, bounds and materials, since
 * merging may regroup triangles but must not lose or double one. Two tests leave Merge out: one
 * watches StaticVersion, which must change when an earlier merge has gone stale, and the other
 * calls MeshSplitter.Split directly.
 */
using System.Numerics;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Engine.Tests.Rendering;

public sealed class StaticBatcherTests
{
    /// <summary>
    /// The scale is nullable because Vector3.One is not a constant and cannot be a default
    /// argument, while a plain default would be a zero scale; null therefore stands for one.
    /// </summary>
    private static MeshRenderer Box(World world, Vector3 position, Material material, bool isStatic = true, Vector3? scale = null)
    {
        var o = new GameObject(world, "box") { IsStatic = isStatic };
        o.Transform.Position = position;
        o.Transform.LocalScale = scale ?? Vector3.One;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = MeshShapes.Box(Vector3.One, Color.White);
        r.SharedMaterial = material;
        return r;
    }

    [Fact]
    public void ThousandsOfBoxesMergeIntoAFewPartsPerMaterialKeepingEveryTriangle()
    {
        var world = new World();
        var wood = new Material("wood");
        var stone = new Material("stone");
        // Every fourth box is stone, which gives 500 stone and 1500 wood boxes on a grid of 50 by
        // 40.
        for (int i = 0; i < 2000; i++) Box(world, new Vector3(i % 50, 0, i / 50), i % 4 == 0 ? stone : wood);
        // The one box that is not static must stay out of the merge: it is the single entry in
        // Renderers and is missing from the 2000 in StaticRenderers.
        Box(world, new Vector3(0, 5, 0), wood, isStatic: false);
        RenderScene scene = world.GetSystem<RenderScene>();
        Assert.Equal(2000, scene.StaticRenderers.Count);
        Assert.Single(scene.Renderers);

        List<MergedMesh> merged = StaticBatcher.Merge(scene.StaticRenderers);
        Assert.Equal(2, merged.Count);
        Assert.Equal(2000 * 12, merged.Sum(m => m.Mesh.TriangleCount));
        Assert.All(merged, m => Assert.True(m.Mesh.Vertices.Length <= MeshSplitter.MaxVerticesPerPart));

        // A box has 24 vertices, four to each of its six faces, so this limit holds 100 boxes a
        // part: 500 stone boxes need 5 parts and 1500 wood boxes need 15.
        List<MergedMesh> small = StaticBatcher.Merge(scene.StaticRenderers, maxVertices: 24 * 100);
        Assert.Equal(5 + 15, small.Count);
        Assert.Equal(2000 * 12, small.Sum(m => m.Mesh.TriangleCount));
    }

    [Fact]
    public void MergedVerticesAreInWorldSpaceAndMirroredObjectsStayOutwardFacing()
    {
        var world = new World();
        var material = new Material();
        // A negative scale on one axis mirrors the box and reverses the winding of its triangles,
        // so the merge has to turn their index order round as it bakes in the transform.
        Box(world, new Vector3(10, 0, 0), material, scale: new Vector3(-2, 1, 1));
        Mesh mesh = StaticBatcher.Merge(world.GetSystem<RenderScene>().StaticRenderers)[0].Mesh;

        // The width is 2 whatever the sign of the scale, so x runs from 10 − 1 to 10 + 1 while the
        // other axes keep their half metre.
        Assert.Equal(new Vector3(9, -0.5f, -0.5f), mesh.Bounds.Min);
        Assert.Equal(new Vector3(11, 0.5f, 0.5f), mesh.Bounds.Max);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Indices[t]], b = mesh.Vertices[mesh.Indices[t + 1]], c = mesh.Vertices[mesh.Indices[t + 2]];
            // Clockwise seen from outside in a left-handed space: (b − a) × (c − a) points along the normal.
            Vector3 faceNormal = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(faceNormal, mesh.Normals[mesh.Indices[t]]) > 0, $"triangle {t / 3} faces inwards");
            // The check above would also pass if winding and normal both pointed inwards, so the
            // normal is held against the direction from the box's centre as well.
            Assert.True(Vector3.Dot(mesh.Normals[mesh.Indices[t]], mesh.Vertices[mesh.Indices[t]] - new Vector3(10, 0, 0)) > 0);
        }
    }

    [Fact]
    public void AMeshSpanningSeveralCellsIsCutAlongThemKeepingEveryTriangle()
    {
        // One renderer holding a 40 m row of 1 m boxes, as the house's walls come: one mesh for a whole storey.
        var pieces = new List<Mesh>();
        for (int i = 0; i < 40; i++)
        {
            Mesh box = MeshShapes.Box(Vector3.One, Color.White);
            // Box i is moved to fill x = i to i + 1. With the object set a whole number of metres
            // off, the cell borders fall between boxes and no triangle lies across one.
            pieces.Add(new Mesh("box", box.Vertices.Select(v => v + new Vector3(i + 0.5f, 0, 0.5f)).ToArray(), box.Normals, box.Uvs, box.Colors, box.Indices));
        }
        var row = new MeshSplitter.PartBuilder();
        foreach (Mesh piece in pieces) row.Append(piece);
        var world = new World();
        var o = new GameObject(world, "row") { IsStatic = true };
        o.Transform.Position = new Vector3(-7, 0, 0);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = row.Build("row");
        r.SharedMaterial = new Material();

        List<MergedMesh> merged = StaticBatcher.Merge(world.GetSystem<RenderScene>().StaticRenderers, cellSize: 16);
        Assert.Equal(40 * 12, merged.Sum(m => m.Mesh.TriangleCount));
        // From x = −7 to 33: four cells, each part inside its own.
        Assert.Equal(new[] { -7f, 0f, 16f, 32f }, merged.Select(m => m.Bounds.Min.X).Order());
        Assert.All(merged, m => Assert.True(m.Bounds.Size.X <= 16, $"a part {m.Bounds.Size.X} m long"));
    }

    [Fact]
    public void LayersCutAMeshAtEachStoreyEvenWhenItFitsInOneCell()
    {
        // A 20 × 4 m shell of two storeys as one mesh, a box a storey, 3 m apart.
        var shell = new MeshSplitter.PartBuilder();
        foreach (float y in (float[])[1.5f, 4.5f])
        {
            Mesh box = MeshShapes.Box(new Vector3(20, 2.8f, 4), Color.White);
            shell.Append(new Mesh("storey", box.Vertices.Select(v => v + new Vector3(10, y, 2)).ToArray(), box.Normals, box.Uvs, box.Colors, box.Indices));
        }
        var world = new World();
        new GameObject(world, "shell") { IsStatic = true }.AddComponent<MeshRenderer>().Mesh = shell.Build("shell");

        // A cell of 100 m holds the whole shell, so only the layers, 0 to 3 m and 3 to 6 m, can
        // cause a cut.
        List<MergedMesh> merged = StaticBatcher.Merge(world.GetSystem<RenderScene>().StaticRenderers, cellSize: 100, layers: 2, layerHeight: 3, layerBase: 0);
        Assert.Equal(2 * 12, merged.Sum(m => m.Mesh.TriangleCount));
        // The boxes are 2.8 m high about 1.5 and 4.5, so they reach 1.4 m each way: 0.1 to 2.9 and
        // 3.1 to 5.9. Sorting makes the check independent of the order of the parts.
        Assert.Equal([(0.1f, 2.9f), (3.1f, 5.9f)], merged.Select(m => (m.Bounds.Min.Y, m.Bounds.Max.Y)).Order().Select(Rounded));
    }

    /// <summary>
    /// Float sums such as 1.5 − 1.4 do not give exactly 0.1, so the spans are compared to the
    /// millimetre.
    /// </summary>
    private static (float, float) Rounded((float Low, float High) span) => (MathF.Round(span.Low, 3), MathF.Round(span.High, 3));

    [Fact]
    public void ASparseMaterialMergesIntoBlocksOfCellsWhileADenseOneKeepsItsCells()
    {
        // A railing post every 4 m along 32 m (12 triangles each) and a dense floor of 1 m tiles under it (boxes of
        // 12 triangles, 16 to a 4 m cell).
        var world = new World();
        var iron = new Material("iron");
        var floor = new Material("floor");
        // The posts stand at x = 2, 6 and so on to 30, each alone in its 4 m cell, so without the
        // sparse rule they would make eight parts.
        for (int i = 0; i < 8; i++) Box(world, new Vector3(4 * i + 2, 1, 2), iron, scale: new Vector3(0.1f, 2, 0.1f));
        for (int x = 0; x < 32; x++)
            for (int z = 0; z < 4; z++) Box(world, new Vector3(x + 0.5f, -0.5f, z + 0.5f), floor);

        List<MergedMesh> merged = StaticBatcher.Merge(world.GetSystem<RenderScene>().StaticRenderers, cellSize: 4, sparseUpTo: 100);
        // The posts' 96 triangles fit one 32 m block; the floor's 192 triangles a cell are over the limit already.
        Assert.Single(merged, m => m.Material == iron);
        Assert.Equal(8, merged.Count(m => m.Material == floor));
        Assert.Equal(8 * 12 + 32 * 4 * 12, merged.Sum(m => m.Mesh.TriangleCount));
    }

    [Fact]
    public void ChangingAStaticRenderersMaterialOrMeshAsksForANewMerge()
    {
        var world = new World();
        MeshRenderer r = Box(world, Vector3.Zero, new Material());
        RenderScene scene = world.GetSystem<RenderScene>();
        // Read after the box has been added, so that only the changes below can account for a
        // difference. The checks ask for a different number, not the next one, as one change may
        // count more than once.
        int before = scene.StaticVersion;
        r.Material.Color = Color.Red;
        Assert.NotEqual(before, scene.StaticVersion);
        before = scene.StaticVersion;
        r.GameObject.SetActive(false);
        Assert.Empty(scene.StaticRenderers);
        Assert.NotEqual(before, scene.StaticVersion);
    }

    [Fact]
    public void OversizedMeshesSplitIntoWholeTriangles()
    {
        // No vertex is shared, so 25,000 triangles need 75,000 vertices, more than one part may
        // hold.
        int triangles = 25_000;
        var vertices = new Vector3[triangles * 3];
        var indices = new int[triangles * 3];
        for (int i = 0; i < vertices.Length; i++)
        {
            vertices[i] = new Vector3(i, i % 7, 0);
            indices[i] = i;
        }
        var mesh = new Mesh("big", vertices, new Vector3[vertices.Length], new Vector2[vertices.Length], new Color[vertices.Length], indices);
        IReadOnlyList<Mesh> parts = MeshSplitter.Split(mesh);
        Assert.Equal(2, parts.Count);
        Assert.All(parts, p => Assert.True(p.Vertices.Length <= MeshSplitter.MaxVerticesPerPart));
        Assert.Equal(triangles, parts.Sum(p => p.TriangleCount));
        // Each vertex has its own x, so finding the last one at the last index of the last part
        // shows that the split kept the order and remapped the indices to the part's own vertices.
        Assert.Equal(vertices[^1], parts[1].Vertices[parts[1].Indices[^1]]);
        Mesh box = MeshShapes.Box(Vector3.One, Color.White);
        // A mesh within the limit comes back as the same instance, not as a copy.
        Assert.Same(box, Assert.Single(MeshSplitter.Split(box)));
    }
}
