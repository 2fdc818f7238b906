using Hollowmere.Engine;

namespace Hollowmere.Game.Options;

/// <summary>
/// Which key does what, for one run of the app. Every action has one key and no key does two things: a rebinding
/// onto a key in use, or onto a key with a fixed meaning, is refused and says why. The arrow keys walk and the
/// left mouse button uses whatever is bound here.
/// </summary>
public static class KeyBindings
{
    private static readonly string[] Defaults = ["W", "S", "A", "D", "E", "F", "M", "Tab", "Escape"];

    /// <summary>Keys the game reads for fixed things: fullscreen, the debug view, the menus' choose key, the arrows.</summary>
    public static readonly IReadOnlyList<string> Reserved =
        ["F11", "F3", "Enter", "Up", "Down", "Left", "Right", "LeftAlt", "RightAlt"];

    private static readonly string[] Keys = (string[])Defaults.Clone();

    static KeyBindings() => AppStatics.Register(typeof(KeyBindings), ResetToDefaults);

    public static IReadOnlyList<KeyAction> Actions { get; } = Enum.GetValues<KeyAction>();

    /// <summary>An options row is waiting for a key; the keys then do nothing else until it has one.</summary>
    public static KeyAction? Listening { get; set; }

    public static string KeyOf(KeyAction action) => Keys[(int)action];

    public static string DefaultKeyOf(KeyAction action) => Defaults[(int)action];

    /// <summary>The action bound to <paramref name="key"/>, or null.</summary>
    public static KeyAction? ActionOn(string key)
    {
        for (int i = 0; i < Keys.Length; i++)
            if (Keys[i] == key) return (KeyAction)i;
        return null;
    }

    public static RebindResult Rebind(KeyAction action, string key)
    {
        if (Reserved.Contains(key)) return new RebindResult(RebindOutcome.Reserved, $"{key} is kept for {ReservedUse(key)}");
        KeyAction? holder = ActionOn(key);
        if (holder is KeyAction other && other != action)
            return new RebindResult(RebindOutcome.Conflict, $"{key} is already {Describe(other)}; free it first", other);
        Keys[(int)action] = key;
        return new RebindResult(RebindOutcome.Bound, $"{Describe(action)}: {key}");
    }

    public static void ResetToDefaults()
    {
        Defaults.CopyTo(Keys, 0);
        Listening = null;
    }

    /// <summary>The action in the words of the options panel and the help page.</summary>
    public static string Describe(KeyAction action) => action switch
    {
        KeyAction.WalkForward => "walk forward",
        KeyAction.WalkBack => "walk back",
        KeyAction.WalkLeft => "step left",
        KeyAction.WalkRight => "step right",
        KeyAction.Use => "use",
        KeyAction.Flashlight => "flashlight",
        KeyAction.Map => "map",
        KeyAction.Options => "options",
        KeyAction.Back => "back and pause",
        _ => action.ToString(),
    };

    private static string ReservedUse(string key) => key switch
    {
        "F11" or "LeftAlt" or "RightAlt" => "fullscreen",
        "F3" => "the debug view",
        "Enter" => "choosing in the menus",
        _ => "walking and the menus",
    };
}
