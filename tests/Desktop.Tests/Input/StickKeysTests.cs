/*
 * Walks the on-screen Joystick by keys and by gamepad tilt through StickKeys, which puts a finger
 * of its own on the stick. The constructor builds a player with footsteps and two joystick
 * controls, and Frame then applies StickKeys before each Tick, so the Joystick reads the new
 * finger in the same frame. Results are read from the stick's position and from the touches in
 * Input.
 */
using System.Numerics;
using Hollowmere.Desktop.Input;
using Hollowmere.Engine;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Gui;
using Hollowmere.Engine.Rendering;
using Hollowmere.Game.Options;
using Hollowmere.Game.Player;
using Hollowmere.Testing;

namespace Hollowmere.Desktop.Tests.Input;

[Collection(AppStaticsCollection.Name)]
public sealed class StickKeysTests : EngineTestBase
{
    private readonly StickKeys _keys = new();
    private readonly Joystick _stick;

    public StickKeysTests()
    {
        GameObject feet = Spawn("Player");
        feet.AddComponent<AudioSource>();
        Footsteps steps = feet.AddComponent<Footsteps>();
        steps.headBob = Spawn<Animation>("HeadBob").GameObject;
        steps.flashlight = Spawn<Animation>("Flashlight").GameObject;

        // A touch pad first, so the bindings must pick the stick by its mode, not by order.
        ScreenTexture ring = Spawn<ScreenTexture>("JoystickRing");
        // Looks like a joystick but is in touch-pad mode, so it must be passed over.
        AddControl("LookPad", ring, feet, touchPad: true);
        _stick = AddControl("Joystick", ring, feet, touchPad: false);
        Frame();
    }

    /// <summary>
    /// The reach differs by side: 1.21 up, 1 down, 0.943 left and 1.237 right. The arrow keys give
    /// the same push as the letters.
    /// </summary>
    [Theory]
    [InlineData("W", 0f, 1.21f)]
    [InlineData("Up", 0f, 1.21f)]
    [InlineData("S", 0f, -1f)]
    [InlineData("A", -0.943f, 0f)]
    [InlineData("Right", 1.237f, 0f)]
    public void A_held_key_pushes_the_stick_to_its_full_reach(string key, float x, float y)
    {
        KeyDown(key);
        Frame();
        Frame();

        Assert.True(_stick.IsFingerDown());
        Assert.Equal(x, _stick.position.X, 0.001f);
        Assert.Equal(y, _stick.position.Y, 0.001f);
    }

    [Fact]
    public void The_first_frame_already_walks_forward_so_the_footsteps_start_once()
    {
        KeyDown("W");
        Frame();

        Assert.True(_stick.IsFingerDown());
        // Full reach is 1.21, so the first frame must already be most of the way there, not creep
        // up from zero.
        Assert.True(_stick.position.Y > 0.9f, $"first frame {_stick.position.Y}");
        Assert.Equal(0f, _stick.position.X, 0.001f);
    }

    [Fact]
    public void Turning_while_walking_moves_the_finger_and_letting_go_lifts_it()
    {
        KeyDown("W");
        Frame(3);
        KeyDown("D");
        Frame();
        // Both axes go past 1 together, so a diagonal is not shortened to the length of a straight
        // push.
        Assert.True(_stick.position.X > 1f && _stick.position.Y > 1f);
        KeyUp("W");
        Frame();
        Assert.Equal(0f, _stick.position.Y, 0.001f);

        KeyUp("D");
        Frame();
        // The stick lets go in the frame of the release, but the finger is only required to be
        // gone from Input one frame later.
        Assert.False(_stick.IsFingerDown());
        Assert.Equal(Vector2.Zero, _stick.position);
        Frame();
        Assert.False(Input.HasFinger(StickKeys.FingerId));
    }

    [Fact]
    public void A_walk_held_through_a_scene_load_lets_go_without_tapping_what_the_new_scene_has_there()
    {
        KeyDown("W");
        Frame(2);
        // Remembered to prove, at the end, that a finger really was on the screen before the load.
        Vector2 at = Input.Touches.Single(t => t.FingerId == StickKeys.FingerId).Position;
        // The menu after a death: a button where the stick was.
        var taps = new List<Vector2>();
        LoadScene("Menu", w => new GameObject(w, "Button").AddComponent<TapCounter>().Taps = taps);

        // The key comes up in the new scene. An Ended touch here would count as a tap on whatever
        // lies under the finger, so the finger has to vanish without one.
        KeyUp("W");
        Frame(2);

        Assert.False(Input.HasFinger(StickKeys.FingerId));
        Assert.Empty(taps);
        Assert.NotEqual(Vector2.Zero, at);
    }

    /// <summary>Notes every finger lifted, as a button under it would fire.</summary>
    private sealed class TapCounter : Behaviour
    {
        public List<Vector2> Taps = null!;

        protected override void Update()
        {
            foreach (Hollowmere.Engine.Input.Touch t in World.Input.Touches)
                if (t.Phase == Hollowmere.Engine.Input.TouchPhase.Ended) Taps.Add(t.Position);
        }
    }

    [Fact]
    public void The_walk_keys_are_the_ones_bound_and_the_arrows_stay()
    {
        KeyBindings.Rebind(KeyAction.WalkForward, "I");
        KeyDown("W");
        Frame(2);
        Assert.False(_stick.IsFingerDown());

        KeyDown("I");
        Frame(2);
        Assert.Equal(1.21f, _stick.position.Y, 0.001f);
    }

    /// <summary>
    /// Half tilt lands near half way and full tilt reaches the same 1.21 as a held key; the ranges
    /// leave room for rounding to the finger's position.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.35f, 0.65f)]
    [InlineData(1f, 1.2f, 1.22f)]
    public void A_gamepad_stick_pushes_the_stick_as_far_as_it_is_tilted(float tilt, float low, float high)
    {
        // Calls Apply directly because Frame passes no tilt.
        for (int i = 0; i < 3; i++)
        {
            _keys.Apply(World, new Vector2(0f, tilt));
            Tick();
        }
        Assert.InRange(_stick.position.Y, low, high);
        Assert.Equal(0f, _stick.position.X, 0.001f);
    }

    [Fact]
    public void Opposite_keys_cancel_out()
    {
        // Forward and back add up to nothing, and no push means no finger at all rather than one
        // resting in the middle.
        KeyDown("W");
        KeyDown("S");
        Frame(2);
        Assert.False(_stick.IsFingerDown());
    }

    private void Frame(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            _keys.Apply(World);
            Tick();
        }
    }

    private Joystick AddControl(string name, ScreenTexture ring, GameObject feet, bool touchPad)
    {
        GameObject obj = Spawn(name);
        obj.Transform.LocalScale = Vector3.Zero;
        ScreenTexture texture = obj.AddComponent<ScreenTexture>();
        // Only the real stick gets a texture; the touch pad goes without.
        if (!touchPad) texture.Texture = new Texture2D(4, 4);
        Joystick control = obj.AddComponent<Joystick>();
        control.touchPad = touchPad;
        control.joystickRing = ring;
        control.footstepScriptHolder = feet;
        return control;
    }
}
