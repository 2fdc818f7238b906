/*
 * Turns the text of an input script into a list of timed events ready to be played. Parse strips
 * comments and blank lines and hands the rest one at a time to ParseLine, which splits a line with
 * Words and picks the event by its second word. The forms whose object name may hold spaces or
 * dots, place and set, go on to ParsePlace and ParseSet. Words are kept with their offsets, so
 * names, labels and error columns can be taken from the line as written. The first line that
 * cannot be read ends the whole read with a ScriptException, so no partial list comes back.
 */
using System.Globalization;
using System.Numerics;
using Hollowmere.Desktop.Platform;
using Hollowmere.Engine;
using Hollowmere.Engine.Scenes;

namespace Hollowmere.Desktop.Runner;

/// <summary>Reads an input script: one timed event a line, <c>#</c> comments, events in time order.</summary>
public static class InputScript
{
    public static IReadOnlyList<ScriptEvent> Parse(string text, string file)
    {
        var events = new List<ScriptEvent>();
        string[] lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            // The first '#' cuts the line wherever it stands, even inside a quoted name, so
            // labels, paths and object names cannot contain one.
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            if (line.Trim().Length == 0) continue;
            // The line goes on untrimmed so that word offsets remain true columns, and the blank
            // test above guarantees ParseLine at least one word.
            events.Add(ParseLine(line, file, i + 1));
        }
        // Stable: events at the same time keep the order they were written in.
        return events.OrderBy(e => e.Time).ToList();
    }

    /// <summary>
    /// Bounds finger positions, look and walk axes and tilts, both ends included. Event times are
    /// not held to it, and place has its own limit.
    /// </summary>
    private const float MaxInputValue = 1_000_000f;

    private static ScriptEvent ParseLine(string line, string file, int number)
    {
        List<(string Text, int Start)> words = Words(line);
        // Builds the exception without throwing it, so that each caller writes the throw itself
        // and ParsePlace and ParseSet can be given the same function.
        ScriptException Fail(string why) => new($"{file}:{number}: {why}");

        // TryParse also accepts NaN and infinity, which could not be put in time order, hence the
        // test for a finite value.
        if (!double.TryParse(words[0].Text, NumberStyles.Float, CultureInfo.InvariantCulture, out double time) || !double.IsFinite(time) || time < 0)
            throw Fail($"expected a time in seconds at the start of the line, found '{words[0].Text}'");
        if (words.Count < 2) throw Fail("expected an event after the time (down, move, up, cancel, tap, key, look, walk, tilt, place, set, dump, shot, focus, pointer)");
        string verb = words[1].Text;
        // Cut from the line instead of joined from words, so a label or path keeps its inner
        // spacing. It starts exactly at the third word, which ParseSet relies on to compute
        // columns.
        string rest = words.Count > 2 ? line[words[2].Start..].Trim() : "";

        // Counts the words after the time and the verb: '1 down 0 40 60' has five words, so n is
        // 3.
        void Count(int min, int max, string form)
        {
            int n = words.Count - 2;
            if (n < min || n > max) throw Fail($"expected 'T {verb} {form}'");
        }

        float Number(int index)
        {
            string w = words[index].Text;
            if (!float.TryParse(w, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
                throw Fail($"expected a number, found '{w}'");
            // Pixels, look axes and tilts: beyond this the value only overflows what it feeds.
            if (MathF.Abs(v) > MaxInputValue) throw Fail($"expected a number from -{MaxInputValue} to {MaxInputValue}, found '{w}'");
            return v;
        }

        int Finger(int index)
        {
            if (!int.TryParse(words[index].Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id))
                throw Fail($"expected a whole-number finger id, found '{words[index].Text}'");
            return id;
        }

        // Starts out as Down, which is why the 'down' case alone sets no action; another verb that
        // forgot to set one would act as a finger press.
        var e = new ScriptEvent(time, ScriptAction.Down, number);
        switch (verb)
        {
            case "down": Count(3, 3, "ID X Y"); return e with { FingerId = Finger(2), Values = new Vector3(Number(3), Number(4), 0) };
            case "move": Count(3, 3, "ID X Y"); return e with { Action = ScriptAction.Move, FingerId = Finger(2), Values = new Vector3(Number(3), Number(4), 0) };
            case "up": Count(1, 1, "ID"); return e with { Action = ScriptAction.Up, FingerId = Finger(2) };
            case "cancel": Count(1, 1, "ID"); return e with { Action = ScriptAction.Cancel, FingerId = Finger(2) };
            case "tap": Count(2, 2, "X Y"); return e with { Action = ScriptAction.Tap, Values = new Vector3(Number(2), Number(3), 0) };
            case "look": Count(2, 2, "H V"); return e with { Action = ScriptAction.Look, Values = new Vector3(Number(2), Number(3), 0) };
            case "walk": Count(2, 2, "X Y"); return e with { Action = ScriptAction.Walk, Values = new Vector3(Number(2), Number(3), 0) };
            case "tilt": Count(3, 3, "AX AY AZ"); return e with { Action = ScriptAction.Tilt, Values = new Vector3(Number(2), Number(3), Number(4)) };
            case "key":
                Count(2, 2, "NAME down|up");
                string state = words[3].Text;
                if (state is not ("down" or "up")) throw Fail($"expected 'down' or 'up' after the key name, found '{state}'");
                string key = words[2].Text;
                if (!IsKeyName(key)) throw Fail($"unknown key '{key}'" + Suggest(key, KeyNamesAccepted()));
                return e with { Action = ScriptAction.Key, Text = words[2].Text, KeyPressed = state == "down" };
            case "focus":
                Count(1, 1, "in|out");
                if (words[2].Text is not ("in" or "out")) throw Fail($"expected 'in' or 'out' after 'focus', found '{words[2].Text}'");
                return e with { Action = ScriptAction.Focus, KeyPressed = words[2].Text == "in" };
            case "pointer":
                // KeyPressed tells the two forms apart: it is set to true only when a position is
                // given.
                if (words.Count == 3 && words[2].Text == "none") return e with { Action = ScriptAction.Pointer };
                Count(2, 2, "X Y|none");
                return e with { Action = ScriptAction.Pointer, KeyPressed = true, Values = new Vector3(Number(2), Number(3), 0) };
            case "place":
                return ParsePlace(e, words, line, Fail);
            case "set":
                return ParseSet(e, rest, words.Count > 2 ? words[2].Start : line.Length, file, number, Fail);
            case "dump":
                if (rest.Length == 0) throw Fail("expected 'T dump LABEL'");
                return e with { Action = ScriptAction.Dump, Text = rest };
            case "shot":
                if (rest.Length == 0) throw Fail("expected 'T shot FILE'");
                if (!rest.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw Fail($"expected a .png file to save the screenshot in, found '{rest}'");
                return e with { Action = ScriptAction.Shot, Text = rest };
            default:
                // Serves only the spelling suggestion. A new verb needs its own case above, and an
                // entry here and in the message for a missing event.
                string[] verbs = ["down", "move", "up", "cancel", "tap", "key", "look", "tilt", "place", "set", "dump", "shot", "focus", "pointer", "walk"];
                throw Fail($"unknown event '{verb}'" + Suggest(verb, verbs));
        }
    }

    private static string Suggest(string given, IEnumerable<string> names) =>
        NearestName.Find(given, names) is { } near ? $" (did you mean '{near}'?)" : "";

    /// <summary>The keys a window reports, and the phone's back key.</summary>
    private static bool IsKeyName(string name)
    {
        foreach (string known in KeyNamesAccepted())
            if (known == name) return true;
        return false;
    }

    /// <summary>
    /// Both the check and the suggestion read this list, so a suggested key is one the check
    /// accepts. Names are compared case-sensitively.
    /// </summary>
    private static IEnumerable<string> KeyNamesAccepted()
    {
        yield return "Back";
        foreach ((_, string name) in KeyNames.Reported) yield return name;
    }

    /// <summary><c>T place OBJECT X Y Z [YAW]</c>; the object's name may hold spaces, so numbers are read from the end.</summary>
    private static ScriptEvent ParsePlace(ScriptEvent e, List<(string Text, int Start)> words, string line, Func<string, ScriptException> fail)
    {
        int numbers = 0;
        // Takes at most four numbers and never the word right after 'place', which belongs to the
        // name. In 'Lamp 3 1 2 3' the first 3 is therefore read as X and the last as yaw; 'Lamp 3
        // 1 2 3 90' gives the name 'Lamp 3'.
        for (int i = words.Count - 1; i > 2 && numbers < 4; i--)
        {
            if (!float.TryParse(words[i].Text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v)) break;
            numbers++;
        }
        if (numbers < 3 || words.Count - numbers < 3) throw fail("expected 'T place OBJECT X Y Z [YAW]'");
        int first = words.Count - numbers;
        float N(int i)
        {
            float v = float.Parse(words[i].Text, NumberStyles.Float, CultureInfo.InvariantCulture);
            // Checked here and not in the counting loop, where a number out of range would end the
            // count and pass for part of the name.
            if (MathF.Abs(v) > SceneRange.MaxCoordinate)
                throw fail($"expected a number from -{SceneRange.MaxCoordinate} to {SceneRange.MaxCoordinate}, found '{words[i].Text}'");
            return v;
        }
        string path = line[words[2].Start..(words[first - 1].Start + words[first - 1].Text.Length)];
        return e with
        {
            Action = ScriptAction.Place,
            Text = path,
            Values = new Vector3(N(first), N(first + 1), N(first + 2)),
            Yaw = numbers == 4 ? N(first + 3) : null,
        };
    }

    /// <summary>
    /// <c>T set OBJECT.Class.field VALUE</c>: class and field are read from the end of the target, so object names may
    /// hold dots; an object name with spaces is quoted (<c>"Main Camera".Camera.FieldOfView 50</c>).
    /// </summary>
    private static ScriptEvent ParseSet(ScriptEvent e, string rest, int restStart, string file, int number, Func<string, ScriptException> fail)
    {
        string target;
        int targetEnd;
        bool quoted = rest.StartsWith('"');
        if (quoted)
        {
            int close = rest.IndexOf('"', 1);
            if (close < 0) throw fail("unterminated quoted object name");
            targetEnd = close + 1;
            while (targetEnd < rest.Length && !char.IsWhiteSpace(rest[targetEnd])) targetEnd++;
            // Drops the two quotes, so '"Main Camera".Camera.FieldOfView' becomes 'Main
            // Camera.Camera.FieldOfView' and splits like an unquoted target.
            target = rest[1..close] + rest[(close + 1)..targetEnd];
        }
        else
        {
            targetEnd = 0;
            while (targetEnd < rest.Length && !char.IsWhiteSpace(rest[targetEnd])) targetEnd++;
            target = rest[..targetEnd];
        }
        string value = rest[targetEnd..].Trim();
        int fieldDot = target.LastIndexOf('.');
        // 'Door.v2.Lamp.Intensity' has its last dots at 7 and 12, giving object 'Door.v2', class
        // 'Lamp' and field 'Intensity'. The guard keeps the search from starting at a negative
        // index.
        int classDot = fieldDot > 0 ? target.LastIndexOf('.', fieldDot - 1) : -1;
        if (classDot <= 0 || fieldDot == target.Length - 1 || value.Length == 0)
            throw fail("expected 'T set OBJECT.Class.field VALUE'");
        string objectPath = target[..classDot];
        string className = target[(classDot + 1)..fieldDot];
        string field = target[(fieldDot + 1)..];
        // Searching from the target's end skips the same text inside the target: in '2 set
        // Lamp1.Light.Intensity 1' the value is at column 29, not at the 1 of 'Lamp1'.
        int valueColumn = restStart + rest.IndexOf(value, targetEnd, StringComparison.Ordinal) + 1;
        try
        {
            // Prepared while parsing, so a refusal comes before the script plays. The class begins
            // one past its dot and columns count from 1, hence 2; the two dropped quotes make it
            // 4.
            MemberWrite write = MemberWrite.Prepare(className, field,
                value, new SourceSpot(file, number, restStart + classDot + (quoted ? 4 : 2)), new SourceSpot(file, number, valueColumn));
            return e with { Action = ScriptAction.Set, Text = objectPath, Write = write };
        }
        catch (SceneLoadException x)
        {
            throw new ScriptException(x.Message);
        }
    }

    /// <summary>
    /// Start is the word's zero-based offset in the line: '1 tap 10 20' gives 0, 2, 6 and 9.
    /// </summary>
    private static List<(string Text, int Start)> Words(string line)
    {
        var words = new List<(string, int)>();
        int i = 0;
        while (i < line.Length)
        {
            while (i < line.Length && char.IsWhiteSpace(line[i])) i++;
            int start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i])) i++;
            if (i > start) words.Add((line[start..i], start));
        }
        return words;
    }
}
