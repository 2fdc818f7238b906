using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Game.Content.Meshes;

/// <summary>Collects quads and boxes into one mesh. Faces are wound clockwise seen from outside, as the engine wants.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();

    public int VertexCount => _vertices.Count;
    public bool IsEmpty => _indices.Count == 0;

    /// <summary>Shade multiplied into every vertex added from now on (ambient occlusion, tints).</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>A quad a-b-c-d (in order round its edge) facing <paramref name="normal"/>; uv given per corner.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud)
    {
        int i = _vertices.Count;
        Add(a, normal, ua);
        Add(b, normal, ub);
        Add(c, normal, uc);
        Add(d, normal, ud);
        // Clockwise from the front in left-handed space: the cross product of the edges points at the viewer.
        bool flip = Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0;
        if (flip) _indices.AddRange([i, i + 2, i + 1, i, i + 3, i + 2]);
        else _indices.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
    }

    /// <summary>A quad whose texture coordinates are its corners' positions in metres on the plane it lies in, divided by <paramref name="uvScale"/>.</summary>
    public void PlanarQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, float uvScale = 1f)
    {
        Quad(a, b, c, d, normal, Planar(a, normal, uvScale), Planar(b, normal, uvScale), Planar(c, normal, uvScale), Planar(d, normal, uvScale));
    }

    /// <summary>An axis-aligned box with planar texture coordinates; <paramref name="faces"/> picks the sides drawn.</summary>
    public void Box(Vector3 min, Vector3 max, BoxFaces faces = BoxFaces.All, float uvScale = 1f)
    {
        Vector3 p000 = min, p111 = max;
        Vector3 p100 = new(max.X, min.Y, min.Z), p010 = new(min.X, max.Y, min.Z), p001 = new(min.X, min.Y, max.Z);
        Vector3 p110 = new(max.X, max.Y, min.Z), p101 = new(max.X, min.Y, max.Z), p011 = new(min.X, max.Y, max.Z);
        if (faces.HasFlag(BoxFaces.Top)) PlanarQuad(p010, p110, p111, p011, Vector3.UnitY, uvScale);
        if (faces.HasFlag(BoxFaces.Bottom)) PlanarQuad(p000, p100, p101, p001, -Vector3.UnitY, uvScale);
        if (faces.HasFlag(BoxFaces.North)) PlanarQuad(p001, p101, p111, p011, Vector3.UnitZ, uvScale);
        if (faces.HasFlag(BoxFaces.South)) PlanarQuad(p000, p100, p110, p010, -Vector3.UnitZ, uvScale);
        if (faces.HasFlag(BoxFaces.East)) PlanarQuad(p100, p101, p111, p110, Vector3.UnitX, uvScale);
        if (faces.HasFlag(BoxFaces.West)) PlanarQuad(p000, p001, p011, p010, -Vector3.UnitX, uvScale);
    }

    /// <summary>A box whose every face shows its whole texture once (a door leaf, a hatch, a book).</summary>
    public void MappedBox(Vector3 min, Vector3 max)
    {
        Vector3 p000 = min, p111 = max;
        Vector3 p100 = new(max.X, min.Y, min.Z), p010 = new(min.X, max.Y, min.Z), p001 = new(min.X, min.Y, max.Z);
        Vector3 p110 = new(max.X, max.Y, min.Z), p101 = new(max.X, min.Y, max.Z), p011 = new(min.X, max.Y, max.Z);
        Vector2 bl = new(0, 1), br = new(1, 1), tr = new(1, 0), tl = new(0, 0);
        Quad(p001, p101, p111, p011, Vector3.UnitZ, bl, br, tr, tl);
        Quad(p100, p000, p010, p110, -Vector3.UnitZ, bl, br, tr, tl);
        Quad(p101, p100, p110, p111, Vector3.UnitX, bl, br, tr, tl);
        Quad(p000, p001, p011, p010, -Vector3.UnitX, bl, br, tr, tl);
        Quad(p011, p111, p110, p010, Vector3.UnitY, bl, br, tr, tl);
        Quad(p000, p100, p101, p001, -Vector3.UnitY, bl, br, tr, tl);
    }

    /// <summary>A box given by its centre and size, turned by <paramref name="rotation"/> about the mesh's origin.</summary>
    public void OrientedBox(Vector3 centre, Vector3 size, Quaternion rotation, float uvScale = 1f)
    {
        int first = _vertices.Count;
        Box(centre - size * 0.5f, centre + size * 0.5f, BoxFaces.All, uvScale);
        Transform(first, Matrix4x4.CreateFromQuaternion(rotation));
    }

    /// <summary>A closed tube along a path of rings (a limb, a neck, a bottle): ring i has centre and radius; <paramref name="sides"/> around.</summary>
    public void Tube(ReadOnlySpan<Vector3> centres, ReadOnlySpan<float> radii, int sides, bool capEnds = true)
    {
        if (centres.Length < 2 || radii.Length != centres.Length) throw new ArgumentException("a tube needs two or more rings with one radius each");
        int first = _vertices.Count;
        for (int k = 0; k < centres.Length; k++)
        {
            Vector3 along = k == 0 ? centres[1] - centres[0] : k == centres.Length - 1 ? centres[k] - centres[k - 1] : centres[k + 1] - centres[k - 1];
            along = Vector3.Normalize(along);
            Vector3 side = Vector3.Normalize(Vector3.Cross(MathF.Abs(along.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY, along));
            Vector3 up = Vector3.Cross(along, side);
            for (int s = 0; s <= sides; s++)
            {
                float a = s * MathF.Tau / sides;
                Vector3 n = side * MathF.Cos(a) + up * MathF.Sin(a);
                Add(centres[k] + n * radii[k], n, new Vector2(s / (float)sides, k / (float)(centres.Length - 1)));
            }
        }
        int stride = sides + 1;
        for (int k = 0; k < centres.Length - 1; k++)
            for (int s = 0; s < sides; s++)
            {
                int a = first + k * stride + s, b = a + 1, c = a + stride + 1, d = a + stride;
                AddOrientedTriangle(a, b, c);
                AddOrientedTriangle(a, c, d);
            }
        if (!capEnds) return;
        Cap(centres[0], -Vector3.Normalize(centres[1] - centres[0]), first, sides);
        Cap(centres[^1], Vector3.Normalize(centres[^1] - centres[^2]), first + (centres.Length - 1) * stride, sides);
    }

    /// <summary>An ellipsoid (a head, a hand, a belly) of the given radii, in <paramref name="rings"/> × <paramref name="sides"/> facets.</summary>
    public void Ellipsoid(Vector3 centre, Vector3 radii, int rings = 8, int sides = 12)
    {
        int first = _vertices.Count;
        for (int k = 0; k <= rings; k++)
        {
            float v = MathF.PI * k / rings;
            for (int s = 0; s <= sides; s++)
            {
                float u = MathF.Tau * s / sides;
                Vector3 unit = new(MathF.Sin(v) * MathF.Cos(u), MathF.Cos(v), MathF.Sin(v) * MathF.Sin(u));
                Vector3 n = Vector3.Normalize(new Vector3(unit.X / radii.X, unit.Y / radii.Y, unit.Z / radii.Z));
                Add(centre + unit * radii, n, new Vector2(s / (float)sides, k / (float)rings));
            }
        }
        int stride = sides + 1;
        for (int k = 0; k < rings; k++)
            for (int s = 0; s < sides; s++)
            {
                int a = first + k * stride + s, b = a + 1, c = a + stride + 1, d = a + stride;
                AddOrientedTriangle(a, b, c);
                AddOrientedTriangle(a, c, d);
            }
    }

    /// <summary>Appends another builder's geometry moved by <paramref name="matrix"/>.</summary>
    public void Append(MeshBuilder other, Matrix4x4 matrix)
    {
        int offset = _vertices.Count;
        for (int i = 0; i < other._vertices.Count; i++)
        {
            _vertices.Add(Vector3.Transform(other._vertices[i], matrix));
            _normals.Add(Vector3.Normalize(Vector3.TransformNormal(other._normals[i], matrix)));
            _uvs.Add(other._uvs[i]);
            _colors.Add(Multiply(other._colors[i], Tint));
        }
        foreach (int index in other._indices) _indices.Add(index + offset);
    }

    /// <summary>Makes room for the geometry of <paramref name="others"/>, so appending them all grows nothing.</summary>
    public void Reserve(IReadOnlyList<MeshBuilder> others)
    {
        int vertices = _vertices.Count, indices = _indices.Count;
        foreach (MeshBuilder other in others)
        {
            vertices += other._vertices.Count;
            indices += other._indices.Count;
        }
        _vertices.EnsureCapacity(vertices);
        _normals.EnsureCapacity(vertices);
        _uvs.EnsureCapacity(vertices);
        _colors.EnsureCapacity(vertices);
        _indices.EnsureCapacity(indices);
    }

    /// <summary>Appends another builder's geometry exactly as it is, as if it had been drawn here.</summary>
    public void Append(MeshBuilder other)
    {
        int offset = _vertices.Count;
        _vertices.AddRange(other._vertices);
        _normals.AddRange(other._normals);
        _uvs.AddRange(other._uvs);
        _colors.AddRange(other._colors);
        foreach (int index in other._indices) _indices.Add(index + offset);
    }

    public Mesh Build(string name) => new(name, _vertices.ToArray(), _normals.ToArray(), _uvs.ToArray(), _colors.ToArray(), _indices.ToArray());

    private void Transform(int first, Matrix4x4 matrix)
    {
        for (int i = first; i < _vertices.Count; i++)
        {
            _vertices[i] = Vector3.Transform(_vertices[i], matrix);
            _normals[i] = Vector3.Normalize(Vector3.TransformNormal(_normals[i], matrix));
        }
    }

    private void Cap(Vector3 centre, Vector3 normal, int ringStart, int sides)
    {
        int c = _vertices.Count;
        Add(centre, normal, new Vector2(0.5f, 0.5f));
        for (int s = 0; s < sides; s++)
        {
            int a = _vertices.Count;
            Add(_vertices[ringStart + s], normal, Vector2.Zero);
            Add(_vertices[ringStart + s + 1], normal, Vector2.One);
            AddOrientedTriangle(c, a, a + 1);
        }
    }

    private void AddOrientedTriangle(int a, int b, int c)
    {
        Vector3 n = _normals[a] + _normals[b] + _normals[c];
        bool flip = Vector3.Dot(Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]), n) < 0;
        if (flip) _indices.AddRange([a, c, b]);
        else _indices.AddRange([a, b, c]);
    }

    private void Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(Tint);
    }

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private static Vector2 Planar(Vector3 p, Vector3 n, float scale)
    {
        Vector3 a = Vector3.Abs(n);
        Vector2 uv = a.Y >= a.X && a.Y >= a.Z ? new Vector2(p.X, p.Z) : a.X >= a.Z ? new Vector2(p.Z, p.Y) : new Vector2(p.X, p.Y);
        return uv / scale;
    }
}

[Flags]
public enum BoxFaces
{
    None = 0,
    Top = 1,
    Bottom = 2,
    North = 4,
    South = 8,
    East = 16,
    West = 32,
    Sides = North | South | East | West,
    All = Top | Bottom | Sides,
}
