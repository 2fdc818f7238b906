using Hollowmere.Engine;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Game.Audio;
using Hollowmere.Game.Interaction;

namespace Hollowmere.Game.Scares;

/// <summary>
/// The washing machine: each time the player walks in, its hatch shows a head behind the glass, with a sound. The
/// head stays; nothing puts the empty hatch back.
/// </summary>
public sealed class WashingMashineTrigger : Behaviour
{
    public Transform Lucka = null!;
    public Texture2D luckaHead = null!;
    /// <summary>Scene value; nothing shows the empty hatch again.</summary>
    public Texture2D? luckaNoHead;
    public GameObject soundEffectsHolder = null!;
    /// <summary>While true the machine stays as it is and silent; nothing in the game sets it.</summary>
    public bool seeHead;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerBody.Entered(other) || seeHead) return;
        // The renderer's own material, so other hatches sharing the look keep it.
        Lucka.GameObject.GetComponent<MeshRenderer>()!.Material.MainTexture = luckaHead;
        soundEffectsHolder.GetComponent<soundEffects>()!.seeHeadInLucka();
    }
}
