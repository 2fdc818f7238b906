using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Animation;

namespace Hollowmere.Game.Content.Animations;

/// <summary>
/// Every animation clip of the game scene, by the names the behaviours start them with. Clips only turn (or, for
/// sliding doors and the head bob, shift) the objects they move, so one clip serves every door or figure built alike.
/// The path "" is the holder's own object.
/// </summary>
public static class ClipLibrary
{
    /// <summary>Where the torch rests in the hand, below and right of the eye; its clips sway it about this point.</summary>
    public static readonly Vector3 FlashlightRest = new(0.28f, -0.24f, 0.55f);

    /// <summary>Where the sliding wardrobe door stands closed and open, in the wardrobe's own space.</summary>
    public static readonly Vector3 SlidingDoorClosed = new(0.01f, 0f, 0.34f);
    public static readonly Vector3 SlidingDoorOpen = new(-0.76f, 0f, 0.38f);

    public static IReadOnlyList<AnimationClip> All() =>
    [
        Swing("DoorOpenR", 0, 90, 1.0f), Swing("DoorCloseR", 90, 0, 1.0f), DoorDead(), Swing("OpenEnterDoor", 0, 100, 2.0f),
        Swing("garderobVopen", 0, -105, 0.8f), Swing("garderobVclose", -105, 0, 0.8f),
        Slide("garderobHopen", SlidingDoorClosed, SlidingDoorOpen), Slide("garderobHclose", SlidingDoorOpen, SlidingDoorClosed),
        Swing("cabinetVdoorOpen", 0, -100, 0.6f), Swing("cabinetVdoorClose", -100, 0, 0.6f),
        Lift("cabinetHdoorOpen", 0, -100), Lift("cabinetHdoorClose", -100, 0),
        Swing("LockerDoorOpen", 0, -110, 0.6f), Swing("LockerDoorClose", -110, 0, 0.6f),
        HeadBob(), FlashlightWalk(), FlashlightIdle(),
        Walk(), Idle(), Twitch("ManiacHeadAnim", 2.4f, 1f, 11), Twitch("ManiacBabyHeadAnim", 1.6f, 1.6f, 23), Attack(),
        BigHeadRise(), MomFlyAcross(),
    ];

    public static void Register(AssetLibrary library)
    {
        foreach (AnimationClip clip in All())
        {
            AnimationClip made = clip;
            library.Register(made.Name, () => made);
        }
    }

    /// <summary>A leaf turning about its hinge (its own vertical axis), easing in and out.</summary>
    private static AnimationClip Swing(string name, float from, float to, float seconds) =>
        new AnimationClipBuilder(name).Euler("", 0, new Vector3(0, from, 0)).Euler("", seconds, new Vector3(0, to, 0)).Eased().Build();

    /// <summary>A flap turning about its top edge, outwards and up.</summary>
    private static AnimationClip Lift(string name, float from, float to) =>
        new AnimationClipBuilder(name).Euler("", 0, new Vector3(from, 0, 0)).Euler("", 0.7f, new Vector3(to, 0, 0)).Eased().Build();

    private static AnimationClip Slide(string name, Vector3 from, Vector3 to) =>
        new AnimationClipBuilder(name).Position("", 0, from).Position("", 0.9f, to).Eased().Build();

    /// <summary>A smashed door tearing off its upper hinge and falling flat.</summary>
    private static AnimationClip DoorDead() => new AnimationClipBuilder("DoorDead")
        .Euler("", 0f, Vector3.Zero).Euler("", 0.15f, new Vector3(-8, 6, 4)).Euler("", 0.6f, new Vector3(-88, 14, 6)).Build();

    private static AnimationClip HeadBob() => new AnimationClipBuilder("HeadBobAnimation", WrapMode.Loop)
        .Position("", 0f, Vector3.Zero).Position("", 0.18f, new Vector3(0.015f, -0.04f, 0))
        .Position("", 0.36f, Vector3.Zero).Position("", 0.54f, new Vector3(-0.015f, -0.04f, 0))
        .Position("", 0.72f, Vector3.Zero).Eased().Build();

    private static AnimationClip FlashlightWalk() => new AnimationClipBuilder("FlashlightWalk", WrapMode.Loop)
        .Position("", 0f, FlashlightRest).Position("", 0.18f, FlashlightRest + new Vector3(0.02f, -0.025f, 0))
        .Position("", 0.36f, FlashlightRest).Position("", 0.54f, FlashlightRest + new Vector3(-0.02f, -0.025f, 0))
        .Position("", 0.72f, FlashlightRest)
        .Euler("", 0f, Vector3.Zero).Euler("", 0.36f, new Vector3(2, -2, 0)).Euler("", 0.72f, Vector3.Zero).Eased().Build();

    private static AnimationClip FlashlightIdle() => new AnimationClipBuilder("FlashlightIdle", WrapMode.Loop)
        .Position("", 0f, FlashlightRest).Position("", 1.6f, FlashlightRest + new Vector3(0, 0.006f, 0)).Position("", 3.2f, FlashlightRest)
        .Euler("", 0f, Vector3.Zero).Euler("", 1.6f, new Vector3(-0.8f, 0.6f, 0)).Euler("", 3.2f, Vector3.Zero).Eased().Build();

    /// <summary>
    /// The chasers' gait, on both figures' joints: thighs swinging against each other with the knee bending as the
    /// leg comes through, arms hanging forward and swinging with the opposite leg, elbows loose, the body rolling.
    /// Mom limps, her right leg shorter in its stride; on Baby, whose arms reach the floor, the same swings make
    /// a crawl, each arm going with the leg across from it.
    /// </summary>
    private static AnimationClip Walk()
    {
        var b = new AnimationClipBuilder("Walk", WrapMode.Loop);
        const int Keys = 8;
        for (int k = 0; k <= Keys; k++)
        {
            float t = k / (float)Keys, s = MathF.Sin(k * MathF.Tau / Keys), c = MathF.Cos(k * MathF.Tau / Keys);
            b.Euler("LegL", t, new Vector3(26 * s, 0, 0)).Euler("LegR", t, new Vector3(-18 * s, 0, 0))
             .Euler("LegL/ShinL", t, new Vector3(8 + 26 * MathF.Max(0, c), 0, 0)).Euler("LegR/ShinR", t, new Vector3(8 + 20 * MathF.Max(0, -c), 0, 0))
             .Euler("ArmL", t, new Vector3(-10 - 18 * s, 0, -5)).Euler("ArmR", t, new Vector3(-10 + 18 * s, 0, 5))
             .Euler("ArmL/ForearmL", t, new Vector3(-14 - 8 * c, 0, 0)).Euler("ArmR/ForearmR", t, new Vector3(-14 + 8 * c, 0, 0))
             .Euler("Body", t, new Vector3(3, 5 * s, 3 * s));
        }
        return b.Eased().Build();
    }

    /// <summary>Standing: arms hanging a little away from the body, fingers of one hand flexing, a slow sway.</summary>
    private static AnimationClip Idle() => new AnimationClipBuilder("idle", WrapMode.Loop)
        .Euler("Body", 0, new Vector3(2, 0, 0)).Euler("Body", 1.5f, new Vector3(4, 0, 2)).Euler("Body", 3f, new Vector3(2, 0, 0))
        .Euler("ArmL", 0, new Vector3(-6, 0, -6)).Euler("ArmL", 1.5f, new Vector3(-10, 0, -9)).Euler("ArmL", 3f, new Vector3(-6, 0, -6))
        .Euler("ArmR", 0, new Vector3(-6, 0, 6)).Euler("ArmR", 1.5f, new Vector3(-8, 0, 10)).Euler("ArmR", 3f, new Vector3(-6, 0, 6))
        .Euler("ArmL/ForearmL", 0, new Vector3(-12, 0, 0)).Euler("ArmL/ForearmL", 1.5f, new Vector3(-20, 0, 0)).Euler("ArmL/ForearmL", 3f, new Vector3(-12, 0, 0))
        .Euler("ArmR/ForearmR", 0, new Vector3(-10, 0, 0)).Euler("ArmR/ForearmR", 0.7f, new Vector3(-24, 4, 0)).Euler("ArmR/ForearmR", 3f, new Vector3(-10, 0, 0))
        .Euler("LegL", 0, Vector3.Zero).Euler("LegR", 0, Vector3.Zero)
        .Euler("LegL/ShinL", 0, new Vector3(6, 0, 0)).Euler("LegR/ShinR", 0, new Vector3(6, 0, 0)).Eased().Build();

    /// <summary>A head that jerks between wrong angles; no easing, so each turn is a snap.</summary>
    private static AnimationClip Twitch(string name, float seconds, float wildness, int seed)
    {
        var b = new AnimationClipBuilder(name, WrapMode.Loop);
        const int Keys = 8;
        for (int k = 0; k < Keys; k++)
        {
            float t = k * seconds / Keys;
            float tilt = (Textures.Noise.Hash(k, 1, seed) - 0.5f) * 50 * wildness;
            float turn = (Textures.Noise.Hash(k, 2, seed) - 0.5f) * 50 * wildness;
            float nod = (Textures.Noise.Hash(k, 3, seed) - 0.3f) * 25 * wildness;
            b.Euler("", t, new Vector3(nod, turn, tilt));
            b.Euler("", t + seconds / Keys * 0.85f, new Vector3(nod, turn, tilt));
        }
        return b.Euler("", seconds, Vector3.Zero).Build();
    }

    /// <summary>The ghost's stare: both arms rise towards the player, the elbows straightening, the hands reaching; the head tips to one side.</summary>
    private static AnimationClip Attack() => new AnimationClipBuilder("Attack", WrapMode.ClampForever)
        .Euler("ArmL", 0, Vector3.Zero).Euler("ArmL", 1f, new Vector3(-78, 10, -6))
        .Euler("ArmR", 0, Vector3.Zero).Euler("ArmR", 1f, new Vector3(-86, -8, 6))
        .Euler("ArmL/ForearmL", 0, new Vector3(-25, 0, 0)).Euler("ArmL/ForearmL", 1f, new Vector3(-6, 0, 0))
        .Euler("ArmR/ForearmR", 0, new Vector3(-20, 0, 0)).Euler("ArmR/ForearmR", 1f, new Vector3(-10, 0, 0))
        .Euler("Head", 0, Vector3.Zero).Euler("Head", 1f, new Vector3(10, 0, 24)).Eased().Build();

    /// <summary>The big head swelling up out of the dark.</summary>
    private static AnimationClip BigHeadRise() => new AnimationClipBuilder("BigHeadRise")
        .Scale("", 0, new Vector3(0.2f)).Scale("", 0.35f, new Vector3(1.1f)).Scale("", 0.6f, Vector3.One)
        .Position("", 0, new Vector3(0, -1.2f, 0)).Position("", 0.35f, Vector3.Zero).Build();

    /// <summary>Mom thrown across the corridor, arms trailing.</summary>
    private static AnimationClip MomFlyAcross() => new AnimationClipBuilder("MomFlyAcross")
        .Position("", 0, new Vector3(0, 0.6f, -8)).Position("", 1.4f, new Vector3(0, 1.4f, 8)).Position("", 1.6f, new Vector3(0, -20, 8))
        .Euler("", 0, new Vector3(70, 0, 0)).Euler("", 1.4f, new Vector3(80, 20, 10)).Build();
}
