using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Gui;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Player;

namespace Hollowmere.Desktop.Proof;

/// <summary>
/// The ghost in the way. With the torch off she never vanishes: unwatched she glides up to a step off the player and
/// stays there, and in a corridor her body bars the way (a player turning back from a chaser walks into her). She
/// vanishes when the player looks away after a stare with the torch on; so, with her close ahead, the automated
/// player looks at her, lights the torch until her stare takes, and flicks the view away. It costs a few frames of
/// her drain. With a patrolling chaser near enough to see the light it waits, and lights up only once she has kept
/// the player a while and no such chaser has a clear line to the player.
/// </summary>
internal sealed class AutoplayGhost
{
    private enum Step { Idle, Facing, Lit }

    /// <summary>Nearer than this across the floor, and ahead, she stands in the way.</summary>
    private const float InTheWay = 2.2f;
    /// <summary>Her stare starts within this; beyond it a look at her drains from afar and does not make her vanish.</summary>
    private const float NearStare = 4.5f;
    /// <summary>She floats at the player's middle; farther off in height she is on another storey.</summary>
    private const float StoreyGap = 1.6f;
    private const float AheadCosine = 0.34f;
    /// <summary>With the torch lit a chaser's eye sees this far: no lighting it near one that is not on the trail already.</summary>
    private const float LightSeen = 20f;
    private const double GiveUpSeconds = 1.5;
    private const double HeldUpSeconds = 3;
    /// <summary>About where the chasers' eyes and the player's body meet.</summary>
    private const float EyeHeight = 1.1f;
    private const double RestSeconds = 2;

    private Step _step;
    private double _since;
    private double _restUntil = double.NegativeInfinity;
    /// <summary>Since when she has stayed within a step of the player.</summary>
    private double _near = double.PositiveInfinity;

    /// <summary>True while the torch is lit for her: it must not be switched off under the stare.</summary>
    public bool Busy => _step != Step.Idle;

    public void Forget()
    {
        _step = Step.Idle;
        _near = double.PositiveInfinity;
    }

    /// <summary>One frame of sending her off; true while that takes the hands.</summary>
    public bool SendOff(World world, Vector3 at, Camera camera, CameraFollowExample look, AutoplayHands hands,
        IReadOnlyList<ChaserSighting> chasers, double clock)
    {
        if (world.FindObjectOfType<NPCMovement>() is not { } ghost || !ghost.GameObject.ActiveInHierarchy
            || world.FindObjectOfType<FlashlightButton>() is not { } torch)
        {
            _step = Step.Idle;
            return false;
        }
        Vector3 eyes = ghost.veyraEyes.Position;
        Vector3 her = ghost.Transform.Position;
        float apart = Vector2.Distance(new(her.X, her.Z), new(at.X, at.Z));
        bool sameStorey = MathF.Abs(her.Y - at.Y) < StoreyGap + 1f;
        if (_step != Step.Idle && (clock - _since > GiveUpSeconds || apart > NearStare || !sameStorey))
        {
            // Gone (or not to be moved): the torch goes off again by the usual rule.
            _step = Step.Idle;
            _restUntil = clock + RestSeconds;
            return false;
        }
        switch (_step)
        {
            case Step.Idle:
                if (!sameStorey || apart > InTheWay) _near = double.PositiveInfinity;
                else _near = Math.Min(_near, clock);
                if (clock < _restUntil || !sameStorey || apart > InTheWay || !Ahead(camera, her)) return false;
                // Kept at her side long enough, the light is worth it unless a patrol has a clear line to the player.
                if (!SafeToLight(chasers, at) && !(clock - _near > HeldUpSeconds && Unseen(world, chasers, at))) return false;
                (_step, _since) = (Step.Facing, clock);
                hands.Walk(world.Input, false);
                return true;
            case Step.Facing:
                hands.Walk(world.Input, false);
                if (AutoplayHands.Aim(world, look, camera, eyes, tolerance: 8f) && hands.CanTap && torch.GetComponent<ScreenTexture>() is { } face)
                {
                    // The button's flashlightOn is true while the torch is off, as the game names it.
                    if (torch.flashlightOn) hands.TapScreen(world.Input, face.ScreenRect.Center, 0.4);
                    _step = Step.Lit;
                }
                return true;
            default:
                hands.Walk(world.Input, false);
                // Her stare has taken once the torch is on under it: then out of her sight at once.
                if (ghost is { veyraSeePlayer: true, playerFlashlightOff: false })
                    AutoplayHands.Aim(world, look, camera, camera.Transform.Position + AutoplaySight.Flat(camera.Transform.Position - eyes),
                        tolerance: 360f, turnRate: AutoplayHands.FlickDegreesPerSecond);
                else AutoplayHands.Aim(world, look, camera, eyes, tolerance: 8f);
                return true;
        }
    }

    private static bool Ahead(Camera camera, Vector3 her)
    {
        Vector3 to = AutoplaySight.Flat(her - camera.Transform.Position);
        Vector3 forward = AutoplaySight.Flat(camera.Transform.Forward);
        return to.LengthSquared() > 1e-6f && forward.LengthSquared() > 1e-6f
            && Vector3.Dot(Vector3.Normalize(to), Vector3.Normalize(forward)) > AheadCosine;
    }

    /// <summary>No patrolling chaser within the reach of its eyes in the light has a clear line to the player.</summary>
    private static bool Unseen(World world, IReadOnlyList<ChaserSighting> chasers, Vector3 at)
    {
        PhysicsWorld physics = world.GetSystem<PhysicsWorld>();
        Vector3 eye = new(0, EyeHeight, 0);
        foreach (ChaserSighting chaser in chasers)
            if (!chaser.Chasing && Vector3.Distance(chaser.At, at) < LightSeen
                && (!physics.Linecast(chaser.At + eye, at + eye, out RaycastHit hit) || hit.GameObject.CompareTag("Player"))) return false;
        return true;
    }

    /// <summary>No chaser would see the light that does not hunt the player already.</summary>
    private static bool SafeToLight(IReadOnlyList<ChaserSighting> chasers, Vector3 at)
    {
        foreach (ChaserSighting chaser in chasers)
            if (!chaser.Chasing && Vector3.Distance(chaser.At, at) < LightSeen) return false;
        return true;
    }
}
