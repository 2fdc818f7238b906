/*
 * Checks the rules for changing keys by calling KeyBindings directly: a key serves one action at
 * most, some keys can't be given away, and a refusal changes nothing. The bindings are static, so
 * the class shares a collection with other tests of static state and resets it after each test.
 */
using Hollowmere.Engine;
using Hollowmere.Game.Options;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Options;

[Collection(AppStaticsCollection.Name)]
public sealed class KeyBindingsTests : IDisposable
{
    /// <summary>
    /// Without the reset, a key bound here would still be bound when the next test expects the
    /// defaults.
    /// </summary>
    public void Dispose() => AppStatics.ResetAll();

    [Theory]
    [InlineData(KeyAction.Flashlight, "G", RebindOutcome.Bound, "G")]
    [InlineData(KeyAction.Flashlight, "F", RebindOutcome.Bound, "F")]
    [InlineData(KeyAction.Flashlight, "M", RebindOutcome.Conflict, "F")]
    [InlineData(KeyAction.WalkForward, "Escape", RebindOutcome.Conflict, "W")]
    [InlineData(KeyAction.Map, "F11", RebindOutcome.Reserved, "M")]
    [InlineData(KeyAction.Use, "Enter", RebindOutcome.Reserved, "E")]
    [InlineData(KeyAction.Back, "Up", RebindOutcome.Reserved, "Escape")]
    public void A_key_in_use_or_kept_for_fixed_things_is_refused_and_nothing_changes(
        KeyAction action, string key, RebindOutcome outcome, string boundAfter)
    {
        // Asking for the key an action already has counts as Bound, not as a conflict with itself.
        // Escape conflicts because Back holds it, while F11, Enter and Up are refused though no
        // action has them.
        RebindResult result = KeyBindings.Rebind(action, key);

        Assert.Equal(outcome, result.Outcome);
        Assert.Equal(boundAfter, KeyBindings.KeyOf(action));
        Assert.Contains(key, result.Message);
        // Every key still does at most one thing.
        string[] keys = KeyBindings.Actions.Select(KeyBindings.KeyOf).ToArray();
        Assert.Equal(keys.Length, keys.Distinct().Count());
    }

    [Fact]
    public void A_conflict_names_the_action_that_holds_the_key_and_a_freed_key_can_then_be_taken()
    {
        RebindResult refused = KeyBindings.Rebind(KeyAction.Use, "F");
        Assert.Equal(KeyAction.Flashlight, refused.TakenBy);
        Assert.Contains("flashlight", refused.Message);

        // The order matters: moving the flashlight to G frees F for Use, which in turn leaves E
        // without an action.
        Assert.True(KeyBindings.Rebind(KeyAction.Flashlight, "G").Bound);
        Assert.True(KeyBindings.Rebind(KeyAction.Use, "F").Bound);
        Assert.Equal(KeyAction.Use, KeyBindings.ActionOn("F"));
        Assert.Null(KeyBindings.ActionOn("E"));
    }

    [Fact]
    public void A_new_run_of_the_app_starts_from_the_default_keys()
    {
        KeyBindings.Rebind(KeyAction.Map, "N");
        KeyBindings.Listening = KeyAction.Map;

        AppStatics.ResetAll();

        Assert.Equal("M", KeyBindings.KeyOf(KeyAction.Map));
        Assert.Null(KeyBindings.Listening);
    }
}
