using System.Text;

namespace Hollowmere.Engine.Scenes;

/// <summary>The lexical side of values: quotes, list items, words, each with the column it starts at.</summary>
internal static class ValueText
{
    /// <summary>The first <paramref name="c"/> that is not inside a quoted string, or −1.</summary>
    public static int IndexOutsideQuotes(string text, char c)
    {
        bool quoted = false;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (quoted && ch == '\\') { i++; continue; }
            if (ch == '"') quoted = !quoted;
            else if (ch == c && !quoted) return i;
        }
        return -1;
    }

    public static bool IsQuoted(string text) => text.Length > 0 && text[0] == '"';

    /// <summary>The text of a quoted string that must make up the whole of <paramref name="text"/>.</summary>
    public static string Unquote(string text, SourceSpot at)
    {
        var sb = new StringBuilder(text.Length);
        for (int i = 1; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch == '"')
            {
                if (text[(i + 1)..].Trim().Length > 0) throw SceneErrors.At(at.At(i + 1), "unexpected text after the closing quote");
                return sb.ToString();
            }
            if (ch == '\\' && i + 1 < text.Length)
            {
                char next = text[++i];
                sb.Append(next switch { 'n' => '\n', 't' => '\t', _ => next });
            }
            else sb.Append(ch);
        }
        throw SceneErrors.At(at, "unterminated quoted string (expected a closing '\"')");
    }

    /// <summary>Unquotes if quoted, else the bare text as it stands.</summary>
    public static string Text(string text, SourceSpot at) => IsQuoted(text) ? Unquote(text, at) : text;

    /// <summary>The items of <c>[a, b, c]</c>, trimmed, with their places; <c>[]</c> has none.</summary>
    public static List<(string Text, SourceSpot At)> ListItems(string text, SourceSpot at)
    {
        if (text.Length < 2 || text[0] != '[' || text[^1] != ']')
            throw SceneErrors.At(at, $"expected a list '[a, b, c]', found '{text}'");
        var items = new List<(string, SourceSpot)>();
        string inner = text[1..^1];
        if (inner.Trim().Length == 0) return items;
        int start = 0;
        while (true)
        {
            int comma = IndexOutsideQuotes(inner[start..], ',');
            int end = comma < 0 ? inner.Length : start + comma;
            string raw = inner[start..end];
            int lead = raw.Length - raw.TrimStart().Length;
            SourceSpot itemAt = at.At(1 + start + lead);
            string item = raw.Trim();
            if (item.Length == 0) throw SceneErrors.At(itemAt, "expected a list item between the commas");
            if (item[0] == '[') throw SceneErrors.At(itemAt, "lists inside lists are not supported");
            items.Add((item, itemAt));
            if (comma < 0) return items;
            start = end + 1;
        }
    }

    /// <summary>Space-separated words with their places.</summary>
    public static List<(string Text, SourceSpot At)> Words(string text, SourceSpot at)
    {
        var words = new List<(string, SourceSpot)>();
        int i = 0;
        while (i < text.Length)
        {
            while (i < text.Length && char.IsWhiteSpace(text[i])) i++;
            int start = i;
            while (i < text.Length && !char.IsWhiteSpace(text[i])) i++;
            if (i > start) words.Add((text[start..i], at.At(start)));
        }
        return words;
    }
}
