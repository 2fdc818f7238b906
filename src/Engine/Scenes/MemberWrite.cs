namespace Hollowmere.Engine.Scenes;

/// <summary>
/// One field of a component set while the game runs (the input script's <c>set</c>), read and checked the way a
/// scene file's value is; references name live objects by path.
/// </summary>
public sealed class MemberWrite
{
    private readonly MemberSlot[] _chain;
    private readonly SceneValue _value;
    private readonly SourceSpot _at;

    private MemberWrite(Type componentType, MemberSlot[] chain, SceneValue value, SourceSpot at)
    {
        ComponentType = componentType;
        _chain = chain;
        _value = value;
        _at = at;
    }

    public Type ComponentType { get; }

    /// <summary>
    /// Checks the class, the member and the value; faults are <see cref="SceneLoadException"/>s placed in
    /// <c>Class.member</c> (which starts at <paramref name="classAt"/>) or at <paramref name="valueAt"/>.
    /// </summary>
    public static MemberWrite Prepare(string className, string member, string valueText, SourceSpot classAt, SourceSpot valueAt, AssetLibrary? assets = null)
    {
        Type type = SceneTypes.FindComponent(className, classAt);
        MemberSlot[] chain = SceneMembers.Resolve(type, member, classAt.At(className.Length + 1), className);
        AssetLibrary library = assets ?? AssetLibrary.Shared;
        SceneValue value = ValueParser.Parse(chain[^1].Type, valueText, valueAt, library);
        if (chain[^1].Range is { } range && value is ConstantValue constant)
            SceneRange.Check(constant.Value, range.Min, range.Max, valueText, valueAt);
        var named = new List<AssetValue>();
        value.CollectAssets(named);
        SceneAssets.Make(named, library);
        return new MemberWrite(type, chain, value, valueAt);
    }

    /// <summary>Sets the member on <paramref name="target"/>'s component of the prepared class.</summary>
    public void Apply(GameObject target)
    {
        Component component = FindComponent(target, ComponentType)
            ?? throw SceneErrors.At(_at, $"'{target.Transform.Path}' has no {ComponentType.Name}");
        object? value = _value.Make(r =>
        {
            GameObject found = target.World.Objects.FindByPath(r.Path)
                ?? throw SceneErrors.At(r.At, $"no object at '{r.Path}'");
            if (r.TargetType == typeof(GameObject)) return found;
            if (r.TargetType == typeof(Transform)) return found.Transform;
            return FindComponent(found, r.TargetType) ?? throw SceneErrors.At(r.At, $"'{r.Path}' has no {r.TargetType.Name}");
        });
        try { SceneMembers.Assign(component, _chain, value); }
        catch (System.Reflection.TargetInvocationException e) when (e.InnerException is not null)
        {
            throw SceneErrors.At(_at, $"{ComponentType.Name}.{string.Join('.', _chain.Select(m => m.Name))} refused the value: {SceneErrors.OneLine(e.InnerException)}");
        }
    }

    private static Component? FindComponent(GameObject obj, Type type)
    {
        foreach (Component c in obj.Components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }
}
