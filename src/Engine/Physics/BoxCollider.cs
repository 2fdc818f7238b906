/*
 * Supplies a box as a physics shape and as world triangles; the shape carries only its size, and
 * the centre is reported separately through LocalCenter.
 */
using System.Numerics;
using Hollowmere.Engine.Scenes;
using Jitter2.Collision.Shapes;

namespace Hollowmere.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full lengths, before the object's scale) about <see cref="Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    [SceneRange(-SceneRange.MaxCoordinate, SceneRange.MaxCoordinate)]
    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    [SceneRange(0, SceneRange.MaxSize)]
    public Vector3 Size { get => _size; set { _size = value; ShapeChanged(); } }

    internal override Vector3 LocalCenter => _center;

    public override void AppendWorldTriangles(List<Vector3> triangles) =>
        SurfaceTriangles.AddBox(triangles, Transform, _center, _size);

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> shapes)
    {
        // Abs lets a mirroring scale through, and the clamp gives a flat box some thickness: size
        // (2, 1, 0) at scale (-3, 1, 1) becomes 6, 1 and the minimum, limits permitting.
        Vector3 s = Vector3.Clamp(Vector3.Abs(_size * scale), new Vector3(ShapeSizes.Minimum), new Vector3(ShapeSizes.Maximum));
        shapes.Add(new BoxShape(s.X, s.Y, s.Z));
    }
}
