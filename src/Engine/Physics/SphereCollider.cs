/*
 * Gives the physics a sphere shape and baking a matching triangle surface, both sized by the same
 * scaled, clamped radius.
 */
using System.Numerics;
using Hollowmere.Engine.Scenes;
using Jitter2.Collision.Shapes;

namespace Hollowmere.Engine.Physics;

/// <summary>A sphere about <see cref="Center"/>; the object's largest scale axis scales the radius.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    [SceneRange(-SceneRange.MaxCoordinate, SceneRange.MaxCoordinate)]
    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    [SceneRange(0, SceneRange.MaxSize)]
    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }

    /// <summary>
    /// Unscaled: PhysicsWorld multiplies it by the lossy scale when it derives the transform's
    /// position from the body's.
    /// </summary>
    internal override Vector3 LocalCenter => _center;

    public override void AppendWorldTriangles(List<Vector3> triangles) =>
        SurfaceTriangles.AddCapsule(triangles, WorldCenter, Transform.Rotation, ScaledRadius(Transform.LossyScale), 0);

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> shapes) =>
        shapes.Add(new SphereShape(ScaledRadius(scale)));

    /// <summary>
    /// Radius 0.5 under scale (1, -3, 2) gives 1.5; a zero radius or scale gives
    /// ShapeSizes.Minimum, never an empty sphere.
    /// </summary>
    private float ScaledRadius(Vector3 scale) => ShapeSizes.Clamp(_radius * ShapeSizes.MaxAbs(scale));
}
