using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Physics;
using Hollowmere.Game.Player;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Player;

public sealed class TorchAimTests : EngineTestBase
{
    private readonly GameObject _eye, _hand, _beam;
    private readonly BoxCollider _wall;

    public TorchAimTests()
    {
        _eye = Spawn("Main Camera", new Vector3(0, 1.6f, 0));
        _hand = Spawn("Flashlight", parent: _eye);
        _hand.Transform.LocalPosition = new Vector3(0.28f, -0.24f, 0.55f);
        _beam = Spawn("Beam", parent: _hand);
        _beam.Transform.LocalPosition = new Vector3(0, 0, 0.14f);
        _beam.AddComponent<TorchAim>();
        _wall = Spawn<BoxCollider>("Wall", new Vector3(0, 1.6f, 50));
        _wall.Size = new Vector3(4, 4, 0.2f);
    }

    private void WallAt(float distance) => _wall.Transform.Position = new Vector3(0, 1.6f, distance + 0.1f);

    // How far from the line of sight the beam's axis passes at a distance ahead of the eye.
    private float MissAt(float distance)
    {
        Vector3 eye = _eye.Transform.Position, point = eye + _eye.Transform.Forward * distance;
        Vector3 from = _beam.Transform.Position, axis = _beam.Transform.Forward;
        Vector3 off = point - from;
        return (off - axis * Vector3.Dot(off, axis)).Length();
    }

    [Theory]
    // distance of the wall from the eye (none within reach: 50), and where the beam meets the line of sight
    [InlineData(50f, 3f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.2f, 0.4f)]
    public void TheBeamMeetsTheLineOfSightWhereItStrikesWithinItsReach(float wall, float meets)
    {
        WallAt(wall);
        TickSeconds(1.5f);
        Assert.True(MissAt(meets) < 0.01f, $"the beam passes {MissAt(meets):0.000} m off the line of sight at {meets} m");
        // Its line crosses the eye's plane beside the eye, where the hand is, whatever the aim.
        Vector3 from = _beam.Transform.Position, axis = _beam.Transform.Forward;
        Vector3 beside = from - axis * ((from.Z - _eye.Transform.Position.Z) / axis.Z);
        Assert.True(Vector3.Distance(new Vector3(0.28f, 1.6f - 0.24f, 0), beside) < 0.005f, $"it crosses the eye's plane at {beside}");
    }

    [Fact]
    public void TheAimEasesAfterTheWallAndTheHandsSwayStillSwingsTheBeam()
    {
        WallAt(0.6f);
        TickSeconds(1.5f);
        WallAt(50f);
        Tick(2);
        Assert.True(MissAt(0.6f) < MissAt(3f) && MissAt(0.6f) > 0.001f, "just after, the beam is between the two aims");

        TickSeconds(1.5f);
        Vector3 steady = _beam.Transform.Forward;
        _hand.Transform.LocalRotation = Rotations.Euler(0, 4, 0);
        Tick();
        Assert.InRange(Vector3.Dot(steady, _beam.Transform.Forward), 0.99f, 0.999f);
    }
}
