/*
 * Checks how a Transform combines its position, rotation and scale with its parent's, on objects
 * spawned into the test base's world. Tests change a transform and read back world values, local
 * values or both, mostly through the Approx helpers because rotation arithmetic rounds. Angles are
 * degrees in the order pitch, yaw, roll; forward is +z, up is +y, and a positive yaw swings +z
 * towards +x. Only the test with an inactive parent ticks the world, as the other results are read
 * straight after the call.
 */
using System.Numerics;
using Hollowmere.Testing;

namespace Hollowmere.Engine.Tests.Geometry;

public class TransformTests : EngineTestBase
{
    [Fact]
    public void TurningAboutTheWorldsVerticalKeepsThePitchAndTurningAboutItsOwnHorizontalKeepsTheYaw()
    {
        Transform world = Spawn("world").Transform;
        Transform self = Spawn("self").Transform;
        Transform ownVertical = Spawn("ownVertical").Transform;
        foreach (Transform t in new[] { world, self, ownVertical }) t.EulerAngles = new Vector3(30, 45, 0);

        // Yaw is the outermost of the Euler turns, so a turn about the world's vertical adds to it
        // alone: 45 + 10 = 55. The self turn adds cleanly to the pitch, 30 + 10 = 40, only because
        // the roll is zero.
        world.Rotate(new Vector3(0, 10, 0), Space.World);
        self.Rotate(new Vector3(10, 0, 0), Space.Self);
        // The pitch leans this object's up axis 30 degrees from the world's, so the two 10 degree
        // turns end roughly 5 degrees apart.
        ownVertical.Rotate(new Vector3(0, 10, 0), Space.Self);

        Approx.SameAngles(new Vector3(30, 55, 0), world.EulerAngles);
        Approx.SameAngles(new Vector3(40, 45, 0), self.EulerAngles);
        // About its own (tilted) up axis the pitch and roll change too: not the same turn as the world's.
        Assert.True(Rotations.Angle(world.Rotation, ownVertical.Rotation) > 1f);
    }

    [Fact]
    public void WorldTurnsOfAChildUseTheWorldsAxesWhateverItsParent()
    {
        GameObject parent = Spawn("parent");
        parent.Transform.EulerAngles = new Vector3(0, 90, 20);
        Transform child = Spawn("child", default, parent).Transform;
        child.EulerAngles = new Vector3(30, 45, 0);

        // The parent's roll of 20 tilts its up axis, so the same turn made in the parent's space
        // would disturb the child's pitch and roll. A plain 45 + 10 = 55 rules that out.
        child.Rotate(Rotations.Up, 10, Space.World);

        Approx.SameAngles(new Vector3(30, 55, 0), child.EulerAngles);
        Approx.SameRotation(parent.Transform.Rotation * child.LocalRotation, child.Rotation);
    }

    [Fact]
    public void PointsAndDirectionsGoThroughTheParentChain()
    {
        GameObject parent = Spawn("parent", new Vector3(10, 0, 0));
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        Transform child = Spawn("child", default, parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);
        child.LocalEulerAngles = new Vector3(0, 90, 0);

        // Scale applies first, then rotation, then translation: local (0, 0, 1) doubles to (0, 0,
        // 2), the parent's yaw of 90 swings it to (2, 0, 0), and adding (10, 0, 0) gives (12, 0,
        // 0). The two yaws add up to 180, so forward is -z.
        Approx.Equal(new Vector3(12, 0, 0), child.Position);
        Approx.Equal(new Vector3(0, 0, -1), child.Forward);
        // The parent's scale of 2 stretches the child's own space too.
        Approx.Equal(new Vector3(12, 0, -2), child.TransformPoint(new Vector3(0, 0, 1)));
        // A direction is only rotated and stays at length 1; a vector also takes the scale and
        // comes out at length 2. Neither is moved by the position.
        Approx.Equal(new Vector3(0, 0, -1), child.TransformDirection(Rotations.Forward));
        Approx.Equal(new Vector3(0, 0, -2), child.TransformVector(Rotations.Forward));

        var samples = new[] { Vector3.Zero, new Vector3(1, 2, 3), new Vector3(-5, 0.5f, 8) };
        foreach (Vector3 p in samples)
        {
            Approx.Equal(p, child.InverseTransformPoint(child.TransformPoint(p)));
            Approx.Equal(child.TransformPoint(p), Vector3.Transform(p, child.LocalToWorld));
            Approx.Equal(p, child.InverseTransformDirection(child.TransformDirection(p)));
        }

        // Setting the world position works back through the parent: the offset (0, 4, 0) is
        // untouched by the yaw and halved by the scale.
        child.Position = new Vector3(10, 4, 0);
        Approx.Equal(new Vector3(0, 2, 0), child.LocalPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParentKeepsTheWorldPoseOrTheLocalOneAsAsked(bool worldPositionStays)
    {
        GameObject parent = Spawn("parent", new Vector3(3, 1, -2));
        parent.Transform.EulerAngles = new Vector3(10, 120, 5);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        Transform child = Spawn("child", new Vector3(1, 2, 3)).Transform;
        child.EulerAngles = new Vector3(20, 30, 0);
        (Vector3 position, Quaternion rotation) = (child.Position, child.Rotation);

        // The child is a root here, so the pose saved above is both its world and its local one.
        // That lets one pair of values check both cases: kept in the world, or reused as the local
        // pose.
        child.SetParent(parent.Transform, worldPositionStays);

        Assert.Same(parent.Transform, child.Parent);
        Assert.Contains(child, parent.Transform.Children);
        if (worldPositionStays)
        {
            Approx.Equal(position, child.Position);
            Approx.SameRotation(rotation, child.Rotation);
            Approx.Equal(Vector3.One, child.LossyScale);
        }
        else
        {
            Approx.Equal(position, child.LocalPosition);
            Approx.SameRotation(rotation, child.LocalRotation);
        }

        Vector3 held = child.Position;
        // Without the second argument the world position is kept, whichever way the child was
        // attached.
        child.SetParent(null);
        Approx.Equal(held, child.Position);
        Assert.Empty(parent.Transform.Children);
    }

    [Fact]
    public void AnObjectCannotBecomeItsOwnAncestor()
    {
        GameObject a = Spawn("a");
        GameObject b = Spawn("b", default, a);

        // The first call would close a loop through a's own child, the second through a itself. A
        // refused call must also leave the parent as it was, here null.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(a.Transform));
        Assert.Null(a.Transform.Parent);
    }

    [Fact]
    public void ReparentingUnderAnInactiveParentStopsTheObjectsBehaviours()
    {
        GameObject hidden = Spawn("hidden");
        hidden.SetActive(false);
        var counter = Spawn<Core.Recorder>("mover");
        Tick();

        // Update runs on the first and third ticks but not on the second, under the inactive
        // parent, hence a count of 2.
        counter.Transform.SetParent(hidden.Transform);
        Tick();
        counter.Transform.SetParent(null);
        Tick();

        Assert.Equal(2, counter.Count("Update"));
    }

    [Fact]
    public void LookAtAndRotateAroundUseTheLeftHandedAxes()
    {
        Transform t = Spawn("t", new Vector3(1, 0, 0)).Transform;

        t.LookAt(new Vector3(5, 0, 0));
        Approx.SameAngles(new Vector3(0, 90, 0), t.EulerAngles);

        // The target lies 4 up and 4 ahead, a climb of 45 degrees. Positive pitch looks down, so
        // this reads as -45, or 315.
        t.LookAt(new Vector3(1, 4, 4));
        Approx.SameAngles(new Vector3(315, 0, 0), t.EulerAngles);

        // Looking at its own position gives no direction, so the previous rotation must survive.
        t.LookAt(t.Position);
        Approx.SameAngles(new Vector3(315, 0, 0), t.EulerAngles);

        t.EulerAngles = Vector3.Zero;
        // The orbit carries (1, 0, 0) to (0, 0, -1) and turns the object by the same 90 degrees.
        t.RotateAround(Vector3.Zero, Rotations.Up, 90);
        Approx.Equal(new Vector3(0, 0, -1), t.Position);
        Approx.SameAngles(new Vector3(0, 90, 0), t.EulerAngles);
    }

    [Fact]
    public void PathsNameObjectsFromTheRoot()
    {
        GameObject player = Spawn("Player");
        GameObject head = Spawn("Head", default, player);
        GameObject camera = Spawn("Main Camera", default, head);

        Assert.Equal("Player/Head/Main Camera", camera.Transform.Path);
        // Find takes a path relative to the object it is called on, so the player's own name is
        // left out, unlike in Path.
        Assert.Same(camera.Transform, player.Transform.Find("Head/Main Camera"));
        Assert.Null(player.Transform.Find("Head/Nothing"));
        Assert.True(camera.Transform.IsChildOf(player.Transform));
        Assert.False(player.Transform.IsChildOf(camera.Transform));
    }

    [Fact]
    public void EveryLocalChangeBumpsTheVersion()
    {
        Transform t = Spawn("t").Transform;
        int v = t.Version;

        t.LocalPosition = Vector3.One;
        t.Rotate(0, 5, 0);
        t.LocalScale = Vector3.One * 2;
        t.SetParent(Spawn("p").Transform);

        // Four changes need at least four bumps; one change may count more than once.
        Assert.True(t.Version >= v + 4);
    }
}
