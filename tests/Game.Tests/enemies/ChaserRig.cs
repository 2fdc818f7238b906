using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Navigation;
using Hollowmere.Engine.Physics;
using Hollowmere.Game.Content.Animations;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Tests.Health;
using Hollowmere.Game.Tests.Interaction;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Enemies;

/// <summary>
/// A chaser wired as the game scene wires one, on a 60 × 60 floor with a baked mesh, the player's health rig at
/// the origin and the fourteen waypoints in a row 25 m to the south (x −13 … 13, z −25). The chaser stands at
/// <c>chaserAt</c> looking north (+z), its eyes at 1 m, the sight and door rays in front of its chest and knees.
/// </summary>
internal sealed class ChaserRig
{
    public const float WaypointRowZ = -25f;

    private ChaserRig(EngineTestBase test, HealthRig player)
    {
        Test = test;
        Player = player;
        Heard = Props.Heard(test.World);
    }

    public EngineTestBase Test { get; }
    public HealthRig Player { get; }
    public ChaserController Chaser { get; private set; } = null!;
    public NavMeshAgent Agent => Chaser.GetComponent<NavMeshAgent>()!;
    public AudioSource Footsteps => Chaser.GetComponent<AudioSource>()!;
    public Animation Body => Chaser.animationHolder.GetComponent<Animation>()!;
    public AudioSource Breath => Chaser.breathSoundHolder.GetComponent<AudioSource>()!;
    public AudioSource Scream => Chaser.screamSoundHolder.GetComponent<AudioSource>()!;
    public GameObject ArmObject => Chaser.maniacHandSmash;
    public GameObject FrontEye { get; private set; } = null!;
    public GameObject BackEye { get; private set; } = null!;
    public List<string> Heard { get; }
    public Vector3 PlayerPosition => Player.Health.Transform.Position;

    /// <summary>
    /// Baby (<see cref="AIfollow2"/> with <see cref="EnemyEye2"/>) or Mom (<see cref="AIfollow"/> with <see cref="EnemyEye"/>).
    /// Its blows cost the player <paramref name="blowDamage"/>: none unless a test is about them, so that a chase
    /// does not end in the slow time of the game-over sequence.
    /// </summary>
    public static ChaserRig Build(EngineTestBase test, string who, Vector3 chaserAt, float eyeDistance = 20f, float blowDamage = 0f)
    {
        var rig = new ChaserRig(test, new HealthRig(test));
        rig.Player.Health.differentHealtNumbers = blowDamage;
        Floor(test);
        for (int i = 1; i <= 14; i++) test.Spawn("Nav" + i, new Vector3(-15 + 2 * i, 0, WaypointRowZ));
        if (who == "Baby") rig.Make<AIfollow2, EnemyEye2>(chaserAt, eyeDistance, BlowClips.Baby, "babyBite");
        else rig.Make<AIfollow, EnemyEye>(chaserAt, eyeDistance, BlowClips.Mom, "momRivHand");
        test.World.GetSystem<NavigationSystem>().Bake();
        return rig;
    }

    /// <summary>The floor the mesh is baked from.</summary>
    private static void Floor(EngineTestBase test)
    {
        GameObject floor = test.Spawn("Floor", new Vector3(0, -0.5f, 0));
        floor.IsStatic = true;
        Props.Box(floor, new Vector3(60, 1, 60));
    }

    private void Make<TChaser, TEye>(Vector3 at, float eyeDistance, string blowClip, string strikeTag)
        where TChaser : ChaserController, new() where TEye : ChaserEye<TChaser>, new()
    {
        GameObject root = Test.Spawn("Chaser", at);
        NavMeshAgent agent = root.AddComponent<NavMeshAgent>();
        agent.Speed = 2f;
        agent.Acceleration = 8f;
        agent.AngularSpeed = 360f;
        agent.StoppingDistance = 1f;
        AudioSource steps = root.AddComponent<AudioSource>();
        steps.Loop = true;

        GameObject model = Child(root, "Model", Vector3.Zero);
        Animation body = model.AddComponent<Animation>();
        body.PlayAutomatically = false;
        body.Clips.Add(new AnimationClipBuilder(ChaserController.WalkClip, WrapMode.Loop).Length(1f).Build());
        body.Clips.Add(new AnimationClipBuilder(ChaserController.IdleClip, WrapMode.Loop).Length(1f).Build());
        GameObject head = Child(model, "Head", new Vector3(0, 0.9f, 0));
        Animation twitch = head.AddComponent<Animation>();
        twitch.PlayAutomatically = false;
        twitch.Clips.Add(new AnimationClipBuilder("ManiacBabyHeadAnim", WrapMode.Loop).Length(1f).Build());
        twitch.Clips.Add(new AnimationClipBuilder("ManiacHeadAnim", WrapMode.Loop).Length(1f).Build());

        GameObject sight = Child(root, "SightRay", new Vector3(0, 0.9f, 0.3f));
        GameObject doorRay = Child(root, "DoorRay", new Vector3(0, 0.7f, 0.3f));
        GameObject breath = Child(root, "Breath", new Vector3(0, 1f, 0));
        breath.AddComponent<AudioSource>().Loop = true;
        maniacBreath breathing = breath.AddComponent<maniacBreath>();
        breathing.breathSlow = Props.Sound("breath_slow");
        breathing.breathFast = Props.Sound("breath_fast");
        GameObject scream = Child(root, "Scream", new Vector3(0, 1f, 0));
        scream.AddComponent<AudioSource>();
        maniacScream cry = scream.AddComponent<maniacScream>();
        cry.seePlayerSound = Props.Sound("chase_cry");
        cry.scream = Props.Sound("scream");

        GameObject arm = Arm(Test, root, blowClip, strikeTag);
        arm.SetActive(false);

        FrontEye = Eye<TChaser, TEye>(root, new Vector3(0, 1f, 0.2f), 0f, eyeDistance);
        BackEye = Eye<TChaser, TEye>(root, new Vector3(0, 1f, -0.2f), 180f, eyeDistance);

        TChaser chaser = root.AddComponent<TChaser>();
        chaser.animationHolder = model;
        chaser.monsterHeadAnim = head;
        chaser.yellowRay1 = sight;
        chaser.yellowRay2 = doorRay;
        chaser.yellowRayLenght = 15f;
        chaser.maniacHandSmash = arm;
        chaser.breathSoundHolder = breath;
        chaser.screamSoundHolder = scream;
        chaser.maniacFootstepsWalk = Props.Sound("chaser_walk");
        chaser.maniacFootstepsFollow = Props.Sound("chaser_follow");
        Chaser = chaser;
    }

    private GameObject Eye<TChaser, TEye>(GameObject root, Vector3 at, float yaw, float reach)
        where TChaser : ChaserController where TEye : ChaserEye<TChaser>, new()
    {
        GameObject eye = Child(root, yaw == 0f ? "EyeFront" : "EyeBack", at);
        eye.Transform.LocalRotation = Rotations.Euler(0, yaw, 0);
        TEye look = eye.AddComponent<TEye>();
        look.seePlayerAlarm = root;
        look.eyeDistance = reach;
        return eye;
    }

    private GameObject Child(GameObject parent, string name, Vector3 local) => Child(Test, parent, name, local);

    private static GameObject Child(EngineTestBase test, GameObject parent, string name, Vector3 local)
    {
        GameObject child = test.Spawn(name, default, parent);
        child.Transform.LocalPosition = local;
        return child;
    }

    /// <summary>
    /// A chaser's arm object as the scene builds it, under <paramref name="chaser"/> (or at the origin, looking
    /// north, as if a chaser stood there): it plays its blow clip from the moment it is switched on, and its striking
    /// body "Reach" (a kinematic trigger box tagged <paramref name="strikeTag"/>, with the door-smashing behaviour)
    /// thrusts forward and back once a cycle.
    /// </summary>
    public static GameObject Arm(EngineTestBase test, GameObject? chaser, string blowClip, string strikeTag)
    {
        bool baby = blowClip == BlowClips.Baby;
        var at = new Vector3(0, 0.95f, baby ? -0.3f : -0.5f);
        GameObject arm = chaser is null ? test.Spawn("ArmSmash", at) : Child(test, chaser, "ArmSmash", at);
        // Built switched off, as the scene builds it, so the clip is there when it goes live and starts.
        arm.SetActive(false);
        Animation swing = arm.AddComponent<Animation>();
        AnimationClip blow = BlowClips.All().First(c => c.Name == blowClip);
        swing.Clips.Add(blow);
        swing.Clip = blow;
        GameObject reach = Child(test, arm, "Reach", Vector3.Zero);
        reach.Tag = strikeTag;
        Rigidbody body = reach.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        Props.Box(reach, new Vector3(0.4f, 0.5f, baby ? 1f : 1.4f), trigger: true);
        reach.AddComponent<ManiacArmSmash>().smashSound = Props.Sound("door_smash");
        arm.SetActive(true);
        return arm;
    }

    /// <summary>A closed inner door across the way north of the chaser: a leaf tagged "doorRclosed" with its clips.</summary>
    public GameObject Door(Vector3 at, string tag = ChaserController.ClosedDoorTag)
    {
        GameObject door = Test.Spawn("Door", at);
        door.Tag = tag;
        Props.Box(door, new Vector3(1.05f, 2.15f, 0.06f), new Vector3(0, 1.075f, 0));
        Props.Holder(door, ChaserController.OpenDoorClip, ChaserController.CloseDoorClip, "DoorDead");
        return door;
    }

    public void Tick(int frames = 1) => Test.Tick(frames);

    public void TickSeconds(float seconds) => Test.TickSeconds(seconds);

    public int Count(string clip) => Heard.Count(c => c == clip);
}
