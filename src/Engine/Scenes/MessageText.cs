using System.Globalization;
using System.Text;

namespace Hollowmere.Engine.Scenes;

/// <summary>
/// Makes a message safe to print on a terminal: names in it come from outside text, which may hold control
/// characters (a name that clears the screen) or be megabytes long.
/// </summary>
public static class MessageText
{
    /// <summary>A word (a run without spaces) longer than this is cut, with "…" where the rest was.</summary>
    public const int MaxWord = 200;

    /// <summary>One line: control characters written as escapes (\n, \r, \t, \u001B), over-long words cut.</summary>
    public static string Line(string message)
    {
        if (!NeedsWork(message)) return message;
        var sb = new StringBuilder(Math.Min(message.Length, 4 * MaxWord));
        int word = 0;
        foreach (char c in message)
        {
            word = c == ' ' ? 0 : word + 1;
            if (word > MaxWord)
            {
                if (word == MaxWord + 1) sb.Append('…');
                continue;
            }
            if (!char.IsControl(c)) { sb.Append(c); continue; }
            sb.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ => "\\u" + ((int)c).ToString("X4", CultureInfo.InvariantCulture),
            });
        }
        return sb.ToString();
    }

    private static bool NeedsWork(string message)
    {
        int word = 0;
        foreach (char c in message)
        {
            if (char.IsControl(c)) return true;
            word = c == ' ' ? 0 : word + 1;
            if (word > MaxWord) return true;
        }
        return false;
    }
}
