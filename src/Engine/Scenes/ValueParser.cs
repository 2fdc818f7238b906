/*
 * Turns the text of one scene value into a SceneValue, choosing the branch by the type of the
 * receiving member. Parse is the way in: it deals with the null word first, strips Nullable, calls
 * itself for each list item, then tries the types one after another until one fits. ValueText does
 * the cutting into items and words, and the helpers here convert and check ranges. Bad text ends
 * in an exception from SceneErrors that carries the place it was found. No state is kept between
 * calls.
 */
using System.Globalization;
using System.Numerics;

namespace Hollowmere.Engine.Scenes;

/// <summary>
/// Reads a value written in a scene file (or an input script) as the type of the member it goes into. Objects are
/// left as references by path; assets are checked by name and type now, so a missing one is refused before anything
/// is built, and made later with the rest of the scene's (<see cref="SceneAssets"/>).
/// </summary>
internal static class ValueParser
{
    /// <summary>
    /// Compared with the raw text, before quotes are taken off, so a string member can still hold
    /// the word itself: "none" written in quotes is the four-letter string, bare none is null.
    /// </summary>
    public const string Null = "none";

    /// <summary>
    /// The order of the tests matters, because the class test near the end would also catch
    /// strings, game objects and components. Text is not trimmed here: a bool written with a space
    /// before it is refused.
    /// </summary>
    public static SceneValue Parse(Type type, string text, SourceSpot at, AssetLibrary assets)
    {
        if (text == Null)
        {
            // An int refuses the null word, while an int? passes this test and gets null.
            if (type.IsValueType && Nullable.GetUnderlyingType(type) is null)
                throw SceneErrors.At(at, $"expected {Describe(type)}; '{Null}' fits only references, strings and assets");
            // The game loops over its lists without checking them; an empty one is written [].
            if (ElementType(type) is not null)
                throw SceneErrors.At(at, $"expected {Describe(type)}; a list is never '{Null}' (write [] for an empty one)");
            return new ConstantValue(null);
        }
        // From here an int? is read just as an int; a boxed int can be stored in either.
        type = Nullable.GetUnderlyingType(type) ?? type;

        Type? element = ElementType(type);
        if (element is not null)
        {
            // Items come back with their quotes still on and each with its own place, so an error
            // points at the item and not at the start of the list.
            List<(string Text, SourceSpot At)> items = ValueText.ListItems(text, at);
            var values = new SceneValue[items.Count];
            for (int i = 0; i < items.Count; i++)
            {
                // A list item is something the game uses; a hole in the list would be a null it trips on.
                if (items[i].Text == Null) throw SceneErrors.At(items[i].At, $"a list holds no '{Null}'; leave the item out");
                // This goes only one level deep, since ListItems refuses an item that opens with a
                // bracket.
                values[i] = Parse(element, items[i].Text, items[i].At, assets);
            }
            // The list type goes along because ListValue.Make decides by it: an array type gets an
            // array, the others a List of the element type.
            return new ListValue(type, element, values);
        }
        if (type == typeof(string)) return new ConstantValue(ValueText.Text(text, at));
        // The path is not looked up here; the reference keeps its indexes at -1 until they are
        // filled in.
        if (IsObjectReference(type)) return new ReferenceValue(ValueText.Text(text, at), type, at);
        if (type.IsEnum) return new ConstantValue(ParseEnum(type, ValueText.Text(text, at), at));
        if (type == typeof(bool))
        {
            // Matched exactly, so True or a quoted "true" is refused.
            return text switch
            {
                "true" => new ConstantValue(true),
                "false" => new ConstantValue(false),
                _ => throw SceneErrors.At(at, $"expected true or false, found '{text}'"),
            };
        }
        if (IsNumber(type)) return new ConstantValue(ParseNumber(type, text, at));
        if (type == typeof(Vector2)) { float[] n = Numbers(text, at, type, 2, 2); return new ConstantValue(new Vector2(n[0], n[1])); }
        if (type == typeof(Vector3)) { float[] n = Numbers(text, at, type, 3, 3); return new ConstantValue(new Vector3(n[0], n[1], n[2])); }
        if (type == typeof(Vector4)) { float[] n = Numbers(text, at, type, 4, 4); return new ConstantValue(new Vector4(n[0], n[1], n[2], n[3])); }
        // Three angles are written, not the four components a quaternion stores.
        if (type == typeof(Quaternion)) { float[] n = Numbers(text, at, type, 3, 3); return new ConstantValue(Rotations.Euler(n[0], n[1], n[2])); }
        if (type == typeof(Rect)) { float[] n = Numbers(text, at, type, 4, 4); return new ConstantValue(new Rect(n[0], n[1], n[2], n[3])); }
        if (type == typeof(Color))
        {
            // Alpha may be left out: '1 0 0' becomes (1, 0, 0, 1).
            float[] n = Numbers(text, at, type, 3, 4);
            return new ConstantValue(new Color(n[0], n[1], n[2], n.Length == 4 ? n[3] : 1f));
        }
        // Any class not handled above is taken for an asset type; structs and interfaces left over
        // fall through to the error.
        if (type.IsClass) return ParseAsset(type, ValueText.Text(text, at), at, assets);
        throw SceneErrors.At(at, $"a {type.Name} cannot be written in a scene file");
    }

    /// <summary>What a value of this type looks like, for "expected ..." messages.</summary>
    public static string Describe(Type type)
    {
        // Follows the cases of Parse, so a type added there needs its wording here. A List<float>
        // gives "a list '[a, b, c]' of a number".
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (ElementType(type) is { } e) return $"a list '[a, b, c]' of {Describe(e)}";
        if (type == typeof(string)) return "a string";
        if (type == typeof(bool)) return "true or false";
        if (type.IsEnum) return $"one of {string.Join(", ", Enum.GetNames(type))}";
        // Must come before the general number test, which is true for whole numbers as well.
        if (IsWholeNumber(type)) return "a whole number";
        if (IsNumber(type)) return "a number";
        if (type == typeof(Vector2)) return "2 numbers 'x y'";
        if (type == typeof(Vector3)) return "3 numbers 'x y z'";
        if (type == typeof(Vector4)) return "4 numbers 'x y z w'";
        if (type == typeof(Quaternion)) return "3 Euler angles 'x y z' in degrees";
        if (type == typeof(Rect)) return "a rectangle 'x y width height'";
        if (type == typeof(Color)) return "a colour 'r g b' or 'r g b a' (0..1)";
        if (type == typeof(GameObject) || type == typeof(Transform)) return "the path of an object";
        if (typeof(Component).IsAssignableFrom(type)) return $"the path of an object with a {type.Name}";
        return $"the name of a {type.Name} asset";
    }

    public static bool IsObjectReference(Type type) =>
        type == typeof(GameObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type);

    /// <summary>The item type of arrays and of List/IList/IReadOnlyList/IEnumerable types; null for anything else.</summary>
    public static Type? ElementType(Type type)
    {
        if (type == typeof(string)) return null;
        if (type.IsArray) return type.GetArrayRank() == 1 ? type.GetElementType() : null;
        if (!type.IsGenericType) return null;
        Type definition = type.GetGenericTypeDefinition();
        // Each of these can be assigned from a List<T>, which is what ListValue.Make builds. A
        // collection type without that property would pass here and fail when the member is set.
        bool fits = definition == typeof(List<>) || definition == typeof(IList<>) || definition == typeof(IReadOnlyList<>)
            || definition == typeof(ICollection<>) || definition == typeof(IReadOnlyCollection<>) || definition == typeof(IEnumerable<>);
        return fits ? type.GetGenericArguments()[0] : null;
    }

    private static object ParseEnum(Type type, string text, SourceSpot at)
    {
        // Enum.Parse alone would also take digits such as 3 and comma-joined names; checking
        // against the declared names first admits exactly one name, case included.
        string[] names = Enum.GetNames(type);
        if (Array.IndexOf(names, text) < 0)
            throw SceneErrors.At(at, $"expected {Describe(type)}, found '{text}'", text, names);
        return Enum.Parse(type, text, ignoreCase: false);
    }

    /// <summary>
    /// Type.GetTypeCode gives an enum the code of its underlying type, so enums pass this test;
    /// callers rule them out beforehand.
    /// </summary>
    private static bool IsWholeNumber(Type type) => Type.GetTypeCode(type) is TypeCode.SByte or TypeCode.Byte or TypeCode.Int16
        or TypeCode.UInt16 or TypeCode.Int32 or TypeCode.UInt32 or TypeCode.Int64 or TypeCode.UInt64;

    private static bool IsNumber(Type type) =>
        !type.IsEnum && (IsWholeNumber(type) || Type.GetTypeCode(type) is TypeCode.Single or TypeCode.Double or TypeCode.Decimal);

    private static object ParseNumber(Type type, string text, SourceSpot at)
    {
        if (IsWholeNumber(type))
        {
            // The style allows a sign but no spaces, decimal point or exponent, so 2.0 is refused
            // for an int.
            if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long whole))
                throw SceneErrors.At(at, $"expected a whole number, found '{text}'");
            // ChangeType checks the range where a plain cast could wrap: 300 for a byte throws,
            // and so does -1 for a uint.
            try { return Convert.ChangeType(whole, type, CultureInfo.InvariantCulture); }
            catch (OverflowException) { throw SceneErrors.At(at, $"{text} does not fit in a {type.Name}"); }
        }
        // The invariant culture keeps 1.5 the same on every machine. NaN and infinity parse as
        // doubles, hence the finite test.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) || !double.IsFinite(value))
            throw SceneErrors.At(at, $"expected a number, found '{text}'");
        // A float would take an out-of-range value as infinity, a decimal would throw.
        if (type == typeof(float) && Math.Abs(value) > float.MaxValue) throw SceneErrors.At(at, $"{text} does not fit in a {type.Name}");
        // The catch serves decimals: 1e30 is a fine double but too large for one.
        try { return Convert.ChangeType(value, type, CultureInfo.InvariantCulture); }
        catch (OverflowException) { throw SceneErrors.At(at, $"{text} does not fit in a {type.Name}"); }
    }

    private static float[] Numbers(string text, SourceSpot at, Type type, int min, int max)
    {
        // Only white space parts the numbers, so '1, 2, 3' fails on the word '1,'. The count is
        // checked before parsing, which lets callers index up to their minimum without a test.
        List<(string Text, SourceSpot At)> words = ValueText.Words(text, at);
        if (words.Count < min || words.Count > max)
            throw SceneErrors.At(at, $"expected {Describe(type)}, found '{text}'");
        var numbers = new float[words.Count];
        for (int i = 0; i < words.Count; i++)
        {
            if (!float.TryParse(words[i].Text, NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i]) || !float.IsFinite(numbers[i]))
                throw SceneErrors.At(words[i].At, $"expected a number in {Describe(type)}, found '{words[i].Text}'");
        }
        return numbers;
    }

    private static AssetValue ParseAsset(Type type, string name, SourceSpot at, AssetLibrary assets)
    {
        // Only the registered type is consulted, and a subclass of the wanted type is accepted.
        Type? registered = assets.TypeOf(name);
        if (registered is null || !type.IsAssignableFrom(registered))
        {
            string found = registered is null ? $"no asset is named '{name}'" : $"'{name}' is a {registered.Name}";
            throw SceneErrors.At(at, $"expected {Describe(type)}; {found}", name, assets.NamesOf(type));
        }
        // Value is still null at this point, and calling Make before it is filled in throws.
        return new AssetValue(name, type, at);
    }
}
