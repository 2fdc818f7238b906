using Hollowmere.Engine;
using Hollowmere.Engine.Gui;
using Hollowmere.Game.Menus;

namespace Hollowmere.Game.Options;

/// <summary>
/// One row of the keys page: its label shows the key bound to its action; a tap makes it wait for the next key,
/// which is bound unless another action has it or it is kept for something fixed. The status line says what
/// happened. Escape while waiting gives up and keeps the old key.
/// </summary>
public sealed class RebindKeyButton : TapButton
{
    public const string CancelKey = "Escape";

    public string action = "";
    public GameObject? status;

    private KeyAction _action;
    private ScreenText? _label;
    private int _listenFrom = -1;
    private string? _shownKey;

    protected override void Start()
    {
        if (!Enum.TryParse(action, out _action))
            throw new ArgumentException($"no key action '{action}' (actions: {string.Join(", ", KeyBindings.Actions)})");
        _label = GameObject.GetComponentInChildren<ScreenText>(includeInactive: true);
    }

    protected override void Update()
    {
        base.Update();
        bool listening = KeyBindings.Listening == _action;
        // The frame of the tap is skipped: the key that chose this row (Enter) is not the key the player wants.
        if (listening && Time.FrameCount > _listenFrom && Input.AnyKeyDown(out string key))
        {
            KeyBindings.Listening = null;
            listening = false;
            if (key != CancelKey || KeyBindings.KeyOf(_action) == CancelKey)
                Say(KeyBindings.Rebind(_action, key).Message);
            else Say("");
        }
        string shown = listening ? "press a key" : KeyBindings.KeyOf(_action);
        if (_label is null || shown == _shownKey) return;
        _shownKey = shown;
        _label.Text = shown;
    }

    protected override void Fire()
    {
        KeyBindings.Listening = _action;
        _listenFrom = Time.FrameCount;
        Say($"Press the key for {KeyBindings.Describe(_action)} (Escape keeps {KeyBindings.KeyOf(_action)})");
    }

    private void Say(string message)
    {
        if (status?.GetComponent<ScreenText>() is { } line) line.Text = message;
    }

    protected override void OnStopped()
    {
        if (KeyBindings.Listening == _action) KeyBindings.Listening = null;
        base.OnStopped();
    }
}
