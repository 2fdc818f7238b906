/*
 * Bind runs in two phases over one flat list of objects. Expand first walks the roots depth first,
 * applying template bodies, then the object's own lines, then its overrides; object properties are
 * parsed on the spot, while component settings stay as text so that an override can still replace
 * them. Finish then indexes the paths, numbers the components and only after that parses the
 * settings, because a reference may name an object that comes later in the scene. Objects refer to
 * each other by position in _objects, so nothing may be removed or reordered there.
 */
namespace Hollowmere.Engine.Scenes;

/// <summary>
/// Turns a scene's syntax into a <see cref="ScenePlan"/>: expands templates, resolves classes, members, values,
/// asset names and object paths. The first fault found is thrown; nothing has been made by then, not even the assets.
/// </summary>
internal sealed class SceneBinder
{
    /// <summary>
    /// These are the keys SetProperty handles, listed for its error text and spelling hint; a new
    /// case there needs its name here too.
    /// </summary>
    private static readonly string[] PropertyNames = ["tag", "layer", "active", "static", "position", "rotation", "scale"];
    private static readonly string[] LayerNames = ["Default", "IgnoreRaycast", "UI"];

    /// <summary>Templates inside templates multiply; the game's scene makes a few thousand objects.</summary>
    public const int MaxObjects = 100_000;

    private readonly SceneSyntax _syntax;
    private readonly AssetLibrary _assets;
    private readonly List<ObjectPlan> _objects = new();
    /// <summary>
    /// Templates whose bodies are being expanded right now, outermost first; meeting one of them
    /// again means a cycle.
    /// </summary>
    private readonly List<string> _expanding = new();
    /// <summary>
    /// Full path to index in _objects, or -1 when several objects share the path. Finish fills it
    /// once expansion is over.
    /// </summary>
    private readonly Dictionary<string, int> _byPath = new(StringComparer.Ordinal);
    /// <summary>
    /// Scratch list that BindSetting clears and refills on each call, so nothing may hold on to it
    /// between calls.
    /// </summary>
    private readonly List<ReferenceValue> _references = new();

    private SceneBinder(SceneSyntax syntax, AssetLibrary assets)
    {
        _syntax = syntax;
        _assets = assets;
    }

    public static ScenePlan Bind(SceneSyntax syntax, AssetLibrary assets)
    {
        var binder = new SceneBinder(syntax, assets);
        foreach (ObjectSyntax root in syntax.Roots) binder.Expand(root, -1, 1);
        return binder.Finish();
    }

    private ScenePlan Finish()
    {
        const int Ambiguous = -1;
        int componentCount = 0;
        foreach (ObjectPlan o in _objects)
        {
            // Duplicate paths are allowed until something refers to them. If objects 3 and 7 are
            // both 'Room/Lamp', the entry goes from 3 to -1, and a third duplicate leaves it at -1
            // because the key is already there.
            _byPath[o.Path] = _byPath.ContainsKey(o.Path) ? Ambiguous : o.Index;
            foreach (ComponentPlan c in o.Components) c.GlobalIndex = componentCount++;
        }
        // Needs the finished path index and every GlobalIndex from the loop above. A template's
        // settings are parsed again for each instance, since the same relative path leads to a
        // different object in each.
        foreach (ObjectPlan o in _objects)
            foreach (ComponentPlan c in o.Components)
                foreach (SettingSyntax s in c.Settings)
                    c.Assignments.Add(BindSetting(c.Type, c.Type.Name, s, o));

        var systems = new List<SystemPlan>();
        foreach (SystemSyntax s in _syntax.Systems)
        {
            var plan = new SystemPlan(SceneTypes.FindSystem(s.ClassName, s.At), new List<Assignment>());
            // A system sits on no object, so the null holder makes ResolvePath refuse relative
            // paths in its settings.
            foreach (SettingSyntax setting in s.Settings) plan.Assignments.Add(BindSetting(plan.Type, s.ClassName, setting, null));
            systems.Add(plan);
        }

        // Collected from the bound assignments, so an asset named only by a component setting that
        // an override replaced is not asked for.
        var assets = new List<AssetValue>();
        foreach (ObjectPlan o in _objects)
            foreach (ComponentPlan c in o.Components)
                foreach (Assignment a in c.Assignments) a.Value.CollectAssets(assets);
        foreach (SystemPlan s in systems)
            foreach (Assignment a in s.Assignments) a.Value.CollectAssets(assets);
        return new ScenePlan(_objects, systems, componentCount, assets);
    }

    private int Expand(ObjectSyntax syntax, int parent, int depth)
    {
        if (depth > SceneParser.MaxDepth) throw SceneErrors.At(syntax.At, $"objects nest deeper than {SceneParser.MaxDepth} levels (through templates)");
        // Tested before adding: with MaxObjects already in the list, the next object is refused.
        if (_objects.Count >= MaxObjects) throw SceneErrors.At(syntax.At, $"the scene expands to more than {MaxObjects} objects");
        var plan = new ObjectPlan(_objects.Count, syntax.Name, parent) { At = syntax.At };
        if (parent >= 0)
        {
            plan.Path = _objects[parent].Path + "/" + syntax.Name;
            _objects[parent].Children.Add(plan.Index);
        }
        // Added before its body is applied, so a parent's index is lower than its children's, and
        // the children can read their parent's path from the list.
        _objects.Add(plan);

        if (syntax.TemplateName is { } templateName)
        {
            if (!_syntax.Templates.TryGetValue(templateName, out TemplateSyntax? template))
                throw SceneErrors.At(syntax.TemplateAt, $"expected a template name, found '{templateName}'", templateName, _syntax.Templates.Keys);
            if (_expanding.Contains(templateName))
                throw SceneErrors.At(syntax.TemplateAt, $"template '{templateName}' contains itself");
            // Popped as soon as the body is done, so siblings may use the same template, and so
            // may a child written in this object's own block. Only a use from inside the
            // template's own body finds the name still here.
            _expanding.Add(templateName);
            ApplyBody(plan, template.Body, depth);
            _expanding.RemoveAt(_expanding.Count - 1);
        }
        // Comes after the template so that the object's own properties win; its components and
        // children are added to the template's, not merged with them.
        ApplyBody(plan, syntax, depth);
        foreach (SettingSyntax o in syntax.Overrides) ApplyOverride(plan, o);
        return plan.Index;
    }

    private void ApplyBody(ObjectPlan plan, ObjectSyntax body, int depth)
    {
        foreach (SettingSyntax p in body.Properties) SetProperty(plan, p);
        foreach (ComponentSyntax c in body.Components)
        {
            var component = new ComponentPlan(SceneTypes.FindComponent(c.ClassName, c.At));
            // Copies the entries into the plan's own list, so an override on one instance leaves
            // the template's syntax untouched for the next.
            component.Settings.AddRange(c.Settings);
            plan.Components.Add(component);
        }
        foreach (ObjectSyntax child in body.Children) Expand(child, plan.Index, depth + 1);
    }

    private void SetProperty(ObjectPlan plan, SettingSyntax s)
    {
        switch (s.Key)
        {
            case "tag": plan.Tag = ValueText.Text(s.Value, s.ValueAt); break;
            case "layer": plan.Layer = ParseLayer(s.Value, s.ValueAt); break;
            case "active": plan.Active = Constant<bool>(s); break;
            case "static": plan.IsStatic = Constant<bool>(s); break;
            case "position": plan.Position = Constant<System.Numerics.Vector3>(s, SceneRange.MaxCoordinate); break;
            case "rotation": plan.Rotation = Constant<System.Numerics.Quaternion>(s); break;
            case "scale": plan.Scale = Constant<System.Numerics.Vector3>(s, SceneRange.MaxSize); break;
            default:
                string hint = s.Key.Contains('.') ? "component fields go in a 'component CLASS' block; " : "";
                throw SceneErrors.At(s.KeyAt, $"{hint}expected an object property ({string.Join(", ", PropertyNames)}), found '{s.Key}'", s.Key, PropertyNames);
        }
    }

    /// <summary>
    /// Only for types the parser turns into a ConstantValue; anything else would end in an
    /// InvalidCastException with no place in the file.
    /// </summary>
    private T Constant<T>(SettingSyntax s) => (T)((ConstantValue)ValueParser.Parse(typeof(T), s.Value, s.ValueAt, _assets)).Value!;

    private T Constant<T>(SettingSyntax s, float limit)
    {
        T value = Constant<T>(s);
        SceneRange.Check(value, -limit, limit, s.Value, s.ValueAt);
        return value;
    }

    private static int ParseLayer(string text, SourceSpot at)
    {
        // A number outside 0..31 falls through to the lookup by name, whose ArgumentException
        // becomes an error with a place.
        if (int.TryParse(text, out int number) && number is >= 0 and < 32) return number;
        try { return Layers.FromName(ValueText.Text(text, at)); }
        catch (ArgumentException) { throw SceneErrors.At(at, $"expected a layer ({string.Join(", ", LayerNames)} or 0..31), found '{text}'", text, LayerNames); }
    }

    /// <summary>
    /// <c>set Child/Path/Class.field = v</c> overrides a component's field; <c>set Child.property = v</c> an object
    /// property of a child. A component class wins where both readings fit.
    /// </summary>
    private void ApplyOverride(ObjectPlan root, SettingSyntax o)
    {
        // For 'Arm/Hand/Light.range' the last slash is at 8 and the dot at 5 within 'Light.range',
        // so the component starts at offset 9 and the field at 15. The first dot splits, so
        // 'Light.color.r' keeps 'color.r' as its key.
        int slash = o.Key.LastIndexOf('/');
        string last = o.Key[(slash + 1)..];
        int dot = last.IndexOf('.');
        if (dot <= 0 || dot == last.Length - 1)
            throw SceneErrors.At(o.KeyAt, $"expected 'Child/Path/ClassName.field' or 'Child.property', found '{o.Key}'");
        ObjectPlan target = slash < 0 ? root : FindRelative(root, o.Key[..slash], o.KeyAt);
        string left = last[..dot];
        string key = last[(dot + 1)..];
        SourceSpot leftAt = o.KeyAt.At(slash + 1);
        var setting = new SettingSyntax(key, leftAt.At(dot + 1), o.Value, o.ValueAt);

        // The first component of exactly this class name takes the override, even if the object
        // has several.
        ComponentPlan? component = target.Components.Find(c => c.Type.Name == left);
        if (component is not null)
        {
            // Replacing the text in place means the old value is never parsed, so a fault in it
            // goes unreported.
            int existing = component.Settings.FindIndex(s => s.Key == key);
            if (existing >= 0) component.Settings[existing] = setting;
            else component.Settings.Add(setting);
            return;
        }
        ObjectPlan? child = Child(target, left, leftAt);
        if (child is null)
        {
            var names = target.Components.Select(c => c.Type.Name).Concat(target.Children.Select(i => _objects[i].Name));
            throw SceneErrors.At(leftAt, $"'{target.Path}' has no component or child '{left}'", left, names);
        }
        SetProperty(child, setting);
    }

    /// <summary>Walks a path of child names from <paramref name="from"/>; '..' above a root reaches the other roots.</summary>
    private ObjectPlan FindRelative(ObjectPlan from, string path, SourceSpot at)
    {
        // Null stands for the scene itself, the level above the roots. From a root, '../Lamp' goes
        // to null and then to the root named Lamp; a further '..' from null is refused.
        ObjectPlan? current = from;
        int column = 0;
        foreach (string step in path.Split('/'))
        {
            SourceSpot stepAt = at.At(column);
            current = step switch
            {
                "." or "" => current,
                ".." => current is null ? throw SceneErrors.At(stepAt, "'..' goes above the scene")
                    : current.Parent >= 0 ? _objects[current.Parent] : null,
                _ => Child(current, step, stepAt) ?? throw SceneErrors.At(stepAt,
                    $"expected a child of '{current?.Path ?? "the scene"}', found '{step}'", step, ChildNames(current)),
            };
            // The extra one is the slash, so in '../Lamp' an error about 'Lamp' points at offset
            // 3.
            column += step.Length + 1;
        }
        return current ?? throw SceneErrors.At(at, "expected a path that ends at an object, not at the scene");
    }

    /// <summary>A child by name, or a root object when <paramref name="parent"/> is null (the scene).</summary>
    private ObjectPlan? Child(ObjectPlan? parent, string name, SourceSpot at)
    {
        if (parent is null)
        {
            // Relies on a root's path being just its name.
            return _byPath.TryGetValue(name, out int root)
                ? root >= 0 ? _objects[root] : throw SceneErrors.At(at, $"two root objects are named '{name}'; the path is ambiguous")
                : null;
        }
        ObjectPlan? found = null;
        foreach (int i in parent.Children)
        {
            if (_objects[i].Name != name) continue;
            if (found is not null) throw SceneErrors.At(at, $"'{parent.Path}' has two children named '{name}'; the path is ambiguous");
            found = _objects[i];
        }
        return found;
    }

    private IEnumerable<string> ChildNames(ObjectPlan? parent) =>
        parent is null ? _objects.Where(o => o.Parent < 0).Select(o => o.Name) : parent.Children.Select(i => _objects[i].Name);

    private ObjectPlan ResolvePath(string path, ObjectPlan? owner, SourceSpot at)
    {
        if (path == "." || path.StartsWith("./", StringComparison.Ordinal) || path.StartsWith("../", StringComparison.Ordinal) || path == "..")
        {
            if (owner is null) throw SceneErrors.At(at, $"a relative path ('{path}') needs an object to start from");
            return FindRelative(owner, path, at);
        }
        // Without a leading dot step the path starts at the scene, not at the owner: 'Lamp' and
        // '/Lamp' both mean the root Lamp, and './Lamp' the owner's child.
        string trimmed = path.TrimStart('/');
        if (_byPath.TryGetValue(trimmed, out int index))
        {
            if (index < 0) throw SceneErrors.At(at, $"two objects have the path '{trimmed}'; the reference is ambiguous");
            return _objects[index];
        }
        throw SceneErrors.At(at, $"expected the path of an object, found '{path}'{PathSuggestion(trimmed)}");
    }

    /// <summary>The path with its first wrong step replaced by the nearest name at that level.</summary>
    private string PathSuggestion(string path)
    {
        // For 'Room/Tabel/Lamp', Room matches, 'Tabel' becomes 'Table' and the answer is
        // 'Room/Table/Lamp'; steps after the replaced one are not checked.
        string[] steps = path.Split('/');
        ObjectPlan? current = null;
        for (int i = 0; i < steps.Length; i++)
        {
            ObjectPlan? next = current is null
                ? _objects.Find(o => o.Parent < 0 && o.Name == steps[i])
                : current.Children.Select(c => _objects[c]).FirstOrDefault(o => o.Name == steps[i]);
            if (next is null)
            {
                string? near = NearestName.Find(steps[i], ChildNames(current));
                if (near is null) return "";
                steps[i] = near;
                return $" (did you mean '{string.Join('/', steps)}'?)";
            }
            current = next;
        }
        return "";
    }

    private Assignment BindSetting(Type type, string owner, SettingSyntax s, ObjectPlan? holder)
    {
        MemberSlot[] chain = SceneMembers.Resolve(type, s.Key, s.KeyAt, owner);
        MemberSlot member = chain[^1];
        SceneValue value = ValueParser.Parse(member.Type, s.Value, s.ValueAt, _assets);
        // Only constants can be held to the member's range here.
        if (member.Range is { } range && value is ConstantValue constant)
            SceneRange.Check(constant.Value, range.Min, range.Max, s.Value, s.ValueAt);

        _references.Clear();
        value.CollectReferences(_references);
        foreach (ReferenceValue r in _references)
        {
            ObjectPlan target = ResolvePath(r.Path, holder, r.At);
            r.ObjectIndex = target.Index;
            if (r.TargetType == typeof(GameObject) || r.TargetType == typeof(Transform)) continue;
            // Matches derived classes too and takes the first that fits, in component order.
            ComponentPlan? component = target.Components.Find(c => r.TargetType.IsAssignableFrom(c.Type));
            if (component is null)
            {
                string has = target.Components.Count == 0 ? "no components" : string.Join(", ", target.Components.Select(c => c.Type.Name));
                throw SceneErrors.At(r.At, $"expected an object with a {r.TargetType.Name}; '{target.Path}' has {has}");
            }
            r.ComponentIndex = component.GlobalIndex;
        }
        return new Assignment(chain, value, s.ValueAt);
    }
}
