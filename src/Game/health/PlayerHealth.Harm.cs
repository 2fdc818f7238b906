using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Gui;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Game.Audio;
using Hollowmere.Game.Menus;

namespace Hollowmere.Game.Health;

public sealed partial class PlayerHealth
{
    public const float BiteOverlayAlpha = 0.2f;
    public const float TearOverlayAlpha = 0.3f;
    public const float GhostOverlayPerHarm = 0.2f;
    public const float GhostAttackSpeed = 0.5f;

    private readonly TouchEntries _entries = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!_entries.Enter(other) || playerIsDead || !Reaches(other)) return;
        if (other.CompareTag(BiteTag))
        {
            PlayHit();
            HealthDecreaseBite();
        }
        if (!playerIsDead && other.CompareTag(TearTag))
        {
            PlayHit();
            HealthDecreaseRiven();
        }
    }

    protected override void OnTriggerExit(Collider other) => _entries.Exit(other);

    /// <summary>
    /// A striking body thrusts out far enough to pass a door leaf or a wall its chaser stands against; what it
    /// meets behind one it has not reached. The line runs from the chaser's own place, at the height of the blow,
    /// to the player's middle at that height: anything solid on it but the player itself takes the blow away.
    /// </summary>
    private bool Reaches(Collider striker)
    {
        Transform chaser = striker.Transform;
        while (chaser.Parent is not null) chaser = chaser.Parent;
        Vector3 from = chaser.Position with { Y = striker.Transform.Position.Y };
        Vector3 to = Transform.Position with { Y = from.Y };
        return !Physics.Linecast(from, to, out RaycastHit hit) || hit.GameObject == GameObject;
    }

    /// <summary>One bite: a fixed loss, the blood overlay, and the recovery delay starts again.</summary>
    public void HealthDecreaseBite() => TakeHit(bloodScreen, BiteOverlayAlpha, bite: true);

    /// <summary>One tear from Mom's hand: as a bite, with the tear overlay.</summary>
    public void HealthDecreaseRiven() => TakeHit(rivenScreen, TearOverlayAlpha, bite: false);

    /// <summary>One frame of the ghost's drain at <see cref="healthDecayRateBlood"/> per second.</summary>
    public void HealthDecreaseBlood()
    {
        RestartRecoveryDelay();
        Animation ghost = veyraAnim.GetComponent<Animation>()
            ?? throw new InvalidOperationException($"'{veyraAnim.Name}' has no animation holder");
        ghost.Play(GhostAttackClip);
        ghost[GhostAttackClip].Speed = GhostAttackSpeed;
        Holders.Need<PlayMusic>(screenSoundHolder).fadeUp();

        float loss = healthDecayRateBlood * Time.DeltaTime;
        health -= loss;
        Tempohealth -= loss;
        SetAlpha(bloodScreenVeyra, 1f - Tempohealth / startingHealth);
    }

    /// <summary>The ghost lets go: the screen sound falls back. Health itself comes back only through recovery.</summary>
    public void HealthIncreaseBlood()
    {
        if (healthFull) return;
        Holders.Need<PlayMusic>(screenSoundHolder).fadeDown();
        if (Tempohealth >= 100f) Tempohealth = 100f;
    }

    /// <summary>
    /// Pulls the view one step towards "LookAt", looking from the centre of the camera's near plane: the body turns
    /// about the vertical towards it, the head takes the whole look. Each call turns a step further. The body stays
    /// upright: pitched about the feet it would swing the head backwards and down, and walk the player into the floor.
    /// </summary>
    public void faceGhost()
    {
        if (seeVeyraFreeze || deadPlayer) return;
        Camera camera = Camera.Main(World) ?? throw new InvalidOperationException("the scene has no main camera");
        var centre = new Vector3(World.ScreenWidth / 2, World.ScreenHeight / 2, camera.Near);
        Vector3 from = camera.ScreenToWorldPoint(centre);
        Vector3 towards = target!.Transform.Position - from;
        var level = new Vector3(towards.X, 0f, towards.Z);
        if (level.LengthSquared() < 1e-12f) return;
        float fraction = speed * Time.DeltaTime;
        Transform.Rotation = Rotations.Slerp(Transform.Rotation, Rotations.LookRotation(level, Rotations.Up), fraction);
        playerHead.Rotation = Rotations.Slerp(playerHead.Rotation, Rotations.LookRotation(towards, Rotations.Up), fraction);
    }

    private void TakeHit(ScreenTexture overlay, float overlayAlpha, bool bite)
    {
        RestartRecoveryDelay();
        overlay.Enabled = true;
        if (bite) playerBleed = true;
        else playerRiven = true;
        health -= differentHealtNumbers;
        Tempohealth -= differentHealtNumbers;
        SetAlpha(overlay, overlayAlpha);
        AddAlpha(bloodScreenVeyra, GhostOverlayPerHarm);
    }

    private void RestartRecoveryDelay()
    {
        playerHealthBack = true;
        healthBackTimer = healthBackTid;
        healthFull = false;
    }

    private void PlayHit() => World.GetSystem<AudioSystem>().PlayClipAtPoint(playerGethit, Transform.Position, 1f);
}
