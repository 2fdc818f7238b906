using Hollowmere.Game.Health;

namespace Hollowmere.Game.Enemies;

/// <summary>Baby: the smaller, faster chaser, alarmed by <see cref="EnemyEye2"/>; it says what its rays see.</summary>
public class AIfollow2 : ChaserController
{
    protected override string HeadClip => "ManiacBabyHeadAnim";
    protected override float PatrolSpeed => 2.5f;
    protected override float ChaseSpeed => 3.7f;
    protected override float ChaseStoppingDistance => 1.5f;
    protected override float ChaseWalkSpeed => 2.0f;
    protected override float CloseTurnStoppingDistance => 1.3f;
    protected override string? ArrivalLine => "15";

    protected override void WriteHuntingFlag(PlayerHealth health, bool hunting) => health.babyHuntingPlayer = hunting;

    /// <summary>
    /// The alarm drops; the timer restarts only when the sight ray's last word is "not seen". A lapse while that word
    /// is still "seen" (the player slipped past the ray's reach without anything between) leaves the timer run out,
    /// and as the ray speaks only while the alarm is up, every later alarm drops again at once: from then on Baby no
    /// longer answers her eyes. The game means it so; Mom, whose timer always restarts, hunts on.
    /// </summary>
    protected override void LapseSightTimer()
    {
        seePlayer = false;
        if (PlayerVisible) return;
        Log.Info("Timer på 0");
        playerVisibleTimer = 10f;
    }

    // Baby raises the shared hunting flag too, and lowers it when the chase ends.
    protected override void OnChaseBegins() => Health.momHuntingPlayer = true;

    protected override void OnChaseEnds() => Health.momHuntingPlayer = false;

    protected override void SayAboutRays(string line) => Log.Info(line);
}
