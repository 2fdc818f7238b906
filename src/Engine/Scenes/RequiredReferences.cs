using System.Collections.Concurrent;
using System.Reflection;

namespace Hollowmere.Engine.Scenes;

/// <summary>
/// A component's public reference fields that are declared non-nullable and start out empty are the scene's to
/// fill: a behaviour uses them without a check, so one left unset is refused at load, not found mid-game.
/// </summary>
internal static class RequiredReferences
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    public static void Check(Component component, SourceSpot objectAt, string objectPath)
    {
        foreach (FieldInfo field in Fields.GetOrAdd(component.GetType(), Find))
        {
            if (field.GetValue(component) is not null) continue;
            string type = component.GetType().Name;
            throw SceneErrors.At(objectAt, $"{type} on '{objectPath}' needs '{field.Name}' (a {field.FieldType.Name} the scene must set)");
        }
    }

    private static FieldInfo[] Find(Type type)
    {
        var nullability = new NullabilityInfoContext();
        return type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.FieldType.IsValueType && !f.IsInitOnly && nullability.Create(f).WriteState == NullabilityState.NotNull)
            .ToArray();
    }
}
