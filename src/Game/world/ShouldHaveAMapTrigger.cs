using Hollowmere.Engine;
using Hollowmere.Engine.Physics;
using Hollowmere.Game.EngineLayer;

namespace Hollowmere.Game.Interaction;

/// <summary>An area that reminds the player, once, to look for the map; taking the map first removes it.</summary>
public sealed class ShouldHaveAMapTrigger : Behaviour
{
    public GameObject text = null!;
    /// <summary>Scene value; not read.</summary>
    public GameObject? trigger;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerBody.Entered(other)) return;
        SignRun.Show(text);
        World.Destroy(GameObject);
    }
}
