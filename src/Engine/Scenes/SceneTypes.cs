using System.Reflection;

namespace Hollowmere.Engine.Scenes;

/// <summary>
/// The classes scene files may name: every concrete component and engine system of the engine and of each
/// assembly registered at start-up (the game's, a test's). Each assembly is scanned once.
/// </summary>
public static class SceneTypes
{
    private static readonly object Gate = new();
    private static readonly HashSet<Assembly> Scanned = new();
    private static readonly Dictionary<string, List<Type>> Components = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, List<Type>> Systems = new(StringComparer.Ordinal);

    static SceneTypes() => Register(typeof(SceneTypes).Assembly);

    public static void Register(Assembly assembly)
    {
        lock (Gate)
        {
            if (!Scanned.Add(assembly)) return;
            foreach (Type type in assembly.GetTypes())
            {
                if (type.IsAbstract || type.IsGenericTypeDefinition || type.GetConstructor(Type.EmptyTypes) is null) continue;
                if (typeof(Component).IsAssignableFrom(type)) Add(Components, type);
                else if (typeof(EngineSystem).IsAssignableFrom(type)) Add(Systems, type);
            }
        }
    }

    /// <summary>The component class with this exact name; refuses a name that two registered assemblies share.</summary>
    internal static Type FindComponent(string name, SourceSpot at) => Find(Components, name, at, "component");

    internal static Type FindSystem(string name, SourceSpot at) => Find(Systems, name, at, "engine system");

    private static Type Find(Dictionary<string, List<Type>> table, string name, SourceSpot at, string kind)
    {
        lock (Gate)
        {
            if (table.TryGetValue(name, out List<Type>? types))
            {
                if (types.Count == 1) return types[0];
                throw SceneErrors.At(at, $"'{name}' names {types.Count} classes ({string.Join(", ", types.Select(t => t.FullName))})");
            }
            throw SceneErrors.At(at, $"expected a {kind} class, found '{name}'", name, table.Keys);
        }
    }

    private static void Add(Dictionary<string, List<Type>> table, Type type)
    {
        if (!table.TryGetValue(type.Name, out List<Type>? list)) table[type.Name] = list = new List<Type>(1);
        list.Add(type);
    }
}
