using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hollowmere.Engine.Physics;

internal static class ShapeSizes
{
    /// <summary>Degenerate sizes would break the collision maths; nothing in the game is thinner than this.</summary>
    public const float Minimum = 1e-4f;

    /// <summary>
    /// The collision tree refuses bounds much larger than this (a scene's sizes are capped, but scales multiply down
    /// a hierarchy); nothing in a game is wider, so a shape is cut to it rather than stopping the game.
    /// </summary>
    public const float Maximum = 1e5f;

    public static float Clamp(float size) => Math.Clamp(size, Minimum, Maximum);

    public static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    /// <summary>An upright capsule, or a sphere when it has no straight part.</summary>
    public static RigidBodyShape Capsule(float radius, float straight) =>
        straight > Minimum ? new CapsuleShape(radius, straight) : new SphereShape(radius);
}
