using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Physics;
using Hollowmere.Game.Enemies;

namespace Hollowmere.Game.Scares;

/// <summary>
/// An area that brings Baby to the player: when the player walks in while it is armed, Baby
/// appears at this area's spawn point, or is only switched on where it stands if already seeing the player.
/// </summary>
public sealed class TriggerArea4 : Behaviour
{
    public static readonly Vector3 SpawnPoint = new(-31.43975f, -0.2653347f, 48.91521f);

    public GameObject baby = null!;
    public bool trigger4Active;
    public GameObject trigger2 = null!;
    public GameObject trigger3 = null!;
    public GameObject trigger1 = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(ChaserController.PlayerTag) || trigger4Active) return;
        ChaserSpawn.Hide(baby, baby.GetComponent<AIfollow2>()!.seePlayer, SpawnPoint);
        trigger4Active = true;
        trigger2.GetComponent<TriggerArea2>()!.trigger2Active = false;
        trigger3.GetComponent<TriggerArea3>()!.trigger3Active = false;
        trigger1.GetComponent<TriggerArea1>()!.trigger1Active = false;
        baby.SetActive(true);
    }
}
