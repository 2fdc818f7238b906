/*
 * Collects by reflection the public static fields of the game assembly that can be reassigned, and
 * holds them against the resets registered with AppStatics. One test demands a registration for
 * each declaring class; the other changes every field, resets, and compares with the values
 * before. Both depend on the static constructor here having run the game's own static constructors
 * first, since those register the resets.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Hollowmere.Engine;
using Hollowmere.Game.Level;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests;

/// <summary>Static game state lasts for one run of the app, so every piece of it must be reset between tests.</summary>
[Collection(AppStaticsCollection.Name)]
public sealed class AppStaticsGuardTests
{
    // Lambda caches the compiler makes are not game state.
    private static readonly FieldInfo[] MutableStatics = typeof(BetweenScenesValues).Assembly.GetTypes()
        .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)))
        .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
        .Where(f => !f.IsLiteral && !f.IsInitOnly)
        .ToArray();

    /// <summary>
    /// A class no test has touched yet would otherwise look unregistered. Open generic definitions
    /// are skipped because their constructor cannot run without type arguments.
    /// </summary>
    static AppStaticsGuardTests()
    {
        // Registration happens in the static constructors; run them all as a run of the app would in time.
        foreach (Type type in typeof(BetweenScenesValues).Assembly.GetTypes())
            if (!type.IsGenericTypeDefinition) RuntimeHelpers.RunClassConstructor(type.TypeHandle);
    }

    [Fact]
    public void Every_public_static_field_that_can_change_belongs_to_a_class_with_a_registered_reset()
    {
        // With an empty list the check below would pass without testing anything.
        Assert.NotEmpty(MutableStatics);
        string[] unregistered = MutableStatics
            .Where(f => !AppStatics.IsRegistered(f.DeclaringType!))
            .Select(f => $"{f.DeclaringType!.FullName}.{f.Name}")
            .ToArray();
        Assert.True(unregistered.Length == 0,
            "register a reset with AppStatics from the class's static constructor for: " + string.Join(", ", unregistered));
    }

    [Fact]
    public void The_registered_resets_put_every_field_back_as_a_fresh_run_has_it()
    {
        // Resetting first keeps values left by earlier tests out of the baseline.
        AppStatics.ResetAll();
        object?[] fresh = MutableStatics.Select(f => f.GetValue(null)).ToArray();
        try
        {
            foreach (FieldInfo field in MutableStatics) field.SetValue(null, Changed(field.FieldType, field.GetValue(null)));
            AppStatics.ResetAll();

            string[] kept = MutableStatics
                .Where((f, i) => !Same(fresh[i], f.GetValue(null)))
                .Select(f => $"{f.DeclaringType!.Name}.{f.Name}")
                .ToArray();
            Assert.True(kept.Length == 0, "not put back by the reset: " + string.Join(", ", kept));
        }
        finally
        {
            // Runs after a failure too, so the altered values do not reach later tests.
            for (int i = 0; i < MutableStatics.Length; i++) MutableStatics[i].SetValue(null, fresh[i]);
        }
    }

    /// <summary>
    /// The value's runtime type picks the arm: 10 becomes 11, "a" becomes "a!", and other
    /// references, null strings included, become null. A value type without an arm throws, so a new
    /// kind of field cannot slip through unchanged.
    /// </summary>
    private static object? Changed(Type type, object? value) => value switch
    {
        bool b => !b,
        int n => n + 1,
        float x => x + 1f,
        double x => x + 1d,
        string s => s + "!",
        _ when !type.IsValueType => null,
        _ => throw new InvalidOperationException($"teach this test to change a static {type.Name}"),
    };

    /// <summary>
    /// A reset may assign a new collection, which Equals would usually tell apart by reference, so
    /// sequences are compared element by element and in order. Strings are sequences too, but go to
    /// Equals.
    /// </summary>
    private static bool Same(object? a, object? b) =>
        a is IEnumerable ea && b is IEnumerable eb && a is not string
            ? ea.Cast<object?>().SequenceEqual(eb.Cast<object?>())
            : Equals(a, b);
}
