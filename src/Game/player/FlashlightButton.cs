using Hollowmere.Engine;
using Hollowmere.Engine.Gui;
using Hollowmere.Engine.Rendering;
using Hollowmere.Game.Audio;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.EngineLayer;

namespace Hollowmere.Game.Player;

/// <summary>
/// The flashlight button: lifting a finger over it switches the torch off, darkening the screen and hiding the
/// player (the chasers see only 2 units instead of 20, and the ghost, unless she is looking at the player right
/// then, is told the torch is off); lifting one again switches it on. Every tap rewrites every one of those values
/// in full, whatever they were before.
/// </summary>
public sealed class FlashlightButton : Behaviour
{
    public const float HiddenEyeReach = 2f;
    public const float EyeReach = 20f;

    public GameObject soundEffectsHolder = null!;
    public GameObject FlashlightOff = null!;
    /// <summary>True while the torch is switched off and the darkness shows.</summary>
    public bool flashlightOn;
    public Texture2D? lightOn;
    public Texture2D? lightOff;
    public GameObject mom = null!;
    public GameObject momEyeFront = null!;
    public GameObject momEyeBack = null!;
    public GameObject baby = null!;
    public GameObject babyEyeFront = null!;
    public GameObject babyEyeBack = null!;
    public GameObject veyra = null!;
    public GameObject mapButton = null!;

    protected override void Update()
    {
        for (int taps = ButtonTap.Count(this); taps > 0; taps--) Switch(off: !flashlightOn);
    }

    private void Switch(bool off)
    {
        flashlightOn = off;
        FlashlightOff.SetActive(off);
        GetComponent<ScreenTexture>()!.Texture = off ? lightOff : lightOn;
        float reach = off ? HiddenEyeReach : EyeReach;
        mapButton.GetComponent<pressMapButton>()!.flashlightOnOff = off;
        mom.GetComponent<AIfollow>()!.playerHiding = off;
        momEyeFront.GetComponent<EnemyEye>()!.eyeDistance = reach;
        momEyeBack.GetComponent<EnemyEye>()!.eyeDistance = reach;
        baby.GetComponent<AIfollow2>()!.playerHiding = off;
        babyEyeFront.GetComponent<EnemyEye2>()!.eyeDistance = reach;
        babyEyeBack.GetComponent<EnemyEye2>()!.eyeDistance = reach;
        soundEffectsHolder.GetComponent<soundEffects>()!.flashlightOnOff();
        // A ghost caught staring at the player keeps draining, torch or no torch.
        NPCMovement ghost = veyra.GetComponent<NPCMovement>()!;
        if (!off) ghost.playerFlashlightOff = false;
        else if (!ghost.veyraSeePlayer) ghost.playerFlashlightOff = true;
    }
}
