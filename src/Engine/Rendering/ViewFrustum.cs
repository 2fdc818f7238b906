using System.Numerics;

namespace Hollowmere.Engine.Rendering;

/// <summary>
/// The six planes of a view volume (a camera's or a light's) in world space, for skipping what cannot be on screen. Each plane's
/// normal points inwards.
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Plane _near, _far, _left, _right, _bottom, _top;

    private ViewFrustum(Plane near, Plane far, Plane left, Plane right, Plane bottom, Plane top)
    {
        _near = near;
        _far = far;
        _left = left;
        _right = right;
        _bottom = bottom;
        _top = top;
    }

    /// <summary>The camera's volume for a screen of the given aspect, ending at <paramref name="far"/>.</summary>
    public static ViewFrustum Of(Camera camera, float aspect, float far) =>
        Of(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, aspect, camera.Near, far);

    /// <summary>The volume seen from <paramref name="eye"/> turned by <paramref name="rotation"/> (a light's view, say).</summary>
    public static ViewFrustum Of(Vector3 eye, Quaternion rotation, float fieldOfView, float aspect, float near, float far)
    {
        Vector3 forward = Vector3.Transform(Rotations.Forward, rotation);
        Vector3 right = Vector3.Transform(Rotations.Right, rotation);
        Vector3 up = Vector3.Transform(Rotations.Up, rotation);
        float tanV = MathF.Tan(fieldOfView * 0.5f * MathX.Deg2Rad);
        float tanH = tanV * aspect;
        return new ViewFrustum(
            Through(eye + forward * near, forward),
            Through(eye + forward * far, -forward),
            Through(eye, right + forward * tanH),
            Through(eye, -right + forward * tanH),
            Through(eye, up + forward * tanV),
            Through(eye, -up + forward * tanV));
    }

    /// <summary>The half-angle in degrees of the narrowest cone about the camera's axis that holds its view: out to a corner.</summary>
    public static float HalfDiagonal(Camera camera, float aspect)
    {
        float tanV = MathF.Tan(camera.FieldOfView * 0.5f * MathX.Deg2Rad);
        return MathF.Atan(tanV * MathF.Sqrt(1 + aspect * aspect)) / MathX.Deg2Rad;
    }

    /// <summary>Whether any part of the box may be inside (boxes near a corner can pass when they are just outside).</summary>
    public bool Intersects(in Bounds3 box) =>
        Reaches(_near, box) && Reaches(_far, box) && Reaches(_left, box) && Reaches(_right, box)
        && Reaches(_bottom, box) && Reaches(_top, box);

    private static Plane Through(Vector3 point, Vector3 inward)
    {
        Vector3 n = Vector3.Normalize(inward);
        return new Plane(n, -Vector3.Dot(n, point));
    }

    // The box corner farthest along the normal decides whether the box reaches the inner side.
    private static bool Reaches(in Plane plane, in Bounds3 box)
    {
        Vector3 n = plane.Normal;
        var corner = new Vector3(n.X >= 0 ? box.Max.X : box.Min.X, n.Y >= 0 ? box.Max.Y : box.Min.Y, n.Z >= 0 ? box.Max.Z : box.Min.Z);
        return Vector3.Dot(n, corner) + plane.D >= 0;
    }
}
