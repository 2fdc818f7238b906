using System.Text.RegularExpressions;

namespace Hollowmere.Desktop.Proof;

/// <summary>
/// Breaks scene text the ways edits and bad disks do: lines dropped, doubled and swapped, characters flipped,
/// numbers made huge, negative or not numbers at all, includes that loop or point out of the folder, templates that
/// use themselves. One seeded source, so a case is made again from its seed.
/// </summary>
public sealed partial class SceneMutator(int seed)
{
    private static readonly string[] Numbers = ["NaN", "Infinity", "-Infinity", "1e39", "-1e39", "3.4e38", "-0", "1e-45", "99999999999", "-2147483649", "0x10", "1,5", "", "--1"];
    private static readonly string[] Flips = ["\t", "\"", "#", "=", " ", "[", "]", ",", "/", ".", "\0", "\u00e9", "\uffff", "\n"];

    private readonly Random _random = new(seed);

    /// <summary>One to three mutations of <paramref name="text"/>; <paramref name="fileName"/> is its own name, for self-includes.</summary>
    public string Mutate(string text, string fileName)
    {
        var lines = text.Replace("\r\n", "\n").Split('\n').ToList();
        int count = 1 + _random.Next(3);
        for (int i = 0; i < count; i++) MutateOnce(lines, fileName);
        return string.Join('\n', lines);
    }

    private void MutateOnce(List<string> lines, string fileName)
    {
        if (lines.Count == 0) lines.Add("");
        int at = _random.Next(lines.Count);
        switch (_random.Next(9))
        {
            case 0: lines.RemoveAt(at); break;
            case 1: lines.Insert(at, lines[at]); break;
            case 2:
                int other = _random.Next(lines.Count);
                (lines[at], lines[other]) = (lines[other], lines[at]);
                break;
            case 3: lines[at] = Flip(lines[at]); break;
            case 4 or 5: lines[at] = ReplaceNumber(lines[at]); break;
            case 6: lines.Insert(at, Indent(lines[at]) + "include " + Pick(fileName, "../" + fileName, "/etc/hostname", "../../../../../../etc/passwd", "nowhere.scene", ".", "")); break;
            case 7: lines.Insert(at, Indent(lines[at]) + "object Loop from " + (TemplateName(lines) ?? "Loop")); break;
            default:
                // A template whose body makes an instance of itself.
                string name = TemplateName(lines) ?? "Self";
                lines.Add($"template {name}");
                lines.Add($"  object Again from {name}");
                break;
        }
    }

    private string Flip(string line)
    {
        if (line.Length == 0) return Flips[_random.Next(Flips.Length)];
        int at = _random.Next(line.Length);
        return line[..at] + Flips[_random.Next(Flips.Length)] + line[(at + 1)..];
    }

    private string ReplaceNumber(string line)
    {
        MatchCollection numbers = Number().Matches(line);
        if (numbers.Count == 0) return line + " " + Numbers[_random.Next(Numbers.Length)];
        Match m = numbers[_random.Next(numbers.Count)];
        string replacement = _random.Next(3) == 0
            ? "-" + m.Value
            : Numbers[_random.Next(Numbers.Length)];
        return line[..m.Index] + replacement + line[(m.Index + m.Length)..];
    }

    private string Pick(params string[] choices) => choices[_random.Next(choices.Length)];

    private static string Indent(string line) => new(' ', line.Length - line.TrimStart(' ').Length);

    private static string? TemplateName(List<string> lines)
    {
        foreach (string line in lines)
            if (line.StartsWith("template ", StringComparison.Ordinal)) return line["template ".Length..].Split('#')[0].Trim();
        return null;
    }

    [GeneratedRegex(@"-?\d+(\.\d+)?(e-?\d+)?", RegexOptions.CultureInvariant)]
    private static partial Regex Number();
}
