/*
 * Parsing runs line by line with a stack of open blocks. ParseFile creates one parser per scene;
 * ParseFileInto reads a file and ParseLines finds each line's parent block from its indentation,
 * then ParseStatement adds the statement to that parent's syntax node. An include calls
 * ParseFileInto again with the parent's object list, so its objects land where the include stands.
 * Templates, systems and the reading limits are shared by all files of the scene. The first error
 * throws and ends the parse.
 */
namespace Hollowmere.Engine.Scenes;

/// <summary>
/// Reads scene text into a syntax tree: statements, indentation, quotes and comments, includes spliced in.
/// Knows nothing of classes or values; the binder checks those.
/// </summary>
internal sealed class SceneParser
{
    /// <summary>
    /// Leaf marks statements that take no body: settings, includes and 'set' lines.
    /// </summary>
    private enum BlockKind { File, Object, Component, System, Leaf }

    /// <summary>
    /// An open statement that deeper lines may belong to. Kind decides which node is set: Objects
    /// for File, Object for objects and templates alike, Component and System for their own kinds,
    /// none for Leaf.
    /// </summary>
    private sealed class Block(BlockKind kind, int indent, string header)
    {
        public BlockKind Kind { get; } = kind;
        public int Indent { get; } = indent;
        public string Header { get; } = header;
        /// <summary>
        /// Indentation shared by all direct children, or -1 until the first child sets it.
        /// </summary>
        public int ChildIndent { get; set; } = -1;
        public List<ObjectSyntax>? Objects { get; init; }
        public ObjectSyntax? Object { get; init; }
        public ComponentSyntax? Component { get; init; }
        public SystemSyntax? System { get; init; }
    }

    /// <summary>Objects nested deeper than this, by indentation or through templates, are refused.</summary>
    public const int MaxDepth = 100;
    /// <summary>The files a scene reads, counting each include of the same file again; the game's scene reads a dozen.</summary>
    public const int MaxIncludes = 1000;
    /// <summary>The text a scene reads over all its includes.</summary>
    public const long MaxTotalChars = 4L * InputFiles.MaxBytes;

    private readonly SceneSyntax _scene = new();
    /// <summary>
    /// Real paths of the files being read right now, outermost first. A finished file is taken off,
    /// so including it twice in a row is no cycle.
    /// </summary>
    private readonly List<string> _including = new();
    private readonly string _folder;
    private int _filesRead;
    private long _charsRead;

    /// <summary>
    /// The closing separator keeps CheckInclude's prefix test to whole folder names: without it,
    /// "/game/scenes2/x" would pass as lying in "/game/scenes".
    /// </summary>
    private SceneParser(string folder) =>
        _folder = folder.EndsWith(Path.DirectorySeparatorChar) ? folder : folder + Path.DirectorySeparatorChar;

    public static SceneSyntax ParseFile(string path)
    {
        var parser = new SceneParser(Path.GetDirectoryName(InputFiles.RealPath(path))!);
        parser.ParseFileInto(path, parser._scene.Roots, null);
        return parser._scene;
    }

    /// <summary>
    /// The path as written serves messages and is the base for nested includes; the real path
    /// identifies the file, so two spellings of one file still count as a cycle. A null includedAt
    /// means the scene file itself.
    /// </summary>
    private void ParseFileInto(string path, List<ObjectSyntax> target, SourceSpot? includedAt)
    {
        string full = InputFiles.RealPath(path);
        // If a includes b and b includes a, the list holds a and b when a comes up again. It is
        // empty for the scene file, so includedAt is set whenever this throws.
        if (_including.Contains(full))
            throw SceneErrors.At(includedAt!.Value, $"'{path}' includes itself");
        // The scene file counts as the first, so this can fail only on an include.
        if (++_filesRead > MaxIncludes)
            throw SceneErrors.At(includedAt!.Value, $"the scene's files include more than {MaxIncludes} files in all");
        string text;
        try { text = InputFiles.ReadText(full); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string why = e is FileNotFoundException or DirectoryNotFoundException ? "no such file" : e.Message;
            // No include line exists to point at, so the message names just the path.
            if (includedAt is null) throw new SceneLoadException(MessageText.Line($"{path}: cannot read the scene file: {why}"));
            if (e is UnreadableFileException) throw SceneErrors.At(includedAt.Value, $"'{path}' {why}");
            throw SceneErrors.At(includedAt.Value, $"cannot read included file '{path}': {why}");
        }
        _charsRead += text.Length;
        if (_charsRead > MaxTotalChars)
            throw SceneErrors.At(includedAt!.Value, $"the scene's files hold more than {MaxTotalChars / (1024 * 1024)} MB of text in all");
        _including.Add(full);
        ParseLines(SplitLines(text), path, target);
        // Skipped when parsing throws, which does no harm: the parser is dropped with the failed
        // scene.
        _including.RemoveAt(_including.Count - 1);
    }

    /// <summary>
    /// A final newline gives one more, empty line, which ParseLines skips.
    /// </summary>
    private static string[] SplitLines(string text) => text.Replace("\r\n", "\n").Split('\n');

    private void ParseLines(string[] lines, string file, List<ObjectSyntax> roots)
    {
        var stack = new Stack<Block>();
        // Indent -1 keeps this block from ever being popped, and ChildIndent 0 makes top-level
        // lines start at the margin. An included file gets its own such block: it may define
        // templates and systems even when included inside an object, but cannot set that object's
        // properties or add components to it.
        stack.Push(new Block(BlockKind.File, -1, file) { ChildIndent = 0, Objects = roots });
        for (int i = 0; i < lines.Length; i++)
        {
            string raw = lines[i];
            int indent = 0;
            while (indent < raw.Length && raw[indent] == ' ') indent++;
            var spot = new SourceSpot(file, i + 1, indent + 1);
            string content = StripComment(raw);
            // Blank and comment-only lines end here, before indentation is judged, so they may
            // stand at any depth without closing a block.
            if (content.Length <= indent) continue;
            if (raw[indent] == '\t') throw SceneErrors.At(spot, "tabs are not allowed; indent with spaces");

            while (stack.Peek().Indent >= indent) stack.Pop();
            // Blocks at this indentation or deeper are closed by now, so the top one holds the
            // line: with blocks open at 0, 4 and 8, a line at 4 closes 8 and 4 and belongs to the
            // one at 0.
            Block parent = stack.Peek();
            if (parent.Kind == BlockKind.Leaf)
                throw SceneErrors.At(spot, $"unexpected indentation: '{parent.Header}' has no body");
            // With children at 4, a later line at 2 finds the same parent but not its indentation,
            // and is refused rather than guessed at.
            if (parent.ChildIndent < 0) parent.ChildIndent = indent;
            else if (indent != parent.ChildIndent)
                throw SceneErrors.At(spot, $"indentation does not match the lines above (expected {parent.ChildIndent} spaces)");

            Block? opened = ParseStatement(content[indent..], spot, parent, indent, file);
            if (opened is null) continue;
            // The count includes the file block but not yet the new one, so the 100th nested block
            // passes and the 101st is refused. Leaves and components count as well.
            if (stack.Count > MaxDepth) throw SceneErrors.At(spot, $"objects nest deeper than {MaxDepth} levels");
            stack.Push(opened);
        }
    }

    /// <summary>
    /// Handles one statement whose first character stands at spot, so offsets into text turn
    /// directly into columns. The returned block lets ParseLines attach, or refuse, the deeper
    /// lines that follow.
    /// </summary>
    private Block? ParseStatement(string text, SourceSpot spot, Block parent, int indent, string file)
    {
        int wordEnd = 0;
        while (wordEnd < text.Length && !char.IsWhiteSpace(text[wordEnd]) && text[wordEnd] != '=') wordEnd++;
        string word = text[..wordEnd];
        int after = wordEnd;
        while (after < text.Length && char.IsWhiteSpace(text[after])) after++;

        // Tested before the keywords, so a word followed by '=' is a setting even if it reads
        // 'object' or 'set'. Spaces around the '=' are optional.
        if (after < text.Length && text[after] == '=')
        {
            SettingSyntax setting = Setting(word, spot, text, after);
            AddSetting(parent, setting, spot);
            return new Block(BlockKind.Leaf, indent, text);
        }

        string rest = text[after..].TrimEnd();
        SourceSpot restAt = spot.At(after);
        switch (word)
        {
            case "object":
                return OpenObject(rest, restAt, spot, parent, indent, text);
            case "component":
                if (parent.Object is null) throw Misplaced(spot, word, parent);
                var component = new ComponentSyntax(SingleWord(rest, restAt, "a class name"), restAt);
                // The node joins the tree while still empty; the lines below fill it through the
                // returned block.
                parent.Object.Components.Add(component);
                return new Block(BlockKind.Component, indent, text) { Component = component };
            case "template":
                if (parent.Kind != BlockKind.File) throw SceneErrors.At(spot, "templates are defined at the top level only");
                string templateName = ObjectName(rest, restAt);
                var body = new ObjectSyntax(templateName) { At = restAt };
                // The table spans all files, so including a file that defines a template a second
                // time is refused here too.
                if (!_scene.Templates.TryAdd(templateName, new TemplateSyntax(templateName, restAt, body)))
                    throw SceneErrors.At(restAt, $"template '{templateName}' is defined twice (first at {_scene.Templates[templateName].At})");
                return new Block(BlockKind.Object, indent, text) { Object = body };
            case "system":
                if (parent.Kind != BlockKind.File) throw SceneErrors.At(spot, "systems are set at the top level only");
                var system = new SystemSyntax(SingleWord(rest, restAt, "an engine system class name"), restAt);
                _scene.Systems.Add(system);
                return new Block(BlockKind.System, indent, text) { System = system };
            case "include":
                // Only files and objects hold objects; in a component or system body both are
                // null.
                List<ObjectSyntax> target = parent.Objects ?? parent.Object?.Children ?? throw Misplaced(spot, word, parent);
                if (rest.Length == 0) throw SceneErrors.At(restAt, "expected a file name after 'include'");
                string name = rest.StartsWith('"') ? ValueText.Unquote(rest, restAt) : rest;
                // Names are relative to the including file: from "levels/house", "rooms/attic"
                // gives "levels/rooms/attic". The directory is empty when the scene was given as a
                // bare file name.
                string? dir = Path.GetDirectoryName(file);
                string included = string.IsNullOrEmpty(dir) ? name : Path.Combine(dir, name);
                CheckInclude(name, included, restAt);
                // Reads the whole included file before the next line here, which keeps objects in
                // reading order.
                ParseFileInto(included, target, restAt);
                return new Block(BlockKind.Leaf, indent, text);
            case "set":
                if (parent.Object?.TemplateName is null)
                    throw SceneErrors.At(spot, "'set' overrides belong in the body of a template instance ('object NAME from TEMPLATE')");
                // An '=' inside quotes belongs to the path, not to the split.
                int eq = ValueText.IndexOutsideQuotes(rest, '=');
                if (eq < 0) throw SceneErrors.At(restAt.At(rest.Length), "expected '= VALUE' after the override's path");
                string path = rest[..eq].TrimEnd();
                if (path.Length == 0) throw SceneErrors.At(restAt, "expected a path such as 'Child/ClassName.field' after 'set'");
                parent.Object.Overrides.Add(Setting(path, restAt, rest, eq));
                return new Block(BlockKind.Leaf, indent, text);
            default:
                throw SceneErrors.At(spot, Expected(parent), word, Keywords(parent));
        }
    }

    /// <summary>
    /// A scene may come from a bug report: it reads only scene files, and only inside the folder of the scene being
    /// loaded, never a device, a system file or anything beside the game's folders.
    /// </summary>
    private void CheckInclude(string name, string path, SourceSpot at)
    {
        // The ending must match in letter case too.
        if (!name.EndsWith(SceneLoader.Extension, StringComparison.Ordinal))
            throw SceneErrors.At(at, $"expected a scene file name ending in {SceneLoader.Extension} after 'include', found '{name}'");
        // The system refuses such a path with an exception of its own rather than a line of ours.
        if (name.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
            throw SceneErrors.At(at, $"'{name}' holds a character that no file name may hold");
        // Where the file really is: a symbolic link inside the folder may point anywhere.
        string full = InputFiles.RealPath(path);
        if (!full.StartsWith(_folder, StringComparison.Ordinal))
            throw SceneErrors.At(at, $"'{name}' is outside the scene's folder; included files must lie inside it");
    }

    /// <summary>
    /// Adds an object to the file's roots or to the enclosing object's children, in the order of
    /// the text.
    /// </summary>
    private Block OpenObject(string rest, SourceSpot restAt, SourceSpot spot, Block parent, int indent, string text)
    {
        List<ObjectSyntax> target = parent.Objects ?? parent.Object?.Children ?? throw Misplaced(spot, "object", parent);
        string namePart = rest;
        string? template = null;
        SourceSpot templateAt = default;
        int from = FindFrom(rest);
        if (from >= 0)
        {
            namePart = rest[..from].TrimEnd();
            string afterFrom = rest[(from + 6)..];
            // " from " is 6 characters long; further spaces are skipped so that the place is the
            // template's first letter. In "Lamp from  Light", from is 4 and one extra space
            // remains, giving 4 + 6 + 1 = 11.
            templateAt = restAt.At(from + 6 + afterFrom.Length - afterFrom.TrimStart().Length);
            template = SingleWord(afterFrom.Trim(), templateAt, "a template name");
        }
        var obj = new ObjectSyntax(ObjectName(namePart, restAt)) { At = restAt, TemplateName = template, TemplateAt = templateAt };
        target.Add(obj);
        return new Block(BlockKind.Object, indent, text) { Object = obj };
    }

    /// <summary>Where " from " splits a name from its template; the last one outside quotes, so names may hold the word.</summary>
    private static int FindFrom(string rest)
    {
        // A match inside a quoted name does not count: "Man from Rome" in quotes is all name,
        // while a " from " after its closing quote splits. Without quotes this is -1, and any
        // match is accepted.
        int closingQuote = rest.StartsWith('"') ? ValueText.IndexOutsideQuotes(rest[1..], '"') : -1;
        int at = rest.LastIndexOf(" from ", StringComparison.Ordinal);
        return at > closingQuote ? at : -1;
    }

    /// <summary>
    /// The text must begin at keyAt, since the value's place is counted from there. The value stays
    /// raw, quotes included, for later stages to read.
    /// </summary>
    private static SettingSyntax Setting(string key, SourceSpot keyAt, string text, int equalsAt)
    {
        string value = text[(equalsAt + 1)..];
        int lead = value.Length - value.TrimStart().Length;
        // In "Layer =  3" the '=' is at 6 and two spaces follow, so the value is at 6 + 1 + 2 = 9.
        SourceSpot valueAt = keyAt.At(equalsAt + 1 + lead);
        value = value.Trim();
        if (value.Length == 0) throw SceneErrors.At(valueAt, $"expected a value after '{key} ='");
        return new SettingSyntax(key, keyAt, value, valueAt);
    }

    /// <summary>
    /// Repeated keys are all kept, in order. Only a file block reaches the default case, because
    /// ParseLines refuses children of a leaf.
    /// </summary>
    private static void AddSetting(Block parent, SettingSyntax setting, SourceSpot spot)
    {
        switch (parent.Kind)
        {
            case BlockKind.Object: parent.Object!.Properties.Add(setting); break;
            case BlockKind.Component: parent.Component!.Settings.Add(setting); break;
            case BlockKind.System: parent.System!.Settings.Add(setting); break;
            default: throw SceneErrors.At(spot, "a setting outside an object: expected 'object', 'template', 'system' or 'include'");
        }
    }

    /// <summary>
    /// Names of objects and templates may hold spaces, even without quotes; '/' is refused because
    /// override paths use it between steps.
    /// </summary>
    private static string ObjectName(string text, SourceSpot at)
    {
        string name = text.StartsWith('"') ? ValueText.Unquote(text, at) : text;
        if (name.Length == 0) throw SceneErrors.At(at, "expected a name");
        int slash = name.IndexOf('/');
        if (slash >= 0) throw SceneErrors.At(at.At(slash), $"a name may not contain '/' (it separates path steps): '{name}'");
        return name;
    }

    /// <summary>
    /// Callers pass trimmed text, so any blank found means a second word, and the error points at
    /// it.
    /// </summary>
    private static string SingleWord(string text, SourceSpot at, string what)
    {
        if (text.Length == 0) throw SceneErrors.At(at, $"expected {what}");
        int space = text.IndexOfAny([' ', '\t']);
        if (space >= 0) throw SceneErrors.At(at.At(space), $"expected {what} without spaces, found '{text}'");
        return text;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write '?? throw'.
    /// </summary>
    private static SceneLoadException Misplaced(SourceSpot spot, string word, Block parent) =>
        SceneErrors.At(spot, $"'{word}' does not belong here: {Expected(parent)}");

    /// <summary>
    /// Must list the same statements as ParseStatement accepts, as must Keywords; a new statement
    /// needs all three changed.
    /// </summary>
    private static string Expected(Block parent) => parent.Kind switch
    {
        BlockKind.File => "expected 'object', 'template', 'system' or 'include'",
        BlockKind.Object => "expected 'object', 'component', 'include', 'set' or 'PROPERTY = VALUE'",
        BlockKind.Component => $"expected 'FIELD = VALUE' in the body of '{parent.Header}'",
        _ => $"expected 'PROPERTY = VALUE' in the body of '{parent.Header}'",
    };

    private static string[] Keywords(Block parent) => parent.Kind switch
    {
        BlockKind.File => ["object", "template", "system", "include"],
        BlockKind.Object => ["object", "component", "include", "set"],
        _ => [],
    };

    /// <summary>The line without its comment: '#' outside quotes starts one.</summary>
    private static string StripComment(string line)
    {
        // Only the end is cut, so the indentation counted on the raw line still fits the result.
        // In 'Tag = "Room #3" # main' the second '#' starts the comment.
        int hash = ValueText.IndexOutsideQuotes(line, '#');
        return (hash < 0 ? line : line[..hash]).TrimEnd();
    }
}
