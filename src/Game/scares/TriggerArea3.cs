using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Physics;
using Hollowmere.Game.Enemies;

namespace Hollowmere.Game.Scares;

/// <summary>
/// An area that brings Mom to the player: when the player walks in while it is armed, Mom
/// appears at this area's spawn point, or is only switched on where she stands if already seeing the player.
/// </summary>
public sealed class TriggerArea3 : Behaviour
{
    public static readonly Vector3 SpawnPoint = new(59.94579f, -0.2653347f, 52.75196f);

    public GameObject mom = null!;
    public bool trigger3Active;
    public GameObject trigger2 = null!;
    public GameObject trigger1 = null!;
    public GameObject trigger4 = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(ChaserController.PlayerTag) || trigger3Active) return;
        ChaserSpawn.Hide(mom, mom.GetComponent<AIfollow>()!.seePlayer, SpawnPoint);
        trigger3Active = true;
        trigger2.GetComponent<TriggerArea2>()!.trigger2Active = false;
        trigger1.GetComponent<TriggerArea1>()!.trigger1Active = false;
        trigger4.GetComponent<TriggerArea4>()!.trigger4Active = false;
        mom.SetActive(true);
    }
}
