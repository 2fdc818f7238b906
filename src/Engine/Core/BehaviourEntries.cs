/*
 * Finds by reflection which entry points a behaviour class overrides and caches the answer per
 * class as flags, which the dispatcher tests before each call. Flag names double as method names,
 * so each must match its Behaviour method exactly.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Hollowmere.Engine;

/// <summary>Which entry points a behaviour class overrides.</summary>
[Flags]
internal enum BehaviourEntries
{
    None = 0,
    Start = 1 << 0,
    Update = 1 << 1,
    FixedUpdate = 1 << 2,
    OnGui = 1 << 3,
    OnSceneLoaded = 1 << 4,
    OnTriggerEnter = 1 << 5,
    OnTriggerStay = 1 << 6,
    OnTriggerExit = 1 << 7,
    OnCollisionEnter = 1 << 8,
    OnCollisionStay = 1 << 9,
    OnCollisionExit = 1 << 10,
    OnControllerColliderHit = 1 << 11,
}

internal static class BehaviourEntryCache
{
    private static readonly ConcurrentDictionary<Type, BehaviourEntries> Cache = new();

    public static BehaviourEntries For(Type type) => Cache.GetOrAdd(type, Discover);

    private static BehaviourEntries Discover(Type type)
    {
        var entries = BehaviourEntries.None;
        foreach (BehaviourEntries entry in Enum.GetValues<BehaviourEntries>())
        {
            if (entry == BehaviourEntries.None) continue;
            MethodInfo? method = type.GetMethod(entry.ToString(), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
            // A method that merely hides an entry point is its own base definition and fails the
            // first test; an override inherited from an intermediate class passes both.
            if (method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour))
                entries |= entry;
        }
        return entries;
    }
}
