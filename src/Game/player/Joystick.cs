using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Gui;
using Hollowmere.Engine.Input;

namespace Hollowmere.Game.Player;

/// <summary>
/// An on-screen control that latches one finger and turns it into a two-axis <see cref="position"/>: a knob that
/// follows the finger inside a box (stick mode) or a zone that measures the finger from where it landed (touch
/// pad). It also counts quick landings so a double tap can jump, and in stick mode drives the footsteps.
/// </summary>
public sealed class Joystick : Behaviour
{
    // The knob may travel this much past its box on every side but the bottom, so a push right or forward
    // reads a little more than 1 and a push left a little less.
    private const float ReachFactor = 1.09f;

    public static Joystick[] joysticks = Array.Empty<Joystick>();
    public static bool enumeratedJoysticks;
    public static float tapTimeDelta = 0.3f;

    static Joystick() => AppStatics.Register(typeof(Joystick), () =>
    {
        joysticks = Array.Empty<Joystick>();
        enumeratedJoysticks = false;
        tapTimeDelta = 0.3f;
    });

    public bool touchPad;
    public Rect touchZone;
    public Vector2 deadZone = Vector2.Zero;
    public bool normalize;
    public ScreenTexture joystickRing = null!;
    public GameObject footstepScriptHolder = null!;

    public Vector2 position;
    public int tapCount;

    // Working state; internal so tests and the state dump can see it.
    internal int lastFingerId = -1;
    internal float tapTimeWindow;
    internal Vector2 fingerDownPos;
    internal float fingerDownTime;
    internal float firstDeltaTime = 0.5f;
    internal ScreenTexture gui = null!;
    internal Rect defaultRect;
    internal readonly Boundary guiBoundary = new();
    internal Vector2 guiTouchOffset;
    internal Vector2 guiCenter;

    private static readonly List<Joystick> Found = new();

    protected override void Start()
    {
        // Sticks of an earlier scene must not hear from this one, so the list is rebuilt when a stick is made.
        enumeratedJoysticks = false;

        gui = GetComponent<ScreenTexture>()!;
        Vector3 placement = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(0f, 0f, placement.Z);

        float w = World.ScreenWidth;
        float h = World.ScreenHeight;
        float side = 0.11f * w;
        defaultRect = new Rect(0.09f * w, 0.13f * h, side, side);
        joystickRing.PixelInset = defaultRect;

        if (touchPad)
        {
            if (gui.Texture is not null) touchZone = defaultRect;
        }
        else
        {
            guiTouchOffset = new Vector2(defaultRect.Width * 0.5f, defaultRect.Height * 0.5f);
            guiCenter = new Vector2(defaultRect.X + guiTouchOffset.X, defaultRect.Y + guiTouchOffset.Y);
            guiBoundary.min = new Vector2(defaultRect.X - guiTouchOffset.X, defaultRect.Y - guiTouchOffset.Y);
            guiBoundary.max = new Vector2(defaultRect.X + guiTouchOffset.X, defaultRect.Y + guiTouchOffset.Y);
        }
    }

    public bool IsFingerDown() => lastFingerId != -1;

    public void LatchedFinger(int fingerId)
    {
        if (lastFingerId == fingerId) ResetJoystick();
    }

    public void ResetJoystick()
    {
        Steps.stopwalk();
        gui.PixelInset = defaultRect;
        lastFingerId = -1;
        position = Vector2.Zero;
        fingerDownPos = Vector2.Zero;
        if (touchPad) gui.Color = gui.Color.WithAlpha(0.025f);
    }

    public void Disable()
    {
        GameObject.SetActive(false);
        enumeratedJoysticks = false;
    }

    protected override void Update()
    {
        if (!enumeratedJoysticks) EnumerateJoysticks();

        InputState input = Input;
        int count = input.TouchCount;

        if (tapTimeWindow > 0f)
        {
            tapTimeWindow -= Time.DeltaTime;
            Steps.walk();
        }
        else
        {
            tapCount = 0;
        }

        if (count == 0) ResetJoystick();
        else
        {
            for (int i = 0; i < count; i++) FollowTouch(input.GetTouch(i));
        }

        if (!touchPad)
        {
            Rect knob = gui.PixelInset;
            position.X = (knob.X + guiTouchOffset.X - guiCenter.X) / guiTouchOffset.X;
            position.Y = (knob.Y + guiTouchOffset.Y - guiCenter.Y) / guiTouchOffset.Y;
        }

        float absX = MathF.Abs(position.X);
        float absY = MathF.Abs(position.Y);
        position.X = ApplyDeadZone(position.X, absX, deadZone.X);
        position.Y = ApplyDeadZone(position.Y, absY, deadZone.Y);
    }

    private void FollowTouch(Touch touch)
    {
        Vector2 guiTouchPos = touch.Position - guiTouchOffset;
        bool hits = touchPad ? touchZone.Contains(touch.Position) : gui.HitTest(touch.Position);

        if (hits && lastFingerId != touch.FingerId)
        {
            if (touchPad)
            {
                gui.Color = gui.Color.WithAlpha(0.15f);
                fingerDownPos = touch.Position;
                fingerDownTime = Time.Elapsed;
            }
            lastFingerId = touch.FingerId;
            if (tapTimeWindow > 0f) tapCount++;
            else
            {
                tapCount = 1;
                tapTimeWindow = tapTimeDelta;
            }
            Joystick[] all = joysticks;
            for (int j = 0; j < all.Length; j++)
            {
                Joystick other = all[j];
                if (other != this && !other.IsDestroyed) other.LatchedFinger(touch.FingerId);
            }
        }

        if (lastFingerId != touch.FingerId) return;

        if (touch.TapCount > tapCount) tapCount = touch.TapCount;

        if (touchPad)
        {
            position.X = MathX.Clamp((touch.Position.X - fingerDownPos.X) / (touchZone.Width * 0.5f), -1f, 1f);
            position.Y = MathX.Clamp((touch.Position.Y - fingerDownPos.Y) / (touchZone.Height * 0.5f), -1f, 1f);
        }
        else
        {
            Steps.walk();
            Rect knob = gui.PixelInset;
            knob.X = MathX.Clamp(guiTouchPos.X, guiBoundary.min.X * ReachFactor, guiBoundary.max.X * ReachFactor);
            knob.Y = MathX.Clamp(guiTouchPos.Y, guiBoundary.min.Y, guiBoundary.max.Y * ReachFactor);
            gui.PixelInset = knob;
        }

        if (touch.HasEnded) ResetJoystick();
    }

    private Footsteps Steps => footstepScriptHolder.GetComponent<Footsteps>()!;

    private float ApplyDeadZone(float value, float magnitude, float zone)
    {
        if (magnitude < zone) return 0f;
        if (!normalize) return value;
        // A dead zone of 1 or more leaves nothing to rescale into.
        return zone >= 1f ? 0f : MathF.Sign(value) * (magnitude - zone) / (1f - zone);
    }

    private void EnumerateJoysticks()
    {
        Found.Clear();
        World.Objects.FindObjectsOfType(Found);
        joysticks = Found.ToArray();
        Found.Clear();
        enumeratedJoysticks = true;
    }
}
