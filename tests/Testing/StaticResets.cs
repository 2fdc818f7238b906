namespace Hollowmere.Testing;

/// <summary>
/// Resets for static game state that outlives a world (difficulty flags, saved settings). Game tests register
/// one per static they touch; every <see cref="EngineTestBase"/> runs them all on teardown.
/// </summary>
public static class StaticResets
{
    private static readonly List<Action> Resets = new();
    private static readonly object Gate = new();

    /// <summary>Adds a reset; registering the same delegate again changes nothing.</summary>
    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (Gate)
            if (!Resets.Contains(reset)) Resets.Add(reset);
    }

    public static void RunAll()
    {
        Action[] resets;
        lock (Gate) resets = Resets.ToArray();
        foreach (Action reset in resets) reset();
    }
}
