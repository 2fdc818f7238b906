using Hollowmere.Game.Health;

namespace Hollowmere.Game.Enemies;

/// <summary>Mom: the tall chaser, alarmed by <see cref="EnemyEye"/>; she says when she starts and stops following.</summary>
public class AIfollow : ChaserController
{
    protected override string HeadClip => "ManiacHeadAnim";
    protected override float PatrolSpeed => 2.0f;
    protected override float ChaseSpeed => 3.6f;
    protected override float ChaseStoppingDistance => 1.8f;
    protected override float ChaseWalkSpeed => 1.6f;
    protected override float CloseTurnStoppingDistance => 1.6f;

    protected override void WriteHuntingFlag(PlayerHealth health, bool hunting) => health.momHuntingPlayer = hunting;

    /// <summary>The alarm drops and the timer restarts, whatever the sight ray said last.</summary>
    protected override void LapseSightTimer()
    {
        seePlayer = false;
        Log.Info("Timer på 0");
        playerVisibleTimer = 10f;
    }

    protected override void SayAboutChase(string line) => Log.Info(line);

    /// <summary>Called from the scene (an animation event or a message); does nothing.</summary>
    public virtual void letMomSwing() { }
}
