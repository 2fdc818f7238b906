using Hollowmere.Engine;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Physics;
using Hollowmere.Game.Interaction;

namespace Hollowmere.Game.Enemies;

/// <summary>A chaser's arm: every blow that lands on a closed inner door takes 20 from its health, with a bang.</summary>
public sealed class ManiacArmSmash : Behaviour
{
    public const float BlowDamage = 20f;

    public AudioClip smashSound = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        // The door's own trigger zone (where the player slips through) is not the door: only the leaf takes blows.
        if (other.IsTrigger || !other.CompareTag(ChaserController.ClosedDoorTag)) return;
        other.GameObject.GetComponent<OpenCloseDoor>()!.doorHealth -= BlowDamage;
        World.GetSystem<AudioSystem>().PlayClipAtPoint(smashSound, Transform.Position);
    }
}
