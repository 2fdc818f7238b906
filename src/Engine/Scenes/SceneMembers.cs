/*
 * Reflection-based access that lets scene text set members of engine objects by name.
 * SceneMembers.Of lists a class's settable members as MemberSlots and caches them. Resolve turns a
 * dotted key into a chain of slots and refuses what cannot be set, naming its place in the text.
 * Assign later walks that chain on a live object. It does not repeat those checks, so a chain must
 * be used only on an instance of the type it was resolved from.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Hollowmere.Engine.Scenes;

/// <summary>One member a scene may set: a public field, a settable public property, or a get-only list to fill.</summary>
internal sealed class MemberSlot
{
    /// <summary>
    /// Exactly one of these two is set, by the constructor used; the methods test _field and
    /// otherwise take _property as present.
    /// </summary>
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    public MemberSlot(FieldInfo field)
    {
        _field = field;
        Type = field.FieldType;
        Name = field.Name;
        Range = field.GetCustomAttribute<SceneRangeAttribute>();
    }

    public MemberSlot(PropertyInfo property)
    {
        _property = property;
        Type = property.PropertyType;
        Name = property.Name;
        FillsList = property.SetMethod?.IsPublic != true;
        Range = property.GetCustomAttribute<SceneRangeAttribute>();
    }

    public string Name { get; }
    public Type Type { get; }
    /// <summary>A get-only list: the scene's items replace what it holds.</summary>
    public bool FillsList { get; }
    /// <summary>The range its values must lie in, when the member has one.</summary>
    public SceneRangeAttribute? Range { get; }
    public bool CanRead => _field is not null || _property!.GetMethod?.IsPublic == true;

    public object? Get(object target) => _field is not null ? _field.GetValue(target) : _property!.GetValue(target);

    /// <summary>
    /// A setter that throws surfaces as TargetInvocationException, while a failing list Add throws
    /// directly; ScenePlan.Apply turns the first kind, and any ArgumentException, into an error at
    /// the value's place.
    /// </summary>
    public void Set(object target, object? value)
    {
        if (FillsList)
        {
            // The list object itself stays and only its contents change, so the getter must return
            // a list and value must be a sequence, neither of them null.
            var list = (IList)Get(target)!;
            list.Clear();
            foreach (object? item in (IEnumerable)value!) list.Add(item);
        }
        else if (_field is not null) _field.SetValue(target, value);
        else _property!.SetValue(target, value);
    }
}

/// <summary>The members of each class that scene files may set, found once per class.</summary>
internal static class SceneMembers
{
    /// <summary>
    /// Threads that race on a new type may both run Find, but one result is kept and handed to all
    /// callers, so the dictionaries must not be changed after that.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Dictionary<string, MemberSlot>> Cache = new();

    public static Dictionary<string, MemberSlot> Of(Type type) => Cache.GetOrAdd(type, Find);

    /// <summary>Follows a dotted member path ("style.FontSize") from <paramref name="type"/>.</summary>
    public static MemberSlot[] Resolve(Type type, string key, SourceSpot at, string owner)
    {
        string[] steps = key.Split('.');
        var chain = new MemberSlot[steps.Length];
        Type current = type;
        // Offset of the current step within key, for error places: in "style.FontSize", "style" is
        // at 0 and "FontSize" at 5 + 1 = 6.
        int column = 0;
        for (int i = 0; i < steps.Length; i++)
        {
            Dictionary<string, MemberSlot> members = Of(current);
            if (!members.TryGetValue(steps[i], out MemberSlot? slot))
            {
                // The first step is missing from the owner itself; a later one is missing from the
                // type reached so far, named with the path that led there.
                string what = i == 0 ? owner : $"{current.Name} ('{string.Join('.', steps[..i])}')";
                throw SceneErrors.At(at.At(column), $"{what} has no settable field or property '{steps[i]}'", steps[i], members.Keys);
            }
            if (i < steps.Length - 1)
            {
                // Assign must read a holder, make it when null and go on into it, so each step but
                // the last has to allow all of that. Lists are refused here, since a path names
                // members, not items.
                bool canMake = slot.Type.IsValueType || slot.Type.GetConstructor(Type.EmptyTypes) is not null;
                if (!slot.CanRead || slot.FillsList || !canMake || ValueParser.ElementType(slot.Type) is not null)
                    throw SceneErrors.At(at.At(column), $"'{steps[i]}' is a {slot.Type.Name}; its members cannot be set one by one");
            }
            chain[i] = slot;
            current = slot.Type;
            column += steps[i].Length + 1;
        }
        return chain;
    }

    /// <summary>Sets a value through a member chain; a missing holder on the way is made, a struct written back.</summary>
    public static void Assign(object target, MemberSlot[] chain, object? value) => Assign(target, chain, 0, value);

    private static void Assign(object target, MemberSlot[] chain, int step, object? value)
    {
        MemberSlot slot = chain[step];
        if (step == chain.Length - 1)
        {
            slot.Set(target, value);
            return;
        }
        // For a struct, Get returns a boxed copy: the deeper call changes the box, and only the
        // Set below brings the change back to target. A class instance that already exists is
        // changed in place, and its setter is not called.
        object? holder = slot.Get(target);
        bool made = holder is null;
        holder ??= Activator.CreateInstance(slot.Type)!;
        Assign(holder, chain, step + 1, value);
        if (made || slot.Type.IsValueType) slot.Set(target, holder);
    }

    private static Dictionary<string, MemberSlot> Find(Type type)
    {
        var members = new Dictionary<string, MemberSlot>(StringComparer.Ordinal);
        foreach (FieldInfo field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (!field.IsInitOnly && !field.IsLiteral) members.TryAdd(field.Name, new MemberSlot(field));
        foreach (PropertyInfo property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // An indexer needs arguments that a path cannot give. A name already taken by a field
            // keeps the field.
            if (property.GetIndexParameters().Length > 0 || members.ContainsKey(property.Name)) continue;
            bool settable = property.SetMethod?.IsPublic == true;
            // Arrays also implement IList, but their Add throws, so an array property needs a
            // public setter.
            bool fillable = !settable && property.GetMethod?.IsPublic == true && !property.PropertyType.IsArray
                && typeof(IList).IsAssignableFrom(property.PropertyType) && ValueParser.ElementType(property.PropertyType) is not null;
            if (settable || fillable) members.Add(property.Name, new MemberSlot(property));
        }
        return members;
    }
}
