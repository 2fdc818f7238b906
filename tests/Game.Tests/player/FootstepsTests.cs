/*
 * Checks how Footsteps picks a surface, a sound clip and the walking animations. Touch delivers a
 * collider hit that selects the surface, WalkFrames calls walk() once per frame as a held stick
 * would, and stopwalk() ends the walk. Two sets of flags are watched: woodWalk, dirtWalk and
 * concreteWalk hold the surface last touched, while walkingWood and its siblings tell which clip
 * the current walk has started. The stick is switched off first, so nothing but the test calls
 * walk() or stopwalk().
 */
using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Physics;
using Hollowmere.Game.Player;

namespace Hollowmere.Game.Tests.Player;

public sealed class FootstepsTests : PlayerTestBase
{
    private readonly PlayerRig _rig;

    public FootstepsTests()
    {
        _rig = new PlayerRig(this, withBody: false);
        // Without a finger the stick stops the footsteps every frame; these tests drive them by hand.
        _rig.Stick.GameObject.SetActive(false);
        Tick();
    }

    private Footsteps Steps => _rig.Footsteps;

    [Fact]
    public void First_steps_on_no_known_surface_are_silent_but_bob_and_sway()
    {
        Steps.walk();
        Tick();

        Assert.False(_rig.Sound.IsPlaying);
        // The clip is already dirt although no surface was touched, so silence has to be checked
        // through IsPlaying and not through a missing clip.
        Assert.Equal("dirt", _rig.Sound.Clip!.Name);
        Assert.True(_rig.HeadBob.IsPlaying("HeadBobAnimation"));
        Assert.True(_rig.Flashlight.IsPlaying("FlashlightWalk"));
    }

    [Fact]
    public void Surfaces_follow_names_and_the_terrain_tag_and_other_colliders_change_nothing()
    {
        Touch("House");
        Assert.True(Steps.woodWalk);
        // The wall is untagged and its name selects nothing, so the wood from the house has to
        // survive the contact.
        Touch("Wall");
        Assert.True(Steps.woodWalk);
        Touch("Field", tag: "Terrain");
        Assert.True(Steps.dirtWalk);
        Assert.False(Steps.woodWalk);
        Touch("Stair");
        Assert.True(Steps.concreteWalk);
        Assert.False(Steps.dirtWalk);
        // A name wins over a tag: the house's floor tagged as terrain is still wood.
        Touch("House", tag: "Terrain");
        Assert.True(Steps.woodWalk);
        Assert.False(Steps.dirtWalk);
    }

    [Fact]
    public void Walking_from_the_house_onto_terrain_switches_the_clip_once()
    {
        Touch("House");
        WalkFrames(10);
        Assert.Equal("wood", _rig.Sound.Clip!.Name);
        Assert.True(_rig.Sound.IsPlaying);

        Touch("Field", tag: "Terrain");
        // A single frame is enough: the change of surface is picked up by the next walk() without
        // stopping first.
        WalkFrames(1);
        Assert.Equal("dirt", _rig.Sound.Clip!.Name);
        Assert.True(Steps.walkingDirt);
        Assert.False(Steps.walkingWood);
        float started = _rig.Sound.Time;
        WalkFrames(20);

        // Still the same playback running on, not restarted each frame.
        Assert.True(_rig.Sound.IsPlaying);
        // Twenty frames of 1/60 s are about 0.33 s, so a running clip clears the 0.2 s margin,
        // while one restarted each frame would stay near its start.
        Assert.True(_rig.Sound.Time > started + 0.2f, $"time {_rig.Sound.Time} after {started}");
    }

    [Fact]
    public void Stairs_twice_in_one_walk_start_the_stair_clip_again()
    {
        Touch("Stair");
        WalkFrames(3);
        Touch("Field", tag: "Terrain");
        WalkFrames(3);
        // The terrain in between has moved the walk to the dirt clip, so concrete must be chosen
        // anew although it already played in this same walk.
        Touch("Stair");
        WalkFrames(1);

        Assert.Equal("concrete", _rig.Sound.Clip!.Name);
        Assert.True(Steps.walkingConcrete);
        Assert.True(_rig.Sound.IsPlaying);
    }

    [Fact]
    public void Standing_still_keeps_the_sound_stopped_and_the_flashlight_idle_running()
    {
        Touch("House");
        WalkFrames(5);
        Steps.stopwalk();
        Tick();
        // Read after the first stopped frame, when idle has taken over. The 30 further stops last
        // 0.5 s, so the clip must gain more than 0.4 s despite the repeated stopwalk() calls.
        float idle = _rig.Flashlight["FlashlightIdle"].Time;
        for (int i = 0; i < 30; i++)
        {
            Steps.stopwalk();
            Tick();
        }

        Assert.False(_rig.Sound.IsPlaying);
        Assert.False(Steps.isWalking || Steps.walkingWood);
        // Stopping clears the playing flag but keeps the surface, so the next walk can sound right
        // without a new contact.
        Assert.True(Steps.woodWalk);
        Assert.False(_rig.HeadBob.IsPlaying("HeadBobAnimation"));
        Assert.False(_rig.Flashlight.IsPlaying("FlashlightWalk"));
        Assert.True(_rig.Flashlight.IsPlaying("FlashlightIdle"));
        Assert.True(_rig.Flashlight["FlashlightIdle"].Time > idle + 0.4f, "the idle clip runs on, not restarted");
    }

    /// <summary>
    /// The hit is dispatched straight to the Footsteps object, so no physics contact is needed; the
    /// collider is parked ten units down, out of the way.
    /// </summary>
    private void Touch(string name, string tag = "Untagged")
    {
        BoxCollider collider = Spawn<BoxCollider>(name, new Vector3(0f, -10f, 0f));
        collider.GameObject.Tag = tag;
        World.Dispatcher.SendControllerHit(Steps.GameObject,
            new ControllerColliderHit(collider, Vector3.Zero, Vector3.UnitY, Vector3.UnitZ));
    }

    private void WalkFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Steps.walk();
            Tick();
        }
    }
}
