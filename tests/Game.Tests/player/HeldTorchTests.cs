/*
 * Checks that the held torch model draws back when a wall comes close and eases home when it
 * recedes. The eye, torch and model are nested, and HeldTorch moves only the model, so the model's
 * local position is its offset from rest. Each test places the wall, lets frames pass and reads
 * that offset.
 */
using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Physics;
using Hollowmere.Game.Player;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Player;

public sealed class HeldTorchTests : EngineTestBase
{
    private readonly GameObject _model;
    private readonly BoxCollider _wall;

    public HeldTorchTests()
    {
        GameObject eye = Spawn("Main Camera", new Vector3(0, 1.6f, 0));
        GameObject torch = Spawn("Flashlight", parent: eye);
        torch.Transform.LocalPosition = new Vector3(0.28f, -0.24f, 0.55f);
        _model = Spawn("Model", parent: torch);
        _model.Transform.LocalPosition = Vector3.Zero;
        _model.AddComponent<HeldTorch>();
        _wall = Spawn<BoxCollider>("Wall", new Vector3(0, 1.6f, 5));
        _wall.Size = new Vector3(4, 4, 0.2f);
    }

    /// <summary>
    /// The wall is 0.2 thick, so its centre goes 0.1 beyond the wanted distance: for 0.45 the
    /// centre is at 0.55 and the near face at 0.45.
    /// </summary>
    private void WallAt(float distance) => _wall.Transform.Position = new Vector3(0, 1.6f, distance + 0.1f);

    [Theory]
    // distance of the wall from the eye, and how far back the torch ends up
    [InlineData(2f, 0f, 0f)]
    [InlineData(0.65f, 0f, 0f)]
    [InlineData(0.45f, 0.03f, 0.08f)]
    [InlineData(0.3f, 0.08f, 0.12f)]
    public void AWallNearerThanReachPushesTheTorchBackTheNearerTheFarther(float wall, float low, float high)
    {
        WallAt(wall);
        TickSeconds(1f);
        // Forward is positive z, so a push back is negative and is negated to compare with the
        // table.
        Assert.InRange(-_model.Transform.LocalPosition.Z, low, high);
        Assert.True(_model.Transform.LocalPosition.Y <= 0, "pulled in, it drops a little too");
    }

    [Fact]
    public void ItEasesBackToRestAsTheWallRecedes()
    {
        WallAt(0.3f);
        TickSeconds(1f);
        float pushed = _model.Transform.LocalPosition.Z;
        WallAt(3f);
        Tick(2);
        // Two frames in, the offset must lie between the pushed value and rest, which rules out a
        // snap straight to zero.
        Assert.InRange(_model.Transform.LocalPosition.Z, pushed, -0.001f);
        TickSeconds(1f);
        Assert.True(_model.Transform.LocalPosition.Length() < 1e-3f, $"at rest again, not at {_model.Transform.LocalPosition}");
        // The absolute value is taken because a quaternion and its negation are the same rotation.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(_model.Transform.LocalRotation, Quaternion.Identity)), 4);
    }
}
