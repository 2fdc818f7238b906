namespace Hollowmere.Desktop.Platform;

/// <summary>No window can be opened: no display, or the display refused one. The message is one line for the player.</summary>
public sealed class DisplayUnavailableException : Exception
{
    public DisplayUnavailableException(string message) : base(message) { }
}
