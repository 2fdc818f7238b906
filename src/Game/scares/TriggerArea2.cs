using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Physics;
using Hollowmere.Game.Enemies;

namespace Hollowmere.Game.Scares;

/// <summary>
/// An area that brings Mom to the player: when the player walks in while it is armed, Mom
/// appears at this area's spawn point, or is only switched on where she stands if already seeing the player.
/// </summary>
public sealed class TriggerArea2 : Behaviour
{
    public static readonly Vector3 SpawnPoint = new(35.6989f, -0.2653347f, -53.93346f);

    public GameObject mom = null!;
    public bool trigger2Active;
    public GameObject trigger1 = null!;
    public GameObject trigger3 = null!;
    public GameObject trigger4 = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(ChaserController.PlayerTag) || trigger2Active) return;
        ChaserSpawn.Hide(mom, mom.GetComponent<AIfollow>()!.seePlayer, SpawnPoint);
        trigger2Active = true;
        trigger1.GetComponent<TriggerArea1>()!.trigger1Active = false;
        trigger3.GetComponent<TriggerArea3>()!.trigger3Active = false;
        trigger4.GetComponent<TriggerArea4>()!.trigger4Active = false;
        mom.SetActive(true);
    }
}
