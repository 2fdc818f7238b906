using System.Numerics;

namespace Hollowmere.Engine.Input;

/// <summary>
/// The input of one frame as plain data. A platform (the desktop app, the script player, a test) reports what its
/// devices do between frames; <see cref="World.RunFrame"/> reads it and then calls <see cref="EndFrame"/>.
/// </summary>
public sealed class InputState
{
    /// <summary>Landings within this time of the previous landing at a spot count as a repeated tap.</summary>
    public const float TapInterval = 0.3f;

    /// <summary>... and within this many pixels of it.</summary>
    public const float TapDistance = 40f;

    private readonly List<Touch> _touches = new();
    private readonly Dictionary<int, int> _indexByFinger = new();
    private readonly Dictionary<string, float> _axes = new();
    private readonly HashSet<string> _keysHeld = new();
    private readonly HashSet<string> _keysDown = new();
    private readonly HashSet<string> _keysUp = new();
    private float _now;
    private Vector2 _lastTapPosition;
    private float _lastTapTime = float.NegativeInfinity;
    private int _lastTapCount;
    private bool _freeCursorAsked;
    private bool _freeCursorAskedLastFrame;

    /// <summary>The touches of the current frame, in the order the fingers landed.</summary>
    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];

    /// <summary>
    /// Where a free pointer (the mouse while the cursor is free) rests over the screen, pressed or not; null when
    /// there is none. The platform sets it each frame; buttons use it to show what is under the pointer.
    /// </summary>
    public Vector2? PointerPosition { get; set; }

    /// <summary>The device's back key went down this frame.</summary>
    public bool BackKeyDown { get; private set; }

    /// <summary>Device acceleration in units of g, device axes; a phone lying screen up reads (0, 0, −1).</summary>
    public Vector3 Acceleration { get; set; } = new(0, 0, -1);

    /// <summary>A named axis of the on-screen look controller ("Horizontal", "Vertical"); 0 if nothing set it.</summary>
    public float GetAxis(string name) => _axes.TryGetValue(name, out float v) ? v : 0f;

    public void SetAxis(string name, float value) => _axes[name] = value;

    /// <summary>Named keys held (desktop and scripts); the game reads only the back key, debug views read more.</summary>
    public bool GetKey(string name) => _keysHeld.Contains(name);
    public bool GetKeyDown(string name) => _keysDown.Contains(name);
    public bool GetKeyUp(string name) => _keysUp.Contains(name);

    /// <summary>Every key held now, by name.</summary>
    public IReadOnlyCollection<string> KeysHeld => _keysHeld;

    /// <summary>A key that went down this frame, if any (waiting for the player to pick a key).</summary>
    public bool AnyKeyDown(out string name)
    {
        foreach (string key in _keysDown)
        {
            name = key;
            return true;
        }
        name = "";
        return false;
    }

    /// <summary>
    /// Something open wants the pointer for its buttons (a menu, the map, the options): call it every frame while
    /// open. A desktop platform frees the cursor while asked and captures it again once a frame passes without.
    /// </summary>
    public void RequestFreeCursor() => _freeCursorAsked = true;

    /// <summary>The free cursor was asked for this frame or in the last one (platforms read it between frames).</summary>
    public bool CursorFreeRequested => _freeCursorAsked || _freeCursorAskedLastFrame;

    /// <summary>Platform: the clock the tap rule measures with (unscaled seconds).</summary>
    public void SetClock(float unscaledSeconds) => _now = unscaledSeconds;

    public void PressBackKey() => BackKeyDown = true;

    public void KeyDown(string name)
    {
        if (_keysHeld.Add(name)) _keysDown.Add(name);
    }

    public void KeyUp(string name)
    {
        if (_keysHeld.Remove(name)) _keysUp.Add(name);
    }

    /// <summary>A finger lands. A second landing of the same id in one frame is taken as a move.</summary>
    public void TouchDown(int fingerId, Vector2 position)
    {
        if (_indexByFinger.TryGetValue(fingerId, out int existing) && !_touches[existing].HasEnded)
        {
            TouchMove(fingerId, position);
            return;
        }
        int tapCount = (_now - _lastTapTime <= TapInterval && Vector2.Distance(position, _lastTapPosition) <= TapDistance)
            ? _lastTapCount + 1 : 1;
        _lastTapTime = _now;
        _lastTapPosition = position;
        _lastTapCount = tapCount;
        var touch = new Touch(fingerId, position, Vector2.Zero, TouchPhase.Began, tapCount);
        if (_indexByFinger.TryGetValue(fingerId, out existing)) _touches[existing] = touch;
        else
        {
            _indexByFinger[fingerId] = _touches.Count;
            _touches.Add(touch);
        }
    }

    public void TouchMove(int fingerId, Vector2 position)
    {
        if (!_indexByFinger.TryGetValue(fingerId, out int i)) return;
        Touch t = _touches[i];
        if (t.HasEnded) return;
        TouchPhase phase = t.Phase == TouchPhase.Began ? TouchPhase.Began : TouchPhase.Moved;
        _touches[i] = t with { Position = position, DeltaPosition = t.DeltaPosition + (position - t.Position), Phase = phase };
    }

    public void TouchUp(int fingerId, bool canceled = false)
    {
        if (!_indexByFinger.TryGetValue(fingerId, out int i)) return;
        Touch t = _touches[i];
        if (t.HasEnded) return;
        _touches[i] = t with { Phase = canceled ? TouchPhase.Canceled : TouchPhase.Ended };
    }

    /// <summary>
    /// Takes back this frame's presses before anything reads them, as if they never came: fingers that landed are
    /// cancelled, keys that went down are neither down nor held (their later release is no news), the back key is up.
    /// A press that only wakes the game (from a screen saver, a demo) does nothing else.
    /// </summary>
    public void DropPresses()
    {
        for (int i = 0; i < _touches.Count; i++)
            if (_touches[i].Phase == TouchPhase.Began) _touches[i] = _touches[i] with { Phase = TouchPhase.Canceled };
        foreach (string key in _keysDown) _keysHeld.Remove(key);
        _keysDown.Clear();
        BackKeyDown = false;
    }

    /// <summary>True if the finger is down (or lifted this frame).</summary>
    public bool HasFinger(int fingerId) => _indexByFinger.ContainsKey(fingerId);

    /// <summary>
    /// Ends the frame: lifted fingers go, the others become stationary until they move again, one-frame flags clear.
    /// </summary>
    public void EndFrame()
    {
        int write = 0;
        _indexByFinger.Clear();
        for (int read = 0; read < _touches.Count; read++)
        {
            Touch t = _touches[read];
            if (t.HasEnded) continue;
            _touches[write] = t with { Phase = TouchPhase.Stationary, DeltaPosition = Vector2.Zero };
            _indexByFinger[t.FingerId] = write;
            write++;
        }
        _touches.RemoveRange(write, _touches.Count - write);
        BackKeyDown = false;
        _keysDown.Clear();
        _keysUp.Clear();
        _freeCursorAskedLastFrame = _freeCursorAsked;
        _freeCursorAsked = false;
    }

    /// <summary>Forgets everything (a new run, a test).</summary>
    public void Reset()
    {
        _touches.Clear();
        _indexByFinger.Clear();
        _axes.Clear();
        _keysHeld.Clear();
        _keysDown.Clear();
        _keysUp.Clear();
        BackKeyDown = false;
        PointerPosition = null;
        _freeCursorAsked = _freeCursorAskedLastFrame = false;
        _lastTapTime = float.NegativeInfinity;
        _lastTapCount = 0;
    }
}
