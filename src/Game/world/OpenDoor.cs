using Hollowmere.Engine;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Gui;
using Hollowmere.Game.Audio;
using Hollowmere.Game.EngineLayer;
using Hollowmere.Game.Player;

namespace Hollowmere.Game.Interaction;

/// <summary>
/// The tap controller: a finger that lands on a door, wardrobe or cabinet within reach starts its opening or closing
/// clip (its watcher records the result); a locked door takes a key or says it is locked; the entrance opens once;
/// the exit lets the player out only with all eight books. Its sounds are heard where this object stands.
/// </summary>
public sealed class OpenDoor : Behaviour
{
    public const int BooksToLeave = 8;

    public AudioClip? cellarDoorOpen;
    public AudioClip? cellarDoorClose;
    public AudioClip? cellarDoorUnlock;
    public AudioClip? doorLockedLjud;
    public AudioClip? garderobDoorOpen;
    public AudioClip? garderobDoorClose;
    public AudioClip? openEnterDoor;
    public AudioClip? touchExitDoor;
    public AudioClip? openExitDoor;

    public GameObject touchExitDoorSkylt = null!;
    public GameObject DoorIsLockedSkylt = null!;
    public GameObject oneKeyUsedSkylt = null!;
    public GameObject keyCounter = null!;
    public GameObject bookCounter = null!;

    /// <summary>Raised when the exit accepts the player and lowered again at the end of that frame.</summary>
    public bool playerWon;
    /// <summary>While true, the screen sound and the hunting music fade down a step every frame.</summary>
    public bool fadeMusic;
    public GameObject screenSoundHolder = null!;
    public GameObject HuntingMusicHolder = null!;

    // Scene values nothing here reads.
    public ScreenTexture? blackScreenNewChance;
    public float fadeBlackSpeed;
    public GameObject? joystickMovement;
    public GameObject? joystickRing;
    public GameObject? mapButton;
    public GameObject? flashlightButton;
    public GameObject? OptionButton;
    public GameObject? stopWalk;
    public GameObject? Veyra;
    public GameObject? Mom;
    public GameObject? Baby;
    public GameObject? swipeMovement;
    /// <summary>The camera and its look behaviour, found at creation and kept for the scene.</summary>
    public GameObject? playerStop;
    public CameraFollowExample? playerStopscript;

    protected override void Start()
    {
        playerStop = World.Find("Main Camera");
        playerStopscript = playerStop?.GetComponent("CameraFollowExample") as CameraFollowExample;
    }

    protected override void Update()
    {
        foreach (var hit in TapRay.Hits(World)) Act(hit.GameObject);
        if (playerWon) playerWon = false;
        if (fadeMusic)
        {
            screenSoundHolder.GetComponent<PlayMusic>()!.fadeDown();
            HuntingMusicHolder.GetComponent<FadeHuntMusic>()!.fadeDown();
        }
    }

    private void Act(GameObject hit)
    {
        switch (hit.Tag)
        {
            case "doorRclosed": Swing(hit, cellarDoorOpen, "DoorOpenR"); break;
            case "doorRopen": Swing(hit, cellarDoorClose, "DoorCloseR"); break;
            case "doorLocked": TryUnlock(hit); break;
            case "gardeVdoorClosed": Swing(hit, garderobDoorOpen, "garderobVopen"); break;
            case "gardeVdoorOpen": Swing(hit, garderobDoorClose, "garderobVclose"); break;
            case "gardeHdoorClosed": Swing(hit, garderobDoorOpen, "garderobHopen"); break;
            case "gardeHdoorOpen": Swing(hit, garderobDoorClose, "garderobHclose"); break;
            case "cabinetVdoorClosed": Swing(hit, garderobDoorOpen, "cabinetVdoorOpen"); break;
            case "cabinetVdoorOpen": Swing(hit, garderobDoorClose, "cabinetVdoorClose"); break;
            case "cabinetHdoorClosed": Swing(hit, garderobDoorOpen, "cabinetHdoorOpen"); break;
            case "cabinetHdoorOpen": Swing(hit, garderobDoorClose, "cabinetHdoorClose"); break;
            case "enterDoor":
                Swing(hit, openEnterDoor, "OpenEnterDoor");
                hit.Tag = GameObject.Untagged;
                break;
            case "ExitDoor": TryExit(hit); break;
        }
    }

    /// <summary>The key is spent and the door's tag kept: the door's watcher, where it has one, clears it.</summary>
    private void TryUnlock(GameObject door)
    {
        CountKeys keys = keyCounter.GetComponent<CountKeys>()!;
        if (keys.keys >= 1)
        {
            keys.keys--;
            PlayHere(cellarDoorUnlock);
            Holder(door).Play("DoorOpenR");
            SignRun.Show(oneKeyUsedSkylt);
        }
        else
        {
            SignRun.Show(DoorIsLockedSkylt);
            PlayHere(doorLockedLjud);
        }
    }

    private void TryExit(GameObject exit)
    {
        if (bookCounter.GetComponent<CountBooks>()!.books == BooksToLeave)
        {
            playerWon = true;
            exit.Tag = GameObject.Untagged;
            return;
        }
        PlayHere(touchExitDoor);
        SignRun.Show(touchExitDoorSkylt);
    }

    private void Swing(GameObject hit, AudioClip? sound, string clip)
    {
        PlayHere(sound);
        Holder(hit).Play(clip);
    }

    private static Animation Holder(GameObject hit) =>
        hit.GetComponent<Animation>() ?? throw new InvalidOperationException($"'{hit.Transform.Path}' is tagged '{hit.Tag}' but has no animation holder");

    private void PlayHere(AudioClip? clip) => World.GetSystem<AudioSystem>().PlayClipAtPoint(clip, Transform.Position, 1f);
}
