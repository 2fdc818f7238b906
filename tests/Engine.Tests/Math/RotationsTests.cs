/*
 * Pins down the conventions of the rotation helpers: forward is +z, angles are in degrees, and
 * Euler angles hold pitch, yaw and roll in x, y and z. Tables of cases feed the theories, and
 * Approx does most of the comparing. Results are compared as turned vectors or rotations where
 * several angle triples or quaternions would be equally right, and as angles only where the triple
 * is settled.
 */
using System.Numerics;

namespace Hollowmere.Engine.Tests.Geometry;

public class RotationsTests
{
    /// <summary>
    /// The two combined rows settle the order. With yaw before pitch, (30, 90, 0) would leave
    /// forward at plain right, (1, 0, 0); with pitch before roll, (90, 0, 90) would turn right to
    /// up instead of forward.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> TurnedVectors => new()
    {
        // euler angles, vector, where it ends up
        { new(0, 90, 0), Rotations.Forward, Rotations.Right },
        { new(0, -90, 0), Rotations.Forward, -Rotations.Right },
        { new(0, 90, 0), Rotations.Right, -Rotations.Forward },
        { new(-30, 0, 0), Rotations.Forward, new(0, 0.5f, 0.8660254f) },
        { new(30, 0, 0), Rotations.Forward, new(0, -0.5f, 0.8660254f) },
        { new(0, 0, 90), Rotations.Up, -Rotations.Right },
        { new(0, 0, 90), Rotations.Right, Rotations.Up },
        // Pitch first, then yaw about the world's vertical: the pitched forward swings round to the right.
        { new(30, 90, 0), Rotations.Forward, new(0.8660254f, -0.5f, 0) },
        // Roll first, then pitch: right, rolled to point up, tips forward.
        { new(90, 0, 90), Rotations.Right, Rotations.Forward },
    };

    [Theory]
    [MemberData(nameof(TurnedVectors))]
    public void EulerFollowsTheLeftHandedZThenXThenYOrder(Vector3 euler, Vector3 v, Vector3 expected) =>
        Approx.Equal(expected, Vector3.Transform(v, Rotations.Euler(euler)));

    /// <summary>
    /// Each pitch lies within 90° of level (350 is −10, 275 is −85), which lets the same triple
    /// come back. A pitch beyond that has a second name: (100, 0, 0) is the same rotation as (80,
    /// 180, 180).
    /// </summary>
    public static TheoryData<Vector3> EulerAngles => new()
    {
        new(0, 0, 0), new(10, 20, 30), new(350, 200, 5), new(80, 300, 170), new(275, 45, 90),
        new(0, 359, 0), new(45, 180, 180),
    };

    [Theory]
    [MemberData(nameof(EulerAngles))]
    public void ToEulerGivesTheAnglesBack(Vector3 euler)
    {
        Vector3 back = Rotations.ToEuler(Rotations.Euler(euler));

        Approx.SameAngles(euler, back, 0.05f);
        // SameAngles accepts −10 for 350, so the range needs its own check.
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 360f));
    }

    [Theory]
    [InlineData(90, 30, 0)]
    [InlineData(-90, 200, 0)]
    [InlineData(90, 10, 40)]
    [InlineData(-89.99f, 70, 20)]
    public void ToEulerStraightUpOrDownStillGivesTheSameRotation(float x, float y, float z)
    {
        Quaternion q = Rotations.Euler(x, y, z);

        // At a pitch of ±90 yaw and roll turn about the same axis, and only their combination is
        // left: (90, 10, 40) equals (90, 330, 0). The angles may therefore differ, but the
        // rotation they rebuild may not.
        Approx.SameRotation(q, Rotations.Euler(Rotations.ToEuler(q)), 0.1f);
    }

    [Fact]
    public void ToEulerWrapsNegativeAnglesIntoZeroTo360() =>
        Approx.SameAngles(new Vector3(330, 10, 345), Rotations.ToEuler(Rotations.Euler(-30, 370, -15)));

    /// <summary>
    /// The directions need not have length 1. (0, 1, 1) looks up by 45°, a pitch of −45 or 315;
    /// roll is 0 in every row because up is kept up.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookDirections => new()
    {
        { Rotations.Forward, new(0, 0, 0) },
        { Rotations.Right, new(0, 90, 0) },
        { new(0, 0, -1), new(0, 180, 0) },
        { new(0, 1, 1), new(315, 0, 0) },
        { new(-1, -1, 0), new(45, 270, 0) },
    };

    [Theory]
    [MemberData(nameof(LookDirections))]
    public void LookRotationPointsForwardAlongTheDirectionWithUpKeptUp(Vector3 direction, Vector3 euler)
    {
        Quaternion q = Rotations.LookRotation(direction);

        Approx.Equal(Vector3.Normalize(direction), Vector3.Transform(Rotations.Forward, q));
        Assert.True(Vector3.Transform(Rotations.Up, q).Y > 0f);
        Approx.SameAngles(euler, Rotations.ToEuler(q));
    }

    [Fact]
    public void LookRotationAlongTheUpVectorAndOfZeroStaysWellDefined()
    {
        // Looking along the up vector leaves the roll undetermined, so only the forward direction
        // and the unit length are checked.
        Quaternion up = Rotations.LookRotation(Rotations.Up);
        Approx.Equal(Rotations.Up, Vector3.Transform(Rotations.Forward, up));
        Assert.Equal(1f, up.Length(), 4);

        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 22.5f)]
    [InlineData(1f, 90f)]
    [InlineData(3f, 90f)]
    [InlineData(-2f, 0f)]
    public void SlerpTakesItsFractionCappedToZeroToOne(float t, float degreesTurned)
    {
        Quaternion to = Rotations.Euler(0, 90, 0);

        Quaternion q = Rotations.Slerp(Quaternion.Identity, to, t);

        Assert.Equal(degreesTurned, Rotations.Angle(Quaternion.Identity, q), 2);
        // The turned and remaining parts must add up to 90°, which holds only on the shortest arc
        // between the two.
        Assert.Equal(90f - degreesTurned, Rotations.Angle(q, to), 2);
    }

    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(89f, 89f)]
    [InlineData(120f, 90f)]
    [InlineData(0f, 0f)]
    public void RotateTowardsTurnsAtMostTheGivenDegrees(float maxDegrees, float turned)
    {
        Quaternion from = Rotations.Euler(10, 20, 0);
        // Multiplying by a 90° yaw puts the target exactly 90° away, whatever the start is; a
        // limit of 120 must stop there and not overshoot.
        Quaternion to = Rotations.Euler(10, 20, 0) * Rotations.Euler(0, 90, 0);

        Quaternion q = Rotations.RotateTowards(from, to, maxDegrees);

        Assert.Equal(turned, Rotations.Angle(from, q), 2);
        if (turned == 90f) Approx.SameRotation(to, q, 1e-3f);
    }

    [Fact]
    public void AngleTakesTheShortWayRoundAndResolvesSmallTurns()
    {
        // Half of 0.05° has a cosine less than two float steps below 1, so an angle taken from the
        // arc cosine of a float dot product would come out near 0.056 and fail.
        Assert.Equal(0.05f, Rotations.Angle(Quaternion.Identity, Rotations.Euler(0, 0.05f, 0)), 3);
        Assert.Equal(20f, Rotations.Angle(Rotations.Euler(0, 10, 0), Rotations.Euler(0, 350, 0)), 2);
        // A quaternion and its negative are the same rotation, so the angle must be exactly 0.
        Assert.Equal(0f, Rotations.Angle(Rotations.Euler(0, 10, 0), -Rotations.Euler(0, 10, 0)));
    }

    /// <summary>
    /// Opposite directions, in the second and fourth rows, have no single turning axis, as their
    /// cross product is zero. Only where the vector lands is checked, so any perpendicular axis
    /// will do.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, 1, 0)]
    [InlineData(0, 0, 1, 0, 0, -1)]
    [InlineData(1, 0, 0, 1, 0, 0)]
    [InlineData(0, 1, 0, 0, -1, 0)]
    public void FromToRotationTurnsOneDirectionOntoTheOther(float ax, float ay, float az, float bx, float by, float bz)
    {
        var a = new Vector3(ax, ay, az);
        var b = new Vector3(bx, by, bz);

        Approx.Equal(b, Vector3.Transform(a, Rotations.FromToRotation(a, b)));
    }
}
