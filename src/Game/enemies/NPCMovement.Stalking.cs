/*
 * Decides each frame what the stalking ghost does, leaving the movement itself to the switch on
 * myState that Update runs straight afterwards. An unseen ghost approaches or waits by distance; a
 * seen one is sorted into bands of squared distance, where sight lines choose between a stare and
 * a chase. The two sound flags outlive the frame: a stare with the torch on sets them, and the
 * first unseen frame uses them to make her vanish, then clears them.
 */
using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Physics;
using Hollowmere.Game.Health;

namespace Hollowmere.Game.Enemies;

public partial class NPCMovement
{
    /// <summary>
    /// The stalker's decision for this frame, from the player's look, the distance band and the sight lines. The
    /// band at exactly the maximum range is deliberately empty: nothing happens in that frame.
    /// </summary>
    public virtual void QuorthDecisions()
    {
        // Must run first: it also resets veyraSeePlayer, which the stares below set again.
        CheckIfVisible();
        float d2 = DistanceSqr();

        if (!isVisible)
        {
            // d2 is measured before any jump, so with both flags set a player at distance 8 and a
            // middle range of 10 (64 < 100) moves her twice and the second spot stands; the state
            // below still follows the old distance.
            if (d2 < middleRangeSqr && hasPlayedSeenSound) Teleportaway();
            if (d2 < maximumRangeSqr && hasPlayedSeenSoundFar) Teleportaway();
            myState = d2 < minimumRangeSqr ? NPC.Idle : NPC.Chasing;
            playerHealthScript.HealthIncreaseBlood();
            hasPlayedSeenSound = false;
            hasPlayedSeenSoundFar = false;
            return;
        }

        if (d2 > maximumRangeSqr)
        {
            // When the line is blocked or clear, myState keeps its value from the previous frame.
            if (Sight(myTransform.Position, target.Position) == SightLine.ReachesPlayer)
            {
                myState = NPC.Idle;
                Log.Info("See the Player!!");
            }
            playerHealthScript.HealthIncreaseBlood();
            return;
        }

        if (d2 <= middleRangeSqr)
        {
            NearBand(d2);
            return;
        }

        if (d2 < maximumRangeSqr)
        {
            playerHealthScript = TargetHealth();
            switch (Sight(veyraEyes.Position, targetSeePoint.Position))
            {
                case SightLine.ReachesPlayer:
                    FarStare();
                    break;
                case SightLine.Blocked:
                    myState = NPC.Chasing;
                    playerHealthScript.HealthIncreaseBlood();
                    break;
            }
        }
    }

    private void NearBand(float d2)
    {
        playerHealthScript = TargetHealth();
        SightLine right = Sight(veyraRight.Position, targetSeePoint.Position);
        // Nothing hit on the right line leaves both state and health untouched; the left line is
        // cast only when the right one is blocked.
        if (right == SightLine.Clear) return;
        if (right == SightLine.ReachesPlayer || Sight(veyraLeft.Position, targetSeePoint.Position) == SightLine.ReachesPlayer)
        {
            NearStare(d2);
            return;
        }
        myState = NPC.Chasing;
        playerHealthScript.HealthIncreaseBlood();
    }

    private void NearStare(float d2)
    {
        myState = NPC.Idle;
        // NearBand also admits d2 equal to middleRangeSqr, so this test excludes just that
        // distance.
        if (d2 < middleRangeSqr) playerHealthScript.faceGhost();
        playerHealthScript.healthDecayRateBlood = killTimeShortDist;
        if (!playerFlashlightOff)
        {
            playerHealthScript.HealthDecreaseBlood();
            // The flag limits the sound to once per stare, until she goes unseen.
            if (!hasPlayedSeenSound)
            {
                PlayAtPlayer(enemySightedSound);
                playerHealthScript.faceGhost();
                hasPlayedSeenSound = true;
            }
        }
        playerHealthScript.faceGhost();
        veyraSeePlayer = true;
    }

    private void FarStare()
    {
        myState = NPC.Idle;
        playerHealthScript.faceGhost();
        playerHealthScript.healthDecayRateBlood = killTimeLongDist;
        if (!playerFlashlightOff)
        {
            playerHealthScript.HealthDecreaseBlood();
            if (!hasPlayedSeenSoundFar)
            {
                PlayAtPlayer(enemySightedSoundFar);
                hasPlayedSeenSoundFar = true;
            }
        }
        playerHealthScript.faceGhost();
        Log.Info("Max");
        veyraSeePlayer = true;
    }

    private enum SightLine { Clear, ReachesPlayer, Blocked }

    /// <summary>A line reaches the player when the first collider on it belongs to an object named as the target's.</summary>
    private SightLine Sight(Vector3 from, Vector3 to)
    {
        // Clear means no collider at all, not even the player's, lies between the points.
        if (!Physics.Linecast(from, to, out RaycastHit hit)) return SightLine.Clear;
        return hit.GameObject.Name == target.GameObject.Name ? SightLine.ReachesPlayer : SightLine.Blocked;
    }

    private PlayerHealth TargetHealth() => target.GameObject.GetComponent<PlayerHealth>()
        ?? throw new InvalidOperationException($"'{target.GameObject.Name}' has no PlayerHealth");

    private void PlayAtPlayer(AudioClip? clip) => World.GetSystem<AudioSystem>().PlayClipAtPoint(clip, target.Position, 1f);
}
