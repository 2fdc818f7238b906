namespace Hollowmere.Engine.Scenes;

/// <summary>Builds the one-line refusals of scene files: place, what was expected, the nearest valid name.</summary>
internal static class SceneErrors
{
    public static SceneLoadException At(SourceSpot spot, string message) => new(MessageText.Line($"{spot}: {message}"));

    public static SceneLoadException At(SourceSpot spot, string message, string given, IEnumerable<string> candidates) =>
        new(MessageText.Line($"{spot}: {message}{Suggestion(given, candidates)}"));

    /// <summary>
    /// A setter's refusal as one line: argument exceptions append the parameter's name and the value on lines of
    /// their own, which the scene's place already says better.
    /// </summary>
    public static string OneLine(Exception e)
    {
        string message = e is ArgumentException { ParamName: { } name } && e.Message.Contains($" (Parameter '{name}')", StringComparison.Ordinal)
            ? e.Message[..e.Message.IndexOf($" (Parameter '{name}')", StringComparison.Ordinal)]
            : e.Message;
        int newline = message.IndexOfAny(['\r', '\n']);
        return (newline < 0 ? message : message[..newline]).Trim();
    }

    /// <summary>" (did you mean 'X'?)" for the closest candidate, or nothing when none is close enough to help.</summary>
    public static string Suggestion(string given, IEnumerable<string> candidates)
    {
        string? best = NearestName.Find(given, candidates);
        return best is null ? "" : $" (did you mean '{best}'?)";
    }
}

/// <summary>The candidate nearest to a misspelt name by edit distance.</summary>
public static class NearestName
{
    public static string? Find(string given, IEnumerable<string> candidates)
    {
        string? best = null;
        int bestDistance = int.MaxValue;
        // Beyond about half the name's length the "nearest" name is noise, not a hint.
        int limit = Math.Max(2, given.Length / 2);
        foreach (string candidate in candidates)
        {
            // The distance is at least the difference in length; a name far longer than every candidate is not
            // compared letter by letter.
            if (Math.Abs(given.Length - candidate.Length) > Math.Min(limit, bestDistance)) continue;
            int d = Distance(given, candidate);
            if (d < bestDistance || (d == bestDistance && best is not null && string.CompareOrdinal(candidate, best) < 0))
            {
                best = candidate;
                bestDistance = d;
            }
        }
        return bestDistance <= limit ? best : null;
    }

    /// <summary>Levenshtein distance where a change of case costs nothing, so a case slip is always the nearest.</summary>
    public static int Distance(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++) previous[j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                int cost = char.ToLowerInvariant(a[i - 1]) == char.ToLowerInvariant(b[j - 1]) ? 0 : 1;
                current[j] = Math.Min(Math.Min(current[j - 1] + 1, previous[j] + 1), previous[j - 1] + cost);
            }
            (previous, current) = (current, previous);
        }
        return previous[b.Length];
    }
}
