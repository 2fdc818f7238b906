/*
 * Builds once the table that pairs each polled key with the name the engine hears. DeviceInput
 * walks it by index and keeps one held flag per entry, so its length and order must not change
 * while the game runs.
 */
using Raylib_cs;

namespace Hollowmere.Desktop.Platform;

/// <summary>The keys reported to the game, by the names the game and the input scripts use.</summary>
internal static class KeyNames
{
    public static readonly (KeyboardKey Key, string Name)[] Reported = Build();

    /// <summary>
    /// The match is exact, case included: "F1" is known, "f1" is not.
    /// </summary>
    public static bool IsKnown(string name) => Array.Exists(Reported, k => k.Name == name);

    private static (KeyboardKey, string)[] Build()
    {
        var keys = new List<(KeyboardKey, string)>();
        // Raylib numbers letters and digits by their ASCII codes, so the cast yields the name: 65
        // becomes "A".
        for (KeyboardKey k = KeyboardKey.A; k <= KeyboardKey.Z; k++) keys.Add((k, ((char)k).ToString()));
        for (KeyboardKey k = KeyboardKey.Zero; k <= KeyboardKey.Nine; k++) keys.Add((k, ((char)k).ToString()));
        for (int i = 0; i < 12; i++) keys.Add((KeyboardKey.F1 + i, "F" + (i + 1)));
        keys.Add((KeyboardKey.Up, "Up"));
        keys.Add((KeyboardKey.Down, "Down"));
        keys.Add((KeyboardKey.Left, "Left"));
        keys.Add((KeyboardKey.Right, "Right"));
        keys.Add((KeyboardKey.Space, "Space"));
        keys.Add((KeyboardKey.Enter, "Enter"));
        // Shares its name with the main Enter key, so names here are not unique.
        keys.Add((KeyboardKey.KpEnter, "Enter"));
        keys.Add((KeyboardKey.Escape, "Escape"));
        keys.Add((KeyboardKey.Tab, "Tab"));
        keys.Add((KeyboardKey.Backspace, "Backspace"));
        keys.Add((KeyboardKey.LeftShift, "LeftShift"));
        keys.Add((KeyboardKey.RightShift, "RightShift"));
        keys.Add((KeyboardKey.LeftControl, "LeftControl"));
        keys.Add((KeyboardKey.RightControl, "RightControl"));
        keys.Add((KeyboardKey.LeftAlt, "LeftAlt"));
        keys.Add((KeyboardKey.RightAlt, "RightAlt"));
        return keys.ToArray();
    }
}
