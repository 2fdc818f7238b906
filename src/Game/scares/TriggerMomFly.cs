using Hollowmere.Engine;
using Hollowmere.Engine.Physics;
using Hollowmere.Game.Interaction;

namespace Hollowmere.Game.Scares;

/// <summary>Releases the flying Mom once, when the player walks in; her flight and sound are the scene's.</summary>
public sealed class TriggerMomFly : Behaviour
{
    public GameObject momFly = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerBody.Entered(other)) return;
        momFly.SetActive(true);
        World.Destroy(GameObject);
    }
}
