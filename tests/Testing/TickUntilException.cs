namespace Hollowmere.Testing;

/// <summary>A condition a test waited for never came true.</summary>
public sealed class TickUntilException(string message) : Exception(message);
