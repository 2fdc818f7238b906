namespace Hollowmere.Engine;

/// <summary>
/// The one reset point for static state that lives for one run of the app (menu choices, saved settings, lists
/// that behaviours share). A class that keeps such state registers a reset for it from its static constructor, so
/// the reset is known before any of its statics can change; tests reset everything between cases.
/// </summary>
public static class AppStatics
{
    private static readonly Dictionary<Type, Action> Resets = new();
    private static readonly object Gate = new();

    /// <summary>Registers the reset of <paramref name="owner"/>'s statics; a second registration replaces the first.</summary>
    public static void Register(Type owner, Action reset)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(reset);
        lock (Gate) Resets[owner] = reset;
    }

    public static bool IsRegistered(Type owner)
    {
        lock (Gate) return Resets.ContainsKey(owner);
    }

    /// <summary>Puts every registered class's statics back as a fresh run of the app has them.</summary>
    public static void ResetAll()
    {
        Action[] resets;
        lock (Gate) resets = Resets.Values.ToArray();
        foreach (Action reset in resets) reset();
    }
}
