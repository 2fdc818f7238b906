/*
 * Plays one encounter between the ghost and the player in the loaded scene and reads the outcome
 * from her state, the player's health and the world's log. The constructor makes the fixture's
 * world current and fetches both components. Place then poses a figure and Run advances the world
 * in fixed frames. The steps build on one another, as each carries on from the world the step
 * before it left.
 */
using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Health;

namespace Hollowmere.Game.Tests.House;

/// <summary>The ghost's scene values work in the real house: she touches the floor she glides on, her sight lines reach the player.</summary>
public sealed class GhostInTheHouseTests : IClassFixture<LoadedGameScene>
{
    private const float Frame = 1f / 60f;

    private readonly LoadedGameScene _scene;
    private readonly NPCMovement _ghost;
    private readonly PlayerHealth _health;

    public GhostInTheHouseTests(LoadedGameScene scene)
    {
        _scene = scene;
        World.Current = scene.World;
        _ghost = scene.Get("Veyra").GetComponent<NPCMovement>()!;
        _health = scene.Get("Player").GetComponent<PlayerHealth>()!;
    }

    /// <summary>
    /// Rounding stops a float quotient just under a whole number from losing a frame: 0.1 s gives 6
    /// frames, 1 s gives 60.
    /// </summary>
    private void Run(float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++) _scene.World.RunFrame(Frame);
    }

    private void Place(string name, Vector3 at, float yaw)
    {
        Transform t = _scene.Get(name).Transform;
        t.Position = at;
        t.Rotation = Rotations.Euler(0f, yaw, 0f);
    }

    [Fact]
    public void Stared_at_down_the_north_corridor_she_drains_at_the_long_rate_and_vanishes_along_it_when_left()
    {
        Run(0.5f);
        Assert.True(_ghost.isGrounded);
        Assert.True(_ghost.IsInvoking(NPCMovement.TeleportCall));

        Place("Veyra", new Vector3(27.5f, 0.58f, 48.5f), 0f);
        // Yaw 90 turns the player along +X, towards the ghost 8 m away; the later yaw of 270 turns
        // it from her.
        Place("Player", new Vector3(19.5f, -0.22f, 48.5f), 90f);
        Run(0.1f);
        float before = _health.health;
        // Entries logged so far are subtracted below, which leaves one per frame for the 60 frames
        // that follow.
        int maxBefore = _scene.World.Log.Entries.Count(e => e.Message == "Max");
        Run(1f);

        Assert.Equal(NPC.Idle, _ghost.myState);
        Assert.Equal(_ghost.killTimeLongDist, before - _health.health, 0);
        Assert.Equal(60, _scene.World.Log.Entries.Count(e => e.Message == "Max") - maxBefore);

        Place("Player", new Vector3(19.5f, -0.22f, 48.5f), 270f);
        // A single frame has to be enough for her to move once the player looks away.
        Run(Frame);
        Vector3 p = _ghost.Transform.Position;
        Assert.InRange(p.X, _ghost.teleportPositionXmin, _ghost.teleportPositionXmax);
        Assert.InRange(p.Z, _ghost.teleportPositionZmin, _ghost.teleportPositionZmax);
    }
}
