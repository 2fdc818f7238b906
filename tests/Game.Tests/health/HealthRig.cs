/*
 * Builds a player with the objects PlayerHealth refers to, so that tests can drive it without
 * loading a scene file. The constructor spawns the body, overlays, music holders and game-over
 * objects through the test's own world, then adds PlayerHealth last and points its fields at them.
 * Overlay and Track build the repeated kinds of object, and the read-only properties hand the
 * finished parts to the tests. Nothing here ticks the world, so a test calls Tick after
 * construction before it expects the component to have set itself up.
 */
using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Gui;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Game.Audio;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Health;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Health;

/// <summary>
/// The player's health as the game scene wires it, built in code: a body with its trigger volume, head and camera,
/// the three overlays and the bar, the music holders, the ghost's animation holder, Baby's flag, the black screen,
/// the caption and the game controller.
/// </summary>
internal sealed class HealthRig
{
    /// <summary>
    /// Full height of the bar; the tests expect the drawn height to be this times health / 100, so
    /// health 40 gives 0.12.
    /// </summary>
    public const float BarHeight = 0.3f;

    public HealthRig(EngineTestBase test)
    {
        World = test.World;
        GameObject body = test.Spawn("Player", new Vector3(0f, 0f, 0f));
        body.Tag = "Player";
        Controller = body.AddComponent<CharacterController>();
        Controller.Height = 1.8f;
        Controller.Radius = 0.4f;
        Controller.Center = new Vector3(0, 0.9f, 0);
        Volume = body.AddComponent<CapsuleCollider>();
        // The volume reaches 0.1 beyond the controller at the sides and top (0.5 against 0.4, 1.9
        // against 1.8), so a biting body meets it before the solid controller.
        Volume.IsTrigger = true;
        Volume.Radius = 0.5f;
        Volume.Height = 1.9f;
        Volume.Center = new Vector3(0, 0.95f, 0);
        Head = test.Spawn("Head", new Vector3(0f, 1.62f, 0f), body).Transform;
        GameObject cameraObject = test.Spawn("Main Camera", default, Head.GameObject);
        cameraObject.Transform.LocalPosition = Vector3.Zero;
        cameraObject.Tag = "MainCamera";
        cameraObject.AddComponent<Camera>().Near = 0.1f;
        LookAt = test.Spawn("LookAt", new Vector3(4f, 1.62f, 4f)).Transform;

        Bite = Overlay(test, "BloodScreen");
        Tear = Overlay(test, "RivenScreen");
        Ghost = Overlay(test, "VeyraScreen");
        Bar = test.Spawn<ScreenTexture>("HealthMeter", new Vector3(0.035f, 0.6f, 5f));
        Bar.Transform.LocalScale = new Vector3(0.014f, BarHeight, 1f);

        // 0.6 leaves room both ways: hunting takes it down towards 0, and afterwards it rises to
        // 1.
        Background = Track<PlayMusic>(test, "InGameMusic", 0.6f);
        Hunting = Track<FadeHuntMusic>(test, "HuntingMusic", 0f);
        ScreenSound = Track<PlayMusic>(test, "ScreenSound", 0f);

        GhostAnimation = test.Spawn<Animation>("VeyraModel");
        GhostAnimation.PlayAutomatically = false;
        GhostAnimation.Clips.Add(new AnimationClipBuilder(PlayerHealth.GhostAttackClip, WrapMode.ClampForever).Length(1f).Build());
        // Only Baby's flag is read here; the chaser itself stays still.
        Baby = test.Spawn<AIfollow2>("Baby");
        Baby.Enabled = false;

        Black = test.Spawn<ScreenTexture>("BlackScreen", new Vector3(0.5f, 0.5f, 30f));
        // Clear at the start, since the game over raises this alpha and leaves once it reaches
        // 0.9.
        Black.Color = new Color(0, 0, 0, 0);
        Caption = test.Spawn("GameOverText");
        Caption.SetActive(false);
        LoadingCover = test.Spawn("LoadingBlack");
        LoadingCover.SetActive(false);
        Leave = test.Spawn<startGameOverAds>("GameController");
        Leave.blackScreen = LoadingCover;
        Chance = test.Spawn("OneMoreChanceMenu");
        Chance.SetActive(false);

        Health = body.AddComponent<PlayerHealth>();
        Health.monster = Baby.Transform;
        Health.playerHead = Head;
        Health.bloodScreen = Bite;
        Health.rivenScreen = Tear;
        Health.bloodScreenVeyra = Ghost;
        Health.greenBar = Bar;
        Health.veyraAnim = GhostAnimation.GameObject;
        Health.inGameMusicHolder = Background.GameObject;
        Health.huntingMusicHolder = Hunting.GameObject;
        Health.screenSoundHolder = ScreenSound.GameObject;
        Health.blackScreen = Black.GameObject;
        Health.gameOverText = Caption;
        Health.gameController = Leave.GameObject;
        Health.OneMoreChanceMenu = Chance;
        // Health lost per hit: from 100 three hits leave 55, 10 and -35, so the third one kills.
        Health.differentHealtNumbers = 45f;
        // Seconds without recovery after a hit.
        Health.healthBackTid = 2f;
        Health.healthDecayRate = 0.5f;
        Health.healthDecayRateRiven = 0.5f;
        Health.playerGethit = new AudioClip("hit", new float[Mixer.SampleRate / 4]);
    }

    public World World { get; }
    public PlayerHealth Health { get; }
    public CharacterController Controller { get; }
    public CapsuleCollider Volume { get; }
    public Transform Head { get; }
    public Transform LookAt { get; }
    public ScreenTexture Bite { get; }
    public ScreenTexture Tear { get; }
    public ScreenTexture Ghost { get; }
    public ScreenTexture Bar { get; }
    public PlayMusic Background { get; }
    public FadeHuntMusic Hunting { get; }
    public PlayMusic ScreenSound { get; }
    public Animation GhostAnimation { get; }
    public AIfollow2 Baby { get; }
    public ScreenTexture Black { get; }
    public GameObject Caption { get; }
    public GameObject LoadingCover { get; }
    public startGameOverAds Leave { get; }
    public GameObject Chance { get; }

    /// <summary>
    /// Works for holders built by Track, which puts the source on the same object as the fader; a
    /// component without a source beside it would fail here.
    /// </summary>
    public static float VolumeOf(Component fader) => fader.GetComponent<AudioSource>()!.Volume;

    private static ScreenTexture Overlay(EngineTestBase test, string name)
    {
        ScreenTexture overlay = test.Spawn<ScreenTexture>(name, new Vector3(0.5f, 0.5f, 20f));
        overlay.Transform.LocalScale = Vector3.One;
        // The inset and the 0.7 alpha are values PlayerHealth must replace at startup, so a test
        // can tell that the reset took place.
        overlay.PixelInset = new Rect(10, 10, -20, -20);
        overlay.Color = new Color(1, 1, 1, 0.7f);
        return overlay;
    }

    private static T Track<T>(EngineTestBase test, string name, float volume) where T : Behaviour, new()
    {
        GameObject holder = test.Spawn(name);
        AudioSource source = holder.AddComponent<AudioSource>();
        source.Clip = new AudioClip(name, new float[Mixer.SampleRate]);
        source.Loop = true;
        source.Volume = volume;
        // The source is on the holder, with its volume set, before the fader is added, so the
        // fader has it beside it from the start.
        return holder.AddComponent<T>();
    }
}
