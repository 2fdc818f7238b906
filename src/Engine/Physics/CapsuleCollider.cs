/*
 * Supplies a capsule as a physics shape and as world triangles. Both take their radius and
 * straight length from Scaled, so they agree for the same scale, and each setter calls
 * ShapeChanged after storing its value.
 */
using System.Numerics;
using Hollowmere.Engine.Scenes;
using Jitter2.Collision.Shapes;

namespace Hollowmere.Engine.Physics;

/// <summary>
/// An upright capsule about <see cref="Center"/>: <see cref="Height"/> is the full length from pole to pole. The
/// object's horizontal scale scales the radius, its vertical scale the height.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;

    [SceneRange(-SceneRange.MaxCoordinate, SceneRange.MaxCoordinate)]
    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    [SceneRange(0, SceneRange.MaxSize)]
    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    [SceneRange(0, SceneRange.MaxSize)]
    public float Height { get => _height; set { _height = value; ShapeChanged(); } }

    internal override Vector3 LocalCenter => _center;

    public override void AppendWorldTriangles(List<Vector3> triangles)
    {
        (float r, float straight) = Scaled(Transform.LossyScale);
        SurfaceTriangles.AddCapsule(triangles, WorldCenter, Transform.Rotation, r, straight);
    }

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> shapes)
    {
        (float r, float straight) = Scaled(scale);
        shapes.Add(ShapeSizes.Capsule(r, straight));
    }

    /// <summary>
    /// The larger horizontal scale sets the radius, and both caps come off the scaled height:
    /// radius 0.5 and height 2 at scale (1, 2, 3) give r 1.5 and straight 4 - 3 = 1, limits
    /// permitting. Where the caps use up the height, straight is 0 and a sphere remains.
    /// </summary>
    private (float Radius, float Straight) Scaled(Vector3 scale)
    {
        float r = ShapeSizes.Clamp(_radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
        return (r, Math.Clamp(_height * MathF.Abs(scale.Y) - 2 * r, 0, ShapeSizes.Maximum));
    }
}
