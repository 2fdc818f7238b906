using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hollowmere.Engine.Physics;

internal static class ShapeSizes
{
    /// <summary>Degenerate sizes would break the collision maths; nothing in the game is thinner than this.</summary>
    public const float Minimum = 1e-4f;

    public static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    /// <summary>An upright capsule, or a sphere when it has no straight part.</summary>
    public static RigidBodyShape Capsule(float radius, float straight) =>
        straight > Minimum ? new CapsuleShape(radius, straight) : new SphereShape(radius);
}
