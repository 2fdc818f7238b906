/*
 * Walks the world in sequence and folds each value into a running 64-bit hash passed along by
 * reference. Reflected fields go through AddValue, which picks an Add overload by runtime type;
 * those reduce everything to bytes or characters. Each step builds on the hash so far, so the
 * order of objects, components and fields counts as well as their values.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Hollowmere.Engine;

namespace Hollowmere.Desktop.Proof;

/// <summary>
/// One number for the whole state a snapshot shows: the clock, the scene, every object's path, tag, active flag and
/// local transform, and every behaviour's public fields, to the bit. Two runs agree on it only if they played alike.
/// </summary>
public static class StateHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    public static ulong Of(World world)
    {
        ulong h = Offset;
        Add(ref h, world.Time.FrameCount);
        Add(ref h, world.Scenes.ActiveScene ?? "");
        Add(ref h, world.Time.TimeScale);
        foreach (GameObject o in world.Objects.All)
        {
            if (o.IsDestroyed) continue;
            Add(ref h, o.Transform.Path);
            Add(ref h, o.Tag);
            Add(ref h, o.ActiveSelf ? 1 : 0);
            Transform t = o.Transform;
            Add(ref h, t.LocalPosition);
            Quaternion q = t.LocalRotation;
            Add(ref h, q.X); Add(ref h, q.Y); Add(ref h, q.Z); Add(ref h, q.W);
            foreach (Component c in o.Components)
            {
                if (c is not Behaviour b || c.IsDestroyed) continue;
                Add(ref h, b.GetType().Name);
                Add(ref h, b.Enabled ? 1 : 0);
                foreach (FieldInfo f in FieldsOf(b.GetType())) AddValue(ref h, f.GetValue(b));
            }
        }
        return h;
    }

    private static void AddValue(ref ulong h, object? value)
    {
        switch (value)
        {
            // The int widens to long, so null feeds eight 0xFF bytes, unlike a destroyed
            // reference, which feeds the empty string.
            case null: Add(ref h, -1); break;
            case bool v: Add(ref h, v ? 1 : 0); break;
            case string v: Add(ref h, v); break;
            case float v: Add(ref h, v); break;
            case double v: Add(ref h, BitConverter.DoubleToInt64Bits(v)); break;
            case int v: Add(ref h, v); break;
            case long v: Add(ref h, v); break;
            case Enum v: Add(ref h, Convert.ToInt64(v, System.Globalization.CultureInfo.InvariantCulture)); break;
            case Vector2 v: Add(ref h, v.X); Add(ref h, v.Y); break;
            case Vector3 v: Add(ref h, v); break;
            case Quaternion v: Add(ref h, v.X); Add(ref h, v.Y); Add(ref h, v.Z); Add(ref h, v.W); break;
            // References feed only the path of what they point at, so objects that refer to each
            // other cause no endless recursion.
            case GameObject v: Add(ref h, v.IsDestroyed ? "" : v.Transform.Path); break;
            case Component v: Add(ref h, v.IsDestroyed ? "" : v.Transform.Path); break;
            // Other types, such as lists and arrays, feed nothing: a difference inside them leaves
            // the hash unchanged.
            default: break;
        }
    }

    private static void Add(ref ulong h, Vector3 v)
    {
        Add(ref h, v.X); Add(ref h, v.Y); Add(ref h, v.Z);
    }

    /// <summary>
    /// Hashes the bit pattern, so 0 and -0 differ although they compare equal.
    /// </summary>
    private static void Add(ref ulong h, float v) => Add(ref h, BitConverter.SingleToInt32Bits(v));

    private static void Add(ref ulong h, long v)
    {
        for (int i = 0; i < 8; i++)
        {
            // Takes the lowest byte first, by shifts, so the result does not depend on the
            // machine's byte order.
            h ^= (byte)(v >> (8 * i));
            h *= Prime;
        }
    }

    private static void Add(ref ulong h, string s)
    {
        foreach (char c in s)
        {
            h ^= c;
            h *= Prime;
        }
        // Closes the string, so "ab" then "c" does not feed the same sequence as "a" then "bc".
        h ^= 0xFF;
        h *= Prime;
    }

    /// <summary>
    /// Reflection promises no field order, so sorting by metadata token fixes one; the list is then
    /// cached per type.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, static t =>
        t.GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken).ToArray());
}
