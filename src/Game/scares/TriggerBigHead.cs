using Hollowmere.Engine;
using Hollowmere.Engine.Physics;
using Hollowmere.Game.Audio;
using Hollowmere.Game.Interaction;

namespace Hollowmere.Game.Scares;

/// <summary>The big ghost head: the player walks in, it rises with its sound, and the trigger is gone for good.</summary>
public sealed class TriggerBigHead : Behaviour
{
    public GameObject bigHead = null!;
    public GameObject soundHolder = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerBody.Entered(other)) return;
        bigHead.SetActive(true);
        soundHolder.GetComponent<soundEffects>()!.bigHead();
        World.Destroy(GameObject);
    }
}
