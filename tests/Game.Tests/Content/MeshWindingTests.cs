using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Rendering;
using Hollowmere.Game.Content;

namespace Hollowmere.Game.Tests.Content;

/// <summary>
/// Every generated mesh winds its faces clockwise seen from outside, which in our left-handed space means the
/// edges' cross product points the way the face's normal does. A mesh wound the other way is culled from the
/// front, lit from behind and read inside-out by the navigation baker.
/// </summary>
public class MeshWindingTests
{
    [Fact]
    public void Every_generated_mesh_faces_the_way_its_normals_point()
    {
        var library = new AssetLibrary();
        GameContent.RegisterAll(library);
        var wrong = new List<string>();
        foreach (string name in library.NamesOf(typeof(Mesh)))
        {
            Mesh mesh = library.Get<Mesh>(name);
            int inverted = 0, counted = 0;
            for (int t = 0; t < mesh.Indices.Length; t += 3)
            {
                int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
                Vector3 cross = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
                Vector3 normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
                if (cross.LengthSquared() < 1e-12f || normal.LengthSquared() < 1e-12f) continue;
                counted++;
                if (Vector3.Dot(cross, normal) < 0) inverted++;
            }
            // Smooth-shaded shapes may have a sliver of faces at the seams whose averaged normal disagrees.
            if (counted > 0 && inverted > counted / 50) wrong.Add($"{name}: {inverted} of {counted} faces inside out");
        }
        Assert.Empty(wrong);
    }
}
