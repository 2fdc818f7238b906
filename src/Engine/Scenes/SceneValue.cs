namespace Hollowmere.Engine.Scenes;

/// <summary>A checked value from a scene file, with references to objects still to be looked up.</summary>
internal abstract class SceneValue
{
    /// <summary>Turns the value into what the member receives, looking references up with <paramref name="resolve"/>.</summary>
    public abstract object? Make(Func<ReferenceValue, object?> resolve);

    /// <summary>Every reference inside the value (a list holds several).</summary>
    public virtual void CollectReferences(List<ReferenceValue> into) { }
}

internal sealed class ConstantValue(object? value) : SceneValue
{
    public object? Value { get; } = value;

    public override object? Make(Func<ReferenceValue, object?> resolve) => Value;
}

/// <summary>
/// A path to an object. <see cref="TargetType"/> is GameObject, Transform or the component type the member wants;
/// the binder fills in which planned object and component it names.
/// </summary>
internal sealed class ReferenceValue(string path, Type targetType, SourceSpot at) : SceneValue
{
    public string Path { get; } = path;
    public Type TargetType { get; } = targetType;
    public SourceSpot At { get; } = at;
    public int ObjectIndex { get; set; } = -1;
    public int ComponentIndex { get; set; } = -1;

    public override object? Make(Func<ReferenceValue, object?> resolve) => resolve(this);

    public override void CollectReferences(List<ReferenceValue> into) => into.Add(this);
}

internal sealed class ListValue(Type listType, Type elementType, SceneValue[] items) : SceneValue
{
    public SceneValue[] Items { get; } = items;

    public override object? Make(Func<ReferenceValue, object?> resolve)
    {
        var array = Array.CreateInstance(elementType, Items.Length);
        for (int i = 0; i < Items.Length; i++) array.SetValue(Items[i].Make(resolve), i);
        if (listType.IsArray) return array;
        var list = (System.Collections.IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
        foreach (object? item in array) list.Add(item);
        return list;
    }

    public override void CollectReferences(List<ReferenceValue> into)
    {
        foreach (SceneValue item in Items) item.CollectReferences(into);
    }
}
