/*
 * Compares vectors, rotations and Euler angles within a tolerance and fails the test with both
 * values when they differ by more. SameRotation asks whether two quaternions turn things alike,
 * while SameAngles compares axis by axis, so it rejects two different triples that describe one
 * rotation.
 */
using System.Numerics;

namespace Hollowmere.Engine.Tests.Geometry;

internal static class Approx
{
    /// <summary>
    /// The tolerance bounds the length of the whole difference, not each component.
    /// </summary>
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
            Assert.Fail($"expected {expected}, got {actual}");
    }

    /// <summary>q and −q are the same rotation.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float degrees = 0.01f)
    {
        float angle = Rotations.Angle(expected, actual);
        if (angle > degrees) Assert.Fail($"rotations differ by {angle}°: expected {expected}, got {actual}");
    }

    /// <summary>Euler angles compared on the circle, so 359.99 and 0 agree.</summary>
    public static void SameAngles(Vector3 expected, Vector3 actual, float degrees = 0.01f)
    {
        if (MathF.Abs(MathX.DeltaAngle(expected.X, actual.X)) > degrees ||
            MathF.Abs(MathX.DeltaAngle(expected.Y, actual.Y)) > degrees ||
            MathF.Abs(MathX.DeltaAngle(expected.Z, actual.Z)) > degrees)
            Assert.Fail($"expected angles {expected}, got {actual}");
    }
}
