namespace Hollowmere.Game.Options;

public enum RebindOutcome
{
    Bound,
    /// <summary>The key already does something else; nothing changed.</summary>
    Conflict,
    /// <summary>The key has a fixed meaning (fullscreen, the menus' keys); nothing changed.</summary>
    Reserved,
}

/// <summary>What a rebinding did, and the line that tells the player.</summary>
public readonly record struct RebindResult(RebindOutcome Outcome, string Message, KeyAction? TakenBy = null)
{
    public bool Bound => Outcome == RebindOutcome.Bound;
}
