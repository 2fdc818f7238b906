using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Physics;
using Hollowmere.Game.Health;

namespace Hollowmere.Game.Enemies;

/// <summary>
/// The ghost Veyra. While stalking she glides towards the player only when unwatched, freezes in the player's
/// look, pulls the view towards herself and drains health while stared at with the torch on, vanishes to a spot
/// of her box when the player looks away after such a stare, and jumps behind the player's back at a fixed period.
/// The plain mode roams, approaches or flees by distance instead. Every distance test compares squares.
/// </summary>
public partial class NPCMovement : Behaviour
{
    public const string PlayerName = "Player";
    public const string TerrainTag = "Terrain";
    public const string TeleportCall = "TeleportEnemy";
    public const float FirstTeleportAfter = 80f;
    public const float TeleportPeriodFactor = 1.3f;

    private Transform myTransform = null!;
    private Rigidbody myRigidbody = null!;
    /// <summary>The player; looked up by name at creation while stalking.</summary>
    public Transform target = null!;
    /// <summary>Where every sight line aims and the view test is measured from.</summary>
    public Transform targetSeePoint = null!;
    /// <summary>Whose height the ghost copies every frame.</summary>
    public Transform targetHightPoint = null!;
    public Transform veyraEyes = null!;
    public PlayerHealth playerHealthScript = null!;
    public float moveSpeed = 6f;
    /// <summary>Steering factor per second while moving.</summary>
    public float turnSpeed = 2f;
    /// <summary>Degrees per second by which she turns towards the player every frame.</summary>
    public float rotateSpeed = 2f;
    private Vector3 desiredVelocity;
    /// <summary>She touches a collider tagged "Terrain"; only then does her body take her velocity.</summary>
    public bool isGrounded;
    public float rayDistance = 20f;
    public float teleportPositionXmax;
    public float teleportPositionXmin;
    public float teleportPositionY;
    public float teleportPositionZmax;
    public float teleportPositionZmin;
    public NPC myState = NPC.Idle;
    public float minimumRange;
    public float middleRange;
    public float maximumRange;
    private float minimumRangeSqr;
    private float middleRangeSqr;
    private float maximumRangeSqr;
    public bool isNpcChasing = true;
    public float freeRoamTimer;
    public float freeRoamTimerMax = 5f;
    public float freeRoamTimerMaxRange = 1.5f;
    public float freeRoamTimerMaxAdjusted = 5f;
    private Vector3 calcDir = new(0f, 0f, 1f);
    /// <summary>True: the stalker; false: the plain roam, approach or flee.</summary>
    public bool isQuorth = true;
    /// <summary>Her eyes were in front of the player's view at the last view test.</summary>
    public bool isVisible;
    /// <summary>She stared at the player in the last decision; the torch button reads it.</summary>
    public bool veyraSeePlayer;
    public float offScreenDot = 0.8f;
    public AudioClip? enemySightedSound;
    public AudioClip? enemySightedSoundFar;
    private bool hasPlayedSeenSound;
    private bool hasPlayedSeenSoundFar;
    private float reduceDistanceAmount;
    public float increaseSpeedAmount = 0.2f;
    /// <summary>Base period of the jump behind the player, seconds; the jump repeats every 1.3 times this.</summary>
    public float teleportRepeating;
    /// <summary>Health drained per second in a near stare; the level start sets it by difficulty.</summary>
    public float killTimeShortDist;
    /// <summary>Health drained per second in a far stare.</summary>
    public float killTimeLongDist;
    /// <summary>Her right and left side points, where the near sight lines start.</summary>
    public Transform veyraRight = null!;
    public Transform veyraLeft = null!;
    public Transform? playerRight;
    public Transform? playerLeft;
    /// <summary>The torch is off: a stare freezes her and pulls the view, but drains nothing and plays nothing.</summary>
    public bool playerFlashlightOff;

    protected override void Start()
    {
        reduceDistanceAmount = (maximumRange - 4f) / 7f;
        myTransform = Transform;
        myRigidbody = GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"'{Name}' has no rigid body");
        myRigidbody.FreezeRotation = true;
        freeRoamTimer = 0f;

        if (isQuorth)
        {
            InvokeRepeating(TeleportCall, FirstTeleportAfter, teleportRepeating * TeleportPeriodFactor);
            if (World.Find(PlayerName) is { } player)
            {
                target = player.Transform;
                playerHealthScript = player.GetComponent<PlayerHealth>()!;
            }
            else Log.Info("no object named player was found");
            if (target is null)
            {
                Log.Warning("Please set a target for the NPC; looking for the object named Player");
                // The search just above found no player, so there is nothing left to look for.
                throw new InvalidOperationException("the ghost has no target and the scene has no object named Player");
            }
            playerHealthScript ??= target.GameObject.GetComponent<PlayerHealth>()!;
        }

        minimumRangeSqr = minimumRange * minimumRange;
        middleRangeSqr = middleRange * middleRange;
        maximumRangeSqr = maximumRange * maximumRange;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Vector3 towardsPlayer = target.Position - myTransform.Position;
        if (towardsPlayer.LengthSquared() > MathX.Epsilon)
            myTransform.Rotation = Rotations.RotateTowards(myTransform.Rotation, Rotations.LookRotation(towardsPlayer), rotateSpeed * dt);

        Vector3 p = myTransform.Position;
        myTransform.Position = new Vector3(p.X, targetHightPoint.Position.Y, p.Z);

        if (isQuorth) QuorthDecisions();
        else MakeSomeDecisions();

        switch (myState)
        {
            case NPC.Idle:
                Vector3 own = myTransform.Position;
                myTransform.LookAt(new Vector3(target.Position.X, own.Y, target.Position.Z));
                desiredVelocity = new Vector3(0f, myRigidbody.Velocity.Y, 0f);
                break;
            case NPC.FreeRoam:
                freeRoamTimer += dt;
                if (freeRoamTimer > freeRoamTimerMaxAdjusted)
                {
                    freeRoamTimer = 0f;
                    freeRoamTimerMaxAdjusted = freeRoamTimerMax + Random.Range(-freeRoamTimerMaxRange, freeRoamTimerMaxRange);
                    calcDir = Random.OnUnitSphere() with { Y = 0f };
                }
                Moving(calcDir);
                break;
            case NPC.Chasing:
                Moving(Vector3.Normalize(target.Position - myTransform.Position));
                break;
            case NPC.RunningAway:
                Moving(Vector3.Normalize(myTransform.Position - target.Position));
                break;
        }
    }

    protected override void FixedUpdate()
    {
        if (isGrounded) myRigidbody.Velocity = desiredVelocity;
    }

    protected override void OnCollisionEnter(Collision collision) => TouchGround(collision, true);

    protected override void OnCollisionStay(Collision collision) => TouchGround(collision, true);

    protected override void OnCollisionExit(Collision collision) => TouchGround(collision, false);

    private void TouchGround(Collision collision, bool touching)
    {
        if (collision.GameObject.CompareTag(TerrainTag)) isGrounded = touching;
    }

    /// <summary>Plain mode: approach or roam outside the band between the middle and maximum ranges, hold or flee inside it.</summary>
    public virtual void MakeSomeDecisions()
    {
        float d2 = DistanceSqr();
        if (d2 > maximumRangeSqr || d2 < middleRangeSqr)
            myState = isNpcChasing ? NPC.Chasing : NPC.FreeRoam;
        else if (isNpcChasing)
            myState = d2 < minimumRangeSqr ? NPC.Idle : NPC.Chasing;
        else
            myState = NPC.RunningAway;
    }

    /// <summary>The repeating jump: to the floor behind the player's back, found by a ray down from height 0.</summary>
    public virtual void TeleportEnemy()
    {
        CheckIfVisible();
        Vector3 behind = target.Position - target.Forward * minimumRange;
        if (Physics.Raycast(new Vector3(behind.X, 0f, behind.Z), -Rotations.Up, out RaycastHit hit)
            && hit.GameObject.CompareTag(TerrainTag))
            myTransform.Position = hit.Point + new Vector3(0f, teleportPositionY, 0f);
    }

    /// <summary>The view test: her eyes lie strictly inside the cone of <see cref="offScreenDot"/> around the player's view.</summary>
    public virtual void CheckIfVisible()
    {
        isVisible = false;
        veyraSeePlayer = false;
        Vector3 f = target.Forward;
        Vector3 v = Vector3.Normalize(veyraEyes.Position - targetSeePoint.Position);
        if (Vector3.Dot(f, v) > offScreenDot) isVisible = true;
    }

    /// <summary>Brings the nearest band closer and makes her faster; nothing in the game calls it, the scene may.</summary>
    public virtual void ReduceDistance()
    {
        minimumRange -= reduceDistanceAmount;
        minimumRangeSqr = minimumRange * minimumRange;
        moveSpeed += increaseSpeedAmount;
    }

    /// <summary>Steers along <paramref name="lookDirection"/>, bent away from what the feelers hit and sideways when stuck.</summary>
    public virtual void Moving(Vector3 lookDirection)
    {
        Vector3 position = myTransform.Position;
        Vector3 right = myTransform.Right;
        Vector3 forward = myTransform.Forward;
        if (Physics.Raycast(position - right * 0.2f, forward, out RaycastHit hit, rayDistance))
        {
            if (!hit.GameObject.CompareTag(TerrainTag)) lookDirection += hit.Normal * 0.3f;
        }
        else if (Physics.Raycast(position + right * 0.2f, forward, out hit, rayDistance)
                 && !hit.GameObject.CompareTag(TerrainTag))
            lookDirection += hit.Normal * 0.3f;

        if (myRigidbody.Velocity.LengthSquared() < 1.75f) lookDirection += right * 20f;

        if (lookDirection.LengthSquared() > MathX.Epsilon)
            myTransform.Rotation = Rotations.Slerp(myTransform.Rotation, Rotations.LookRotation(lookDirection), turnSpeed * Time.DeltaTime);
        desiredVelocity = (myTransform.Forward * moveSpeed) with { Y = myRigidbody.Velocity.Y };
    }

    /// <summary>Vanishing: to a random spot of her box, with no test for the ground.</summary>
    public virtual void Teleportaway()
    {
        myTransform.Position = new Vector3(
            Random.Range(teleportPositionXmax, teleportPositionXmin),
            teleportPositionY,
            Random.Range(teleportPositionZmax, teleportPositionZmin));
    }

    private float DistanceSqr() => (myTransform.Position - target.Position).LengthSquared();
}
