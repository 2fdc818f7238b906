using Hollowmere.Engine;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Physics;
using Hollowmere.Game.Options;

namespace Hollowmere.Game.Player;

/// <summary>
/// The player's footstep loop and the head-bob and flashlight-sway animations. The surface underfoot comes from
/// what the body's controller touches; when to walk is decided by the stick and the controller.
/// </summary>
public sealed class Footsteps : Behaviour
{
    public AudioClip footstepDirt = null!;
    public AudioClip footstepWood = null!;
    public AudioClip footstepConcrete = null!;
    public float walkAudioSpeed = 0.4f;
    public GameObject headBob = null!;
    public GameObject flashlight = null!;

    public bool isWalking = true;
    public bool dirtWalk;
    public bool woodWalk;
    public bool concreteWalk;
    public bool walkingDirt;
    public bool walkingWood;
    public bool walkingConcrete;

    private AudioSource? _sound;

    // The stick may ask to walk in the same frame that this object is created, before its own start.
    private AudioSource Sound => _sound ??= GetComponent<AudioSource>()!;

    protected override void Start() => Sound.Clip = footstepDirt;

    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        GameObject touched = hit.GameObject;
        if (touched.Name == "House") SetSurface(dirt: false, wood: true, concrete: false);
        else if (touched.CompareTag("Terrain")) SetSurface(dirt: true, wood: false, concrete: false);
        else if (touched.Name == "Stair") SetSurface(dirt: false, wood: false, concrete: true);
    }

    public void walk()
    {
        isWalking = true;
        if (dirtWalk)
        {
            walkingWood = walkingConcrete = false;
            if (!walkingDirt) walkingDirt = StartLoop(footstepDirt);
        }
        else if (woodWalk)
        {
            walkingDirt = walkingConcrete = false;
            if (!walkingWood) walkingWood = StartLoop(footstepWood);
        }
        else if (concreteWalk)
        {
            walkingDirt = walkingWood = false;
            if (!walkingConcrete) walkingConcrete = StartLoop(footstepConcrete);
        }
        // With the bob turned off the camera stays level; the torch still sways in the hand.
        Animation bob = headBob.GetComponent<Animation>()!;
        if (PlayerOptions.HeadBob) bob.Play("HeadBobAnimation");
        else bob.Stop("HeadBobAnimation");
        flashlight.GetComponent<Animation>()!.Play("FlashlightWalk");
    }

    public void stopwalk()
    {
        isWalking = false;
        walkingWood = walkingDirt = walkingConcrete = false;
        Sound.Stop();
        headBob.GetComponent<Animation>()!.Stop("HeadBobAnimation");
        Animation sway = flashlight.GetComponent<Animation>()!;
        sway.Stop("FlashlightWalk");
        sway.Play("FlashlightIdle");
    }

    private void SetSurface(bool dirt, bool wood, bool concrete)
    {
        dirtWalk = dirt;
        woodWalk = wood;
        concreteWalk = concrete;
    }

    private bool StartLoop(AudioClip clip)
    {
        Sound.Clip = clip;
        Sound.Play();
        return true;
    }
}
