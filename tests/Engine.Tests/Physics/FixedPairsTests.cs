/*
 * Checks that pairs of fixed bodies stay out of the candidate pairs, and that a pair comes back
 * once one of its bodies can move.
 */
using System.Numerics;
using Hollowmere.Engine.Physics;

namespace Hollowmere.Engine.Tests.Physics;

/// <summary>Level geometry is many fixed bodies touching each other; none of those touches may cost a step anything.</summary>
public sealed class FixedPairsTests : PhysicsTestBase
{
    [Fact]
    public void Touching_fixed_bodies_are_never_candidates_but_a_moving_body_among_them_is()
    {
        Floor();
        // Boxes 1 m wide at 0.5 m spacing overlap their neighbours and stand on the floor, giving
        // many touching pairs.
        for (int i = 0; i < 20; i++) Box($"Wall{i}", new Vector3(i * 0.5f, 1, 0), new Vector3(1, 2, 1));
        Tick(3);
        Assert.Equal(0, Physics.CandidatePairCount);

        GameObject crate = Spawn("Crate", new Vector3(0.2f, 3, 0));
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<Rigidbody>();
        Tick(10);
        Assert.True(Physics.CandidatePairCount > 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fixed_box_resting_on_the_floor_that_gains_a_body_stays_on_it(bool meshFloor)
    {
        if (meshFloor) MeshFloor();
        else Floor();
        BoxCollider box = Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        Tick(5);

        // The pair was passed over while both were fixed. If gaining a body did not bring it back,
        // the crate would fall through the floor.
        box.GameObject.AddComponent<Rigidbody>();
        Tick(50);

        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
    }
}
