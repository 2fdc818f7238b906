/*
 * Drives the chaser one frame at a time: Update measures distances, then runs gait, sight timer,
 * attack choice, patrol, chase bookkeeping, the two rays and the slow turn in a fixed order. The
 * steps pass results through shared fields, chiefly seePlayer, PlayerVisible, stopFollow, target
 * and playerVisibleTimer. The rays come late, so what they find steers Engage on the next frame,
 * while a lapsed timer lowers the alarm early enough to end the chase in the same frame. Start
 * must have run first, since it finds the player and the agent.
 */
using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Navigation;
using Hollowmere.Engine.Physics;

namespace Hollowmere.Game.Enemies;

/// <summary>The per-frame pursuit; each step sees the fields as the steps before it left them.</summary>
public abstract partial class ChaserController
{
    protected override void Update()
    {
        float dt = Time.DeltaTime;
        NavMeshAgent agent = Agent;
        // Compares with the target the last frame left. A finished chase keeps the player as
        // target until newNav picks a waypoint, so the flag stays up through that search.
        WriteHuntingFlag(Health, target == player);
        agent.UpdateRotation = true;
        Vector3 here = Transform.Position;
        distance = Vector3.Distance(here, player!.Position);
        distanceWaypoint = target is null ? float.PositiveInfinity : Vector3.Distance(here, target.Position);

        UpdateGaitFromVelocity(agent.Velocity);
        maniacHandSmash.SetActive(seePlayer);
        // The time left runs down only while the alarm is up and no attack is under way.
        if (seePlayer && !attackingPlayer) playerVisibleTimer -= dt;
        if (playerVisibleTimer <= 0f) LapseSightTimer();
        Engage();
        Patrol(dt, agent);
        KeepChaseBooks();
        if (!robotdead) LookWithSightRay();
        if (!robotdead) LookWithDoorRay(dt);
        TurnToLostPlayer(dt, agent);
        if (StucktimerOnOff) Stucktimer += dt;
        if (Stucktimer > 40f && !FollowPlayer) Stucktimer = 0f;
    }

    private void UpdateGaitFromVelocity(Vector3 velocity)
    {
        Animation body = Body;
        if (velocity.LengthSquared() >= 1e-10f)
        {
            maniacMoving = true;
            body.CrossFade(WalkClip);
            // followPlayer may raise this later in the frame, to 1.6 for Mom or 2.0 for Baby, so
            // the gait has to be set before Engage.
            body[WalkClip].Speed = 1.2f;
            // Starts the sound once per spell of walking; calling Play each frame would keep
            // restarting it.
            if (footstepPlaying) return;
            footstepPlaying = true;
            AudioSource sound = OwnSound;
            sound.Clip = stopFollow ? maniacFootstepsWalk : maniacFootstepsFollow;
            sound.Play();
        }
        else
        {
            maniacMoving = false;
            body.CrossFade(IdleClip);
            if (!footstepPlaying) return;
            footstepPlaying = false;
            OwnSound.Stop();
        }
    }

    /// <summary>Whether to attack, keep following or hold back, by hiding, alarm, confirmation and distance.</summary>
    private void Engage()
    {
        if (playerHiding)
        {
            // With 9 s left this cuts to 4; with 3 s left the cut stays unused, and applies if a
            // sight-ray hit puts the timer back to 10.
            if (!reduseraTimerHiding && playerVisibleTimer > 4f)
            {
                // Switching the light off cuts the time left once per hiding episode.
                reduseraTimerHiding = true;
                playerVisibleTimer = 4f;
            }
            if (seePlayer && PlayerVisible)
            {
                if (distance < attackRange)
                {
                    stopHittingPlayer = false;
                    attackingPlayer = true;
                }
                else if (seeLockerDoor) stopHittingPlayer = true;
            }
            else if (seePlayer)
            {
                attackingPlayer = false;
                followPlayer();
                if (ManiacSeeLocker)
                {
                    ManiacOpenLocker = true;
                    Log.Info("Står vid skåpet");
                }
                else stopHittingPlayer = true;
            }
            else if (!PlayerVisible)
            {
                if (seeLockerDoor) stopHittingPlayer = true;
                attackingPlayer = false;
            }
            return;
        }

        reduseraTimerHiding = false;
        if (distance < attackRange && seePlayer)
        {
            if (!PlayerVisible)
            {
                attackingPlayer = false;
                followPlayer();
            }
            else if (!seeLockerDoor)
            {
                attackingPlayer = true;
                stopHittingPlayer = false;
                target = player;
            }
        }
        else if (attackRange < distance && distance < seeRange && seePlayer)
        {
            attackingPlayer = false;
            followPlayer();
            // followPlayer repeats each frame in this range, but FollowPlayer lets the work below
            // run once per chase.
            if (FollowPlayer) return;
            FollowPlayer = true;
            OnChaseBegins();
            OwnSound.Play();
        }
    }

    /// <summary>The waypoint wait, the next waypoint and the walk towards the target.</summary>
    private void Patrol(float dt, NavMeshAgent agent)
    {
        if (!timerStop && timerOnOff) timer += dt;
        // randomNav must run before the reset below, as it picks a waypoint only once timer has
        // reached 10. Coming within 7 starts the count, and ten seconds later the next waypoint is
        // chosen; the 15 set by Start makes the first choice immediate if the chaser begins that
        // close.
        if (distanceWaypoint < 7f && !attackingPlayer && stopFollow)
        {
            timerOnOff = true;
            randomNav();
        }
        if (timer >= 10f)
        {
            timerOnOff = false;
            timer = 0f;
        }
        if (target is null) return;
        agent.SetDestination(target.Position);
        if (seePlayer) return;
        // waypointStop makes the gait change once on arrival, under 3, and once on departure, over
        // 3 with the wait finished.
        if (distanceWaypoint < 3f)
        {
            if (!timerOnOff || !waypointStop) return;
            if (ArrivalLine is { } line) Log.Info(line);
            RefreshGait();
            waypointStop = false;
        }
        else if (distanceWaypoint > 3f && !timerOnOff && !waypointStop)
        {
            RefreshGait();
            waypointStop = true;
        }
    }

    /// <summary>
    /// Aims at the player while the alarm holds, even beyond seeRange, but counts it as a chase
    /// only inside that range. Once the alarm drops, stopFollow lets the closing work run a single
    /// time.
    /// </summary>
    private void KeepChaseBooks()
    {
        if (seePlayer)
        {
            target = player;
            if (distance >= seeRange) return;
            SayAboutChase("Stop Follow False");
            stopFollow = false;
            if (!attackingPlayer) followPlayer();
        }
        else if (!stopFollow)
        {
            stopfollowPlayer();
            SayAboutChase("Stop Follow True");
            stopFollow = true;
            RefreshGait();
            FollowPlayer = false;
        }
    }

    /// <summary>The ray in front of the chest confirms the player and keeps the alarm alive.</summary>
    private void LookWithSightRay()
    {
        Transform origin = yellowRay1.Transform;
        // A ray that meets nothing leaves PlayerVisible at its last value; a hit on something else
        // clears it.
        if (!seePlayer || !Physics.Raycast(origin.Position, origin.Forward, out RaycastHit hit, yellowRayLenght)) return;
        GameObject seen = hit.GameObject;
        if (seen.CompareTag(PlayerTag) || seen.CompareTag(KnifeTag))
        {
            SayAboutRays("Hit Player");
            DoorClosedVisible = false;
            DoorOpenVisible = false;
            PlayerVisible = true;
            playerVisibleTimer = 10f;
            return;
        }
        PlayerVisible = false;
        if (seen.CompareTag("doorClosed")) SayAboutRays("See Door Closed");
        else if (seen.CompareTag("doorOpen")) SayAboutRays("See Door Open");
    }

    /// <summary>
    /// The ray in front of the knees: on patrol, a closed inner door that stays in front for 3 s is opened and an
    /// open one that stays for 5 s is closed; anything else in between restarts the count, nothing at all pauses it.
    /// </summary>
    private void LookWithDoorRay(float dt)
    {
        Transform origin = yellowRay2.Transform;
        if (!Physics.Raycast(origin.Position, origin.Forward, out RaycastHit hit, DoorRayLength)) return;
        GameObject door = hit.GameObject;
        if (seePlayer)
        {
            if (!door.CompareTag(ClosedDoorTag)) return;
            SayAboutRays("See innerDoor");
            if (!stopFollow) StandAtDoor();
            return;
        }

        // Both counts fall on any hit, and the one whose tag does not match is put back to full. A
        // closed door seen for 2 s, then nothing, then a closed door for just over 1 s is
        // therefore opened, even if it is a different door.
        seeClosedDoorTimer -= dt;
        if (door.CompareTag(ClosedDoorTag))
        {
            Body.CrossFade(IdleClip);
            if (seeClosedDoorTimer < 0f)
            {
                door.GetComponent<Animation>()!.Play(OpenDoorClip);
                if (stopFollow) StandAtDoor();
            }
        }
        else seeClosedDoorTimer = 3f;

        seeOpenDoorTimer -= dt;
        if (door.CompareTag(OpenDoorTag))
        {
            if (seeOpenDoorTimer >= 0f) return;
            SayAboutRays("See innerDoor OPEN");
            door.GetComponent<Animation>()!.Play(CloseDoorClip);
            if (stopFollow) StandAtDoor();
        }
        else seeOpenDoorTimer = 5f;
    }

    /// <summary>
    /// Leaves footstepPlaying as it is, so UpdateGaitFromVelocity does not restart the sound while
    /// the agent keeps moving.
    /// </summary>
    private void StandAtDoor()
    {
        Body.CrossFade(IdleClip);
        OwnSound.Stop();
    }

    /// <summary>Close to a player it has the alarm for but cannot confirm, it turns slowly towards them.</summary>
    private void TurnToLostPlayer(float dt, NavMeshAgent agent)
    {
        if (!seePlayer || PlayerVisible || !(distance < attackRange)) return;
        // The target is the player here, because KeepChaseBooks set it earlier in this frame.
        Vector3 towards = target!.Position - Transform.Position;
        if (towards.LengthSquared() > 1e-12f)
        {
            Quaternion facing = Rotations.LookRotation(Vector3.Normalize(towards));
            Transform.Rotation = Rotations.Slerp(Transform.Rotation, facing, RobotRotatespeed * dt);
        }
        // Comes after followPlayer so that the shorter distance wins: 1.6 over 1.8 for Mom, 1.3
        // over 1.5 for Baby.
        agent.StoppingDistance = CloseTurnStoppingDistance;
    }
}
