using Hollowmere.Engine;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Navigation;
using Hollowmere.Game.Health;

namespace Hollowmere.Game.Enemies;

/// <summary>
/// A chaser on the navigation mesh: patrols the fourteen waypoints, opens and closes inner doors in its way,
/// runs at the player while its eye's alarm holds and gives up when its sight timer lapses. Baby and Mom are the
/// same walker with a few different constants, log lines, hunting flags and one different lapse rule, which the
/// two subclasses supply. The state is a handful of flags rather than one state variable; the scene binds to
/// every field by name, including the ones nothing reads.
/// </summary>
public abstract partial class ChaserController : Behaviour
{
    public const string PlayerTag = "Player";
    public const string KnifeTag = "maniacKnife";
    public const string ClosedDoorTag = "doorRclosed";
    public const string OpenDoorTag = "doorRopen";
    public const string OpenDoorClip = "DoorOpenR";
    public const string CloseDoorClip = "DoorCloseR";
    public const string WalkClip = "Walk";
    public const string IdleClip = "idle";

    /// <summary>Reach of the ray in front of the knees that finds inner doors.</summary>
    public const float DoorRayLength = 3f;

    public Transform? myTransform;
    public GameObject? veyra;
    public GameObject? veyraBody;
    public Transform? target;
    public Transform? nav1, nav2, nav3, nav4, nav5, nav6, nav7, nav8, nav9, nav10, nav11, nav12, nav13, nav14;
    public Transform? player;
    public NavMeshAgent? navComponent;
    public bool timerOnOff = true;
    public bool timerStop;
    public bool seePlayer;
    public bool attackingPlayer;
    public bool FollowPlayer;
    public bool stopFollow;
    public bool robotdead;
    public bool playerHiding;
    public bool monsterSearch;
    public bool waypointWaitTime;
    public bool breakDoor;
    public bool startHittingPlayer;
    public bool stopHittingPlayer;
    public bool PlayerVisible;
    public bool DoorOpenVisible;
    public bool DoorClosedVisible;
    public bool garderobVisible;
    public bool stopAndAttackPlayer;
    public bool veyraActive;
    public bool waypointStop;
    public bool huntingPlayer;
    public float timer;
    public float Stucktimer;
    public bool StucktimerOnOff;
    public float Huntingtimer;
    public bool HuntingtimerOn;
    public float number;
    public float numberRoar;
    public GameObject animationHolder = null!;
    public float damping;
    public int damp = 5;
    public float rotationSpeed;
    public float seeRange = 10f;
    public float attackRange = 4f;
    public float stopFollowRange = 4f;
    public float distance;
    public float distanceWaypoint;
    public float RobotRotatespeed = 0.1f;
    public GameObject? robotEyes;
    public GameObject yellowRay1 = null!;
    public GameObject yellowRay2 = null!;
    public GameObject? RedRay;
    public GameObject? monsterAnimHandDoor;
    public GameObject? roboteyeBack;
    public GameObject monsterHeadAnim = null!;
    public GameObject? followSoundHolder;
    public GameObject? roarSoundHolder;
    public GameObject? FootstepSoundHolder;
    public GameObject? BreathingSoundHolder;
    public GameObject? musicHolder;
    public bool PlayerDead;
    public bool ManiacSeeLocker;
    public bool ManiacOpenLocker;
    public bool seeLockerDoor;
    public bool seeSmashDoor;
    public GameObject? LockerButtons;
    public float playerVisibleTimer;
    public float yellowRayLenght;
    public GameObject maniacHandSmash = null!;
    public bool reduseraTimerHiding;
    public GameObject? soundeffectsHolder;
    public AudioClip maniacFootstepsWalk = null!;
    public AudioClip maniacFootstepsFollow = null!;
    public bool maniacSeePlayer;
    public GameObject breathSoundHolder = null!;
    public GameObject screamSoundHolder = null!;
    public bool maniacMoving;
    public bool footstepPlaying;
    public float seeOpenDoorTimer = 5f;
    public float seeClosedDoorTimer = 3f;

    /// <summary>The twitch the head plays from the start.</summary>
    protected abstract string HeadClip { get; }

    /// <summary>Walking speed between waypoints.</summary>
    protected abstract float PatrolSpeed { get; }

    protected abstract float ChaseSpeed { get; }
    protected abstract float ChaseStoppingDistance { get; }

    /// <summary>Playback speed of the gait while running at the player.</summary>
    protected abstract float ChaseWalkSpeed { get; }

    /// <summary>Stopping distance while turning to face a player it has lost at close range.</summary>
    protected abstract float CloseTurnStoppingDistance { get; }

    /// <summary>The agent this chaser walks with, found at creation.</summary>
    protected NavMeshAgent Agent => navComponent!;

    /// <summary>The player's health, which carries the hunting flags.</summary>
    protected PlayerHealth Health => player!.GameObject.GetComponent<PlayerHealth>()!;

    protected Animation Body => animationHolder.GetComponent<Animation>()!;

    protected AudioSource OwnSound => GetComponent<AudioSource>()!;

    protected override void Start()
    {
        AudioSource sound = OwnSound;
        sound.Clip = maniacFootstepsWalk;
        sound.Play();
        stopFollow = true;
        int n = Random.Range(1, 28);
        number = n;
        target = World.Find("Nav" + ((n + 1) / 2))!.Transform;
        monsterHeadAnim.GetComponent<Animation>()!.Play(HeadClip);
        Animation body = Body;
        body[WalkClip].Speed = 1.2f;
        body.CrossFade(WalkClip);
        timer = 15f;
        navComponent = GetComponent<NavMeshAgent>()!;
        player = World.Find("Player")!.Transform;
        FindWaypoints();
        StucktimerOnOff = true;
    }

    private void FindWaypoints()
    {
        nav1 = Waypoint(1); nav2 = Waypoint(2); nav3 = Waypoint(3); nav4 = Waypoint(4); nav5 = Waypoint(5);
        nav6 = Waypoint(6); nav7 = Waypoint(7); nav8 = Waypoint(8); nav9 = Waypoint(9); nav10 = Waypoint(10);
        nav11 = Waypoint(11); nav12 = Waypoint(12); nav13 = Waypoint(13); nav14 = Waypoint(14);
    }

    private Transform Waypoint(int i) => World.Find("Nav" + i)!.Transform;

    /// <summary>Sets this chaser's own hunting flag on the player's health.</summary>
    protected abstract void WriteHuntingFlag(PlayerHealth health, bool hunting);

    /// <summary>What the sight timer's lapse does besides lowering the alarm.</summary>
    protected abstract void LapseSightTimer();

    /// <summary>Extra work on the first frame of a chase.</summary>
    protected virtual void OnChaseBegins() { }

    /// <summary>Extra work when a chase ends.</summary>
    protected virtual void OnChaseEnds() { }

    /// <summary>A line about the sight or the door ray; only Baby says them.</summary>
    protected virtual void SayAboutRays(string line) { }

    /// <summary>A line about starting or ending a chase; only Mom says them.</summary>
    protected virtual void SayAboutChase(string line) { }

    /// <summary>Said on arrival near a waypoint; only Baby says it.</summary>
    protected virtual string? ArrivalLine => null;

    /// <summary>Called from the scene (an animation event or a message); does nothing.</summary>
    public virtual void playerStillHiding() { }

    public virtual void followPlayer()
    {
        if (!maniacSeePlayer)
        {
            maniacSeePlayer = true;
            breathSoundHolder.GetComponent<maniacBreath>()!.maniacBreathFast();
            screamSoundHolder.GetComponent<maniacScream>()!.maniacSeePlayer();
        }
        SayAboutChase("FOLLOW PLAYER!!");
        OwnSound.Clip = maniacFootstepsFollow;
        NavMeshAgent agent = Agent;
        agent.StoppingDistance = ChaseStoppingDistance;
        agent.Speed = ChaseSpeed;
        Animation body = Body;
        if (maniacMoving)
        {
            body.CrossFade(WalkClip);
            body[WalkClip].Speed = ChaseWalkSpeed;
        }
        else
        {
            body.CrossFade(IdleClip);
            OwnSound.Stop();
        }
        if (startHittingPlayer) startHittingPlayer = false;
    }

    public virtual void stopfollowPlayer()
    {
        if (maniacSeePlayer)
        {
            maniacSeePlayer = false;
            breathSoundHolder.GetComponent<maniacBreath>()!.maniacBreathSlow();
        }
        FollowPlayer = false;
        timerStop = false;
        waypointWaitTime = true;
        OnChaseEnds();
    }

    public virtual void randomNav()
    {
        if (!timerOnOff) return;
        waypointWaitTime = true;
        if (timer < 10f) return;
        Agent.Speed = 0f;
        RefreshGait();
        // Later waypoints come from the first seven only; the rest can only be the first one.
        number = Random.Range(1, 7);
        newNav();
    }

    public virtual void newNav()
    {
        Agent.Speed = PatrolSpeed;
        waypointWaitTime = false;
        target = number switch
        {
            1f => nav1, 2f => nav2, 3f => nav3, 4f => nav4, 5f => nav5, 6f => nav6, 7f => nav7,
            8f => nav8, 9f => nav9, 10f => nav10, 11f => nav11, 12f => nav12, 13f => nav13, 14f => nav14,
            _ => target,
        };
    }

    /// <summary>Walk with patrol footsteps while moving, stand silent otherwise.</summary>
    protected void RefreshGait()
    {
        Animation body = Body;
        AudioSource sound = OwnSound;
        if (maniacMoving)
        {
            body.CrossFade(WalkClip);
            body[WalkClip].Speed = 1.2f;
            sound.Clip = maniacFootstepsWalk;
            sound.Play();
        }
        else
        {
            body.CrossFade(IdleClip);
            sound.Stop();
        }
    }

    /// <summary>What the chaser is doing, in a word, for the debug view.</summary>
    public string StateName =>
        attackingPlayer ? "attacking"
        : seePlayer && !stopFollow ? "chasing"
        : seePlayer ? "alarmed"
        : stopFollow && target is not null && target == player ? "searching"
        : "patrolling";
}
