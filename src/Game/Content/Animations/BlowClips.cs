using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Animation;

namespace Hollowmere.Game.Content.Animations;

/// <summary>
/// The chasers' blows: the striking body ("Reach") under a chaser's arm object thrusts forward from its rest and
/// draws back, once a cycle, for as long as the arm is switched on. At rest its front stays clear of a door the
/// chaser stands against and of a player at the chase's stopping distance; at the height of a blow it reaches the
/// player, while its back stays short of the door. So every thrust is one new touch, never one on the way in and
/// another on the way out through a thin door leaf.
/// </summary>
public static class BlowClips
{
    public const string Baby = "BabyBlow";
    public const string Mom = "MomBlow";

    /// <summary>How far forward of its rest the body reaches at the height of a blow.</summary>
    public const float BabyReach = 1.0f;
    public const float MomReach = 1.25f;

    /// <summary>One blow: out, back, and a pause before the next.</summary>
    public const float Cycle = 1.2f;

    public static IReadOnlyList<AnimationClip> All() => [Blow(Baby, BabyReach), Blow(Mom, MomReach)];

    public static void Register(AssetLibrary library)
    {
        foreach (AnimationClip clip in All())
        {
            AnimationClip made = clip;
            library.Register(made.Name, () => made);
        }
    }

    private static AnimationClip Blow(string name, float reach) => new AnimationClipBuilder(name, WrapMode.Loop)
        .Position("Reach", 0f, Vector3.Zero).Position("Reach", 0.3f, new Vector3(0, 0, reach))
        .Position("Reach", 0.7f, Vector3.Zero).Position("Reach", Cycle, Vector3.Zero).Build();
}
