namespace Hollowmere.Engine.Scenes;

/// <summary>A checked value from a scene file, with references to objects still to be looked up.</summary>
internal abstract class SceneValue
{
    /// <summary>Turns the value into what the member receives, looking references up with <paramref name="resolve"/>.</summary>
    public abstract object? Make(Func<ReferenceValue, object?> resolve);

    /// <summary>Every reference inside the value (a list holds several).</summary>
    public virtual void CollectReferences(List<ReferenceValue> into) { }

    /// <summary>Every named asset inside the value.</summary>
    public virtual void CollectAssets(List<AssetValue> into) { }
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

/// <summary>
/// A named asset, checked by name and type when the file is read and made afterwards with the scene's other assets,
/// so they can be made side by side (<see cref="SceneAssets"/>).
/// </summary>
internal sealed class AssetValue(string name, Type type, SourceSpot at) : SceneValue
{
    public string Name { get; } = name;
    public Type Type { get; } = type;
    public SourceSpot At { get; } = at;
    public object? Value { get; set; }

    public override object? Make(Func<ReferenceValue, object?> resolve) =>
        Value ?? throw new InvalidOperationException($"asset '{Name}' was used before the scene's assets were made");

    public override void CollectAssets(List<AssetValue> into) => into.Add(this);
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

    public override void CollectAssets(List<AssetValue> into)
    {
        foreach (SceneValue item in Items) item.CollectAssets(into);
    }
}
