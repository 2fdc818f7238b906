using Hollowmere.Engine.Gui;

namespace Hollowmere.Game.Options;

/// <summary>
/// Fills its screen text from <see cref="template"/> with the keys as bound now: each "{Action}" (an action's
/// name, as in "{Flashlight}") becomes that action's key. The help page and the on-screen buttons use it, so
/// they show the keys the player chose. Shown only in keyboard play when <see cref="keyboardOnly"/> is set.
/// </summary>
public sealed class BoundKeysText : Engine.Behaviour
{
    public string template = "";
    public bool keyboardOnly;

    private ScreenText? _text;
    private readonly string[] _shownKeys = new string[KeyBindings.Actions.Count];
    private bool? _shownTouch;

    protected override void Start()
    {
        _text = GetComponent<ScreenText>() ?? throw new InvalidOperationException($"{GameObject.Name}: BoundKeysText needs a ScreenText on its object");
        Fill(template);
    }

    protected override void Update()
    {
        if (!Changed()) return;
        _text!.Text = keyboardOnly && PlayerOptions.TouchControls ? "" : Fill(template);
    }

    /// <summary>The template with every "{Action}" replaced by its key; an unknown name is left as written.</summary>
    public static string Fill(string template)
    {
        string text = template;
        foreach (KeyAction action in KeyBindings.Actions)
            text = text.Replace("{" + action + "}", KeyBindings.KeyOf(action), StringComparison.Ordinal);
        return text;
    }

    private bool Changed()
    {
        bool changed = _shownTouch != PlayerOptions.TouchControls;
        _shownTouch = PlayerOptions.TouchControls;
        for (int i = 0; i < _shownKeys.Length; i++)
        {
            string key = KeyBindings.KeyOf((KeyAction)i);
            if (ReferenceEquals(_shownKeys[i], key)) continue;
            _shownKeys[i] = key;
            changed = true;
        }
        return changed;
    }
}
