namespace Hollowmere.Engine.Scenes;

/// <summary>
/// Makes the assets a checked scene names, all at once on the thread pool: each generator is seeded by itself, so
/// the results do not depend on the order they are made in.
/// </summary>
internal static class SceneAssets
{
    private static readonly char[] ValueBreaks = [' ', '\t', '[', ']', ',', '"'];

    /// <summary>
    /// Every registered asset whose name stands as a word in one of the scene's values, read before the scene is
    /// checked: a guess at what the check will ask for, good enough to start making them while it runs.
    /// </summary>
    public static IReadOnlyList<string> Guess(SceneSyntax syntax, AssetLibrary assets)
    {
        var names = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        void Settings(List<SettingSyntax> settings)
        {
            foreach (SettingSyntax s in settings)
                foreach (string word in s.Value.Split(ValueBreaks, StringSplitOptions.RemoveEmptyEntries))
                    if (seen.Add(word) && assets.Contains(word)) names.Add(word);
        }
        void Object(ObjectSyntax o)
        {
            Settings(o.Properties);
            Settings(o.Overrides);
            foreach (ComponentSyntax c in o.Components) Settings(c.Settings);
            foreach (ObjectSyntax child in o.Children) Object(child);
        }
        foreach (ObjectSyntax root in syntax.Roots) Object(root);
        foreach (TemplateSyntax t in syntax.Templates.Values) Object(t.Body);
        foreach (SystemSyntax s in syntax.Systems) Settings(s.Settings);
        return names;
    }

    /// <summary>
    /// Fills in every value; an asset that cannot be made refuses the scene at the first place (in file order) that
    /// names it, before anything is built.
    /// </summary>
    public static void Make(IReadOnlyList<AssetValue> values, AssetLibrary assets)
    {
        var names = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (AssetValue v in values)
            if (seen.Add(v.Name)) names.Add(v.Name);

        Exception?[] faults = assets.MakeAll(names);
        var faultOf = new Dictionary<string, Exception>(StringComparer.Ordinal);
        for (int i = 0; i < names.Count; i++)
            if (faults[i] is { } fault) faultOf[names[i]] = fault;

        foreach (AssetValue v in values)
        {
            if (faultOf.TryGetValue(v.Name, out Exception? e))
                throw SceneErrors.At(v.At, $"asset '{v.Name}' could not be made: {e.Message}");
            v.Value = assets.Get(v.Name, v.Type);
        }
    }
}
