using System.Text;

namespace Hollowmere.Engine.Scenes;

/// <summary>The lexical side of values: quotes, list items, words, each with the column it starts at.</summary>
internal static class ValueText
{
    /// <summary>The first <paramref name="c"/> that is not inside a quoted string, or −1.</summary>
    public static int IndexOutsideQuotes(string text, char c) => IndexOutsideQuotes(text, c, 0, text.Length);

    /// <summary>As above, within <c>text[start..end]</c>, which starts outside quotes.</summary>
    public static int IndexOutsideQuotes(string text, char c, int start, int end)
    {
        bool quoted = false;
        for (int i = start; i < end; i++)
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
        // One pass over the text, however long the list: positions in it, never the rest of it copied per item.
        int close = text.Length - 1;
        if (text.AsSpan(1, close - 1).Trim().Length == 0) return items;
        int start = 1;
        while (true)
        {
            int comma = IndexOutsideQuotes(text, ',', start, close);
            int end = comma < 0 ? close : comma;
            int first = start;
            while (first < end && char.IsWhiteSpace(text[first])) first++;
            int last = end;
            while (last > first && char.IsWhiteSpace(text[last - 1])) last--;
            SourceSpot itemAt = at.At(first);
            if (last == first) throw SceneErrors.At(itemAt, "expected a list item between the commas");
            if (text[first] == '[') throw SceneErrors.At(itemAt, "lists inside lists are not supported");
            items.Add((text[first..last], itemAt));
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
