using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Physics;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Interaction;

/// <summary>Small pieces of a house built in code: clips that hold still, sounds, a floor, a walking player.</summary>
internal static class Props
{
    /// <summary>A clip that moves nothing, so a door "plays" it while standing where the test put it.</summary>
    public static AnimationClip StillClip(string name, float seconds = 0.5f) => new AnimationClipBuilder(name).Length(seconds).Build();

    public static Animation Holder(GameObject obj, params string[] clips)
    {
        var holder = obj.AddComponent<Animation>();
        holder.PlayAutomatically = false;
        foreach (string clip in clips) holder.Clips.Add(StillClip(clip));
        return holder;
    }

    public static AudioClip Sound(string name) => new(name, new float[Mixer.SampleRate / 10]);

    public static BoxCollider Box(GameObject obj, Vector3 size, Vector3 center = default, bool trigger = false)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        box.IsTrigger = trigger;
        return box;
    }

    public static void Floor(EngineTestBase test)
    {
        GameObject floor = test.Spawn("Floor", new Vector3(0, -0.5f, 0));
        floor.IsStatic = true;
        Box(floor, new Vector3(40, 1, 40));
    }

    /// <summary>
    /// A player-sized controller tagged "Player", feet at <paramref name="feet"/>, carrying a slightly wider trigger
    /// volume as the real player does for bites and tears.
    /// </summary>
    public static CharacterController Walker(EngineTestBase test, Vector3 feet, string name = "Player", string tag = "Player")
    {
        GameObject obj = test.Spawn(name, feet);
        obj.Tag = tag;
        var controller = obj.AddComponent<CharacterController>();
        controller.Center = new Vector3(0, 1, 0);
        var reach = obj.AddComponent<CapsuleCollider>();
        reach.IsTrigger = true;
        reach.Radius = 0.6f;
        reach.Height = 2f;
        reach.Center = new Vector3(0, 1, 0);
        return controller;
    }

    /// <summary>Walks the controller at <paramref name="velocity"/> for <paramref name="frames"/> frames.</summary>
    public static void Walk(EngineTestBase test, CharacterController walker, Vector3 velocity, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            walker.Move((velocity + new Vector3(0, -9.81f, 0)) * test.FrameTime);
            test.Tick();
        }
    }

    /// <summary>Every sound started from now on, by clip name, in order.</summary>
    public static List<string> Heard(World world)
    {
        var heard = new List<string>();
        world.GetSystem<AudioSystem>().SoundStarted += (_, clip) => heard.Add(clip.Name);
        return heard;
    }
}
