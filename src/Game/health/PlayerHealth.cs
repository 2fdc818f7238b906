using Hollowmere.Engine;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Gui;

namespace Hollowmere.Game.Health;

/// <summary>
/// The player's health and everything the player sees and hears of it: bites and tears from the chasers, the
/// ghost's drain, recovery after a quiet spell, the health bar, the music cross-fade while a chaser hunts, and the
/// slide into the game-over sequence when health is gone. Fields marked as not read stay declared so the scene
/// can still set them.
/// </summary>
public sealed partial class PlayerHealth : Behaviour
{
    public const string LookAtName = "LookAt";
    public const string ScreenEffectName = "ScreenEffect";
    public const string BiteTag = "babyBite";
    public const string TearTag = "momRivHand";
    public const string GhostAttackClip = "Attack";

    /// <summary>Replaced every frame by the object named "LookAt": what <see cref="faceGhost"/> turns towards.</summary>
    public GameObject? target;
    /// <summary>Baby; the <c>veyraActive</c> of its chaser behaviour is read every frame.</summary>
    public Transform monster = null!;
    public GameObject? veyra;
    public GameObject? mom;
    public GameObject? baby;
    public GameObject? MomMonsterHand;
    public GameObject? BabyMonsterHand;
    /// <summary>Fraction of the remaining turn per second that <see cref="faceGhost"/> takes.</summary>
    public float speed = 20f;
    public Transform playerHead = null!;
    public ScreenTexture bloodScreen = null!;
    public ScreenTexture rivenScreen = null!;
    public ScreenTexture bloodScreenVeyra = null!;
    /// <summary>Fade-out of the bite overlay, alpha per second.</summary>
    public float healthDecayRate;
    /// <summary>Fade-out of the tear overlay, alpha per second.</summary>
    public float healthDecayRateRiven;
    /// <summary>Health lost per second while the ghost drains; the ghost writes it before each drain step.</summary>
    public float healthDecayRateBlood;
    public float initialGreenLength;
    public float health = 100f;
    /// <summary>Shadow health behind the ghost overlay: follows <see cref="health"/> but is clamped on its own.</summary>
    public float Tempohealth = 100f;
    /// <summary>Health lost per bite or tear; the level start sets it by difficulty.</summary>
    public float differentHealtNumbers;
    public float differentHealtNumbersVeyra;
    public float maxHealth = 100f;
    public ScreenTexture greenBar = null!;
    /// <summary>While false the bite overlay fades out.</summary>
    public bool playerBleed = true;
    /// <summary>While false the tear overlay fades out.</summary>
    public bool playerRiven = true;
    public bool BloodScreen;
    public GameObject? stopWalk;
    public GameObject? animationHolder;
    public Transform? playerHeadParent;
    /// <summary>While true the view is not pulled and health at zero starts nothing.</summary>
    public bool deadPlayer;
    public GameObject? joystickMovement;
    public GameObject? joystickRing;
    public GameObject? mapButton;
    public GameObject? flashlightButton;
    public GameObject? OptionButton;
    public AudioClip? playerGethit;
    /// <summary>While true the view is not pulled.</summary>
    public bool seeVeyraFreeze;
    public GameObject? swipeMovement;
    public bool seeVeyraGhost;
    public bool limit;
    /// <summary>The ghost's animation holder, which plays "Attack" while she drains.</summary>
    public GameObject veyraAnim = null!;
    public GameObject inGameMusicHolder = null!;
    public GameObject huntingMusicHolder = null!;
    public GameObject screenSoundHolder = null!;
    /// <summary>Set at creation to "Main Camera" and its look behaviour; not read afterwards.</summary>
    public GameObject? playerStop;
    public Component? playerStopscript;
    private float startingHealth;
    private float height100;
    /// <summary>Carries the full-screen texture that the game-over sequence fades to black.</summary>
    public GameObject blackScreen = null!;
    /// <summary>The game-over caption, shown while the screen fades.</summary>
    public GameObject gameOverText = null!;
    /// <summary>The player declined another chance: the game-over sequence runs every frame.</summary>
    public bool playerIsDead;
    public float fadeSpeed = 1f;
    public GameObject? blackScreenNewchance;
    public GameObject? momSound;
    /// <summary>While true the bar's height is frozen.</summary>
    public bool tempBlock;
    /// <summary>While true the screen sound is faded down every frame.</summary>
    public bool fadeMusic;
    /// <summary>Health has reached 100 since the last harm.</summary>
    public bool healthFull;
    public GameObject? momAnimHolder;
    public GameObject? quorthManTrigger;
    public GameObject? veyraTrigger;
    public GameObject? quorthRenderer;
    public Transform? quorthSkugga;
    public ScreenTexture? blackScreenNewChance;
    public float fadeBlackSpeed;
    public GameObject OneMoreChanceMenu = null!;
    public bool oneMoreChance;
    public bool playerPressNo;
    public bool playerPressNo2;
    public bool FadeAfterNo;
    public bool playerWillHaveNewChance;
    public bool veyraNotActive;
    public bool babyNotActive;
    public bool quorthNotActive;
    /// <summary>Recovery is pending or running.</summary>
    public bool playerHealthBack;
    /// <summary>Seconds of game time between the last harm and the start of recovery.</summary>
    public float healthBackTid;
    public float healthBackTimer;
    /// <summary>Written by the chasers while they hunt the player.</summary>
    public bool momHuntingPlayer;
    public bool babyHuntingPlayer;
    /// <summary>While true the music is left alone.</summary>
    public bool playerWon;
    /// <summary>Carries the return to the menu.</summary>
    public GameObject gameController = null!;
}
