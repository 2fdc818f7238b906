using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Gui;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Game.Player;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Player;

/// <summary>
/// The player's rig as the game scene wires it, built in code: the movement stick over its ring, the footsteps
/// with their sound and the two animation holders, and optionally a body with a controller on a floor.
/// </summary>
internal sealed class PlayerRig
{
    public const string FloorName = "Floor";

    public PlayerRig(EngineTestBase test, bool withBody = true)
    {
        World = test.World;
        HeadBob = test.Spawn<Animation>("HeadBob");
        HeadBob.Clips.Add(Clip("HeadBobAnimation", 0.6f, WrapMode.Loop));
        Flashlight = test.Spawn<Animation>("Flashlight");
        Flashlight.Clips.Add(Clip("FlashlightWalk", 0.8f, WrapMode.Loop));
        Flashlight.Clips.Add(Clip("FlashlightIdle", 2f, WrapMode.Loop));

        GameObject body = test.Spawn(withBody ? "Player" : "Feet", new Vector3(0f, 1.1f, 0f));
        Body = body.Transform;
        if (withBody)
        {
            Character = body.AddComponent<CharacterController>();
            Character.Height = 2f;
            Character.Radius = 0.4f;
        }
        Sound = body.AddComponent<AudioSource>();
        Sound.Loop = true;
        Footsteps = body.AddComponent<Footsteps>();
        Footsteps.footstepDirt = Tone("dirt");
        Footsteps.footstepWood = Tone("wood");
        Footsteps.footstepConcrete = Tone("concrete");
        Footsteps.headBob = HeadBob.GameObject;
        Footsteps.flashlight = Flashlight.GameObject;

        ScreenTexture ring = test.Spawn<ScreenTexture>("JoystickRing");
        ring.Texture = new Texture2D(4, 4);
        GameObject knob = test.Spawn("Joystick", new Vector3(0.2f, 0.3f, 1f));
        knob.Transform.LocalScale = Vector3.Zero;
        knob.AddComponent<ScreenTexture>().Texture = new Texture2D(4, 4);
        Stick = knob.AddComponent<Joystick>();
        Stick.joystickRing = ring;
        Stick.footstepScriptHolder = body;

        if (!withBody) return;
        GameObject pivot = test.Spawn("CameraPivot", new Vector3(0f, 0.7f, 0f), body);
        Controller = body.AddComponent<FPSControllerNEW>();
        Controller.moveTouchPad = Stick;
        Controller.cameraPivot = pivot.Transform;
        Controller.footstepScriptHolder = body;
        Controller.headBobAnimHolder = HeadBob;
        Controller.flashlightAnimHolder = Flashlight;
        Controller.forwardSpeed = 4f;

        Floor = test.Spawn<BoxCollider>(FloorName, new Vector3(0f, -0.5f, -198f));
        Floor.Size = new Vector3(400f, 1f, 400f);
        Floor.GameObject.IsStatic = true;
    }

    public World World { get; }
    public Animation HeadBob { get; }
    public Animation Flashlight { get; }
    public Transform Body { get; }
    public CharacterController? Character { get; }
    public AudioSource Sound { get; }
    public Footsteps Footsteps { get; }
    public Joystick Stick { get; }
    public FPSControllerNEW? Controller { get; }

    /// <summary>The ground: a slab whose far edge is at z = 2.</summary>
    public BoxCollider Floor { get; } = null!;

    /// <summary>The knob's rest centre on screen (valid after the first frame).</summary>
    public Vector2 StickCentre => Stick.guiCenter;

    /// <summary>The touch point that puts the stick at value <paramref name="p"/> (within its reach).</summary>
    public Vector2 TouchFor(Vector2 p) => Stick.guiCenter + p * Stick.guiTouchOffset;

    private static AudioClip Tone(string name) => new(name, new float[Mixer.SampleRate * 2]);

    private static AnimationClip Clip(string name, float length, WrapMode wrap) =>
        new AnimationClipBuilder(name, wrap).Length(length).Build();
}
